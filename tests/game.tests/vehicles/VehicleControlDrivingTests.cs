/*
 * Drives whole cars built by CarRig and checks the engine, speed limits, boost, collisions, lamps,
 * sound and wheel visuals. Each test makes its own rig, lets it settle for some steps, then feeds
 * in pedal and key input or writes a velocity or control field directly, and reads the outcome
 * after stepping. The host advances 0.02 s a step, and many expected values are amounts per step,
 * so they depend on that length. Long runs watch every step in a loop, because the state of
 * interest may last only briefly.
 */
using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Vehicles;

/// <summary>Engine, limits, boost, collisions, lamps and the wheels' looks while the car drives.</summary>
public sealed class VehicleControlDrivingTests : IDisposable
{
    /// <summary>
    /// The tests step the host after creating a rig here, so that the drop onto the wheels is over
    /// before anything is measured.
    /// </summary>
    private static readonly Vector3 s_start = new(0f, 0.9f, 0f);
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_engine_speed_past_5500_drops_to_5200_in_the_same_step()
    {
        var rig = new CarRig(s_start);
        _host.Step(10);
        // 6000 is above the 5500 threshold, and the single step that follows must both notice it
        // and leave exactly 5200.
        rig.Control.motorRPM = 6000f;
        _host.Step();
        Assert.Equal(5200f, rig.Control.motorRPM);
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, 20f)]
    public void At_the_speed_limit_the_driven_wheels_lose_the_engine_and_brake(float pedal, float limit)
    {
        var rig = new CarRig(s_start, configure: c =>
        {
            c.carSetting.LimitForwardSpeed = 30f;
            c.carSetting.LimitBackwardSpeed = 20f;
        });
        _host.Step(10);
        _host.Controls.SetAxis("Vertical", pedal);
        int limited = 0;
        float fastest = 0f;
        for (int i = 0; i < 600; i++)
        {
            _host.Step();
            var c = rig.Control;
            // Speed is a magnitude here: it is compared with a positive limit even when reversing,
            // so the direction is checked separately through ForwardSpeed at the end.
            fastest = Math.Max(fastest, c.speed);
            // Steps below the limit are skipped, and the count kept here lets the test fail if the
            // car never got this far and the wheel checks never ran.
            if (c.speed >= limit)
            {
                limited++;
                Assert.Equal(pedal > 0f ? 1 : 0, Math.Sign(c.currentGear));
                for (int w = 0; w < 4; w++)
                {
                    Assert.Equal(0f, rig.Collider(w).MotorTorque);
                    Assert.Equal(2000f, rig.Collider(w).BrakeTorque);
                }
            }
        }
        Assert.True(limited > 0, "never reached the limit");
        // The car may cross the limit within a step before the wheels are cut, so a small
        // overshoot is accepted: up to 33 forward or 23 backward.
        Assert.True(fastest < limit + 3f, $"ran to {fastest}");
        Assert.Equal(MathF.Sign(pedal), MathF.Sign(rig.ForwardSpeed));
    }

    [Fact]
    public void Boost_runs_from_second_gear_above_50_until_the_reserve_is_dry_and_waits_for_it_to_refill_past_20()
    {
        var rig = new CarRig(s_start);
        var c = rig.Control;
        var flames = SceneObject.Create("Flames", rig.Root);
        flames.Hide();
        c.carParticles.Nitrous_Particle = flames;
        _host.Step(10);
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Controls.HoldKey(Keys.LeftShift);

        bool started = false, ranDry = false, resumed = false;
        int dryAt = -1;
        bool refilled = false;
        // The loop allows up to 40 s of driving and ends early once boost has run, dried up and
        // come back. The flags can only be set in that order.
        for (int i = 0; i < 2000 && !resumed; i++)
        {
            _host.Step();
            // Boost is recognised by the torque in use being equal to shiftPower; at other times
            // carPower is expected.
            bool boosting = c.curTorque == c.carSetting.shiftPower;
            if (boosting && !started)
            {
                started = true;
                Assert.True(c.currentGear >= 2);
                Assert.True(c.speed > 50f);
                Assert.True(rig.Nitro.IsPlaying);
                Assert.True(flames.IsShown);
            }
            // The test for exactly 0 relies on the reserve stopping at zero and not passing below
            // it.
            if (started && !ranDry && c.powerShift == 0f)
            {
                ranDry = true;
                dryAt = i;
            }
            // Allowed again only once the reserve has passed 20 (it may already be draining again by the step's end).
            if (!refilled && ranDry && i > dryAt && c.shifmotor)
            {
                refilled = true;
                Assert.True(c.powerShift > 19.5f, $"allowed again at {c.powerShift}");
            }
            // Shift is still held during the refill, so normal torque and hidden flames show that
            // the empty reserve is what blocks boost. The step that ran dry is left out because
            // its torque may still be the boosted one.
            if (ranDry && i > dryAt && !refilled)
            {
                Assert.Equal(c.carSetting.carPower, c.curTorque);
                Assert.False(flames.IsShown);
            }
            // This comes after the refill check on purpose: boost may return in the very step that
            // allows it, and refilled must already be set by then.
            if (ranDry && i > dryAt && boosting)
            {
                resumed = true;
                Assert.True(refilled);
            }
        }
        Assert.True(started && ranDry && resumed, $"started {started}, ran dry {ranDry}, resumed {resumed}");
    }

    [Fact]
    public void A_car_rammed_at_25_slides_at_10_which_fades_by_0_1_a_step_and_its_steering_eases_in_meanwhile()
    {
        var target = new CarRig(s_start, VehicleStatus.AI);
        // The rammer brings no ground because the target's rig has already laid one.
        var rammer = new CarRig(new Vector3(0f, 0.9f, -12f), VehicleStatus.EmptyOn, withGround: false);
        _host.Step(30);
        rammer.Body.Velocity = new Vector3(0f, 0f, 25f);
        float most = 0f;
        // Covering the 12 units between the car centres at 25 m/s takes at most 24 steps, so 40
        // steps are enough for the impact.
        for (int i = 0; i < 40; i++)
        {
            _host.Step();
            // The slide starts to fade on the step after the hit, so the peak is collected here
            // and not read at the end.
            most = Math.Max(most, target.Control.slip2);
        }
        Assert.Equal(10f, most);
        Assert.True(rammer.Crash.IsPlaying);
        Assert.Equal(1f, rammer.Crash.Volume);

        // Setting the slide back to 10 gives the fade a known start, whatever the crash left: 9.9
        // after one step and 9 after ten.
        target.Control.slip2 = 10f;
        target.Brain.AISteer = 1f;
        float angle = target.Collider(0).SteerAngle;
        _host.Step();
        Assert.Equal(9.9f, target.Control.slip2, 4);
        // While the car slides, the wheel covers 2% of the remaining way to 25 degrees in a step.
        // Starting from 0 it would reach 0.5.
        Assert.Equal(angle + (25f - angle) * 0.02f, target.Collider(0).SteerAngle, 3);
        _host.Step(9);
        Assert.Equal(9f, target.Control.slip2, 3);
    }

    [Fact]
    public void A_sudden_stop_makes_the_tyres_slide_and_lose_grip()
    {
        var rig = new CarRig(s_start, VehicleStatus.EmptyOn);
        _host.Step(50);
        // Grip is sampled at rest as the baseline, so the later check is relative and holds for
        // any tyre setting.
        float restingGrip = rig.Collider(2).SidewaysFriction.Stiffness;
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        _host.Step();
        rig.Body.Velocity = Vector3.Zero;
        _host.Step();
        // 20 m/s reads as speed 54; a stop from there sets the slide to 54 / 15 before the wheels ease it.
        Assert.InRange(rig.Control.slip, 3.2f, 3.6f);
        Assert.True(rig.Collider(2).SidewaysFriction.Stiffness < restingGrip * 0.5f);
        // Grip is inversely proportional to the total slide: with slip at 3.4 and slip2 at 0 the
        // stiffness is 2 / 3.4, about 0.59.
        Assert.Equal(2f / (rig.Control.slip + rig.Control.slip2), rig.Collider(3).ForwardFriction.Stiffness, 3);
    }

    [Fact]
    public void Hitting_water_says_so_and_a_light_knock_plays_the_crash_quietly()
    {
        var wall = SceneObject.Create("Canal");
        wall.Tag = "Water";
        // The box is 1 deep and centred at Z 2.9, so its near face is at 2.4, a short roll ahead
        // of the car.
        wall.Transform.Position = new Vector3(0f, 1f, 2.9f);
        wall.Add<BoxCollider>().Size = new Vector3(10f, 2f, 1f);
        var rig = new CarRig(s_start, VehicleStatus.EmptyOn);
        _host.Step(30);
        rig.Body.Velocity = new Vector3(0f, 0f, 3f);
        _host.Step(150);
        Assert.Contains("Collide with water", _host.Log.Lines);
        // Crash volume follows the impact: a 3 m/s knock must stay between 0.1 and 0.35, while the
        // ram at 25 m/s in the other test reaches 1.
        Assert.InRange(rig.Crash.Volume, 0.1f, 0.35f);
    }

    [Fact]
    public void Brake_lamps_fade_up_while_parked_or_braking_and_reverse_lamps_while_backing_up()
    {
        var rig = new CarRig(s_start);
        _host.Step(8);
        // Eight steps give 4 and sixteen give 8, so the lamp gains 0.5 a step up to a ceiling of
        // 8.
        Assert.Equal(4f, rig.BrakeLight.Intensity);
        _host.Step(8);
        Assert.Equal(8f, rig.BrakeLight.Intensity);
        Assert.True(rig.BrakeLight.Enabled);

        _host.Controls.SetAxis("Vertical", 1f);
        _host.Step(100);
        Assert.Equal(0f, rig.BrakeLight.Intensity);
        Assert.False(rig.BrakeLight.Enabled);
        Assert.False(rig.ReverseLight.Enabled);
        _host.Controls.SetAxis("Vertical", -1f);
        // A full fade needs 16 steps, so 20 is enough. The car is still rolling forward from the
        // run before, so the reversed pedal acts as a brake at first.
        _host.Step(20);
        Assert.Equal(8f, rig.BrakeLight.Intensity);

        // Holding the same pedal past the stop turns braking into reversing: gear 0 and a negative
        // forward speed light the reverse lamps.
        _host.Step(200);
        Assert.Equal(0, rig.Control.currentGear);
        Assert.True(rig.ForwardSpeed < -1f);
        Assert.Equal(8f, rig.ReverseLight.Intensity);
        Assert.True(rig.ReverseLight.Enabled);
    }

    [Fact]
    public void The_engine_note_rises_with_engine_speed_and_its_volume_creeps_toward_the_pedal()
    {
        var rig = new CarRig(s_start);
        _host.Step(50);
        float idlePitch = rig.Engine.Pitch;
        float volume = rig.Engine.Volume;
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Step();
        // Volume moves by only 0.01 a step even though the pedal jumped straight to full.
        Assert.Equal(volume + 0.01f, rig.Engine.Volume, 4);
        _host.Step(100);
        float c = rig.Control.motorRPM;
        // Pitch rises in a straight line with engine speed: 0.6 at 500, 1.1 at 2500, clamped
        // between 0.01 and 8.
        Assert.Equal(Math.Clamp((c - 500f) / 2000f * 0.5f + 0.6f, 0.01f, 8f), rig.Engine.Pitch, 3);
        Assert.True(rig.Engine.Pitch > idlePitch + 0.1f);
    }

    [Fact]
    public void Wheel_models_sit_on_the_ground_spin_forward_and_hang_when_airborne()
    {
        var rig = new CarRig(s_start);
        _host.Step(50);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(0.4f, rig.Control.wheels[i].wheel!.Position.Y, 1);
        }
        _host.Controls.SetAxis("Vertical", 1f);
        _host.Step(20);
        float before = rig.Control.wheels[2].rotation;
        _host.Step();
        float turned = rig.Control.wheels[2].rotation - before;
        Assert.True(turned > 0f && turned < 180f, $"turned {turned}");
        // Ties the visible model to the stored angle: a wheel turned by r degrees has its forward
        // axis at Y = -sin(r), so at 90 degrees it points straight down.
        Assert.Equal(Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rig.Control.wheels[2].wheel!.LocalRotation)).Y,
            -MathF.Sin(rig.Control.wheels[2].rotation * MathF.PI / 180f), 3);

        // Lifting the car by 6 takes the wheels out of reach of the ground, so each model should
        // hang 0.2 below its starting height.
        rig.Root.Transform.Position += new Vector3(0f, 6f, 0f);
        _host.Step(2);
        var w = rig.Control.wheels[0];
        Assert.Equal(w.startPos.Y - 0.2f, w.wheel!.LocalPosition.Y, 4);
    }

    [Fact]
    public void Each_wheel_gets_one_smoke_and_sound_on_landing_and_the_hand_brake_skids_the_rear_wheels()
    {
        var rig = new CarRig(s_start);
        _host.Step(20);
        var made = new List<SceneObject>();
        foreach (var child in rig.Root.Transform.Children)
        {
            if (child.SceneObject.Name == "WheelParticle")
            {
                made.Add(child.SceneObject);
            }
        }
        Assert.Equal(4, made.Count);
        for (int i = 0; i < 4; i++)
        {
            // The children are gathered in scene order, so this also fixes the order of creation:
            // entry i of Particle belongs to wheel i.
            Assert.Same(rig.Control.Particle[i], made[i]);
            var sound = made[i].Get<AudioSource>()!;
            Assert.Equal(1f, sound.SpatialBlend);
            Assert.Equal(50f, sound.MaxDistance);
        }

        _host.Controls.SetAxis("Vertical", 1f);
        // Three seconds of driving build up the speed needed for a skid. The throttle is then
        // released before steering and hand brake are applied together.
        _host.Step(150);
        _host.Controls.SetAxis("Vertical", 0f);
        _host.Controls.SetAxis("Horizontal", 1f);
        _host.Controls.Hold("Jump");
        _host.Step(20);
        var rear = rig.Control.Particle[2]!;
        Assert.Same(rig.Skid, rear.Get<AudioSource>()!.Clip);
        Assert.True(rear.Get<AudioSource>()!.IsPlaying);
        Assert.Equal(0.3f, rear.Get<AudioSource>()!.Volume);
        Assert.True(rear.Get<ParticleSystem>()!.IsPlaying);
        // A front wheel is checked as well, to show that the hand brake smokes only at the rear
        // and that the car is not sliding on all four wheels.
        Assert.False(rig.Control.Particle[0]!.Get<ParticleSystem>()!.IsPlaying);
        Assert.Equal(8f, rig.BrakeLight.Intensity);
    }
}
