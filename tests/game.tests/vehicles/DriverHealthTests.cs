/*
 * Checks what a hit does to a bike rider by calling TakeDamage directly on a headless host that
 * advances 0.02 s a step. The constructor builds the bike, seat, rider and one limb, wires the
 * rider to the bike's record and steps once, and xUnit repeats that for each test case, so no
 * state carries over. A knock-off is checked in two stages: what TakeDamage changes at once is
 * asserted before the next step, and the fall itself after it.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>A bike rider on a small rig: a bike with its brain and record, a rider with a capsule and two limbs.</summary>
public sealed class DriverHealthTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly AIVehicle _brain;
    private readonly BikeComponents _bike;
    private readonly DriverHealth _rider;
    private readonly SceneObject _riderObject;
    private readonly Rigidbody _limb;
    private readonly Collider _limbCollider;

    public DriverHealthTests()
    {
        var bike = SceneObject.Create("Bike");
        _brain = bike.Add<AIVehicle>();
        _brain.vehicleStatus = VehicleStatus.AI;
        _bike = bike.Add<BikeComponents>();
        var seat = SceneObject.Create("Seat", bike);
        seat.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.2f);
        _bike.sitPoint = seat.Transform;
        // 2205 samples at 22050 Hz last 0.1 s, so the cry is still sounding one 0.02 s step after
        // a hit, when the knock-off test looks for it.
        _bike.deathSoundClips.Add(AudioClip.Create("Cry", new float[2205], 1, 22050));

        _riderObject = SceneObject.Create("Rider", bike);
        _riderObject.Add<CapsuleCollider>();
        _riderObject.Add<AudioSource>();
        var arm = SceneObject.Create("Arm", _riderObject);
        _limb = arm.Add<Rigidbody>();
        // The limb starts kinematic with its collider off, the opposite of the fallen state, so
        // the later asserts can only pass if the fall switched both.
        _limb.IsKinematic = true;
        _limbCollider = arm.Add<BoxCollider>();
        _limbCollider.Enabled = false;
        _bike.driver = _riderObject.Transform;
        _rider = _riderObject.Add<DriverHealth>();
        _rider.BC = _bike;
        _rider.BloodEffect = SceneObject.Create("Blood", _riderObject).Add<ParticleSystem>();
        // With automatic play off, a playing blood effect can only come from a hit.
        _rider.BloodEffect.PlayOnEnable = false;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_riding_rider_is_held_in_the_seat_as_the_bike_moves()
    {
        // Right after this move the seat is at (10, 0.9, 2.8), the bike's position plus the seat's
        // local offset.
        _bike.Transform.Position = new Vector3(10f, 0f, 3f);
        _host.Step();
        Assert.True(Vector3.Distance(_bike.sitPoint!.Position, _riderObject.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Zero counts as a hit: 0, 1 and 500 all end the ride, so the amount is not weighed against
    /// any store of health.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(500f)]
    public void One_hit_of_any_size_knocks_the_rider_off_and_the_bike_rolls_out(float damage)
    {
        var at = new Vector3(0.3f, 1.2f, 0f);
        _rider.TakeDamage(at, Vector3.UnitX, damage, null, null, false);
        // No step has run since the hit, so these values must be set inside TakeDamage itself and
        // not on a later update.
        Assert.True(_rider.isDied);
        Assert.False(_bike.driving);
        Assert.Equal(VehicleStatus.EmptyOn, _brain.vehicleStatus);
        Assert.Equal(at, _rider.BloodEffect!.Transform.Position);
        Assert.True(_rider.BloodEffect.IsPlaying);

        _host.Step();
        // The rider falls as a ragdoll with a cry, off the bike, and is cleared away later.
        Assert.Null(_bike.driver);
        Assert.Null(_riderObject.Transform.Parent);
        Assert.False(_riderObject.Get<CapsuleCollider>()!.Enabled);
        Assert.False(_limb.IsKinematic);
        Assert.True(_limbCollider.Enabled);
        Assert.True(_riderObject.Get<AudioSource>()!.IsPlaying);
        _host.Run(BikeComponents.FallenRiderTime + 0.1f);
        Assert.True(_riderObject.IsDestroyed);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false: a check such as
    /// damage &lt; 0 stops -1 but lets NaN through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_broken_or_negative_hit_leaves_the_rider_riding(float damage)
    {
        _rider.TakeDamage(Vector3.Zero, Vector3.UnitX, damage, null, null, false);
        Assert.False(_rider.isDied);
        Assert.True(_bike.driving);
        Assert.Equal(VehicleStatus.AI, _brain.vehicleStatus);
    }

    [Fact]
    public void A_second_hit_on_a_fallen_rider_changes_nothing()
    {
        _rider.TakeDamage(Vector3.Zero, Vector3.UnitX, 10f, null, null, false);
        // Player serves as a marker here. A second hit that was processed would put EmptyOn over
        // it, and would also move the blood effect from zero to (1, 1, 1).
        _brain.vehicleStatus = VehicleStatus.Player;
        _rider.TakeDamage(Vector3.One, Vector3.UnitX, 10f, null, null, false);
        Assert.Equal(VehicleStatus.Player, _brain.vehicleStatus);
        Assert.Equal(Vector3.Zero, _rider.BloodEffect!.Transform.Position);
    }

    [Fact]
    public void A_rider_without_its_bike_record_says_so_once_and_cannot_be_hit()
    {
        _rider.BC = null;
        // Two hits are needed, since one could not show that the log line is written only once.
        _rider.TakeDamage(Vector3.Zero, Vector3.UnitX, 10f, null, null, false);
        _rider.TakeDamage(Vector3.Zero, Vector3.UnitX, 10f, null, null, false);
        Assert.False(_rider.isDied);
        Assert.Single(_host.Log.Lines, line => line.Contains("DriverHealth on Rider", StringComparison.Ordinal));
    }
}
