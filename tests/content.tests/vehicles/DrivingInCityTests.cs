/*
 * Drives cars taken from the open world's traffic along the longest straight street and checks
 * their speed limits, gears, boost, skid sound and the return to the traffic's cap. A test gets a
 * car from OpenWorldDriving, seats the player in it and clears the road of other cars. In the
 * first two tests StandStill then gives a start from rest and DriveAlong feeds pedal and steering
 * step by step; in the third the car's own brain drives. Axes and held buttons stay set between
 * steps, so the helpers put them back before they return.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>A traffic car taken in the open world drives on its own limits under the player's pedals.</summary>
public sealed class DrivingInCityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts in a freshly
    /// loaded city.
    /// </summary>
    private readonly OpenWorldDriving _world = new();

    public void Dispose() => _world.Dispose();

    private GameHost Host => _world.Host;

    /// <summary>Holds the pedal for a time along the straight, steering to keep to it; returns the top speed met.</summary>
    private float DriveAlong(SceneObject car, Vector3 from, Vector3 to, float pedal, float seconds, Func<bool>? stop = null)
    {
        var control = car.Get<VehicleControl>()!;
        Host.Controls.SetAxis("Vertical", pedal);
        float fastest = 0f;
        // Time is counted in fixed steps: 8 s at 0.02 s a step is about 400 steps. Steering is
        // worked out anew on each of them from where the car now is.
        for (int i = 0; i < seconds / OpenWorldDriving.Step && (stop is null || !stop()); i++)
        {
            float steer = OpenWorldDriving.SteerAlong(car.Transform, from, to);
            // Backing up, the wheel turns the other way.
            Host.Controls.SetAxis("Horizontal", pedal < 0f ? -steer : steer);
            Host.Step();
            fastest = Math.Max(fastest, control.speed);
        }
        // No step follows the zeroing, so a call made straight after this one carries on at the
        // speed reached.
        Host.Controls.SetAxis("Vertical", 0f);
        Host.Controls.SetAxis("Horizontal", 0f);
        return fastest;
    }

    private void StandStill(SceneObject car, Vector3 at, Vector3 toward)
    {
        Host.Controls.Hold("Hand Brake");
        OpenWorldDriving.Place(car, at, toward);
        // Place drops the car in 0.9 above the ground with no velocity; two seconds under the
        // brake let it settle.
        Host.Run(2f);
        Host.Controls.Release("Hand Brake");
        // One step with the brake off, before a caller presses the pedal.
        Host.Step();
    }

    [Fact]
    public void A_taken_traffic_car_reaches_its_own_top_speed_in_top_gear_and_the_boost_button_adds_speed()
    {
        var car = _world.TrafficCar();
        var control = car.Get<VehicleControl>()!;
        _world.GetIn(car);
        var (from, to) = OpenWorldDriving.LongestStraight();
        Assert.True(Vector3.Distance(from, to) > 500f, "no long straight street in the city");
        _world.ClearRoad(car);

        StandStill(car, from, to);
        float plain = DriveAlong(car, from, to, 1f, 8f);
        // There is no StandStill before this run, so it continues the first one, 18 s in all. The
        // peak of the first 8 s stays in plain, to be compared with 8 s of boost from the same
        // start.
        float fastest = Math.Max(plain, DriveAlong(car, from, to, 1f, 10f));
        Assert.True(fastest >= control.carSetting.LimitForwardSpeed - 1f, $"topped out at {fastest}, not {control.carSetting.LimitForwardSpeed}");
        Assert.True(fastest < control.carSetting.LimitForwardSpeed + 3f, $"ran past its limit to {fastest}");
        // Gears count from 0, and the gear is read before another step can run, so it is the one
        // held at full pedal.
        Assert.Equal(control.carSetting.gears.Length - 1, control.currentGear);
        // Far beyond the traffic's cap.
        Assert.True(fastest > 3f * Traffic.TownSpeed);
        Assert.True(car.Transform.Up.Y > 0.95f);

        StandStill(car, from, to);
        Host.Controls.Hold("Boost");
        float boosted = DriveAlong(car, from, to, 1f, 8f);
        Host.Controls.Release("Boost");
        Assert.True(control.powerShift < 100f, "the boost reserve was never drawn on");
        Assert.True(boosted > plain + 3f, $"8 s with the boost held reached {boosted}, without {plain}");
    }

    [Fact]
    public void Reversing_is_slower_than_driving_forward_and_a_hand_brake_skid_on_the_street_squeals()
    {
        var car = _world.TrafficCar();
        var control = car.Get<VehicleControl>()!;
        _world.GetIn(car);
        var (from, to) = OpenWorldDriving.LongestStraight();
        _world.ClearRoad(car);

        // Backing up the straight from its far end.
        StandStill(car, from + Vector3.Normalize(to - from) * 200f, to);
        // The line now runs behind the car, so the angle in SteerAlong is near plus or minus 3.14
        // and the axis is clamped to full lock one way or the other.
        float backward = DriveAlong(car, from + Vector3.Normalize(to - from) * 200f, from, -1f, 10f);
        Assert.Equal(0, control.currentGear);
        Assert.True(backward <= control.carSetting.LimitBackwardSpeed + 3f, $"reversed at {backward}");
        Assert.True(backward > 0.5f * control.carSetting.LimitBackwardSpeed, $"reversed only at {backward}");

        StandStill(car, from, to);
        float forward = DriveAlong(car, from, to, 1f, 10f);
        Assert.True(forward > 2f * backward, $"forward {forward}, backward {backward}");

        // At speed on the city's tarmac, the hand brake locks the back wheels and they squeal.
        Host.Controls.Hold("Hand Brake");
        // The car is still at speed, as no step has run since DriveAlong. The loop allows 2 s and
        // ends at the first squeal; a slot may be null or carry no audio source.
        bool squealed = false;
        for (int i = 0; i < 100 && !squealed; i++)
        {
            Host.Step();
            foreach (var slot in control.Particle)
            {
                squealed |= slot?.Get<AudioSource>() is { IsPlaying: true } s && s.Clip == CarSoundClips.Skid && s.Volume > 0.1f;
            }
        }
        Host.Controls.Release("Hand Brake");
        Assert.True(squealed, "no skid sound on the street");
    }

    [Fact]
    public void A_car_handed_back_to_the_traffic_keeps_to_the_traffic_cap_again()
    {
        var car = _world.TrafficCar();
        var brain = car.Get<AIVehicle>()!;
        _world.GetIn(car);
        Host.Controls.Press("Interact");
        Assert.True(_world.RunUntil(() => !_world.Drive.gettingOnCar, 8f));
        // The empty car puts its radar up round the player first.
        Host.Run(1f);
        _world.Player.Transform.Position += new Vector3(Traffic.RadarRadius + 20f, 0f, 0f);
        Assert.True(_world.RunUntil(() => brain.vehicleStatus == VehicleStatus.AI && !car.IsShown, 2f), "the car was not handed back");

        var (from, to) = OpenWorldDriving.LongestStraight();
        _world.ClearRoad(car);
        // The hand-back left the car hidden, so it must be shown again before it can drive.
        car.Show();
        OpenWorldDriving.Place(car, from, to);
        // Its brain heads for the far end of the straight, pedal down.
        var farEnd = SceneObject.Create("Far End");
        farEnd.Transform.Position = to;
        (brain.currentNode, brain.nextNode, brain.forwardSpeed) = (null, farEnd.Transform, 50f);
        // No axis is held here, so the speed comes from the brain alone, and the peak must lie
        // within 3 of the town speed.
        float fastest = 0f;
        for (int i = 0; i < 10f / OpenWorldDriving.Step; i++)
        {
            Host.Step();
            fastest = Math.Max(fastest, car.Get<VehicleControl>()!.speed);
        }
        Assert.True(fastest > Traffic.TownSpeed - 3f, $"the brain drove only at {fastest}");
        Assert.True(fastest < Traffic.TownSpeed + 3f, $"the brain ran to {fastest}, past the town's {Traffic.TownSpeed}");
    }
}
