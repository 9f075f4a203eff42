/*
 * These tests load the open-world scene without a window and check its walkers by stepping the
 * game and reading its objects. xUnit builds the class anew for each test, so the constructor
 * gives each one a freshly loaded scene at time zero, and Dispose closes that host. The first test
 * follows the walkers around the player from an empty pool to moving along the pavements. The
 * second takes one walker through death, ragdoll and return to the pool. The last needs no running
 * time: it only checks the order in which the layout's waypoints are handed out.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Navigation;

namespace StreetRush.Content.Tests.City;

/// <summary>The living street of the open-world scene.</summary>
public sealed class PedestriansInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public PedestriansInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Pedestrians_appear_around_the_player_and_walk_along_the_pavements()
    {
        var layout = CityScene.DefaultLayout;
        var manager = _host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!;
        // The pool must still be empty at 4 s and full at 8 s, so the lengths of these two runs
        // pin down when it is filled.
        _host.Run(4f);
        Assert.Empty(manager.MyNpc);

        _host.Run(4f);
        Assert.Equal(Pedestrians.PoolSize, manager.MyNpc.Count);
        var player = _host.Find("Player")!.Transform.Position;
        var region = layout.RegionAt(player.X, player.Z)!;
        Assert.Contains("Enter in Region " + region.Id, _host.Log.Lines);
        // Only the walks around the player's region keep their waypoint zones on.
        var zones = _host.Find(Pedestrians.ManagerName)!.Get<PedestrianZones>()!;
        foreach (var loop in layout.PedestrianLoops)
        {
            // A walk counts as around the player if it is one of the region's loops. Its zones
            // must then be open, and the zones of a walk outside the region must be closed, so
            // both directions are checked.
            bool around = false;
            foreach (var l in region.Loops)
            {
                around |= l == loop;
            }
            Assert.Equal(around, zones.IsOpen(loop.Id));
        }
        var shown = new List<NPCAI>();
        foreach (var npc in manager.MyNpc)
        {
            if (npc.IsShown)
            {
                shown.Add(npc.Get<NPCAI>()!);
            }
        }
        // A region with few waypoints shows fewer walkers than the pool holds: with 21 waypoints
        // in its path, at most 20 are shown and the rest stay hidden in the pool.
        Assert.Equal(Math.Min(Pedestrians.PoolSize, region.PedestrianPath.Count - 1), shown.Count);
        var start = new Vector3[shown.Count];
        for (int i = 0; i < shown.Count; i++)
        {
            start[i] = shown[i].Transform.Position;
            Assert.True(region.Bounds.Contains(start[i].X, start[i].Z) || Near(region.Bounds, start[i], 15f), $"{shown[i].SceneObject.Name} at {start[i]}");
        }

        float worstHeight = 0f;
        int offMesh = 0;
        // The game steps 480 times, but heights and the navigation mesh are sampled only on every
        // 30th step, which makes 16 samples per walker.
        for (int s = 0; s < 8 * 60; s++)
        {
            _host.Step();
            if (s % 30 != 0)
            {
                continue;
            }
            foreach (var ai in shown)
            {
                var p = ai.Transform.Position;
                if (!ai.agent!.IsOnNavMesh)
                {
                    offMesh++;
                }
                // Where the layout has no ground height the sample is left out of the height
                // check, though it still counts for the mesh check above.
                if (layout.TryGetGroundHeight(p.X, p.Z, out float ground))
                {
                    worstHeight = MathF.Max(worstHeight, MathF.Abs(p.Y - ground));
                }
            }
        }
        int moved = 0;
        var report = new System.Text.StringBuilder();
        for (int i = 0; i < shown.Count; i++)
        {
            // Height is flattened out so that only ground distance counts as walking.
            float d = Vector3.Distance(start[i] with { Y = 0f }, shown[i].Transform.Position with { Y = 0f });
            report.Append($"{shown[i].SceneObject.Name}: {d:0.0} m speed {shown[i].agent!.Speed} target {shown[i].Target?.SceneObject.Path}; ");
            if (d > 4f)
            {
                moved++;
            }
        }
        // One walker may have covered 4 m or less; a second one fails the test, and the report
        // then names each walker with its distance, speed and target.
        Assert.True(moved >= shown.Count - 1, report.ToString());
        Assert.Equal(0, offMesh);
        Assert.True(worstHeight < 0.15f, $"strayed {worstHeight:0.000} m from the ground; " + report);
        Assert.All(shown, ai => Assert.False(ai.isDied));
    }

    [Fact]
    public void A_pedestrian_killed_in_the_street_falls_limp_leaves_cash_and_is_back_in_the_pool_ten_seconds_later()
    {
        var manager = _host.Find(Pedestrians.ManagerName)!.Get<NPCManager>()!;
        _host.Run(8f);
        var victim = manager.MyNpc[0].Get<NPCAI>()!;
        var hips = victim.anim!.GetBoneTransform(HumanBone.Hips)!;
        var at = victim.Transform.Position;
        Assert.True(CityScene.DefaultLayout.TryGetGroundHeight(at.X, at.Z, out float ground));

        var ragdoll = victim.SceneObject.Get<Ragdoll>()!;
        // While walking the limbs' bodies rest: the capsule alone takes hits.
        Assert.False(ragdoll.GetBody(HumanBone.Chest)!.Enabled);

        // The first hit must leave the walker terrified, and death is checked only after the
        // second, smaller one. Both land 1 m above its feet, which is where the cash is looked
        // for.
        victim.TakeDamage(at + Vector3.UnitY, Vector3.UnitZ, 200f, null, null, false);
        Assert.True(victim.isTerrify);
        victim.TakeDamage(at + Vector3.UnitY, Vector3.UnitZ, 10f, null, null, false);
        Assert.True(victim.isDied);
        Assert.DoesNotContain(victim.SceneObject, manager.MyNpc);
        Assert.True(ragdoll.IsRagdoll);
        Assert.True(ragdoll.GetBody(HumanBone.Chest)!.Enabled);
        var cash = _host.Find("Cash Stack");
        Assert.NotNull(cash);
        Assert.True(Vector3.Distance(at + Vector3.UnitY, cash.Transform.Position) < 0.5f);

        _host.Run(3f);
        // The body lies on the paving: the hips come down near the ground and stay above it.
        Assert.InRange(hips.Position.Y - ground, 0f, 0.45f);

        // Together with the 3 s above this makes 10.2 s since death, just past the ten seconds
        // after which the walker returns.
        _host.Run(7.2f);
        Assert.False(victim.SceneObject.IsShown);
        // The walker was first in the list when it was hit and left it on death, so being last now
        // shows that it was added back at the end.
        Assert.Same(victim.SceneObject, manager.MyNpc[^1]);
        Assert.False(ragdoll.IsRagdoll);
        Assert.False(ragdoll.GetBody(HumanBone.Chest)!.Enabled);
        Assert.True(victim.agent!.Enabled);
        Assert.Equal(100f, victim.Health);
    }

    [Fact]
    public void Each_region_places_its_walkers_spread_around_every_walk()
    {
        foreach (var region in CityScene.DefaultLayout.Regions)
        {
            var path = Pedestrians.SpreadPath(region);
            // The same count and the same set together show that spreading only reorders the path:
            // no waypoint is lost and no foreign one comes in.
            Assert.Equal(region.PedestrianPath.Count, path.Count);
            Assert.Equal(new HashSet<Waypoint>(region.PedestrianPath), new HashSet<Waypoint>(path));
            foreach (var loop in region.Loops)
            {
                var first = path.FindAll(w => w.Loop == loop);
                // Below four waypoints the integer division by 4 further down gives 0, and the
                // check would pass for any pair.
                if (first.Count < 4)
                {
                    continue;
                }
                // The second walker on a block starts about halfway round from the first.
                int a = IndexOn(first[0]), b = IndexOn(first[1]);
                // The limit is looser than halfway: on a walk of 12 waypoints a gap of 6 is half
                // the round, and 3 is still accepted.
                Assert.True(Math.Abs(a - b) >= first.Count / 4, $"{loop.Name}: waypoints {a} and {b} of {first.Count}");
            }
        }
    }

    private static int IndexOn(Waypoint w)
    {
        var points = w.Loop.Waypoints;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i] == w)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The rectangle is widened by the margin on all four sides, edges included, and height is
    /// ignored.
    /// </summary>
    private static bool Near(CityRect r, Vector3 p, float margin) =>
        p.X >= r.MinX - margin && p.X <= r.MaxX + margin && p.Z >= r.MinZ - margin && p.Z <= r.MaxZ + margin;
}
