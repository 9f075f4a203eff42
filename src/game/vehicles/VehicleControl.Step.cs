/*
 * Runs one physics step of the car, from body speed and inputs to wheel torque, steering, lights
 * and engine sound. OnPhysicsStep measures the speed, lets TakeInputs fill the pedal, steering and
 * brake fields, and then has ChooseGear pick a gear. A first pass over the wheels updates each one
 * and gathers the driven wheels' rpm. That average becomes the engine speed, which a second pass
 * turns into torque and steering angle. Engine speed, wanted rpm, slip and steering carry over
 * between steps, so the smoothing rates here are per step, not per second.
 */
using System.Numerics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

public partial class VehicleControl
{
    protected override void OnPhysicsStep()
    {
        if (_body is not { } body)
        {
            return;
        }
        var gears = carSetting.gears;
        if (gears.Length == 0 || efficiencyTable.Length == 0)
        {
            // Mended at set-up; emptied since by a caller: nothing to drive with.
            return;
        }
        float dt = GameClock.FrameTime;
        var status = Status;

        speed = body.Velocity.Length() * 2.7f;
        if (AIVScript is not null)
        {
            AIVScript.vehicleSpeed = speed;
        }
        // This must run before lastSpeed is overwritten. A drop from 90 to 70 in one step sets
        // slip to 90 / 15 = 6.
        if (speed < lastSpeed - 10f && slip < 10f)
        {
            // A sudden stop makes the car slide.
            slip = lastSpeed / 15f;
        }
        lastSpeed = speed;
        if (slip2 != 0f)
        {
            slip2 = MoveTowards(slip2, 0f, 0.1f);
        }

        if (body.CenterOfMass != carSetting.shiftCentre)
        {
            body.CenterOfMass = carSetting.shiftCentre;
        }

        TakeInputs(status);

        if (carSetting.carSteer is { } wheelModel)
        {
            wheelModel.LocalEulerAngles = new Vector3(steerCurAngle.X, steerCurAngle.Y, steerCurAngle.Z + steer * -120f);
        }

        // The gear choice has to see the pedal's raw sign, so it comes before the reverse block
        // below negates accel.
        if (carSetting.automaticGear)
        {
            ChooseGear();
        }

        if (speed < 1f)
        {
            Backward = true;
        }
        // With a first ratio of -10 the threshold is 100. Once Backward is cleared there, the
        // pedal keeps its own sign until speed falls below 1.
        if (currentGear == 0 && Backward)
        {
            if (speed >= gears[0] * -10f)
            {
                Backward = false;
            }
            else
            {
                // Reverse: the pedal that pulls back drives the car backward.
                accel = -accel;
            }
        }

        if (status != VehicleStatus.EmptyOff)
        {
            // Reversing under power has already made accel positive, so it does not light the
            // brake lights above speed 1.
            float brakeTarget = brake || accel < 0f || speed < 1f ? 8f : 0f;
            float reverseTarget = speed > 2f && currentGear == 0 ? 8f : 0f;
            FadeLights(carLights.brakeLights, brakeTarget);
            FadeLights(carLights.reverseLights, reverseTarget);
        }

        // Moves a tenth of the way to accel * 5500 each step: full pedal from rest gives 550, then
        // 1045.
        wantedRPM = accel * 5500f * 0.1f + wantedRPM * 0.9f;

        float rpmSum = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.collider is not { } c)
            {
                continue;
            }
            if (w.drive)
            {
                // In neutral, or braking in reverse or first, the pedal stands in for the wheel's
                // rpm, so the engine speed no longer follows the wheels.
                rpmSum += NeutralGear || (brake && currentGear <= 1) ? carSetting.idleRPM * accel : c.Rpm;
                driven++;
            }
            BrakeAndSlide(i, w, c);
            SetGrip(c);
            Boost(dt);
            TurnWheelModel(w, c, dt);
            FollowGround(i, w, c, body, dt);
        }

        float average = driven > 0 ? rpmSum / driven : 0f;
        currentGear = Math.Clamp(currentGear, 0, gears.Length - 1);
        float ratio = gears[currentGear];
        // Reverse has a negative ratio, so the absolute value keeps engine speed positive. Wheels
        // at 400 rpm in a gear of 9 aim at 3600, approached by 5% a step.
        motorRPM = motorRPM * 0.95f + MathF.Abs(average * ratio) * 0.05f;
        if (motorRPM > 5500f)
        {
            // The limiter.
            motorRPM = 5200f;
        }
        // The divisor is held to at least 1 against a zero step, and the index stays inside the
        // table. With a step of 250, 3000 rpm picks entry 12.
        int band = Math.Clamp((int)(motorRPM / Math.Max(1f, efficiencyTableStep)), 0, Math.Min(21, efficiencyTable.Length - 1));
        float efficiency = efficiencyTable[band];

        float forwardLimit = ForwardLimit(status);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.collider is not { } c)
            {
                continue;
            }
            if (w.drive)
            {
                if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                {
                    c.MotorTorque = 0f;
                }
                else if ((currentGear >= 1 && speed < forwardLimit) || (currentGear == 0 && speed < carSetting.LimitBackwardSpeed))
                {
                    // Nine tenths of the last torque carries over, so under steady conditions it
                    // builds toward ten times the fresh term. The negative ratio of gear 0 is what
                    // pushes the car backward.
                    c.MotorTorque = ratio * curTorque * efficiency + c.MotorTorque * 0.9f;
                }
                else
                {
                    // The speed limit.
                    c.MotorTorque = 0f;
                    // Set after BrakeAndSlide has run for this wheel, so at the speed limit this
                    // value is the one that stands.
                    c.BrakeTorque = 2000f;
                }
            }
            if (brake || slip2 > 2f)
            {
                // While braking or sliding, the wheel covers only 2% of the remaining angle per
                // step: from 0 toward 25 degrees it first moves 0.5.
                c.SteerAngle = Lerp(c.SteerAngle, steer * w.maxSteer, 0.02f);
            }
            else
            {
                // Steering narrows with speed. With maxSteerAngle 25, full lock holds up to speed
                // 25 and is a quarter of that at 100. The inner Max keeps the upper bound from
                // falling below 1, which would make Math.Clamp throw.
                c.SteerAngle = steer * w.maxSteer / Math.Clamp(speed / carSetting.maxSteerAngle, 1f, Math.Max(1f, carSetting.maxSteerAngle));
            }
        }

        if (status != VehicleStatus.EmptyOff && carSounds.IdleEngine is { } engine)
        {
            float span = carSetting.shiftUpRPM - carSetting.idleRPM;
            // Idle rpm gives pitch 0.6 and shift-up rpm gives 1.1; equal settings would divide by
            // zero, so they give 1.
            float pitch = span != 0f ? (motorRPM - carSetting.idleRPM) / span * 0.5f + 0.6f : 1f;
            engine.Pitch = Math.Clamp(pitch, 0f, 10f);
            engine.Volume = MoveTowards(engine.Volume, MathF.Abs(accel) + 0.5f, 0.01f);
        }
    }

    /// <summary>The controller's own top speed, held lower by the traffic brain while it drives.</summary>
    private float ForwardLimit(VehicleStatus status)
    {
        float limit = carSetting.LimitForwardSpeed;
        // A traffic limit of zero or less means no cap, and a positive one can only lower the
        // car's own limit.
        if (status == VehicleStatus.AI && AIVScript is { trafficSpeedLimit: > 0f } brain)
        {
            limit = Math.Min(limit, brain.trafficSpeedLimit);
        }
        return limit;
    }

    /// <summary>
    /// A status or control mode that matches no case leaves the fields as the last step left them;
    /// EmptyOff is one such status.
    /// </summary>
    private void TakeInputs(VehicleStatus status)
    {
        switch (status)
        {
            case VehicleStatus.Player when HasDrivenAxle:
                // Without a hub in the scene the car answers the keyboard, the hub's own default.
                int mode = GameControl.manager?.controlMode ?? 1;
                if (mode == 2)
                {
                    // The forward pedal wins when both are pressed.
                    accel = GameControl.accelFwd != 0f ? GameControl.accelFwd : GameControl.accelBack;
                    steer = MoveTowards(steer, GameControl.steerAmount, 0.07f);
                    brake = GameControl.brake;
                    shift = GameControl.shift;
                }
                else if (mode == 1)
                {
                    steer = MoveTowards(steer, Controls.GetAxis("Horizontal"), 0.1f);
                    accel = Controls.GetAxis("Vertical");
                    brake = Controls.GetButton("Jump");
                    shift = Controls.GetKey(Keys.LeftShift) || Controls.GetKey(Keys.RightShift);
                }
                break;
            case VehicleStatus.AI when AIVScript is { } brain:
                accel = brain.AIAccel;
                steer = brain.AISteer;
                brake = brain.AIBrake;
                break;
            case VehicleStatus.EmptyOn:
                accel = 0f;
                steer = 0f;
                brake = false;
                shift = false;
                break;
        }
        if (!HasDrivenAxle)
        {
            accel = 0f;
        }
        // Inputs come from outside; a broken value must not reach the wheels.
        if (!float.IsFinite(accel))
        {
            accel = 0f;
        }
        if (!float.IsFinite(steer))
        {
            steer = 0f;
        }
    }

    /// <summary>
    /// The reverse and first-gear cases come first, so pulling back in first at speed 5 or more
    /// changes nothing. The gap between the two rpm thresholds prevents hunting: 2600 rpm in a
    /// ratio of 9 becomes about 1733 in 6, still above 1500.
    /// </summary>
    private void ChooseGear()
    {
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f)
            {
                ShiftUp();
            }
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 5f)
            {
                ShiftDown();
            }
        }
        else if (motorRPM > carSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < carSetting.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    private static void FadeLights(List<Light> lights, float target)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i] is not { } light)
            {
                continue;
            }
            light.Intensity = MoveTowards(light.Intensity, target, 0.5f);
            // MoveTowards lands exactly on its target, so the comparison with zero does switch a
            // faded light off. Going from 8 to 0 takes 16 steps.
            light.Enabled = light.Intensity != 0f;
        }
    }

    internal static float MoveTowards(float from, float to, float maxDelta) =>
        MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;

    internal static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
