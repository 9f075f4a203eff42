/*
 * Checks how a car loses health through hits, crashes and MagicDie, and what a wreck sets off. The
 * constructor makes the city, the police and the explosion template; Car() then builds a car and
 * enters it in the city's pool, and Thrown() takes such a car and sends it at a wall. A wreck
 * shows in several places at once, so tests look at the death flag, the explosions in the scene,
 * the crime count, the hidden car and its place in the pool.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Missions;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Vehicles;

public sealed class VehicleHealthTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly AIContoller _city;
    private readonly PoliceManager _police;
    private readonly SceneObject _blast;

    public VehicleHealthTests()
    {
        _city = SceneObject.Create("AIContoller").Add<AIContoller>();
        _police = SceneObject.Create("PoliceManager").Add<PoliceManager>();
        // The limit is set far above the one or two crimes a test here can cause.
        _police.MaxCrimeForPolice = 100;
        // Explosions are copies of this template. The template itself is not among the scene's
        // roots, which is why Blasts() can be 0 before anything blows up.
        _blast = SceneObject.CreateTemplate("Boom");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With effects set to false the smoke, fire and blast references stay null, which is the case
    /// of a car set up incompletely.
    /// </summary>
    private VehicleHealth Car(bool effects = true)
    {
        var car = SceneObject.Create("Car");
        car.Add<AIVehicle>().vehicleStatus = VehicleStatus.AI;
        var health = car.Add<VehicleHealth>();
        if (effects)
        {
            health.SmokeParticles = Hidden("Smoke", car);
            health.FireParticles = Hidden("Fire", car);
            health.BlastParticles = _blast;
        }
        var handler = car.Add<DestroyHandler>();
        (handler.myRoot, handler.vehicle) = (car, true);
        _city.MyVehicles.Add(car);
        // A second entry goes in behind the car, so the car can be last in the pool only if its
        // wreck has moved it there.
        _city.MyVehicles.Add(SceneObject.Create("Other Car"));
        _host.Step();
        return health;
    }

    /// <summary>
    /// Smoke and fire start hidden, so finding them shown means the health code did it. IsShown is
    /// an object's own flag and ignores its parent: smoke under a hidden wreck still counts as
    /// shown.
    /// </summary>
    private static SceneObject Hidden(string name, SceneObject parent)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Hide();
        return obj;
    }

    /// <summary>
    /// Looks at root objects only, so an explosion placed under another object would not be
    /// counted.
    /// </summary>
    private int Blasts()
    {
        int count = 0;
        foreach (var root in _host.CurrentScene.Roots)
        {
            count += root.Name == "Boom" ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// Smoke is showing at 500 and fire at 200, while 450 has smoke alone. A hit that takes the
    /// last health does not wreck the car, even when it goes to -200; the next one does, even with
    /// 0 damage. In the last row 100 - 150 = -50, the second hit blows the car up and takes nothing
    /// more, and the remaining hits are ignored.
    /// </summary>
    [Theory]
    // start, hits, health after, smoke, fire, blown up
    [InlineData(1000f, new[] { 100f }, 900f, false, false, false)]
    [InlineData(600f, new[] { 150f }, 450f, true, false, false)]
    [InlineData(600f, new[] { 150f, 250f }, 200f, true, true, false)]
    [InlineData(1000f, new[] { 500f }, 500f, true, false, false)]
    [InlineData(100f, new[] { 100f }, 0f, true, true, false)]
    [InlineData(100f, new[] { 300f }, -200f, true, true, false)]
    [InlineData(100f, new[] { 100f, 0f }, 0f, true, true, true)]
    [InlineData(100f, new[] { 150f, 5f, 5f, 5f }, -50f, true, true, true)]
    public void Hits_wear_the_car_down_smoke_then_fire_and_only_a_hit_that_finds_nothing_left_blows_it_up(
        float start, float[] hits, float after, bool smoke, bool fire, bool blown)
    {
        var health = Car();
        health.Health = start;
        foreach (float hit in hits)
        {
            health.TakeDamage(Vector3.Zero, Vector3.UnitZ, hit, null, null, false);
        }
        Assert.Equal(after, health.Health);
        Assert.Equal(smoke, health.SmokeParticles!.IsShown);
        Assert.Equal(fire, health.FireParticles!.IsShown);
        Assert.Equal(blown, health.death);
        Assert.Equal(blown ? 1 : 0, Blasts());
        // The wreck leaves the street for the end of the pool, and wrecking it is a crime.
        Assert.Equal(!blown, health.SceneObject.IsShown);
        Assert.Equal(blown ? 1 : 0, _police.CrimeCount);
        Assert.Equal(blown, _city.MyVehicles[^1] == health.SceneObject);
    }

    /// <summary>
    /// A damage of -5 must not add 5 health. The second half sets health to 0, where a hit of 0
    /// damage would wreck the car, and shows that NaN and negative damage do not.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(float.NegativeInfinity)]
    public void A_broken_or_negative_hit_neither_mends_nor_harms_nor_sets_off_a_car_with_nothing_left(float damage)
    {
        var health = Car();
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, damage, null, null, false);
        Assert.Equal(VehicleHealth.FullHealth, health.Health);
        health.Health = 0f;
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, damage, null, null, true);
        Assert.False(health.death);
        Assert.Equal(0, Blasts());
    }

    [Fact]
    public void A_power_zone_blows_a_whole_car_up_at_once_and_only_once()
    {
        var health = Car();
        health.MagicDie();
        // The second MagicDie and the hit after it find the car already dead, so there is still
        // one explosion and one crime.
        health.MagicDie();
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10f, null, null, false);
        Assert.True(health.death);
        Assert.Equal(1, Blasts());
        Assert.Equal(1, _police.CrimeCount);
        // The explosion stands where the car stood, upright whatever the car's tilt.
        var boom = _host.Find("Boom")!;
        Assert.Equal(health.Transform.Position, boom.Transform.Position);
        Assert.Equal(Quaternion.Identity, boom.Transform.Rotation);
    }

    [Fact]
    public void A_car_placed_again_after_its_wreck_is_whole_with_no_smoke_or_fire()
    {
        var health = Car();
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 900f, null, null, false);
        // Full health is about 1000, so the first 900 leaves about 100 and the second goes below
        // zero. The car is burning by then but not yet wrecked; MagicDie does that.
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 900f, null, null, false);
        Assert.True(health.FireParticles!.IsShown);
        health.MagicDie();
        Assert.False(health.SceneObject.IsShown);
        // The wreck has moved to the end of the pool, so its index is Count - 1.
        _city.SpawnVehicle(_city.MyVehicles.Count - 1, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        Assert.True(health.SceneObject.IsLive);
        Assert.Equal((VehicleHealth.FullHealth, false, false, false),
            (health.Health, health.death, health.SmokeParticles!.IsShown, health.FireParticles.IsShown));
        // Blowing up a second time is possible only if placing the car again has cleared its death
        // flag.
        health.MagicDie();
        Assert.Equal(2, Blasts());
    }

    [Fact]
    public void A_blast_with_the_player_at_the_wheel_throws_the_player_out_dead()
    {
        var health = Car();
        var player = SceneObject.Create("Player");
        // The player hangs under the car, so hiding the wreck would take the player out of the
        // scene too. A null parent with IsLive still true shows that the player was let go.
        player.Transform.SetParent(health.Transform, false);
        var life = player.Add<SimplePlayerHealth>();
        _city._Player = player;
        health.MyAI!.vehicleStatus = VehicleStatus.Player;
        _host.Step();
        health.MagicDie();
        Assert.Null(player.Transform.Parent);
        Assert.True(player.IsLive);
        Assert.True(life.dead);
        Assert.False(health.SceneObject.IsShown);
    }

    [Fact]
    public void A_blast_of_another_car_leaves_the_player_alone()
    {
        // This car keeps the AI status from Car() and the player stands outside it, although the
        // city knows the player.
        var health = Car();
        var player = SceneObject.Create("Player");
        var life = player.Add<SimplePlayerHealth>();
        _city._Player = player;
        _host.Step();
        health.MagicDie();
        Assert.False(life.dead);
    }

    [Fact]
    public void A_car_without_its_effects_says_so_once_and_takes_no_harm()
    {
        // All three calls below must leave the car untouched, and together they may log only one
        // line.
        var health = Car(effects: false);
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 5000f, null, null, false);
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 5000f, null, null, false);
        health.MagicDie();
        _host.Step(3);
        Assert.Equal(VehicleHealth.FullHealth, health.Health);
        Assert.False(health.death);
        Assert.Single(_host.Log.Lines, line => line.Contains("VehicleHealth on Car", StringComparison.Ordinal));
    }

    /// <summary>A free-flying car body sent at a wall (or a person) at a closing speed.</summary>
    private VehicleHealth Thrown(float speed, string wallTag = "Untagged", VehicleStatus driver = VehicleStatus.Player)
    {
        var health = Car();
        var car = health.SceneObject;
        car.Get<AIVehicle>()!.vehicleStatus = driver;
        // The car's box is 4 long, so its front is at z = 2, and the wall's near face is at 3 -
        // 0.25 = 2.75. The gap of 0.75 m takes 0.125 s at 6 m/s, so even the slowest car hits
        // within the one second run below.
        car.Add<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        var body = car.Add<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        var wall = SceneObject.Create("Wall");
        wall.Tag = wallTag;
        wall.Add<BoxCollider>().Size = new Vector3(6f, 4f, 0.5f);
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        // The car and the wall get one frame in the physics world before the car is set moving.
        _host.Step();
        body.Velocity = new Vector3(0f, 0f, speed);
        _host.Run(1f);
        return health;
    }

    /// <summary>
    /// Each metre a second above seven costs 25 health: 20 m/s gives 13 x 25 = 325 and leaves 675,
    /// 12 m/s gives 5 x 25 = 125 and leaves 875, and 6 m/s costs nothing. A car without the player
    /// at the wheel loses nothing even at 20.
    /// </summary>
    [Theory]
    [InlineData(20f, VehicleStatus.Player, 675f)]
    [InlineData(12f, VehicleStatus.Player, 875f)]
    [InlineData(6f, VehicleStatus.Player, 1000f)]
    [InlineData(20f, VehicleStatus.EmptyOff, 1000f)]
    public void A_crash_where_the_player_drives_costs_health_by_its_closing_speed_above_seven_metres_a_second_once_per_knock(
        float speed, VehicleStatus driver, float left)
    {
        var health = Thrown(speed, driver: driver);
        // The margin of 15 health equals 0.6 m/s of closing speed, and it is too narrow for a
        // knock charged twice to pass.
        Assert.InRange(health.Health, left - 15f, left + 15f);
    }

    [Fact]
    public void Running_into_a_person_costs_the_car_nothing()
    {
        // The same 20 m/s against an untagged wall costs about 325; only the tag differs.
        var health = Thrown(20f, wallTag: "Human");
        Assert.Equal(VehicleHealth.FullHealth, health.Health);
    }
}
