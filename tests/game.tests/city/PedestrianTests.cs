/*
 * Checks how a pedestrian reacts to punches, shots, cars, people in the way and waypoint zones,
 * and what its death sets off. Most tests place one with Street.Pedestrian, let the host run
 * briefly, act on it through TakeDamage, Frightened, MagicDie or a nearby body, and read its
 * state. The timed tests run to just before and just after a deadline, so the lengths of the runs
 * add up and cannot be changed singly. One rule recurs: a hit that brings health to zero does not
 * kill, but the next one does.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.City;

public sealed class PedestrianTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public PedestrianTests() => Street.Ground();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fist is kinematic, so it stays where it is put and does not fall. It starts hidden, and
    /// the caller decides when it touches something.
    /// </summary>
    private static SceneObject Fist(Vector3 at, bool trigger)
    {
        var fist = SceneObject.Create("Fist");
        fist.Tag = "PlayerHit";
        fist.Hide();
        fist.Transform.Position = at;
        var rb = fist.Add<Rigidbody>();
        rb.IsKinematic = true;
        var box = fist.Add<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.IsTrigger = trigger;
        return fist;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_punches_leave_a_pedestrian_at_zero_and_alive_and_the_third_kills(bool fistIsTrigger)
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        var fist = Fist(new Vector3(0f, 1.2f, 0.2f), fistIsTrigger);
        _host.Run(0.2f);
        // Hiding the fist between blows ends the contact, so the next showing counts as a new hit
        // and not as more of the last one.
        void Punch()
        {
            fist.Show();
            _host.Run(0.1f);
            fist.Hide();
            _host.Run(0.1f);
        }

        Punch();
        // Each punch takes 50: 100, 50, 0. The third finds health already at zero, and that is
        // what kills.
        Assert.Equal(50f, ai.Health);
        Assert.True(ai.isTerrify);
        Punch();
        Assert.Equal(0f, ai.Health);
        Assert.False(ai.isDied);
        Punch();
        Assert.True(ai.isDied);
    }

    /// <summary>
    /// NaN has rows of its own because every ordering comparison with it is false, so a test such
    /// as damage &lt;= 0 would let it through. The rows with zero health are the strict ones:
    /// there, a hit wrongly accepted would kill.
    /// </summary>
    [Theory]
    [InlineData(100f, float.NaN)]
    [InlineData(100f, -30f)]
    [InlineData(100f, float.NegativeInfinity)]
    [InlineData(0f, float.NaN)]
    [InlineData(0f, -1f)]
    public void A_hit_of_NaN_or_negative_damage_does_nothing_to_a_pedestrian(float health, float damage)
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        _host.Run(0.2f);
        ai.Health = health;
        ai.TakeDamage(new Vector3(0f, 1f, 0f), Vector3.UnitZ, damage, null, null, fire: false);
        _host.Run(0.2f);
        Assert.Equal(health, ai.Health);
        Assert.False(ai.isTerrify);
        Assert.False(ai.isDied);
        // A real hit still counts afterwards.
        ai.TakeDamage(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f, null, null, fire: false);
        // From 100 the hit of 10 leaves 90 and a frightened pedestrian. From 0 it kills, and the
        // fright does not set in.
        Assert.Equal(health > 0f, ai.isTerrify);
        Assert.Equal(health <= 0f, ai.isDied);
    }

    /// <summary>
    /// The limit itself spares the pedestrian: 10 is not enough, 10.1 is.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.1f, true)]
    public void Only_a_vehicle_faster_than_ten_runs_a_pedestrian_over(float speed, bool dies)
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        _host.Run(0.1f);
        var car = SceneObject.Create("Car");
        car.Tag = "Vehicle";
        // The front of the car starts at z -1.5. At speed 10 it covers 3 in the 0.3 seconds below,
        // so the slower car reaches the pedestrian too and the result rests on speed alone.
        car.Transform.Position = new Vector3(0f, 1f, -2.5f);
        var rb = car.Add<Rigidbody>();
        // Heavy enough that the knock barely slows it.
        rb.Mass = 100000f;
        // Without gravity the box keeps its height, spanning y 0.4 to 1.6, and does not drag on
        // the ground.
        rb.UseGravity = false;
        car.Add<BoxCollider>().Size = new Vector3(2f, 1.2f, 2f);
        rb.Velocity = new Vector3(0f, 0f, speed);

        _host.Run(0.3f);

        Assert.Equal(dies, ai.isDied);
    }

    [Fact]
    public void A_second_fright_at_second_nine_keeps_the_pedestrian_terrified_until_ten_seconds_after_it()
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        _host.Run(0.1f);
        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 10f, null, null, false);
        Assert.True(ai.isTerrify);
        Assert.Equal(NPCAI.FleeSpeed, ai.agent!.Speed);
        // The Sensor is off for as long as the fright lasts and comes back with the walking speed.
        Assert.False(ai.Sensor!.IsShown);
        Assert.True(ai.anim!.GetBool("Terrify"));

        _host.Run(9f);
        // Already terrified: the hit hurts but does not restart the fright by itself.
        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 10f, null, null, false);
        ai.Frightened();
        // This is 18.8 seconds after the first fright but 9.8 after the second, so still being
        // terrified shows that the clock was restarted. The next run passes the ten-second mark at
        // 10.2.
        _host.Run(9.8f);
        Assert.True(ai.isTerrify);

        _host.Run(0.4f);
        Assert.False(ai.isTerrify);
        Assert.Equal(NPCAI.WalkSpeed, ai.agent.Speed);
        Assert.True(ai.Sensor.IsShown);
        Assert.False(ai.anim.GetBool("Terrify"));
        // Both hits of 10 count, the one during the fright included.
        Assert.Equal(80f, ai.Health);
    }

    [Fact]
    public void A_pedestrian_stopped_by_the_player_walks_on_at_speed_three_four_seconds_after_the_player_left()
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        var player = Street.Body(new Vector3(0f, 0f, 1.2f));
        _host.Run(0.2f);
        Assert.Equal(0f, ai.agent!.Speed);
        Assert.False(ai.anim!.GetBool("Walk"));
        // Root motion is on only while the pedestrian stands; it goes off again when the agent
        // takes up walking.
        Assert.True(ai.anim.ApplyRootMotion);

        player.Transform.Position = new Vector3(20f, 0f, 20f);
        // 3.8 seconds is still short of the four-second wait, and the run after it reaches 4.1.
        // The pedestrian then moves at ResumeSpeed, not at the speed it had before.
        _host.Run(3.8f);
        Assert.Equal(0f, ai.agent.Speed);

        _host.Run(0.3f);
        Assert.Equal(NPCAI.ResumeSpeed, ai.agent.Speed);
        Assert.True(ai.anim.GetBool("Walk"));
        Assert.False(ai.anim.ApplyRootMotion);
    }

    [Theory]
    [InlineData("Human", true)]
    [InlineData("Untagged", false)]
    public void Only_people_stop_a_pedestrian_and_a_terrified_one_does_not_stop(string tag, bool stops)
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        var other = Street.Body(new Vector3(0f, 0f, 1.2f), tag);
        _host.Run(0.2f);
        Assert.Equal(stops ? 0f : NPCAI.WalkSpeed, ai.agent!.Speed);

        other.Transform.Position = new Vector3(20f, 0f, 20f);
        // Far shorter than the four-second wait, so in the Human row the pedestrian is still
        // halted when the fright comes, and fleeing has to override the halt.
        _host.Run(0.2f);
        ai.Frightened();
        other.Transform.Position = new Vector3(0f, 0f, 1.2f);
        _host.Run(0.2f);
        Assert.Equal(NPCAI.FleeSpeed, ai.agent.Speed);
    }

    [Fact]
    public void Waypoint_zones_lead_a_placed_pedestrian_along_the_chain()
    {
        var manager = SceneObject.Create("NPC Manager").Add<NPCManager>();
        var ai = Street.Pedestrian(new Vector3(30f, 0f, 30f), manager);
        var wps = Street.Waypoints(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f));
        // Put into the list by hand, so the test need not wait for the manager to make a pool.
        manager.MyNpc.Add(ai.SceneObject);
        manager.paths.Add(new NPCManager.Path { Wp = wps });
        _host.Run(0.1f);

        manager.ReRouteNpc(0);
        _host.Run(0.2f);
        // ReRouteNpc sets the pedestrian down at the first waypoint, whose zone has already passed
        // it on to the second.
        Assert.Same(wps[1], ai.Target);

        _host.Run(4.5f);
        Assert.Same(wps[2], ai.Target);
        // The last waypoint has no successor, so the walk ends there. In 10.7 seconds the
        // pedestrian covers two legs of 6 and must be standing within 0.5 of the end.
        _host.Run(6f);
        var at = ai.Transform.Position;
        Assert.True(Vector3.Distance(at, wps[2]!.Position) < 0.5f, $"at {at}");
    }

    [Fact]
    public void Death_drops_the_stack_reports_a_crime_and_returns_to_the_pool_ten_seconds_later()
    {
        var police = SceneObject.Create("Police").Add<PoliceManager>();
        var manager = SceneObject.Create("NPC Manager").Add<NPCManager>();
        var stack = SceneObject.CreateTemplate("Cash Stack");
        var ai = Street.Pedestrian(new Vector3(2f, 0f, 3f), manager);
        // A second pedestrian stays in the list throughout, so the removal and the place of the
        // return can both be seen.
        var other = Street.Pedestrian(new Vector3(-10f, 0f, 3f), manager);
        ai.MoneyStack = stack;
        manager.MyNpc.Add(ai.SceneObject);
        manager.MyNpc.Add(other.SceneObject);
        // The limb's body and collider are off in life and switched on by death, when the main
        // collider, agent and animator go off. The return to the pool reverses the swap.
        var limb = ai.SceneObject.Transform.Find("Limb")!.SceneObject;
        _host.Run(0.2f);
        Assert.False(limb.Get<Rigidbody>()!.Enabled);

        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 100f, null, null, false);
        // 100 damage on 100 health leaves zero and a living pedestrian; the small hit after it is
        // the fatal one.
        Assert.False(ai.isDied);
        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 10f, null, null, false);
        var at = ai.Transform.Position;

        Assert.True(ai.isDied);
        var dropped = _host.Find("Cash Stack");
        Assert.NotNull(dropped);
        Assert.Equal(at + Vector3.UnitY, dropped.Transform.Position);
        Assert.Equal(1, police.CrimeCount);
        // The dead pedestrian leaves the list at once, so the manager has no entry through which
        // to place the body on a path.
        Assert.Equal([other.SceneObject], manager.MyNpc);
        Assert.False(ai.col!.Enabled);
        Assert.False(ai.agent!.Enabled);
        Assert.False(ai.anim!.Enabled);
        Assert.True(limb.Get<Rigidbody>()!.Enabled);
        Assert.False(limb.Get<Rigidbody>()!.IsKinematic);
        Assert.True(limb.Get<Collider>()!.Enabled);
        Assert.True(ai.speaker!.IsPlaying);

        // Further hits on the body change nothing.
        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 10f, null, null, false);
        // MagicDie must be ignored on a dead pedestrian as well, or the crime would be counted
        // twice.
        ai.MagicDie();
        Assert.Equal(1, police.CrimeCount);

        _host.Run(9.7f);
        Assert.True(ai.SceneObject.IsShown);
        Assert.Single(manager.MyNpc);

        _host.Run(0.3f);
        Assert.False(ai.SceneObject.IsShown);
        // It was first in the list and comes back last, since the return appends it.
        Assert.Equal([other.SceneObject, ai.SceneObject], manager.MyNpc);
        Assert.False(ai.isDied);
        // Health and the death flag are reset along with the parts, so the next use starts from a
        // full 100.
        Assert.Equal(100f, ai.Health);
        Assert.True(ai.col.Enabled);
        Assert.True(ai.agent.Enabled);
        Assert.True(ai.anim.Enabled);
        Assert.False(ai.rb!.IsKinematic);
        Assert.True(limb.Get<Rigidbody>()!.IsKinematic);
        Assert.False(limb.Get<Rigidbody>()!.Enabled);
        Assert.False(limb.Get<Collider>()!.Enabled);
        Assert.Equal(1, police.CrimeCount);
    }

    [Fact]
    public void A_shot_through_fire_kills_in_flames_and_an_instant_kill_needs_no_health_left()
    {
        var ai = Street.Pedestrian(Vector3.Zero);
        var fire = SceneObject.Create("Fire", ai.SceneObject);
        fire.Hide();
        ai.FireObj = fire;
        var other = Street.Pedestrian(new Vector3(5f, 0f, 0f));
        _host.Run(0.1f);

        // Even damage beyond the remaining health does not light the fire; it is shown only by the
        // fatal hit that follows.
        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 150f, null, null, true);
        Assert.False(fire.IsShown);
        ai.TakeDamage(Vector3.One, Vector3.UnitZ, 1f, null, null, true);
        Assert.True(ai.isDied);
        Assert.True(fire.IsShown);

        other.MagicDie();
        Assert.True(other.isDied);
        // An instant kill goes round the health count, so health keeps its 100.
        Assert.Equal(100f, other.Health);

        // The return to the pool after ten seconds also puts the fire out, or the pedestrian would
        // come back burning.
        _host.Run(10.1f);
        Assert.False(fire.IsShown);
    }
}
