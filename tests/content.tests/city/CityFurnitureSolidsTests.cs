/*
 * Checks that street furniture is solid and out of the way. Both tests build a scene holding only
 * the default city and query its colliders through the static Physics class: one casts rays at
 * sample objects, the other looks for furniture around the places where people walk or appear.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.City;

public sealed class CityFurnitureSolidsTests
{
    /// <summary>
    /// The step after loading runs one frame before any query. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static GameHost BuildCity()
    {
        var host = GameHost.CreateHeadless();
        host.SceneRegistry.Register("City Only", scene => CityScene.Build(scene, CityScene.DefaultLayout));
        Assert.True(host.Load("City Only"));
        host.Step();
        return host;
    }

    /// <summary>
    /// Furniture is told by its scene object's name alone. If the city scene renames these objects,
    /// this must follow, or the waypoint test would pass without finding anything.
    /// </summary>
    private static bool IsFurniture(Collider c) => c.SceneObject.Name is "Street Furniture" or "Bench";

    [Fact]
    public void Rays_across_the_pavement_stop_at_every_kind_of_furniture_at_tree_trunks_and_at_traffic_light_posts()
    {
        using var host = BuildCity();
        var layout = CityScene.DefaultLayout;
        var feet = new List<(string What, Vector3 Foot)>();
        foreach (PropKind kind in Enum.GetValues<PropKind>())
        {
            foreach (var prop in layout.Props)
            {
                if (prop.Kind == kind)
                {
                    feet.Add((kind.ToString(), prop.Position));
                    break;
                }
            }
        }
        feet.Add(("tree", layout.Trees[0].Position));
        foreach (var junction in layout.Junctions)
        {
            if (junction.HasLights)
            {
                // Worked out from the junction's box, 0.7 m outside its low corner on both axes: a
                // corner at X 10, Z 20 gives a post at 9.3, 19.3. It has to match where the city
                // scene puts the post.
                feet.Add(("traffic light", new Vector3(junction.Box.MinX - 0.7f, layout.KerbHeight, junction.Box.MinZ - 0.7f)));
                break;
            }
        }
        // One foot for each kind, plus the tree and the traffic light. A kind absent from the
        // layout would otherwise go untested unnoticed.
        Assert.Equal(Enum.GetValues<PropKind>().Length + 2, feet.Count);
        foreach (var (what, foot) in feet)
        {
            // Level with a walker's knees, from 5 m off along each axis.
            foreach (var along in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                // The ray starts 5 m back and is 5 m long, so it ends right above the foot: the
                // collider must be met before the object's centre line.
                var from = foot + new Vector3(0f, 0.4f, 0f) - along * 5f;
                Assert.True(Physics.Raycast(from, along, out var hit, 5f), $"{what} at {foot} let a ray along {along} through");
                Assert.True(IsFurniture(hit.Collider!), $"{what}: the ray met {hit.Collider!.SceneObject.Path} first");
            }
        }
    }

    [Fact]
    public void No_waypoint_or_spawn_point_stands_inside_furniture()
    {
        using var host = BuildCity();
        var layout = CityScene.DefaultLayout;
        var found = new List<Collider>();
        var points = new List<Vector3>();
        foreach (var w in layout.Waypoints)
        {
            points.Add(w.Position);
        }
        foreach (var s in layout.SpawnPoints)
        {
            points.Add(s.Position);
        }
        foreach (var p in points)
        {
            // A person's body: 0.35 m round, from the knees up.
            Physics.OverlapSphere(p + new Vector3(0f, 0.9f, 0f), 0.35f, found);
            foreach (var c in found)
            {
                Assert.False(IsFurniture(c), $"the point {p} is inside furniture");
            }
        }
    }
}
