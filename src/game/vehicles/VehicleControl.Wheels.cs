/*
 * Gives each wheel its braking, grip, look and ground effects, and runs the car's boost.
 * BrakeAndSlide moves the car-wide slip, which SetGrip turns into tyre stiffness; TurnWheelModel
 * and FollowGround then pose the visible wheel from its collider. FollowGround makes a wheel's
 * particle object when first needed and hands each ground contact to GroundEffects. Wheel indexes
 * follow the wheels array, 0 and 1 in front, 2 and 3 behind, and the particle, dust and sound
 * arrays share them.
 */
using System.Numerics;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Vehicles;

public partial class VehicleControl
{
    /// <summary>
    /// Slip and w_rotate belong to the whole car, so each wheel's call moves the same values. The
    /// easing steps are per call, not per second: calling this more often changes the handling.
    /// </summary>
    private void BrakeAndSlide(int index, WheelComponent w, WheelCollider c)
    {
        if (!brake && accel >= 0f)
        {
            // Off the pedal the engine holds the car: a parked car stays put.
            c.BrakeTorque = accel == 0f || NeutralGear ? 1000f : 0f;
            // Slip settles near 0.01 at rest, 1.5 up to speed 100, and above that between 1 and 2
            // as steer goes from 0 to 1.
            float target = speed <= 0f ? 0.01f : speed <= 100f ? 1.5f : MathF.Abs(steer) + 1f;
            slip = Lerp(slip, target, 0.02f);
            w_rotate = w.rotation;
        }
        else if (brake && index < 2 && accel >= 0f)
        {
            // The hand brake holds only the rear wheels.
        }
        else
        {
            slip = accel > 0f
                ? Lerp(slip, 5f, Math.Clamp(accel * 0.01f, 0f, 1f))
                : Lerp(slip, 1f, speed <= 1f ? 0.02f : 0.002f);
            wantedRPM = 0f;
            c.BrakeTorque = carSetting.brakePower;
            // Puts back the angle last stored while rolling free, so the braked wheel looks
            // locked.
            w.rotation = w_rotate;
        }
    }

    private void SetGrip(WheelCollider c)
    {
        // More slide means less grip: slip 1.5 with slip2 at 0.5 halves the set stiffness. A
        // ramming car raises slip2 to as much as 10.
        float stiffness = carSetting.stiffness / Math.Max(LeastSlide, slip + slip2);
        var forward = c.ForwardFriction;
        forward.AsymptoteValue = _forwardAsymptote;
        forward.ExtremumSlip = 2f;
        forward.AsymptoteSlip = 20f;
        forward.Stiffness = stiffness;
        c.ForwardFriction = forward;
        var sideways = c.SidewaysFriction;
        sideways.Stiffness = stiffness;
        sideways.ExtremumSlip = MathF.Abs(steer) + 0.3f;
        // Scales the value already on the collider, so repeated calls build up: at speed 100 a 1
        // becomes 2, then 3, while below 50 it sinks back to 1.
        sideways.ExtremumValue = Math.Clamp(sideways.ExtremumValue * speed / 50f, 1f, 3f);
        c.SidewaysFriction = sideways;
    }

    /// <summary>
    /// The charge powerShift drains by 10 a second and refills by 1, so a full 100 lasts about ten
    /// seconds. The flag shifmotor says whether boost may start.
    /// </summary>
    private void Boost(float dt)
    {
        var particles = carParticles;
        var nitro = carSounds.nitro;
        if (shift && currentGear >= 2 && speed > 50f && shifmotor && MathF.Abs(steer) < 0.2f)
        {
            // Tested before the drain, so the call after the charge reaches 0 drops the flag, and
            // the next one takes the other branch.
            if (powerShift == 0f)
            {
                shifmotor = false;
            }
            powerShift = MoveTowards(powerShift, 0f, dt * 10f);
            if (nitro is not null)
            {
                nitro.Volume = Lerp(nitro.Volume, 1f, dt * 10f);
                if (!nitro.IsPlaying)
                {
                    nitro.Play();
                }
            }
            curTorque = powerShift > 0f ? carSetting.shiftPower : carSetting.carPower;
            ShowIfHidden(particles.Nitrous_Particle);
            ShowIfHidden(particles.Nitrous_Screen);
            particles.shiftParticle1?.Play();
            particles.shiftParticle2?.Play();
        }
        else
        {
            // A boost run dry stays locked until the charge passes 20, about twenty seconds; one
            // released earlier can resume at once.
            if (powerShift > 20f)
            {
                shifmotor = true;
            }
            if (nitro is not null)
            {
                nitro.Volume = MoveTowards(nitro.Volume, 0f, dt * 2f);
                // The sound stops only after fading out, half a second from full volume.
                if (nitro.Volume == 0f && nitro.IsPlaying)
                {
                    nitro.Stop();
                }
            }
            powerShift = MoveTowards(powerShift, 100f, dt);
            curTorque = carSetting.carPower;
            if (particles.Nitrous_Particle is { IsShown: true } flames)
            {
                flames.Hide();
            }
            particles.shiftParticle1?.Pause();
            particles.shiftParticle2?.Pause();
        }
    }

