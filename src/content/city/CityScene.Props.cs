using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.City;

public static partial class CityScene
{
    /// <summary>Static boxes round the street furniture, the tree trunks and the traffic-light posts, so people and cars
    /// stop at them instead of passing through. Crowns and lamp heads stay open: they are overhead.</summary>
    private static SceneObject BuildPropSolids(SceneObject root, CityLayout layout)
    {
        var group = SceneObject.Create("Street Furniture", root);
        foreach (var prop in layout.Props)
        {
            var p = prop.Position;
            switch (prop.Kind)
            {
                case PropKind.StreetLamp:
                    Post(group, p, 0.2f, 6.6f);
                    break;
                case PropKind.Bench:
                    // Benches are turned to face their road, so each gets its own turned box.
                    var bench = Place("Bench", group, p);
                    bench.Transform.LocalRotation = EulerMath.FromEuler(0f, prop.Yaw, 0f);
                    var seat = bench.Add<BoxCollider>();
                    seat.Center = new Vector3(0f, 0.48f, -0.03f);
                    seat.Size = new Vector3(1.7f, 0.96f, 0.5f);
                    break;
                case PropKind.Bin:
                    Post(group, p, 0.5f, 0.95f);
                    break;
                case PropKind.Hydrant:
                    Post(group, p, 0.32f, 0.72f);
                    break;
                case PropKind.Fountain:
                    // The square inside the round basin, and the column in its middle.
                    Post(group, p, 6.4f, 0.55f);
                    Post(group, p, 1f, 2.4f);
                    break;
            }
        }
        foreach (var tree in layout.Trees)
        {
            float h = tree.Height;
            Post(group, tree.Position, 2f * (0.16f + 0.02f * h) * 0.8f, 0.5f * h);
        }
        foreach (var junction in layout.Junctions)
        {
            if (!junction.HasLights)
            {
                continue;
            }
            var b = junction.Box;
            // Where the scenery puts the posts: at each corner of the junction box, set back onto the pavement.
            const float set = 0.7f;
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(b.MinX - set, b.MinZ - set), (b.MaxX + set, b.MinZ - set), (b.MaxX + set, b.MaxZ + set), (b.MinX - set, b.MaxZ + set)])
            {
                Post(group, new Vector3(x, layout.KerbHeight, z), 0.18f, 3.9f);
            }
        }
        return group;
    }

    private static void Post(SceneObject group, Vector3 foot, float width, float height)
    {
        var box = group.Add<BoxCollider>();
        box.Center = foot + new Vector3(0f, height * 0.5f, 0f);
        box.Size = new Vector3(width, height, width);
    }
}
