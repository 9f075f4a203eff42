/*
 * Checks raycasts, sphere casts and sphere overlaps against scenes small enough to work out the
 * answers by hand. Most tests use three walls on the Z axis that differ in layer and in being a
 * trigger, so each theory row pairs a mask and a trigger flag with the names that should come
 * back. A separate test derives the exact distance and normal for turned and shifted boxes. Walls
 * must be called after the host is created.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using static StreetRush.Platform.Tests.Physics.PhysicsTestScene;

namespace StreetRush.Platform.Tests.Physics;

public class QueryTests
{
    // Three walls along +Z at 5, 10 and 15 m: Default, Water, and a trigger on Default.
    private static (SceneObject Near, SceneObject Mid, SceneObject Zone) Walls()
    {
        // Each wall is 1 m thick, so seen from the origin the faces are at 4.5, 9.5 and 14.5 m.
        var near = StaticBox("Near", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var mid = StaticBox("Mid", new Vector3(0, 0, 10), new Vector3(4, 4, 1), Layers.Water);
        var zone = StaticBox("Zone", new Vector3(0, 0, 15), new Vector3(4, 4, 1));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        return (near, mid, zone);
    }

    [Theory]
    [InlineData(Layers.Everything, false, "Near", 4.5f)]
    [InlineData(~(1 << Layers.Default), false, "Mid", 9.5f)]
    [InlineData(1 << Layers.Water, false, "Mid", 9.5f)]
    [InlineData(0, false, null, 0f)]
    [InlineData(~(1 << Layers.Water), true, "Near", 4.5f)]
    public void Raycast_finds_the_nearest_collider_the_mask_allows(int mask, bool triggers, string? expected, float distance)
    {
        using var host = GameHost.CreateHeadless();
        Walls();
        bool hit = StreetRush.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask, triggers);
        // A null name in a row means that no hit is expected, as with mask 0, which allows no
        // layer.
        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, h.Collider!.Name);
            Assert.Equal(distance, h.Distance, 3);
            // Compared without a tolerance, which works as the ray runs from the origin along Z
            // alone.
            Assert.Equal(new Vector3(0, 0, distance), h.Point);
            Assert.True(Vector3.Dot(h.Normal, -Vector3.UnitZ) > 0.99f);
            Assert.Same(h.Collider.Transform, h.Transform);
        }
    }

    // A unit box centred at z = 5 + offset and turned about Y: static (the collider's centre offset), or on a child
    // turned and moved under a body whose centre of mass sits elsewhere. The ray meets the near face exactly.
    [Theory]
    [InlineData(0f, 2f, false)]
    [InlineData(30f, 0f, false)]
    [InlineData(30f, 1.5f, true)]
    [InlineData(0f, 2f, true)]
    [InlineData(-40f, -1f, true)]
    public void Raycast_meets_moved_and_turned_boxes_exactly(float yaw, float offset, bool onBody)
    {
        using var host = GameHost.CreateHeadless();
        float radians = yaw * (MathF.PI / 180f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
        var root = SceneObject.Create("Box");
        root.Transform.Position = new Vector3(0, 0, 5);
        if (onBody)
        {
            var body = root.Add<Rigidbody>();
            body.UseGravity = false;
            // Puts the centre of mass well away from the object's origin. If the two were confused
            // when the collider is placed, the hit would shift by up to a metre along the ray.
            body.CenterOfMass = new Vector3(0.2f, 0.3f, -1f);
            var part = SceneObject.Create("Part", root);
            part.Transform.LocalPosition = new Vector3(0, 0, offset);
            part.Transform.LocalRotation = turn;
            part.Add<BoxCollider>();
        }
        else
        {
            root.Transform.Rotation = turn;
            // The offset turns with the object, so a static row uses either a turn or an offset,
            // not both. That keeps the box centred on the ray.
            root.Add<BoxCollider>().Center = new Vector3(0, 0, offset);
        }
        Assert.True(StreetRush.Platform.Physics.Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out var h, 100f));
        // The ray starts at z = -3, so the box centre is 3 + 5 + offset away, and the turned face
        // is met 0.5 / cos(yaw) before it. For 30 degrees and an offset of 1.5 that is 9.5 - 0.577
        // = 8.923. It holds up to 45 degrees, beyond which the ray would meet another face.
        float expected = 3f + 5f + offset - 0.5f / MathF.Cos(radians);
        Assert.Equal(expected, h.Distance, 4);
        // This is the box's local -Z turned by the yaw: 30 degrees gives (-0.5, 0, -0.866).
        var normal = new Vector3(-MathF.Sin(radians), 0f, -MathF.Cos(radians));
        Assert.True(Vector3.Dot(h.Normal, normal) > 0.9999f, $"normal {h.Normal}, expected {normal}");
    }

    [Fact]
    public void Raycast_stops_at_its_length_and_skips_the_ignored_root()
    {
        using var host = GameHost.CreateHeadless();
        var (near, _, _) = Walls();
        // The nearest face is 4.5 m away, so a 4 m ray falls short of it.
        Assert.False(StreetRush.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.True(StreetRush.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, ignoreRoot: near.Transform));
        Assert.Equal("Mid", h.Collider!.Name);
    }

    [Theory]
    [InlineData(Layers.Everything, false, new[] { "Near", "Mid" })]
    [InlineData(Layers.Everything, true, new[] { "Near", "Mid", "Zone" })]
    [InlineData(1 << Layers.Default, true, new[] { "Near", "Zone" })]
    [InlineData(1 << Layers.Water, false, new[] { "Mid" })]
    public void RaycastAll_returns_every_hit_nearest_first(int mask, bool triggers, string[] expected)
    {
        using var host = GameHost.CreateHeadless();
        Walls();
        var hits = new List<RaycastHit>();
        // Cast back from z = 20, so the walls are met in the opposite order to the rows, which
        // list them along +Z.
        int count = StreetRush.Platform.Physics.Physics.RaycastAll(new Vector3(0, 0, 20), -Vector3.UnitZ, hits, 100f, mask, triggers);
        Assert.Equal(expected.Length, count);
        var names = new List<string>();
        foreach (var h in hits)
        {
            names.Add(h.Collider!.Name);
        }
        // Reversed in a copy, because Array.Reverse works in place and would change the test's own
        // argument.
        var reversed = (string[])expected.Clone();
        Array.Reverse(reversed);
        Assert.Equal(reversed, names);
        for (int i = 1; i < hits.Count; i++)
        {
            Assert.True(hits[i].Distance >= hits[i - 1].Distance);
        }
    }

    [Theory]
    [InlineData(Layers.Everything, "Near", 4.0f)]
    [InlineData(1 << Layers.Water, "Mid", 9.0f)]
    [InlineData(1 << Layers.UI, null, 0f)]
    public void SphereCast_hits_where_the_sphere_first_touches(int mask, string? expected, float distance)
    {
        using var host = GameHost.CreateHeadless();
        Walls();
        // Passes 1.5 m off the walls' centre line: a thin ray would still hit, the 0.5 m sphere touches half a metre early.
        bool hit = StreetRush.Platform.Physics.Physics.SphereCast(new Vector3(1.5f, 0, 0), 0.5f, Vector3.UnitZ, out var h, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, h.Collider!.Name);
            // The distance is how far the sphere's centre travels until it touches: 4.5 - 0.5 = 4
            // for Near and 9.5 - 0.5 = 9 for Mid.
            Assert.Equal(distance, h.Distance, 1);
        }
    }

    [Theory]
    [InlineData(Layers.Everything, false, new[] { "Near", "Ball", "Mid" })]
    [InlineData(Layers.Everything, true, new[] { "Near", "Ball", "Mid", "Zone" })]
    [InlineData(1 << Layers.Water, true, new[] { "Mid" })]
    [InlineData(1 << Layers.Player, false, new[] { "Ball" })]
    public void OverlapSphere_lists_what_touches_the_sphere(int mask, bool triggers, string[] expected)
    {
        using var host = GameHost.CreateHeadless();
        Walls();
        var ball = SceneObject.Create("Ball");
        ball.Layer = Layers.Player;
        // About 2.2 m from the centre of the query sphere, so well inside it. The ball's own layer
        // lets a mask pick it out alone.
        ball.Transform.Position = new Vector3(2f, 0, 7.5f);
        ball.Add<SphereCollider>().Radius = 0.4f;
        ball.Add<Rigidbody>().UseGravity = false;
        var found = new List<Collider>();
        // A 6 m sphere at z = 8.5 reaches Near (5.5), the ball, Mid (9.5) and Zone (14.5).
        int count = StreetRush.Platform.Physics.Physics.OverlapSphere(new Vector3(0, 0, 8.5f), 6.2f, found, mask, triggers);
        // Sorted sets leave the order of the results open. They would also hide a collider listed
        // twice, which the comparison with the returned count catches.
        var names = new SortedSet<string>();
        foreach (var c in found)
        {
            names.Add(c.Name);
        }
        var want = new SortedSet<string>(expected);
        Assert.Equal(want, names);
        Assert.Equal(want.Count, count);
        // A small sphere in open space touches nothing; one ignoring the ball's root skips it.
        Assert.Equal(0, StreetRush.Platform.Physics.Physics.OverlapSphere(new Vector3(0, 0, -20), 1f, found));
        StreetRush.Platform.Physics.Physics.OverlapSphere(ball.Transform.Position, 0.5f, found, ignoreRoot: ball.Transform);
        // In rows that found the ball earlier, the list already held it, so this also needs a
        // query to clear the list before filling it.
        Assert.DoesNotContain(found, c => c.Name == "Ball");
    }

    /// <summary>
    /// Hides the platform's class of the same name within these tests, so the short names in the
    /// rows resolve here. The members are constants because attribute arguments must be.
    /// </summary>
    private static class Layers
    {
        public const int Everything = StreetRush.Platform.Core.Layers.Everything;
        public const int Default = StreetRush.Platform.Core.Layers.Default;
        public const int Water = StreetRush.Platform.Core.Layers.Water;
        public const int UI = StreetRush.Platform.Core.Layers.UI;
        public const int Player = 6;
    }
}
