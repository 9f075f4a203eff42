/*
 * Builds the minimap's UI objects once and wires its button to the full map. EnsureBuilt runs at
 * the start of every refresh and returns early once the round texture exists. Radius, picture
 * size, icon size and route colour are read here only at that first build, so later changes do not
 * resize or recolour the objects made.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Minimap;

public sealed partial class MinimapView
{
    private void EnsureBuilt()
    {
        if (_round is not null)
        {
            return;
        }
        Picture ??= new MapPicture(WorldMin, WorldMax, Roads);
        ShareWithFullMap();
        _round = new StreetRush.Platform.Rendering.Texture(Math.Max(16, PictureSize), Math.Max(16, PictureSize)) { Repeat = false };
        var root = SceneObject;
        var rect = root.Get<UIRect>() ?? root.Add<UIRect>();
        rect.Size = new Vector2(Radius * 2f, Radius * 2f);

        var map = Child(root, "Map", new Vector2(Radius * 2f, Radius * 2f));
        MapImage = map.Add<UIImage>();
        MapImage.Sprite = _round;
        var route = Child(root, "Route", new Vector2(Radius * 2f, Radius * 2f));
        // A twentieth of the radius: 160 gives strokes 8 thick, and below 60 the floor of 3 takes
        // over.
        _route = new MapLines(route, MathF.Max(3f, Radius / 20f), RouteColour);
        var icons = Child(root, "Icons", new Vector2(Radius * 2f, Radius * 2f));
        _icons = new MapIcons(icons, IconSize);
        var arrow = Child(root, "Arrow", new Vector2(IconSize * 1.6f, IconSize * 1.6f));
        Arrow = arrow.Add<UIImage>();
        Arrow.Sprite = MapArt.Arrow;
        Arrow.RaycastTarget = false;
        // A key may already drive the button (the desktop's map key).
        (root.Get<UIButton>() ?? root.Add<UIButton>()).onClick.Add(OpenFullMap);
    }

    private void OpenFullMap()
    {
        // Shared again because the full map or target may have been set after the build.
        ShareWithFullMap();
        FullMap?.Toggle();
    }

    /// <summary>
    /// Fills only what the full map lacks, so a picture or target it already has stays.
    /// </summary>
    private void ShareWithFullMap()
    {
        if (FullMap is not null)
        {
            FullMap.Picture ??= Picture;
            FullMap.Target ??= Target;
        }
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        obj.Add<UIRect>().Size = size;
        return obj;
    }
}
