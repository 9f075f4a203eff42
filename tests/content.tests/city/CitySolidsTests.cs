/*
 * Checks the colliders of the city: solid boxes on buildings and walls, ground under nodes and
 * waypoints, the water's trigger and the region zones. BuildCity makes a scene that holds only the
 * city, steps it once and returns the host with the made objects; the tests then cast rays through
 * the static Physics class and compare what is hit with the layout. The last test does the same in
 * the full open-world scene, where the player stands on the ground.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.City;

public sealed class CitySolidsTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The step comes before the return, so
    /// that rays are cast into a scene that has already run a frame.
    /// </summary>
    private static (GameHost Host, CityObjects City) BuildCity(CityLayout layout)
    {
        var host = GameHost.CreateHeadless();
        CityObjects? made = null;
        host.SceneRegistry.Register("City Only", scene => made = CityScene.Build(scene, layout));
        Assert.True(host.Load("City Only"));
        host.Step();
        return (host, made!);
    }

    [Fact]
    public void Every_building_and_wall_has_a_box_over_its_footprint_that_rays_stop_on()
    {
        var layout = CityScene.DefaultLayout;
        var (host, city) = BuildCity(layout);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host at the end of the test.
        using var _ = host;
        foreach (var building in layout.Buildings)
        {
            // Buildings are looked up by their Id, whereas walls are matched by their place in the
            // list.
            var obj = city.Buildings[building.Id];
            Assert.Equal(building.Name, obj.Name);
            AssertBoxCovers(obj, building.Footprint, layout.KerbHeight, layout.KerbHeight + building.Height);
            var c = building.Footprint.Center;
            // The centre is a Vector2 whose Y is the world's Z. The ray reaches from 300 down to
            // -100, and the first thing it meets must be this building's roof.
            Assert.True(Physics.Raycast(new Vector3(c.X, 300f, c.Y), -Vector3.UnitY, out var hit, 400f), building.Name);
            Assert.Same(obj, hit.Collider!.SceneObject);
            Near(layout.KerbHeight + building.Height, hit.Point.Y);
        }
        for (int k = 0; k < layout.Walls.Count; k++)
        {
            var wall = layout.Walls[k];
            AssertBoxCovers(city.Walls[k], wall.Footprint, layout.KerbHeight, layout.KerbHeight + wall.Height);
        }
    }

    private static void AssertBoxCovers(SceneObject obj, CityRect footprint, float bottom, float top)
    {
        var box = obj.Get<BoxCollider>();
        Assert.NotNull(box);
        Assert.False(box!.IsTrigger);
        var centre = obj.Transform.TransformPoint(box.Center);
        // Size is local, so the scale turns it into world units: a size of 1 under a scale of 20
        // gives 10 to each side. Rotation is left out, so the edges below are right only for boxes
        // in line with the axes.
        var half = box.Size * obj.Transform.LossyScale * 0.5f;
        Near(footprint.MinX, centre.X - half.X);
        Near(footprint.MaxX, centre.X + half.X);
        Near(footprint.MinZ, centre.Z - half.Z);
        Near(footprint.MaxZ, centre.Z + half.Z);
        Near(bottom, centre.Y - half.Y);
        Near(top, centre.Y + half.Y);
    }

    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 0.002f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(CityScene.DefaultSeed)]
    [InlineData(7)]
    public void A_ray_down_meets_the_ground_at_every_road_node_and_waypoint_at_their_heights(int seed)
    {
        // The default seed takes the ready layout from CityScene, the other one a freshly
        // generated city.
        var layout = seed == CityScene.DefaultSeed ? CityScene.DefaultLayout : CityGenerator.Generate(seed);
        var (host, city) = BuildCity(layout);
        using var _ = host;
        var points = new List<Vector3>();
        foreach (var node in layout.Nodes)
        {
            points.Add(node.Position);
        }
        foreach (var junction in layout.Junctions)
        {
            points.Add(junction.Position);
        }
        foreach (var waypoint in layout.Waypoints)
        {
            points.Add(waypoint.Position);
        }
        foreach (var p in points)
        {
            // The ray starts 5 above the point and ends 15 below it, so anything solid hanging low
            // over a node or waypoint is hit first and fails the next check.
            Assert.True(Physics.Raycast(p + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 20f), "nothing under " + p);
            // The ground or one of its parts (the parks' earth).
            var solid = hit.Collider!.SceneObject;
            Assert.True(solid == city.Ground || solid.Transform.Parent == city.Ground.Transform, "under " + p + " lies " + solid.Name);
            Assert.True(MathF.Abs(hit.Point.Y - p.Y) < 0.005f, $"ground at {hit.Point.Y} under {p}");
        }
    }

    [Fact]
    public void The_harbour_is_a_water_trigger_over_a_solid_bed_and_the_regions_are_trigger_zones()
    {
        var layout = CityScene.DefaultLayout;
        var (host, city) = BuildCity(layout);
        using var _ = host;
        var water = city.Water;
        Assert.Equal(WaterArea.Tag, water.Tag);
        Assert.Equal(Layers.Water, water.Layer);
        Assert.Equal("Water", Layers.NameOf(water.Layer));
        var zone = water.Get<BoxCollider>();
        Assert.True(zone!.IsTrigger);

        // Over open water a ray that counts triggers meets the water's zone at the surface; one that does not falls
        // through to the harbour bed.
        var w = layout.Water.Bounds;
        // The spot is 30 in from the edge and halfway along Z. The IsWater check makes sure that
        // no pier covers it, since the rays below would then meet the pier.
        var above = new Vector3(w.MinX + 30f, 10f, w.Center.Y);
        Assert.True(layout.IsWater(above.X, above.Z));
        // The shift turns the layer number into a mask with one bit, so this ray ignores every
        // other layer.
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var wet, 50f, 1 << Layers.Water, includeTriggers: true));
        Assert.Same(water, wet.Collider!.SceneObject);
        // The top of the zone may stand up to 0.5 above the surface, but not below it.
        Assert.InRange(wet.Point.Y, layout.Water.SurfaceHeight, layout.Water.SurfaceHeight + 0.5f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var bed, 50f));
        Near(layout.Water.BedHeight, bed.Point.Y);

        foreach (var region in layout.Regions)
        {
            var obj = city.Regions[region.Id];
            Assert.Equal(Layers.AIRegion, obj.Layer);
            var box = obj.Get<BoxCollider>();
            Assert.True(box!.IsTrigger);
            var size = box.Size * obj.Transform.LossyScale;
            Near(region.Bounds.Width, size.X);
            Near(region.Bounds.Depth, size.Z);
            // The height of the centre less half the size is the underside, which has to rest at
            // road level, 0.
            Near(0f, obj.Transform.TransformPoint(box.Center).Y - size.Y * 0.5f);
        }
    }

    [Fact]
    public void The_gameplay_scene_stands_on_the_city_ground()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Step();
        var player = host.Find("Player")!;
        var start = player.Transform.Position;
        // The ray looks past the player's own body for the ground under its feet.
        Assert.True(Physics.Raycast(start + new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 10f, ignoreRoot: player.Transform));
        // The two heights agree only if the player's origin is at its feet and it neither sinks
        // nor floats after the first step.
        Near(start.Y, hit.Point.Y);
    }
}
