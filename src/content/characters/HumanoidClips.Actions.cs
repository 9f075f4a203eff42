/*
 * Builds the aiming, fighting, hurt, dying and power clips from pose functions. Make calls each
 * function at even steps with u, the share of the clip from 0 to 1, and a cleared pose, then keys
 * the bones in the mask. Aiming, shooting and reloading pass UpperBody, leaving the legs to
 * another layer; the rest key the whole body, hips offset included. PistolArms and Guard are
 * shared base poses: call them first, because Set replaces a bone's angles while Add builds on
 * them.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using static StreetRush.Content.Characters.ClipMaker;

namespace StreetRush.Content.Characters;

public sealed partial class HumanoidClips
{
    /// <summary>
    /// Breath and kick are degrees added to the aim, so with both at 0 this is the plain aiming
    /// pose. The head's yaw of -14 works against the 18 degrees that chest and spine turn together,
    /// keeping the face near the target.
    /// </summary>
    private static void PistolArms(BonePose p, float breath, float kick = 0f)
    {
        // Right arm straight out at the target, left hand cupping it from below.
        p.Arm(left: false, 88f + kick, 0f, 0f + kick * 0.5f);
        // A negative outward angle brings the left arm in across the body to reach the gun.
        p.Arm(left: true, 72f + kick, -28f, 38f, twist: -10f);
        p.Set(HumanBone.RightHand, -kick * 0.8f);
        p.Set(HumanBone.Chest, 2f + breath, 12f);
        p.Set(HumanBone.Spine, 2f, 6f);
        p.Set(HumanBone.Head, 0f, -14f);
    }

    /// <summary>
    /// One whole sine turn per clip makes the last key equal the first, so the loop has no jump.
    /// </summary>
    private static AnimationClip MakeAimPistol() => Make("Aim Pistol", 2f, looping: true, keys: 8, (u, p) =>
        PistolArms(p, 0.8f * Wave(u)), UpperBody);

    private static AnimationClip MakeAimRifle() => Make("Aim Rifle", 2f, looping: true, keys: 8, (u, p) =>
    {
        float breath = 0.8f * Wave(u);
        // Stock at the right shoulder, elbow out; the left hand far forward under the barrel.
        p.Arm(left: false, 55f, 35f, 85f, twist: 20f);
        p.Arm(left: true, 75f, -20f, 25f, twist: -20f);
        p.Set(HumanBone.RightHand, 0f, 0f, -20f);
        p.Set(HumanBone.Chest, 4f + breath, 20f);
        p.Set(HumanBone.Spine, 3f, 8f);
        // Turns back 24 of the 28 degrees that chest and spine add.
        p.Set(HumanBone.Head, 6f, -24f, -6f);
    }, UpperBody);

    /// <summary>
    /// With six keys the first sample after the start is u = 0.167, just past the peak at 0.15, so
    /// the recoil is almost full there. It is 0 at both ends, where the pose equals the aim at
    /// rest.
    /// </summary>
    private static AnimationClip MakeShoot() => Make("Shoot", 0.2f, looping: false, keys: 6, (u, p) =>
        PistolArms(p, 0f, kick: 12f * Bump(u, 0f, 0.15f, 1f)), UpperBody);

    private static AnimationClip MakeReload()
    {
        var clip = Make("Reload", 1.5f, looping: false, keys: 15, (u, p) =>
        {
            float lower = Bump(u, 0f, 0.2f, 0.9f);
            // Fetch runs inside the lower window, so the left hand leaves and returns while the
            // gun is down. Both are 0 at the ends, which puts the arms back at the pistol aim.
            float fetch = Bump(u, 0.2f, 0.45f, 0.7f);
            p.Arm(left: false, 88f - 45f * lower, 0f, 70f * lower);
            p.Arm(left: true, 72f - 70f * fetch - 20f * lower, -28f + 20f * fetch, 38f + 60f * (1f - fetch) * lower);
            p.Set(HumanBone.Chest, 6f * lower, 12f);
            p.Set(HumanBone.Head, 25f * lower, -14f);
        }, UpperBody);
        // Placed at the clip's end, when the arms are back on target.
        clip.AddEvent(new AnimationEvent(clip.Length, ReloadEndEvent));
        return clip;
    }

    private static void Guard(BonePose p, float bounce)
    {
        p.Leg(left: true, 18f, 22f, thighOut: 6f);
        p.Leg(left: false, -12f, 25f, thighOut: 6f);
        p.Arm(left: true, 45f, 18f, 120f, twist: 10f);
        p.Arm(left: false, 35f, 20f, 125f, twist: 10f);
        p.Set(HumanBone.Spine, 8f, -15f);
        p.Set(HumanBone.Chest, 5f, -10f);
        p.Set(HumanBone.Head, -8f, 22f);
        // The hips drop because bent legs are shorter; bounce moves them 1.5 cm either way.
        p.HipsOffset = new Vector3(0f, -0.07f + 0.015f * bounce, 0f);
    }

    /// <summary>
    /// Two bounces over eight keys give four keys each, which land exactly on the tops and bottoms.
    /// </summary>
    private static AnimationClip MakeFightStance() => Make("Fight Stance", 0.8f, looping: true, keys: 8, (u, p) =>
        Guard(p, Wave(u, 2f)));

    private static AnimationClip MakePunch()
    {
        var clip = Make("Punch", 0.6f, looping: false, keys: 12, (u, p) =>
        {
            Guard(p, 0f);
            float jab = Bump(u, 0.1f, 0.3f, 0.65f);
            // Replaces Guard's right arm: at full jab it is 90 degrees forward with the elbow at
            // 5, nearly straight.
            p.Arm(left: false, 35f + 55f * jab, 20f - 15f * jab, 125f - 120f * jab, twist: 10f);
            p.Add(HumanBone.Chest, 4f * jab, 35f * jab);
            p.Add(HumanBone.Spine, 0f, 15f * jab);
            p.Add(HumanBone.Head, 0f, -40f * jab);
        });
        // Event times are seconds, not shares: 0.18 s is the jab's peak (0.3 of 0.6 s), and by
        // 0.36 s the arm is almost back. Changing the length or the jab window means moving both.
        clip.AddEvent(new AnimationEvent(0.18f, "PunchStart"));
        clip.AddEvent(new AnimationEvent(0.36f, "PunchEnd"));
        return clip;
    }

    private static AnimationClip MakeKick()
    {
        var clip = Make("Kick", 0.8f, looping: false, keys: 16, (u, p) =>
        {
            Guard(p, 0f);
            float chamber = Bump(u, 0.05f, 0.28f, 0.75f);
            float snap = Bump(u, 0.25f, 0.4f, 0.6f);
            // Chamber lifts the thigh and folds the knee; snap then takes the bend out again,
            // which throws the foot forward.
            p.Leg(left: false, 85f * chamber, 95f * chamber - 85f * snap, footUp: -30f * snap);
            p.Leg(left: true, 18f - 10f * chamber, 22f + 10f * chamber, thighOut: 6f);
            p.Add(HumanBone.Spine, -18f * chamber);
            p.Add(HumanBone.Head, 12f * chamber);
        });
        clip.AddEvent(new AnimationEvent(0.3f, "KickStart"));
        clip.AddEvent(new AnimationEvent(0.5f, "KickEnd"));
        return clip;
    }

    private static AnimationClip MakeHurt() => Make("Hurt", 0.5f, looping: false, keys: 10, (u, p) =>
    {
        float hit = Bump(u, 0f, 0.12f, 1f);
        // The constants left when hit is 0 keep knees and elbows slightly bent, so the clip
        // settles into a relaxed stand rather than the stiff rest pose.
        p.Leg(left: true, -8f * hit, 10f * hit + 3f);
        p.Leg(left: false, 12f * hit, 25f * hit + 3f);
        p.Arm(left: true, 25f * hit, 35f * hit + 6f, 40f * hit + 12f);
        p.Arm(left: false, 35f * hit, 30f * hit + 6f, 60f * hit + 12f);
        p.Set(HumanBone.Spine, -12f * hit, 8f * hit);
        p.Set(HumanBone.Chest, -8f * hit);
        p.Set(HumanBone.Head, -20f * hit, -10f * hit);
        p.HipsOffset = new Vector3(0f, -0.05f * hit, -0.06f * hit);
    });

    private static AnimationClip MakeDie() => Make("Die", 1.3f, looping: false, keys: 26, (u, p) =>
    {
        // These are eases, not bumps: they stay at 1, so the last key holds the body on the
        // ground. Their windows overlap, so the fall starts before the knees finish giving.
        float buckle = Ease(u, 0f, 0.35f);
        float fall = Ease(u, 0.25f, 0.85f);
        float settle = Ease(u, 0.8f, 1f);
        // Knees give, the body tips back onto the ground and the limbs spread out.
        p.Set(HumanBone.Hips, -88f * fall);
        // At the end the thigh is 35 + 50 - 70 = 15 degrees forward and the knee bends 70 - 55 =
        // 15, so the shin lies in line with the body.
        p.Leg(left: true, 35f * buckle + 50f * fall - 70f * settle, 70f * buckle - 55f * settle, footUp: -20f * settle, thighOut: 10f * fall);
        p.Leg(left: false, 25f * buckle + 55f * fall - 60f * settle, 50f * buckle - 30f * settle, footUp: -20f * settle, thighOut: 14f * fall);
        p.Arm(left: true, 40f * buckle + 60f * fall - 80f * settle, 20f + 45f * fall, 30f - 15f * settle);
        p.Arm(left: false, 20f * buckle + 80f * fall - 85f * settle, 15f + 55f * fall, 40f - 25f * settle);
        p.Set(HumanBone.Spine, 15f * buckle - 12f * fall);
        p.Set(HumanBone.Chest, -6f * fall);
        p.Set(HumanBone.Head, 10f * buckle - 25f * fall + 10f * settle, 25f * settle);
        p.HipsOffset = new Vector3(0f, -0.3f * buckle - 0.52f * fall, -0.25f * fall);
    });

    private static AnimationClip MakePowerA() => Make("Power A", 1f, looping: false, keys: 14, (u, p) =>
    {
        float draw = Bump(u, 0f, 0.3f, 0.45f);
        // Thrust starts before draw ends; the elbows follow draw alone, so they straighten as the
        // arms push out.
        float thrust = Bump(u, 0.35f, 0.5f, 1f);
        p.Leg(left: true, 25f * (draw + thrust), 25f * (draw + thrust) + 3f, thighOut: 8f);
        p.Leg(left: false, -15f * thrust, 15f * (draw + thrust) + 3f, thighOut: 8f);
        p.Arm(left: true, 50f * draw + 88f * thrust, 20f * draw - 8f * thrust, 120f * draw);
        p.Arm(left: false, 50f * draw + 88f * thrust, 20f * draw - 8f * thrust, 120f * draw);
        p.Set(HumanBone.LeftHand, -60f * thrust);
        p.Set(HumanBone.RightHand, -60f * thrust);
        p.Set(HumanBone.Spine, -6f * draw + 12f * thrust);
        p.HipsOffset = new Vector3(0f, -0.08f * (draw + thrust), 0f);
    });

    private static AnimationClip MakePowerB() => Make("Power B", 1.2f, looping: false, keys: 16, (u, p) =>
    {
        float rise = Bump(u, 0f, 0.35f, 0.55f);
        float slam = Bump(u, 0.45f, 0.6f, 1f);
        p.Leg(left: true, 10f * rise + 70f * slam, 5f * rise + 110f * slam, thighOut: 12f * slam);
        p.Leg(left: false, 10f * rise + 40f * slam, 5f * rise + 115f * slam, footUp: 25f * slam, thighOut: 12f * slam);
        p.Arm(left: true, 165f * rise + 60f * slam, 20f * rise + 10f * slam, 20f * rise);
        p.Arm(left: false, 165f * rise + 60f * slam, 20f * rise + 10f * slam, 20f * rise);
        p.Set(HumanBone.Spine, -15f * rise + 35f * slam);
        p.Set(HumanBone.Chest, -8f * rise + 10f * slam);
        p.Set(HumanBone.Head, -20f * rise + 10f * slam);
        // The hips rise 4 cm with the arms, then sink 45 cm to match the deep knee bend of the
        // slam.
        p.HipsOffset = new Vector3(0f, 0.04f * rise - 0.45f * slam, 0f);
    });
}
