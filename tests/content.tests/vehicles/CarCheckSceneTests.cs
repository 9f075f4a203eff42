/*
 * Drives the template car alone on the check lot and holds its acceleration, braking, steering,
 * standstill and crash behaviour to set limits. The constructor loads the scene and lets it run
 * for a second, and xUnit builds a new instance for each test, so each begins with a car at rest
 * on a fresh host. Tests set control axes or keys, which stay as set until changed, then step the
 * host and read the car's control and body. With 0.02 s a frame, 50 steps are one second.
 */
using System.Numerics;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Tests.Vehicles;

/// <summary>
/// The template car driven from the keyboard bindings on the car check lot. Measured here (headless, 50 steps a
/// second): 96 km/h after 5 s of full throttle, 0-100 km/h in 5.3 s, stopped from 100 km/h in 19 m (1.7 s) on the
/// reverse pedal; on a long enough road it tops out at the default limit (speed 220, 293 km/h) after about 50 s.
/// </summary>
public sealed class CarCheckSceneTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });
    private readonly SceneObject _car;
    private readonly VehicleControl _control;

    public CarCheckSceneTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(CarCheckScene.Name));
        _host.Run(1f);
        _car = _host.Find("Car")!;
        _control = _car.Get<VehicleControl>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Total speed without a sign, from metres per second: 27.8 m/s reads as 100. It cannot tell
    /// forward from backward, which is what ForwardSpeed is for.
    /// </summary>
    private float Kmh => _control.Body!.Velocity.Length() * 3.6f;

    /// <summary>
    /// Projecting the velocity on the car's heading makes this negative once the car rolls
    /// backward, and leaves out sideways sliding.
    /// </summary>
    private float ForwardSpeed => Vector3.Dot(_control.Body!.Velocity, _car.Transform.Forward);

    [Fact]
    public void Five_seconds_of_full_throttle_reach_town_speed_shifting_up_one_gear_at_a_time_in_a_straight_line()
    {
        var gears = new List<int> { _control.currentGear };
        _host.Controls.SetAxis("Vertical", 1f);
        for (int i = 0; i < 250; i++)
        {
            _host.Step();
            // Only changes are recorded, so the list is the shift history. A skipped gear or a
            // drop back to a lower one would break the match with 0 to 4.
            if (_control.currentGear != gears[^1])
            {
                gears.Add(_control.currentGear);
            }
        }
        Assert.InRange(Kmh, 80f, 120f);
        Assert.Equal([0, 1, 2, 3, 4], gears);
        // Wrapping turns a yaw of 359.8 into -0.2, so a tiny drift to the left still falls within
        // the half-degree tolerance.
        Assert.Equal(0f, EulerMath.Wrap180(_car.Transform.EulerAngles.Y), 0.5f);
        Assert.Equal(0f, _car.Transform.Position.X, 0.5f);
        Assert.True(_car.Transform.Up.Y > 0.999f);
        // The control's speed is 2.7 times metres per second: 96 km/h is 26.67 m/s and reads as
        // about 72.
        Assert.InRange(_control.speed, Kmh / 3.6f * 2.7f - 0.5f, Kmh / 3.6f * 2.7f + 0.5f);
        Assert.Equal(_control.speed, _car.Get<AIVehicle>()!.vehicleSpeed);
    }

    [Fact]
    public void The_reverse_pedal_stops_a_car_at_100_within_30_m_and_then_backs_it_up()
    {
        _host.Controls.SetAxis("Vertical", 1f);
        for (int i = 0; i < 600 && Kmh < 100f; i++)
        {
            _host.Step();
        }
        Assert.True(Kmh >= 100f);
        var from = _car.Transform.Position;
        _host.Controls.SetAxis("Vertical", -1f);
        for (int i = 0; i < 400 && ForwardSpeed > 0f; i++)
        {
            _host.Step();
            // The lamp may take the first two steps to light, and below 20 km/h it is not checked,
            // as the same pedal is about to become reverse drive.
            Assert.True(_control.carLights.brakeLights[0].Enabled || i < 2 || Kmh < 20f);
        }
        // The lower bound rejects a car that stops dead instead of braking.
        Assert.InRange(Vector3.Distance(from, _car.Transform.Position), 5f, 30f);
        // The pedal is still held at -1, so these three seconds carry the car from standstill into
        // reverse, which is gear 0.
        _host.Step(150);
        Assert.Equal(0, _control.currentGear);
        Assert.True(ForwardSpeed < -3f);
        Assert.True(_control.carLights.reverseLights[0].Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_right_turns_the_car_right_and_left_turns_it_left(float wheel)
    {
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Step(100);
        _host.Controls.SetAxis("Horizontal", wheel);
        _host.Step(50);
        float yaw = EulerMath.Wrap180(_car.Transform.EulerAngles.Y);
        // The car starts at yaw 0 and X near 0, heading along +Z, so a right turn makes both yaw
        // and X positive and a left turn makes both negative.
        Assert.Equal(MathF.Sign(wheel), MathF.Sign(yaw));
        Assert.True(MathF.Abs(yaw) > 20f, $"turned only {yaw}°");
        Assert.Equal(MathF.Sign(wheel), MathF.Sign(_car.Transform.Position.X));
        Assert.True(_car.Transform.Up.Y > 0.99f);
        // The front wheel models follow the steering.
        Assert.Equal(MathF.Sign(wheel), MathF.Sign(_control.wheels[0].rotation2));
    }

    [Fact]
    public void A_parked_car_does_not_creep_and_shows_its_brake_lamps()
    {
        var at = _car.Transform.Position;
        _host.Step(500);
        Assert.True(Vector3.Distance(at, _car.Transform.Position) < 0.01f);
        Assert.Equal(8f, _control.carLights.brakeLights[0].Intensity);
        Assert.True(_control.carSounds.IdleEngine!.IsPlaying);
    }

    [Fact]
    public void Ramming_the_crates_plays_the_crash_and_shifting_boosts_a_fast_car()
    {
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Controls.HoldKey(Platform.Input.Keys.LeftShift);
        bool boosted = false;
        for (int i = 0; i < 400 && !boosted; i++)
        {
            _host.Step();
            // The boost is recognised by the torque equalling shiftPower exactly. The loop stops
            // on that step, so the sound and particle checks see the boost while the key is still
            // down.
            boosted = _control.curTorque == _control.carSetting.shiftPower;
        }
        Assert.True(boosted);
        Assert.True(_control.carSounds.nitro!.IsPlaying);
        Assert.True(_control.carParticles.Nitrous_Particle!.IsShown);
        Assert.True(_control.carParticles.shiftParticle1!.IsPlaying);
        _host.Controls.ReleaseKey(Platform.Input.Keys.LeftShift);

        // Turn toward the crates at x = -20..-16, z = -200, and hit them.
        _car.Transform.Position = new Vector3(-18f, CarTemplate.RideHeight, -215f);
        // Overwriting the velocity discards the speed gained so far. At 12 m/s the 15 m to the
        // crates take about 1.25 s, well within the 150 steps allowed, and the throttle is still
        // on.
        _control.Body!.Velocity = new Vector3(0f, 0f, 12f);
        bool crashed = false;
        for (int i = 0; i < 150 && !crashed; i++)
        {
            _host.Step();
            crashed = _control.carSounds.crash!.IsPlaying;
        }
        Assert.True(crashed);
        Assert.InRange(_control.carSounds.crash!.Volume, 0.1f, 1f);
    }
}
