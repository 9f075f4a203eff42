/*
 * Runs one physics step of the bike, from reading inputs to setting torque, brake and steer on the
 * wheel colliders. The step measures speed, takes accel, steer, brake and shift from the player or
 * the traffic brain, picks the gear, then goes over the wheels twice. The first pass sets brakes,
 * grip, boost, wheel models and ground effects and gathers the wheel revs. Those revs give
 * motorRPM, from which the second pass works out the torque. The helpers share their results
 * through fields such as slip, wantedRPM and curTorque, so their order within the step matters.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

public partial class BikeControl
{
    /// <summary>Extra weight on a bike in the air, in shares of its own: it comes down rather than sail.</summary>
    private const float AirborneWeight = 1f;

    /// <summary>
    /// Angular drag on the ground. It calms the body on its wheels; our wheels turn the body by their grip alone, and
    /// the drag of 10 that calms a bike elsewhere here smothered the turn into a corner.
    /// </summary>
    public const float GroundAngularDrag = 2f;

    protected override void OnPhysicsStep()
    {
        if (_body is not { } body || wheels.Length < 2)
        {
            return;
        }
        var gears = bikeSetting.gears;
        // Both arrays are indexed below after a clamp to their last element; with an empty one the
        // clamp's upper bound would be -1 and Math.Clamp would throw.
        if (gears.Length == 0 || efficiencyTable.Length == 0)
        {
            return;
        }
        float dt = GameClock.FrameTime;
        var status = Status;

        // Metres per second times 2.7, so 10 m/s reads as 27. The speed thresholds and limits in
        // this class are in this unit, and the traffic brain gets the same figure.
        speed = body.Velocity.Length() * 2.7f;
        if (AIVScript is not null)
        {
            AIVScript.vehicleSpeed = speed;
        }
        if (!crash)
        {
            // No turning about its own length: the wheels keep it upright.
            var forward = Transform.Forward;
            var spin = body.AngularVelocity;
            // Takes out only the part of the spin that lies along the forward axis, which is roll;
            // pitch and yaw pass through untouched. A crashed bike skips this and is free to
            // topple.
            body.AngularVelocity = spin - forward * Vector3.Dot(spin, forward);
            UpdateFlip();
            HoldRoll();
            SetCentre(body, bikeSetting.shiftCentre);
        }
        else
        {
            SetCentre(body, Vector3.Zero);
        }

        TakeInputs(status);

        if (status != VehicleStatus.EmptyOff)
        {
            float target = accel < 0f || speed < 1f ? 8f : 0f;
            for (int i = 0; i < bikeLights.brakeLights.Count; i++)
            {
                if (bikeLights.brakeLights[i] is { } light)
                {
                    light.Intensity += (target - light.Intensity) * 0.1f;
                    light.Enabled = light.Intensity != 0f;
                }
            }
        }

        // Gears are chosen on the raw pedal, before accel may be turned round below. With the flip
        // first, a rider holding back in reverse would look like one pressing forward, and below
        // speed 5 the box would shift up.
        if (bikeSetting.automaticGear)
        {
            ChooseGear();
        }
        if (speed < 1f)
        {
            Backward = true;
        }
        // In reverse the back pedal has to drive, not brake, so accel changes sign: -1 becomes 1,
        // and the negative ratio of gear 0 turns that into backward torque. It holds below ten
        // times that ratio, which is speed 100 for a ratio of -10.
        if (currentGear != 0)
        {
            Backward = false;
        }
        else if (Backward && speed < gears[0] * -10f)
        {
            accel = -accel;
        }

        // Closes a tenth of the gap to 5500 × accel each step: from rest at full accel it goes
        // 550, 1045 and so on. Braking sets it back to 0 in BrakeAndSlide, so the pull builds up
        // anew afterwards.
        wantedRPM = accel * 5500f * 0.1f + wantedRPM * 0.9f;

        float rpmSum = 0f;
        int driven = 0;
        bool anyGround = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.collider is not { } c)
            {
                continue;
            }
            if (w.drive)
            {
                // In neutral, or with the hand brake on in the two lowest gears, the engine note
                // follows the pedal instead of the wheel's own revs.
                rpmSum += NeutralGear ? bikeSetting.idleRPM * 2f * accel
                    : brake && currentGear <= 1 ? bikeSetting.idleRPM * accel
                    : c.Rpm;
                driven++;
            }
            // The wheel collider and the wheel model's solid collider take turns: the first
            // carries a riding bike, the second lets a crashed one knock against things.
            c.Enabled = !crash;
            if (_wheelModelColliders[i] is { } modelCollider)
            {
                modelCollider.Enabled = crash;
            }
            // Must come before SetGrip, which divides by the slip that is updated here.
            BrakeAndSlide(w, c, i);
            if (w.drive)
            {
                SetGrip(c);
            }
            // Runs once for each wheel that has a collider, so with two wheels the boost drains
            // and refills at twice the rates written in Boost. Moving it out of the loop would
            // halve them.
            Boost(dt);
            TurnWheelModel(w, c, dt);
            anyGround |= FollowGround(i, w, c, body, dt);
        }
        // Neither wheel touches: the centre of mass rises above the origin and the extra weight
        // pulls down. SetCentre near the top of the step and FollowGround put the centre and the
        // drag back after landing.
        if (!anyGround && !crash)
        {
            SetCentre(body, new Vector3(0f, 0.2f, 0f));
            body.AngularDrag = 1f;
            body.AddForce(new Vector3(0f, -9.81f * AirborneWeight * body.Mass, 0f));
        }

        float average = driven > 0 ? rpmSum / driven : 0f;
        currentGear = Math.Clamp(currentGear, 0, gears.Length - 1);
        float ratio = gears[currentGear];
        // Moves 5% of the way to wheel revs times ratio. At 1000 rpm, with the wheel at 500 and a
        // ratio of 6, the goal is 3000 and the next value 1100.
        motorRPM = motorRPM * 0.95f + MathF.Abs(average * ratio) * 0.05f;
        // Dropping to 5200 rather than holding at 5500 makes the revs bounce at the limiter.
        if (motorRPM > 5500f)
        {
            motorRPM = 5200f;
        }
        // The revs pick a row of the efficiency table, one row per efficiencyTableStep. The step
        // is held to at least 1 against division by zero, and the row never passes 21 or the
        // table's end.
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
                // No drive while the wheel already turns faster than the pedal asks for, which
                // also keeps a spinning wheel from running away.
                if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                {
                    c.MotorTorque = 0f;
                }
                else if ((currentGear >= 1 && speed < forwardLimit) || (currentGear == 0 && speed < bikeSetting.LimitBackwardSpeed))
                {
                    // Nine tenths of the last torque carries over, so under steady input it climbs
                    // towards ten times the first term. Changing the 0.9 therefore changes the
                    // bike's pull as well as its smoothness.
                    c.MotorTorque = ratio * curTorque * efficiency + c.MotorTorque * 0.9f;
                }
                else
                {
                    c.MotorTorque = 0f;
                    c.BrakeTorque = 2000f;
                }
            }
            // Full lock up to a speed equal to maxSteerAngle, then less as speed grows: with 30,
            // speed 90 leaves a third of the angle.
            c.SteerAngle = steer * w.maxSteer / Math.Clamp(speed / bikeSetting.maxSteerAngle, 1f, Math.Max(1f, bikeSetting.maxSteerAngle));
        }

        if (status != VehicleStatus.EmptyOff && bikeSounds.IdleEngine is { } engine)
        {
            float span = bikeSetting.shiftUpRPM - bikeSetting.idleRPM;
            // Pitch is 0.6 at idle and 1.1 at the shift-up revs. Equal settings would divide by
            // zero, so they give a plain 1.
            float pitch = span != 0f ? (motorRPM - bikeSetting.idleRPM) / span * 0.5f + 0.6f : 1f;
            engine.Pitch = Math.Clamp(pitch, 0f, 10f);
            engine.Volume = VehicleControl.MoveTowards(engine.Volume, MathF.Abs(accel) + 0.5f, 0.01f);
        }
    }

    private static void SetCentre(Rigidbody body, Vector3 centre)
    {
        if (body.CenterOfMass != centre)
        {
            body.CenterOfMass = centre;
        }
    }

    /// <summary>The bike's own top speed, held lower by the traffic brain while it rides.</summary>
    private float ForwardLimit(VehicleStatus status)
    {
        float limit = bikeSetting.LimitForwardSpeed;
        // Both limits are in the unit of speed. The brain can only lower the bike's own limit, and
        // its 0 means no limit of its own.
        if (status == VehicleStatus.AI && AIVScript is { trafficSpeedLimit: > 0f } brain)
        {
            limit = Math.Min(limit, brain.trafficSpeedLimit);
        }
        return limit;
    }

    private void TakeInputs(VehicleStatus status)
    {
        // A bike whose rider is gone does not ride on by itself.
        if (status == VehicleStatus.AI && _record is { driver: null })
        {
            // Changes only this method's copy; the rest of the step still treats the bike as AI. A
            // status with no case below leaves the inputs as they stand.
            status = VehicleStatus.EmptyOn;
        }
        switch (status)
        {
            case VehicleStatus.Player:
                int mode = GameControl.manager?.controlMode ?? 1;
                if (mode == 2)
                {
                    accel = GameControl.accelFwd != 0f ? GameControl.accelFwd : GameControl.accelBack;
                    steer = VehicleControl.MoveTowards(steer, GameControl.steerAmount, 0.07f);
                    brake = GameControl.brake;
                    shift = GameControl.shift;
                }
                else if (mode == 1)
                {
                    if (crash)
                    {
                        steer = 0f;
                        break;
                    }
                    steer = VehicleControl.MoveTowards(steer, Controls.GetAxis("Horizontal"), 0.1f);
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
        // wantedRPM and the eased steer carry over from step to step, so a single NaN let in here
        // would linger in them.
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
    /// Gear 0 is reverse and 1 is first; passing between them needs the bike nearly stopped. Higher
    /// gears go by revs, and the gap between the two thresholds prevents hunting: going from ratio
    /// 9 to 6 at 4000 rpm leads to about 2667, still above 1500. Low revs shift down only from gear
    /// 2 up, so they cannot select reverse.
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
            if (speed < 1f)
            {
                ShiftDown();
            }
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake)
        {
            ShiftUp();
        }
        else if (motorRPM < bikeSetting.shiftDownRPM && currentGear >= 2)
        {
            ShiftDown();
        }
    }

    private void BrakeAndSlide(WheelComponent w, WheelCollider c, int index)
    {
        // Rolling freely, or coasting against a light brake when accel is 0. The wheel's angle is
        // remembered in w_rotate so that the braking branch can hold the model there instead of
        // letting it spin.
        if (!brake && accel >= 0f)
        {
            c.BrakeTorque = accel == 0f ? 3000f : 0f;
            slip = VehicleControl.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
        else if (brake && index == 0 && accel >= 0f)
        {
            // The hand brake holds the rear wheel only.
        }
        else
        {
            slip = accel > 0f
                ? VehicleControl.Lerp(slip, bikeSetting.slipBrake, Math.Clamp(accel * 0.01f, 0f, 1f))
                : VehicleControl.Lerp(slip, 1f, speed <= 1f ? 0.02f : 0.002f);
            wantedRPM = 0f;
            c.BrakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
    }

    private void SetGrip(WheelCollider c)
    {
        // Slip 1 gives full grip and slip 3 a third of it, which lets the driven wheel slide out
        // under braking with the throttle on. The floor of 0.05 guards the division.
        float stiffness = bikeSetting.stiffness / Math.Max(0.05f, slip);
        var forward = c.ForwardFriction;
        forward.Stiffness = stiffness;
        c.ForwardFriction = forward;
        var sideways = c.SidewaysFriction;
        sideways.Stiffness = stiffness;
        c.SidewaysFriction = sideways;
    }

    private void Boost(float dt)
    {
        var nitro = bikeSounds.nitro;
        var fx1 = bikeParticles.shiftParticle1;
        var fx2 = bikeParticles.shiftParticle2;
        float part = Math.Clamp(dt * 10f, 0f, 1f);
        // The boost needs shifmotor, which is cleared once powerShift has run out and set again
        // only after it refills past 20. Holding shift on an empty store thus gives a pause, not a
        // stutter. Letting go early leaves it armed.
        if (shift && currentGear >= 2 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f)
            {
                shifmotor = false;
            }
            powerShift = VehicleControl.MoveTowards(powerShift, 0f, dt * 10f);
            if (nitro is not null)
            {
                nitro.Volume = VehicleControl.Lerp(nitro.Volume, 0.3f, part);
                if (!nitro.IsPlaying)
                {
                    nitro.Play();
                }
            }
            curTorque = powerShift > 0f ? bikeSetting.shiftPower : bikeSetting.bikePower;
            float rate = powerShift > 0f ? 50f : 0f;
            Emit(fx1, rate, part);
            Emit(fx2, rate, part);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f)
            {
                shifmotor = true;
            }
            if (nitro is not null)
            {
                nitro.Volume = VehicleControl.MoveTowards(nitro.Volume, 0f, dt * 2f);
                if (nitro.Volume == 0f && nitro.IsPlaying)
                {
                    nitro.Stop();
                }
            }
            powerShift = VehicleControl.MoveTowards(powerShift, 100f, dt * 5f);
            curTorque = bikeSetting.bikePower;
            Emit(fx1, 0f, part);
            Emit(fx2, 0f, part);
        }
    }

    private static void Emit(Platform.Rendering.ParticleSystem? fx, float target, float part)
    {
        if (fx is null)
        {
            return;
        }
        fx.EmissionRate += (target - fx.EmissionRate) * part;
        if (fx.EmissionRate > 0.5f && !fx.IsPlaying)
        {
            fx.Play();
        }
    }

    private static void TurnWheelModel(WheelComponent w, WheelCollider c, float dt)
    {
        // Revs per minute times 6 are degrees per second. The floor keeps the angle in 0 to 360
        // for backward rolling too: -10 becomes 350.
        float turned = w.rotation + dt * c.Rpm * 6f;
        w.rotation = turned - MathF.Floor(turned / 360f) * 360f;
        if (w.wheel is { } model)
        {
            model.LocalRotation = EulerMath.FromEuler(new Vector3(w.rotation, 0f, 0f));
        }
    }

    /// <summary>The wheel on the ground or off it: particles, sounds and the axle's height; returns whether its collider touches.</summary>
    private bool FollowGround(int index, WheelComponent w, WheelCollider c, Rigidbody body, float dt)
    {
        bool touches = c.GetGroundHit(out var hit);
        // During a wheelie the undriven wheel counts as lifted even if its collider still touches,
        // so its axle hangs and its dust stops. The raw touch is still returned, so the caller
        // does not take the bike for airborne. The field grounded keeps the verdict of the last
        // wheel handled.
        bool onGround = touches && (w.drive || Wheelie == 0f);
        var axle = w.axle ?? w.wheel;
        float travel = bikeWheels.setting.Distance;
        if (!onGround)
        {
            grounded = false;
            _wheelDust[index]?.Stop();
            if (axle is not null)
            {
                var hanging = axle.LocalPosition;
                hanging.Y = w.startPos.Y - travel;
                axle.LocalPosition = hanging;
            }
            return touches;
        }
        if (bikeParticles.brakeParticlePerfab is { } template && w.wheel is { } model)
        {
            if (Particle[index] is null)
            {
                MakeWheelParticle(index, template, model.Position);
            }
            GroundEffects(index, hit, dt);
        }
        if (axle is not null && w.wheel is { } wheelModel)
        {
            // How far the wheel's underside floats above the contact point, along the bike's up
            // axis. With radius 0.3 and the centre 0.35 above the ground the axle drops 0.05,
            // within the travel either side of its starting height.
            float gap = Vector3.Dot(wheelModel.Position - hit.Point, Transform.Up) - c.Radius;
            var sitting = axle.LocalPosition;
            sitting.Y = Math.Clamp(sitting.Y - gap, w.startPos.Y - travel, w.startPos.Y + travel);
            axle.LocalPosition = sitting;
        }
        body.AngularDrag = crash ? 0f : GroundAngularDrag;
        grounded = true;
        return true;
    }

    private void MakeWheelParticle(int index, SceneObject template, Vector3 at)
    {
        var made = SceneObject.Spawn(template, at, Quaternion.Identity, SceneObject);
        made.Name = "WheelParticle";
        var sound = made.Add<AudioSource>();
        sound.Volume = 0.2f;
        sound.MaxDistance = 50f;
        sound.SpatialBlend = 1f;
        Particle[index] = made;
        _wheelDust[index] = made.GetInChildren<Platform.Rendering.ParticleSystem>(true);
        _wheelSound[index] = sound;
    }

    private void GroundEffects(int index, WheelHit hit, float dt)
    {
        var dust = _wheelDust[index];
        var sound = _wheelSound[index];
        if (sound is null)
        {
            return;
        }
        float sideways = MathF.Abs(hit.SidewaysSlip);
        bool dusty = false;
        string? groundTag = hit.Collider?.SceneObject.Tag;
        var kinds = bikeSetting.hitGround;
        for (int k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k];
            if (kind is null || groundTag != kind.tag)
            {
                continue;
            }
            dusty = kind.grounded;
            // A quiet wheel waits for the current clip to end before taking the rolling sound;
            // braking or sliding switches to the skid sound at once.
            if ((!brake && sideways <= 0.5f) || speed <= 1f)
            {
                if (sound.Clip != kind.groundSound && !sound.IsPlaying)
                {
                    sound.Clip = kind.groundSound;
                }
            }
            else if (sound.Clip != kind.brakeSound)
            {
                sound.Clip = kind.brakeSound;
            }
            if (dust is not null)
            {
                dust.StartColor = kind.brakeColor;
            }
        }
        if (dusty && speed > 5f && !brake)
        {
            dust?.Play();
            sound.Volume = 0.2f;
            PlayIfSilent(sound);
        }
        else if ((!brake && sideways <= 0.6f) || speed <= 1f)
        {
            dust?.Stop();
            sound.Volume = VehicleControl.Lerp(sound.Volume, 0f, dt * 10f);
        }
        else if (accel < 0f || index == 1)
        {
            PlayIfSilent(sound);
            dust?.Play();
            sound.Volume = Math.Clamp(speed / 60f, 0f, 0.5f);
        }
    }

    private static void PlayIfSilent(AudioSource sound)
    {
        if (!sound.IsPlaying)
        {
            sound.Play();
        }
    }
}
