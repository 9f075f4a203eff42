using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Ui;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Scenes;

/// <summary>
/// The HUD's map: a round minimap in the top left corner that follows the player, with the player's heading as
/// its arrow and every live marker (a mission's goals drawn larger); tapping it opens the whole city's map.
/// </summary>
public static class GameplayMinimap
{
    /// <summary>The round map's radius, reference units.</summary>
    public const float Radius = 130f;

    /// <summary>The room between the map and the screen's edges, reference units.</summary>
    public const float Margin = 40f;

    /// <summary>The canvas the full map opens on.</summary>
    public const string FullMapCanvasName = "Full Map Canvas";

    /// <summary>Metres of city from the minimap's centre to its rim.</summary>
    public const float WorldRadius = 80f;

    /// <summary>Builds the minimap and the full map on the map canvas, tracking the player's body.</summary>
    public static MinimapView Build(SceneObject canvas, CityLayout layout, Transform player)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(layout);
        var picture = new MapPicture(new Vector2(layout.Bounds.MinX, layout.Bounds.MinZ),
            new Vector2(layout.Bounds.MaxX, layout.Bounds.MaxZ), Roads(layout), 1024);

        // Over the gameplay HUD (10): under it, the HUD's buttons hid the full map and its close box.
        var fullObject = SceneObject.Create("Full Map", UiKit.Canvas(FullMapCanvasName, sortOrder: 11));
        fullObject.Layer = Layers.UI;
        fullObject.Add<UIRect>().Stretch();
        var full = fullObject.Add<FullMapView>();
        full.Picture = picture;
        full.Target = player;
        foreach (var district in layout.Districts)
        {
            full.Labels.Add(new MapLabel(district.Name, district.Bounds.Center));
        }
        fullObject.Hide();

        var mapObject = SceneObject.Create("Minimap", canvas);
        mapObject.Layer = Layers.UI;
        // The top left corner; the health, the laser's charge and the cash stand to its right, the wanted marker under it.
        var corner = new Vector2(0f, 1f);
        mapObject.Add<UIRect>().Place(corner, corner, new Vector2(0.5f, 0.5f), new Vector2(Margin + Radius, -Margin - Radius), Vector2.One);
        var minimap = mapObject.Add<MinimapView>();
        minimap.Target = player;
        minimap.Picture = picture;
        minimap.Radius = Radius;
        minimap.WorldRadius = WorldRadius;
        minimap.FullMap = full;
        // The way along the roads to the current goal, on both maps.
        var route = mapObject.Add<MapRoute>();
        route.Graph = RoadGraphOf(layout);
        route.Target = player;
        route.GoalScale = Levels.MissionKit.GoalMarkerScale * 0.9f;
        minimap.Route = route;
        full.Route = route;
        return minimap;
    }

    /// <summary>The city's road nodes as a graph: each road's nodes in a chain, each road's ends tied to its junctions.</summary>
    public static RoadGraph RoadGraphOf(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var index = new Dictionary<RoadNode, int>();
        var points = new List<Vector2>();
        int Of(RoadNode node)
        {
            if (!index.TryGetValue(node, out int i))
            {
                i = points.Count;
                index[node] = i;
                points.Add(new Vector2(node.Position.X, node.Position.Z));
            }
            return i;
        }
        var links = new List<(int, int)>();
        foreach (var road in layout.Roads)
        {
            var nodes = road.Nodes;
            for (int k = 1; k < nodes.Count; k++)
            {
                links.Add((Of(nodes[k - 1]), Of(nodes[k])));
            }
            if (nodes.Count > 0 && road.StartJunction is { } start)
            {
                links.Add((Of(start.Node), Of(nodes[0])));
            }
            if (nodes.Count > 0 && road.EndJunction is { } end)
            {
                links.Add((Of(end.Node), Of(nodes[^1])));
            }
        }
        return new RoadGraph(points, links);
    }

    // Each road's carriageway along its length, carried across the junction boxes at both ends.
    private static List<MapSegment> Roads(CityLayout layout)
    {
        var roads = new List<MapSegment>(layout.Roads.Count);
        foreach (var road in layout.Roads)
        {
            var r = road.Surface;
            float width = road.AlongZ ? r.Width : r.Depth;
            var (from, to) = road.AlongZ
                ? (new Vector2(r.Center.X, r.MinZ - width), new Vector2(r.Center.X, r.MaxZ + width))
                : (new Vector2(r.MinX - width, r.Center.Y), new Vector2(r.MaxX + width, r.Center.Y));
            roads.Add(new MapSegment(from, to, width));
        }
        return roads;
    }
}
