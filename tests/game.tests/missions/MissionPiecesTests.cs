/*
 * Tests the parts of mission levels with real trigger contacts and timers. Body makes a hidden
 * actor, Enter puts it in place and shows it, and Leave hides it again, each stepping the host so
 * the contact is noticed. Zone builds destination zones of a given type and Remy builds the target
 * character. Where a level is won, the shared GameManager in _gm tells, usually after a delay that
 * the test has to run through.
 */
using System.Numerics;
using StreetRush.Game.Level;
using StreetRush.Game.Missions;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Missions;

/// <summary>The pieces the mission levels are assembled from: goal zones, the target Remy, the destination reveal.</summary>
public sealed class MissionPiecesTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GameManager _gm;

    public MissionPiecesTests()
    {
        _gm = SceneObject.Create("GameManager").Add<GameManager>();
        _gm.LevelReward = [0, 100];
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Left hidden, so the body touches nothing until Enter shows it; several can wait at one spot.
    /// Kinematic, so it neither falls nor is pushed.
    /// </summary>
    private static SceneObject Body(string name, string tag, Vector3 at)
    {
        var body = SceneObject.Create(name);
        body.Tag = tag;
        body.Hide();
        body.Transform.Position = at;
        var rb = body.Add<Rigidbody>();
        rb.IsKinematic = true;
        body.Add<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        return body;
    }

    private static T Zone<T>(Vector3 at) where T : DestinationZone, new()
    {
        var obj = SceneObject.Create("zone");
        obj.Transform.Position = at;
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 4f);
        var zone = obj.Add<T>();
        zone.ParticleEffect = SceneObject.Create("glow", obj);
        return zone;
    }

    /// <summary>
    /// Moves first and shows second, so the body never appears at its old place. Two steps give the
    /// physics time to report the contact.
    /// </summary>
    private void Enter(SceneObject body, Vector3 at)
    {
        body.Transform.Position = at;
        body.Show();
        _host.Step(2);
    }

    /// <summary>
    /// Hiding ends the contact, and the steps let that be noticed; without them the next Enter
    /// might not count as a new one.
    /// </summary>
    private void Leave(SceneObject body)
    {
        body.Hide();
        _host.Step(2);
    }

    [Fact]
    public void A_last_destination_ignores_other_tags_then_fires_once_for_the_player_and_is_spent()
    {
        var zone = Zone<LastDestination>(new Vector3(0f, 0f, 0f));
        zone.CompleteDelay = 1f;
        _host.Step();
        var box = zone.SceneObject.Get<BoxCollider>()!;

        // The right place with the wrong tag: the zone has to keep its collider and its glow for
        // the player.
        var stranger = Body("stranger", "Human", new Vector3(0f, 1f, 0f));
        Enter(stranger, new Vector3(0f, 1f, 0f));
        Assert.False(zone.HasFired);
        Assert.True(box.Enabled);
        Assert.True(zone.ParticleEffect!.IsShown);
        Leave(stranger);

        var player = Body("player", "Player", new Vector3(0f, 1f, 0f));
        Enter(player, new Vector3(0f, 1f, 0f));
        Assert.True(zone.HasFired);
        Assert.False(box.Enabled);
        Assert.False(zone.ParticleEffect.IsShown);
        // Firing and winning are separate: the zone is spent at once, the level completes only
        // after CompleteDelay.
        Assert.False(_gm.isCompleted);
        _host.Run(1.05f);
        Assert.True(_gm.isCompleted);
        Assert.Single(_host.Log.Lines, l => l == "Level Complete Fun");
    }

    /// <summary>
    /// Stands at x = 20, away from the origin where other bodies are made, and without gravity, as
    /// there is no floor. The capsule reaches from 0 to 1.8 above his position, so blows at 1.2 and
    /// shots at 1 land inside it. The final step lets him start before a test touches him.
    /// </summary>
    private RemyAI Remy(float health)
    {
        var body = SceneObject.Create("Remy");
        body.Transform.Position = new Vector3(20f, 0f, 0f);
        var rb = body.Add<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        var capsule = body.Add<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var remy = body.Add<RemyAI>();
        remy.Health = health;
        remy._collider = capsule;
        remy.Indicator = SceneObject.Create("indicator", body);
        // A template, so the stack comes into the scene only as a copy when he drops it.
        remy.MoneyStack = SceneObject.CreateTemplate("remy cash");
        var blood = SceneObject.Create("blood", body).Add<ParticleSystem>();
        blood.PlayOnEnable = false;
        remy.BloodEffect = blood;
        _host.Step();
        return remy;
    }

    /// <summary>
    /// Relies on dropped stacks keeping the template's name and lying at the root of the scene; one
    /// put under a parent would not be counted.
    /// </summary>
    private int CashStacks()
    {
        int n = 0;
        foreach (var root in _host.CurrentScene.Roots)
        {
            n += root.Name == "remy cash" ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Each blow takes 50: 100, 50, 0. Reaching 0 does not kill; the next blow that finds no health
    /// left does.
    /// </summary>
    [Fact]
    public void Remy_survives_two_blows_of_the_fists_and_dies_of_the_third_which_wins_the_level_two_seconds_later()
    {
        var remy = Remy(100f);
        var fist = Body("fist", "PlayerHit", Vector3.Zero);
        // A trigger, so the fist reports a contact without shoving him.
        fist.Get<BoxCollider>()!.IsTrigger = true;
        var at = remy.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Enter(fist, at);
        Leave(fist);
        Assert.Equal(50f, remy.Health);
        Enter(fist, at);
        Leave(fist);
        Assert.Equal(0f, remy.Health);
        Assert.False(remy.isDied);
        Enter(fist, at);
        Leave(fist);
        Assert.True(remy.isDied);
        Assert.False(remy.Indicator!.IsShown);
        Assert.False(remy._collider!.Enabled);
        Assert.Equal(1, CashStacks());

        // Struck again once dead: nothing more.
        Enter(fist, at);
        // After the blow, the other two ways to die are tried as well; a second stack would show
        // that one of them ran the death again.
        remy.TakeDamage(at, Vector3.UnitX, 30f, null, null, false);
        remy.MagicDie();
        Assert.Equal(1, CashStacks());
        // The frames stepped since the fatal blow already count towards the delay, so the check
        // stops 0.2 s early.
        _host.Run(RemyAI.CompleteDelay - 0.2f);
        Assert.False(_gm.isCompleted);
        _host.Run(0.3f);
        Assert.True(_gm.isCompleted);
    }

    /// <summary>
    /// 30 - 20 leaves 10 and he lives; at 0 the same shot kills, and only a burning one lights the
    /// flames. Damage that is not a number must not kill him, even with health below zero.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f, false, false)]
    [InlineData(0f, 20f, false, true)]
    [InlineData(0f, 20f, true, true)]
    [InlineData(-5f, float.NaN, false, false)]
    public void A_shot_at_Remy_hurts_while_he_has_health_and_the_next_one_kills_him_burning_if_it_burns(
        float health, float damage, bool fire, bool dies)
    {
        var remy = Remy(health);
        var flames = SceneObject.Create("flames", remy.SceneObject);
        flames.Hide();
        remy.FireObj = flames;
        var at = remy.Transform.Position + Vector3.UnitY;
        remy.TakeDamage(at, Vector3.UnitX, damage, null, null, fire);
        Assert.Equal(dies, remy.isDied);
        Assert.Equal(dies && fire, flames.IsShown);
        // Only the first case gets here: health falls by exactly the damage, and the blood sits
        // where the shot hit.
        if (!dies && health > 0f)
        {
            Assert.Equal(health - damage, remy.Health);
            Assert.Equal(at, remy.BloodEffect!.Transform.Position);
        }
    }

    /// <summary>
    /// The limit itself spares him: 10 is not faster than ten, 10.5 is. Health stays at 1000 in
    /// both cases, so this death goes past it altogether.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void Only_a_vehicle_faster_than_ten_kills_Remy_whatever_his_health(float speed, bool dies)
    {
        var remy = Remy(1000f);
        var car = SceneObject.Create("Car");
        car.Tag = "Vehicle";
        // Half the car's length is 1 and his radius 0.3, which leaves a gap of 1.2 from 2.5. At
        // speed 10 that takes about 0.12 s, well within the run of 0.3 s.
        car.Transform.Position = remy.Transform.Position + new Vector3(0f, 1f, -2.5f);
        var rb = car.Add<Rigidbody>();
        // So heavy that the contact hardly slows it, which keeps the speed at impact close to the
        // one given.
        rb.Mass = 100000f;
        rb.UseGravity = false;
        car.Add<BoxCollider>().Size = new Vector3(2f, 1.2f, 2f);
        rb.Velocity = new Vector3(0f, 0f, speed);
        _host.Run(0.3f);
        Assert.Equal(dies, remy.isDied);
        Assert.Equal(1000f, remy.Health);
    }

    [Fact]
    public void The_destination_is_revealed_at_the_first_test_that_finds_the_player_driving_on_the_five_second_grid()
    {
        var car = SceneObject.Create("car").Add<AIVehicle>();
        car.vehicleStatus = VehicleStatus.EmptyOff;
        var destination = SceneObject.Create("destination");
        destination.Hide();
        var marker = SceneObject.Create("marker");
        var enabler = SceneObject.Create("enabler").Add<DestinationEnabler>();
        enabler._Vehicle = car;
        enabler._destination = destination;
        enabler.marker = marker;
        enabler.ignoeInstruction = true;
        _host.Run(12f);
        car.vehicleStatus = VehicleStatus.Player;
        // The player drives from 12 s on, yet the destination is still hidden at 19.9 s and shown
        // at 20.1 s. The reveal thus comes at 20 s, neither at once nor at the 15 s mark.
        _host.Run(7.9f);
        Assert.False(destination.IsShown);
        _host.Run(0.2f);
        Assert.True(destination.IsShown);
        Assert.False(marker.IsShown);
        Assert.True(enabler.Revealed);

        // Hidden by hand while the player still drives; ten more seconds must not bring it back,
        // as the reveal happens once.
        destination.Hide();
        _host.Run(10f);
        Assert.False(destination.IsShown);
    }

    [Fact]
    public void A_mission_start_offers_its_mission_while_the_player_stands_in_it_and_once_accepted_never_again()
    {
        var zone = SceneObject.Create("start");
        var box = zone.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 4f);
        // Sets each part to a chosen state, so the assertions can tell what MissionStart itself
        // switched.
        SceneObject Part(string name, bool shown)
        {
            var o = SceneObject.Create(name);
            o.SetShown(shown);
            return o;
        }
        var start = zone.Add<MissionStart>();
        (start.MissionTrigger, start.startMissionPanel, start.ControlCanvas, start.MinimapCanv) =
            (zone, Part("panel", false), Part("controls", true), Part("map", true));
        (start.Cutscene, start.PlayercControl, start.LevelObject) = (Part("cut", false), Part("rig", true), Part("mission", true));
        start.MissionsText = SceneObject.Create("text", start.startMissionPanel).Add<StreetRush.Platform.UI.UIText>();
        start.MissionsDiscription = ["Steal the van"];
        start.CutSceneTime = 3f;
        _host.Step();
        // Made visible above, so MissionStart must have hidden the mission on its first frame.
        Assert.False(start.LevelObject.IsShown);

        var player = Body("player", "Player", Vector3.Zero);
        start.Player = player;
        Enter(player, new Vector3(0f, 1f, 0f));
        Assert.True(start.startMissionPanel.IsShown);
        Assert.Equal("Steal the van", start.MissionsText.Text);
        Leave(player);
        Assert.False(start.startMissionPanel.IsShown);
        // Leaving closed the offer without using it up; only accepting does that.
        Enter(player, new Vector3(0f, 1f, 0f));
        Assert.True(start.startMissionPanel.IsShown);

        start.CutSceneOn();
        Assert.False(start.ControlCanvas.IsShown || start.MinimapCanv.IsShown || player.IsShown || start.PlayercControl.IsShown);
        Assert.True(start.Cutscene.IsShown);
        // The zone that carries MissionStart is now hidden, and still the cutscene has to end
        // after its 3 s. The timing must not depend on the zone being shown.
        Assert.False(zone.IsShown);
        _host.Run(3.05f);
        Assert.True(start.LevelObject.IsShown && start.ControlCanvas.IsShown && start.MinimapCanv.IsShown && player.IsShown);
        Assert.False(start.Cutscene.IsShown);
        // The player is back in sight at the spot where the offer used to open, and it stays
        // closed.
        Assert.False(start.startMissionPanel.IsShown);
    }

    /// <summary>
    /// Both cars carry the same tag and the same status, so only being the one in _aivehicle sets
    /// the stolen car apart. Any name but the two cars' falls through to the player on foot.
    /// </summary>
    [Theory]
    [InlineData("stolen", true)]
    [InlineData("other", false)]
    [InlineData("on foot", false)]
    public void Level_twos_drop_takes_only_the_stolen_car(string who, bool wins)
    {
        var zone = Zone<Level2LastDestination>(Vector3.Zero);
        var stolen = Body("stolen car", "Vehicle", new Vector3(0f, 1f, 0f));
        var stolenBrain = stolen.Add<AIVehicle>();
        stolenBrain.vehicleStatus = VehicleStatus.Player;
        zone._aivehicle = stolenBrain;
        var other = Body("other car", "Vehicle", new Vector3(0f, 1f, 0f));
        other.Add<AIVehicle>().vehicleStatus = VehicleStatus.Player;
        var player = Body("player", "Player", new Vector3(0f, 1f, 0f));
        // All three bodies are still hidden here; only the one that arrives is ever shown.
        _host.Step();
        var arriving = who switch { "stolen" => stolen, "other" => other, _ => player };
        Enter(arriving, new Vector3(0f, 1f, 0f));
        Assert.Equal(wins, zone.HasFired);
        // This test leaves CompleteDelay as the zone has it, so 1.1 s must be enough to cover that
        // value.
        _host.Run(1.1f);
        Assert.Equal(wins, _gm.isCompleted);
    }
}