    private static void ShowIfHidden(SceneObject? obj)
    {
        if (obj is { IsShown: false })
        {
            obj.Show();
        }
    }

    private static void TurnWheelModel(WheelComponent w, WheelCollider c, float dt)
    {
        // One turn a minute is 6 degrees a second. The next line wraps the angle: 370 becomes 10,
        // and -10 becomes 350.
        float turned = w.rotation + dt * c.Rpm * 6f;
        w.rotation = turned - MathF.Floor(turned / 360f) * 360f;
        w.rotation2 = Lerp(w.rotation2, c.SteerAngle, 0.1f);
        if (w.wheel is { } model)
        {
            model.LocalRotation = EulerMath.FromEuler(new Vector3(w.rotation, w.rotation2, 0f));
        }
    }

    private void FollowGround(int index, WheelComponent w, WheelCollider c, Rigidbody body, float dt)
    {
        var model = w.wheel;
        if (!c.GetGroundHit(out var hit))
        {
            _wheelDust[index]?.Stop();
            if (model is not null)
            {
                var hanging = model.LocalPosition;
                // With no ground under it, the wheel hangs a full suspension travel below its
                // mount.
                hanging.Y = w.startPos.Y - carWheels.setting.Distance;
                model.LocalPosition = hanging;
            }
            body.AddForce(new Vector3(0f, -5000f, 0f));
            return;
        }
        if (carParticles.brakeParticlePerfab is { } template && model is not null)
        {
            if (Particle[index] is null)
            {
                MakeWheelParticle(index, template, model.Position);
            }
            GroundEffects(index, hit);
        }
        if (model is not null)
        {
            float scale = Transform.LocalScale.X != 0f ? Transform.LocalScale.X : 1f;
            // Height of the wheel's centre over the contact, in the car's own units, less the
            // radius: 0.5 with radius 0.4 leaves it floating by 0.1, which is then taken off.
            float gap = Vector3.Dot(model.Position - hit.Point, Transform.Up) / scale - c.Radius;
            var sitting = model.LocalPosition;
            // The wheel may not rise above its mount. The inner Max keeps the upper bound from
            // falling below -10, where Math.Clamp would throw.
            sitting.Y = Math.Clamp(sitting.Y - gap, -10f, Math.Max(-10f, w.pos_y));
            model.LocalPosition = sitting;
        }
    }

    private void MakeWheelParticle(int index, SceneObject template, Vector3 at)
    {
        var made = SceneObject.Spawn(template, at, Quaternion.Identity, SceneObject);
        made.Name = "WheelParticle";
        var sound = made.Add<AudioSource>();
        sound.Volume = 0.2f;
        sound.MaxDistance = 50f;
        sound.SpatialBlend = 1f;
        // A filled entry here stops FollowGround from making a second one.
        Particle[index] = made;
        _wheelDust[index] = made.GetInChildren<ParticleSystem>(true);
        _wheelSound[index] = sound;
    }

    private void GroundEffects(int index, WheelHit hit)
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
        var kinds = carSetting.hitGround;
        // The loop runs on after a match, so the last entry with the ground's tag decides.
        for (int k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k];
            if (kind is null || groundTag != kind.tag)
            {
                continue;
            }
            dusty = kind.grounded;
            if ((!brake && sideways <= 0.5f) || speed <= 1f)
            {
                // The rolling clip waits for silence, while the braking clip below replaces
                // whatever is playing.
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

        float dt = Platform.Time.GameClock.FrameTime;
        // Loose ground raises dust from plain rolling; elsewhere it takes braking or a side slip
        // over 0.6. With accel at 0 or more, only the rear wheels then show it, and the front ones
        // keep their state.
        if (dusty && speed > 5f && !brake)
        {
            dust?.Play();
            sound.Volume = 0.2f;
            PlayIfSilent(sound);
        }
        else if ((!brake && sideways <= 0.6f) || speed <= 1f)
        {
            dust?.Stop();
            sound.Volume = Lerp(sound.Volume, 0f, dt * 10f);
        }
        else if (accel < 0f || index >= 2)
        {
            PlayIfSilent(sound);
            dust?.Play();
            sound.Volume = 0.3f;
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
