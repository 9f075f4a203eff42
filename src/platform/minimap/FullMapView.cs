using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Minimap;

/// <summary>
/// The whole city's map over the screen, opened and closed by <see cref="Toggle"/>: the road picture fitted to the
/// screen, district names, the live markers with their labels and the tracked transform's arrow. Put it on a full-screen UI object.
/// </summary>
public sealed class FullMapView : Behaviour
{
    [NotCloned]
    private bool _built;
    [NotCloned]
    private MapIcons? _icons;
    [NotCloned]
    private SceneObject? _map;
    [NotCloned]
    private MapLines? _route;

    /// <summary>The way to the current goal, drawn under the dots (optional).</summary>
    public MapRoute? Route { get; set; }

    /// <summary>How many strokes of the route are drawn now.</summary>
    public int RouteStrokes => _route?.Shown ?? 0;

    /// <summary>Whose arrow is drawn (the player), or null for none.</summary>
    public Transform? Target { get; set; }

    /// <summary>The road picture (share the minimap's).</summary>
    [field: NotCloned]
    public MapPicture? Picture { get; set; }

    /// <summary>The names written on the map at their ground points.</summary>
    public List<MapLabel> Labels { get; set; } = [];

    /// <summary>Marker dot size in reference units.</summary>
    public float IconSize { get; set; } = 28f;

    /// <summary>Room left round the map, reference units.</summary>
    public float Margin { get; set; } = 60f;

    /// <summary>Whether the map is open.</summary>
    public bool IsOpen => SceneObject.IsShown;

    /// <summary>The fitted map picture.</summary>
    [field: NotCloned]
    public UIImage? MapImage { get; private set; }

    /// <summary>The tracked transform's arrow.</summary>
    [field: NotCloned]
    public UIImage? Arrow { get; private set; }

    /// <summary>The name written beside the marker's dot now, or null when it has no dot on the map.</summary>
    public UIText? LabelOf(MinimapMarker marker) => _icons?.LabelOf(marker);

    /// <summary>How many marker dots are on the map now.</summary>
    public int IconCount => _icons?.Shown ?? 0;

    /// <summary>Opens the map.</summary>
    public void Open()
    {
        SceneObject.Show();
        Refresh();
    }

    /// <summary>Closes the map.</summary>
    public void Close() => SceneObject.Hide();

    /// <summary>Opens a closed map, closes an open one.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Brings dots and arrow up to date now (done after every frame while open).</summary>
    public void Refresh()
    {
        if (Picture is null)
        {
            return;
        }
        EnsureBuilt();
        Fit();
        DrawRoute();
        var icons = _icons!;
        icons.Begin();
        var markers = SceneObject.Scene?.Host.GetSystem<MinimapSystem>()?.Markers;
        if (markers is not null)
        {
            for (int i = 0; i < markers.Count; i++)
            {
                var p = markers[i].Transform.Position;
                icons.Place(markers[i], Fraction(p), Vector2.Zero);
            }
        }
        icons.End();
        if (Target is { } target && !target.SceneObject.IsDestroyed)
        {
            var arrowRect = Arrow!.SceneObject.Get<UIRect>()!;
            var f = Fraction(target.Position);
            arrowRect.AnchorMin = f;
            arrowRect.AnchorMax = f;
            Arrow.Rotation = MinimapView.YawOf(target);
            Arrow.SceneObject.SetShown(true);
        }
        else
        {
            Arrow!.SceneObject.SetShown(false);
        }
    }

    /// <inheritdoc />
    protected override void OnAfterFrame() => Refresh();

    private void DrawRoute()
    {
        var lines = _route!;
        lines.Begin();
        if (Route is { } route)
        {
            var size = _map!.Get<UIRect>()!.Size;
            var points = route.Points;
            for (int i = 1; i < points.Count; i++)
            {
                lines.Add(OnMap(points[i - 1], size), OnMap(points[i], size));
            }
        }
        lines.End();
    }

    // A ground point in reference units from the map picture's middle, y up (the fraction runs from the top left).
    private Vector2 OnMap(Vector2 ground, Vector2 size)
    {
        var f = Vector2.Clamp(Picture!.ToFraction(ground), Vector2.Zero, Vector2.One);
        return new Vector2((f.X - 0.5f) * size.X, (f.Y - 0.5f) * size.Y);
    }

    private Vector2 Fraction(Vector3 world) => Vector2.Clamp(Picture!.ToFraction(new Vector2(world.X, world.Z)), Vector2.Zero, Vector2.One);

    // The picture keeps its shape and fills as much of the screen as the margins allow.
    private void Fit()
    {
        var room = Canvas.Size - new Vector2(Margin * 2f, Margin * 2f + 60f);
        var size = Picture!.WorldMax - Picture.WorldMin;
        float k = MathF.Min(room.X / size.X, room.Y / size.Y);
        _map!.Get<UIRect>()!.Size = size * MathF.Max(0.01f, k);
    }

    private void EnsureBuilt()
    {
        if (_built)
        {
            return;
        }
        _built = true;
        var root = SceneObject;
        if (root.Get<UIRect>() is null)
        {
            root.Add<UIRect>().Stretch();
        }
        root.Add<UIImage>().Color = new Color(0.03f, 0.04f, 0.06f, 0.94f);
        var title = Child(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(900f, 56f)).Add<UIText>();
        title.Text = "City map";
        title.FontSize = 44f;
        _map = Child(root, "Map", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), Vector2.One);
        MapImage = _map.Add<UIImage>();
        MapImage.Sprite = Picture!.Texture;
        for (int i = 0; i < Labels.Count; i++)
        {
            var label = Labels[i];
            var f = Vector2.Clamp(Picture.ToFraction(label.Position), Vector2.Zero, Vector2.One);
            var text = Child(_map, "Label " + label.Text, f, Vector2.Zero, new Vector2(400f, 40f)).Add<UIText>();
            text.Text = label.Text;
            text.FontSize = 30f;
            text.Color = new Color(1f, 0.95f, 0.75f);
        }
        var route = Child(_map, "Route", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        route.Get<UIRect>()!.Stretch();
        _route = new MapLines(route, 6f, new Color(0.95f, 0.62f, 0.12f));
        var icons = Child(_map, "Icons", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        icons.Get<UIRect>()!.Stretch();
        _icons = new MapIcons(icons, IconSize, labelled: true);
        var arrow = Child(_map, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize * 1.5f, IconSize * 1.5f));
        Arrow = arrow.Add<UIImage>();
        Arrow.Sprite = MapArt.Arrow;
        Arrow.RaycastTarget = false;
        var close = Child(root, "Close", new Vector2(1f, 1f), new Vector2(-70f, -50f), new Vector2(80f, 80f));
        close.Add<UIImage>().Color = new Color(0.92f, 0.92f, 0.95f);
        close.Add<UIButton>().onClick.Add(Close);
        var x = Child(close, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)).Add<UIText>();
        x.Text = "X";
        x.FontSize = 48f;
        x.Color = new Color(0.1f, 0.1f, 0.12f);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        obj.Add<UIRect>().Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }
}
