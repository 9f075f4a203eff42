/*
 * Puts shooters, boxers and officers built by ArmedRig on a flat ground near a player and checks
 * how they sense, fight, reload, die and return. A typical test places the characters, runs 0.2
 * seconds so that they settle and sense, gives an order or a hit, then runs on and reads their
 * state. Animation events such as the punch and the end of a reload are called by hand here.
 * Frames are fixed at 0.02 seconds, so 0.2 seconds is ten frames.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.City;

public sealed class AICharacterControlTests : IDisposable
{
    // One physics step a frame.
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public AICharacterControlTests() => ArmedRig.Ground();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Drops the height, so that settling on the ground does not count as having moved.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// At 10 units the player is sensed and the hit starts a chase; at 30 the same hit leaves the
    /// shooter wandering and inactive.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(30f, false)]
    public void A_shooter_hurt_turns_on_the_player_only_while_the_player_is_in_its_sense(float away, bool turns)
    {
        var player = ArmedRig.Player(new Vector3(away, 0f, 0f));
        var shooter = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform);
        _host.Run(0.2f);
        Assert.Equal(turns, shooter.inSense);

        shooter.Get<NPCHealth>()!.TakeDamage(new Vector3(0f, 1.2f, 0f), Vector3.UnitX, 5f, null, null, false);
        Assert.Equal(turns ? states.Chase : states.Wandering, shooter.CurrentState);
        Assert.Equal(turns, shooter.active);
        _host.Run(2f);
        // In sense it has run to shooting range and fires; out of it, it stands where it was.
        Assert.Equal(turns, shooter.InFireRange);
        Assert.Equal(turns, shooter.Gun!.bullets < shooter.Gun.Totalbullets);
        Assert.Equal(turns, player.health < 100f);
        if (!turns)
        {
            Assert.True(Flat(shooter.Transform.Position).Length() < 0.05f);
        }
    }

    /// <summary>
    /// The limit itself counts as in range: at exactly the fight distance the boxer stops and
    /// boxes, while 0.1 beyond it keeps running.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0f, true)]
    public void A_boxer_runs_on_while_its_way_is_longer_than_its_fight_distance_and_boxes_once_it_is_not(float beyond, bool boxes)
    {
        var player = ArmedRig.Player(new Vector3(0f, 0f, ArmedRig.FightDistance + beyond));
        var boxer = ArmedRig.Character(AICharacterControl.type.boxer, Vector3.Zero, player.Transform);
        _host.Run(0.2f);
        boxer.AttackGangster();
        // The way is found in the frame's navigation pass; the next step decides on it.
        _host.Step();
        _host.Step();
        Assert.Equal(boxes, boxer.InFightRange);
        Assert.Equal(boxes, boxer.myFightControll!.inFight);
        Assert.Equal(boxes, boxer.BoxingAttackRegion!.IsShown);
        Assert.Equal(boxes, boxer.character!.ForwardAmount == 0f);
    }

    /// <summary>
    /// One opening of the punch box may hurt only once, though it stays on for five frames: 100
    /// falls to 80, and to 60 only after it has been switched off and on again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boxers_punch_box_hurts_the_player_for_twenty_each_time_the_punch_clip_switches_it_on(bool fixedPlayer)
    {
        var player = ArmedRig.Player(new Vector3(0f, 0f, ArmedRig.FightDistance));
        // The second case gives the player a moving body of 70 with its rotation locked, since
        // contacts with kinematic and dynamic bodies are handled differently by physics engines.
        if (!fixedPlayer)
        {
            var body = player.Get<Rigidbody>()!;
            (body.IsKinematic, body.FreezeRotation, body.Mass) = (false, true, 70f);
        }
        var boxer = ArmedRig.Character(AICharacterControl.type.boxer, Vector3.Zero, player.Transform);
        _host.Run(0.2f);
        var fists = boxer.myFightControll!;
        fists.PunchStart();
        _host.Run(0.1f);
        fists.PunchEnd();
        _host.Run(0.1f);
        Assert.Equal(80f, player.health);
        fists.PunchStart();
        _host.Run(0.1f);
        fists.PunchEnd();
        Assert.Equal(60f, player.health);
    }

    [Fact]
    public void A_reloading_shooter_stands_and_faces_the_player_without_firing_and_fires_again_once_the_reload_ends()
    {
        var player = ArmedRig.Player(new Vector3(5f, 0f, 0f));
        var shooter = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform);
        _host.Run(0.2f);
        shooter.AttackGangster();
        // Started by hand with the player already in range, so the reload is the only thing that
        // keeps the shooter from firing.
        shooter.Reloading();
        var gun = shooter.Gun!;
        int bullets = gun.bullets;
        _host.Run(1f);
        Assert.Equal(bullets, gun.bullets);
        Assert.True(shooter.InFireRange);
        Assert.False(shooter.myAimIK!.Enabled);
        Assert.True(Flat(shooter.Transform.Position).Length() < 0.05f, $"the shooter moved to {shooter.Transform.Position}");
        // The player stands along +X. A dot product above 0.999 allows an error of about 2.5
        // degrees.
        Assert.True(Vector3.Dot(shooter.Transform.Forward, Vector3.UnitX) > 0.999f, "the shooter does not face the player");
        Assert.Equal(100f, player.health);

        // Ends the reload as the animation would: the magazine is filled, and the next half second
        // must bring shots that hit.
        shooter.EndReloadWeapon();
        Assert.Equal(gun.Totalbullets, gun.bullets);
        Assert.Contains("End reload", _host.Log.Lines);
        _host.Run(0.5f);
        Assert.True(gun.bullets < gun.Totalbullets);
        Assert.True(player.health < 100f);
    }

    /// <summary>
    /// Shooter, bystander and player stand in line at 0, 3 and 6 along Z. The shooter is no
    /// policeman, so a bystander who is none either lets the shots through to the player, while an
    /// officer takes them and shields the player.
    /// </summary>
    [Theory]
    [InlineData("Gangster", false, false)]
    [InlineData("Officer", true, true)]
    public void A_shooters_shots_pass_a_fellow_in_the_way_and_hurt_the_player_behind_but_not_one_of_the_other_side(string between, bool officer, bool blocked)
    {
        var player = ArmedRig.Player(new Vector3(0f, 0f, 6f));
        var shooter = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform);
        // Standing still in the line of fire, out of the fight itself.
        var inWay = ArmedRig.Character(AICharacterControl.type.coward, new Vector3(0f, 0f, 3f), player.Transform, between);
        // This flag sets the side; the name passed to the rig only labels the object.
        inWay.PoliceMan = officer;
        var health = inWay.Get<NPCHealth>()!;
        // Tough enough to stand in the way of every shot of the run.
        float full = health.Health = 1000f;
        _host.Run(0.2f);
        shooter.AttackGangster();
        _host.Run(2f);
        Assert.True(shooter.Gun!.bullets < shooter.Gun.Totalbullets, "the shooter never fired");
        Assert.Equal(blocked, health.Health < full);
        Assert.Equal(!blocked, player.health < 100f);
    }

    [Fact]
    public void A_shooter_with_an_empty_magazine_asks_for_one_reload_and_the_reload_animation_end_refills_it()
    {
        var player = ArmedRig.Player(new Vector3(0f, 0f, 5f));
        var shooter = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform);
        _host.Run(0.2f);
        // The magazine is empty after about two seconds, and the rest of the run shows that the
        // shooter stays in its reload until it is ended.
        shooter.AttackGangster();
        // Ten bullets at five a second.
        _host.Run(3f);
        var gun = shooter.Gun!;
        Assert.Equal(0, gun.bullets);
        Assert.True(shooter.isreloading);
        Assert.True(gun.isreloading);
        // Holds only if all ten bullets hit, so a single miss fails the test.
        Assert.Equal(100f - 10 * gun.bulletDamage, player.health);
        shooter.EndReloadWeapon();
        Assert.False(shooter.isreloading);
        Assert.False(gun.isreloading);
        Assert.Equal(gun.Totalbullets, gun.bullets);
    }

    /// <summary>
    /// The speed must be above ten: 10.5 kills, while exactly 10 leaves the character alive with
    /// its collider and agent on.
    /// </summary>
    [Theory]
    [InlineData(10.5f, true)]
    [InlineData(10f, false)]
    public void A_character_at_rest_is_run_over_by_a_vehicle_faster_than_ten(float speed, bool dies)
    {
        // Far enough off that the boxer does not leave its place before the car comes.
        var player = ArmedRig.Player(new Vector3(60f, 0f, 0f));
        var boxer = ArmedRig.Character(AICharacterControl.type.boxer, Vector3.Zero, player.Transform);
        _host.Run(0.5f);
        var car = SceneObject.Create("Car");
        car.Tag = "Vehicle";
        // The car is 4 long, so its front starts at z = -2; at speed 10 it covers 3 in 0.3 seconds
        // and would pass the boxer at 0. Its underside is at 0.1, and without gravity it does not
        // drop onto the ground.
        car.Transform.Position = new Vector3(0f, 0.8f, -4f);
        var body = car.Add<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.FreezeRotation = true;
        car.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        _host.Step();
        body.Velocity = new Vector3(0f, 0f, speed);
        _host.Run(0.3f);
        Assert.Equal(dies, boxer.IsDead);
        Assert.Equal(dies, boxer.Get<NPCHealth>()!.isDied);
        Assert.Equal(!dies, boxer._collider!.Enabled);
        Assert.Equal(!dies, boxer.agent!.Enabled);
        Assert.Equal(dies ? 1 : 0, ArmedRig.CashStacks(_host));
    }

    [Fact]
    public void A_killed_gangster_counts_two_crimes_and_is_cleared_away_ten_seconds_later()
    {
        var police = SceneObject.Create("PoliceManager").Add<PoliceManager>();
        // Kept above the crimes counted here, so the limit is not reached during the test.
        police.MaxCrimeForPolice = 10;
        var player = ArmedRig.Player(new Vector3(5f, 0f, 0f));
        var shooter = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform);
        _host.Run(0.2f);
        shooter.Get<NPCHealth>()!.MagicDie();
        Assert.Equal(2, police.CrimeCount);
        Assert.False(shooter._collider!.Enabled);
        Assert.False(shooter.anim!.Enabled);
        Assert.False(shooter.Enabled);
        // The two runs bracket the delay: still present 0.1 seconds before it ends, gone 0.1
        // seconds after.
        _host.Run(AICharacterControl.RemoveDelay - 0.1f);
        Assert.False(shooter.SceneObject.IsDestroyed);
        _host.Run(0.2f);
        Assert.True(shooter.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Unlike a gangster, a dead officer is hidden and put in the police manager's pool, so
    /// whatever death switched off must be restored when it is shown again.
    /// </summary>
    [Fact]
    public void A_dead_officer_counts_one_crime_and_comes_back_from_the_pool_whole()
    {
        var police = SceneObject.Create("PoliceManager").Add<PoliceManager>();
        police.MaxCrimeForPolice = 10;
        var player = ArmedRig.Player(new Vector3(5f, 0f, 0f));
        var officer = ArmedRig.Character(AICharacterControl.type.shooter, Vector3.Zero, player.Transform, "Officer");
        officer.PoliceMan = true;
        var health = officer.Get<NPCHealth>()!;
        _host.Run(0.2f);
        officer.AttackGangster();
        _host.Run(0.5f);
        health.TakeDamage(Vector3.Zero, Vector3.UnitX, 100f, null, null, false);
        // Hits the officer when already dead: the crime count must stay at one. The fire object is
        // showing after this, which gives the return from the pool something to clear.
        health.TakeDamage(Vector3.Zero, Vector3.UnitX, 1f, null, null, true);
        Assert.True(officer.IsDead);
        Assert.True(health.FireObj!.IsShown);
        Assert.Equal(1, police.CrimeCount);
        _host.Run(AICharacterControl.RemoveDelay + 0.1f);
        Assert.Equal([officer.SceneObject], police.MyPoliceMan);
        Assert.False(officer.SceneObject.IsShown);

        // Sent out again by the next car.
        Assert.Same(officer.SceneObject, police.GetPoliceMan());
        officer.SceneObject.Show();
        _host.Run(0.2f);
        Assert.False(officer.IsDead);
        Assert.False(health.isDied);
        Assert.Equal(30f, health.Health);
        Assert.False(health.FireObj.IsShown);
        Assert.True(officer.Enabled);
        Assert.True(officer._collider!.Enabled);
        Assert.True(officer.agent!.Enabled);
        Assert.Equal(states.Wandering, officer.CurrentState);
        // Fields alone could look right on an officer that no longer works, so it is sent to fight
        // once more.
        officer.AttackGangster();
        _host.Run(1f);
        Assert.True(officer.InFireRange);
    }

    [Fact]
    public void A_character_missing_its_parts_says_so_once_naming_itself_and_the_parts_and_stands_inert()
    {
        var player = ArmedRig.Player(new Vector3(3f, 0f, 0f));
        var shooter = ArmedRig.Character(AICharacterControl.type.shooter, new Vector3(100f, 0f, 100f), player.Transform, "Broken");
        // Hidden before any frame has run, so the parts are already missing when the character is
        // shown and first stepped.
        shooter.SceneObject.Hide();
        shooter.Gun = null;
        shooter.myAimIK = null;
        shooter.SceneObject.Transform.Position = Vector3.Zero;
        shooter.SceneObject.Show();
        _host.Run(0.2f);
        // The order is given to a shooter with the player 3 away, well within reach of a whole
        // one. After 60 frames in all there must still be a single warning, no firing range and no
        // logged error.
        shooter.AttackGangster();
        _host.Run(1f);
        var warnings = _host.Log.Entries.Where(e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Warning && e.Text.Contains("AICharacterControl")).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("Broken", warning.Text);
        Assert.Contains("Gun", warning.Text);
        Assert.Contains("myAimIK", warning.Text);
        Assert.False(shooter.InFireRange);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Error);
    }
}
