/*
 * Builds the on-foot clips: the gaits, idles, flight from danger, and the jump, fall and landing.
 * A lambda handed to Make fills the pose p for a moment u of the clip, so a pose depends on u and
 * the clip's constants alone. Locomotion turns one set of angles into a gait, and the class's
 * constructor calls it directly for the upright gaits while Crouch Walk goes through
 * MakeCrouchWalk. Only the gaits and Flee pass a root velocity. Jump, Fall and Land animate the
 * body alone, so its travel through the air must come from elsewhere.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using static StreetRush.Content.Characters.ClipMaker;

namespace StreetRush.Content.Characters;

public sealed partial class HumanoidClips
{
    /// <summary>
    /// A gait cycle: the left thigh leads at the start of the cycle, arms swing against the legs, the swinging knee
    /// folds most as it passes under the body, the hips bob twice a cycle and the torso leans into the speed.
    /// </summary>
    private static AnimationClip Locomotion(string name, float length, float speed, float thigh, float swingKnee, float stanceKnee,
        float arm, float elbow, float lean, float bob, bool running, float hipsDown = 0f, float armsUp = 0f)
    {
        // Length and speed together fix the ground covered per cycle: the walk makes 1.5 m/s * 1 s
        // = 1.5 m, two steps of 0.75 m. Changing one without the other or the thigh angle makes
        // the feet slide.
        return Make(name, length, looping: true, keys: 24, (u, p) =>
        {
            float s = Wave(u);
            float c = MathF.Cos(2f * MathF.PI * u);
            // Squaring keeps the knee fold short: swingL is 1 at u = 0, 0.25 at u = 0.25 and 0 at
            // u = 0.5, and swingR is the same half a cycle later. Running, the left knee thus goes
            // from 18 + 85 = 103 degrees down to 18.
            float swingL = MathF.Pow(0.5f + 0.5f * c, 2f);
            float swingR = MathF.Pow(0.5f - 0.5f * c, 2f);
            // Running legs sit a little forward under a leaning body.
            float bias = running ? lean * 0.5f : 0f;
            p.Leg(left: true, bias + thigh * s, stanceKnee + swingKnee * swingL, footUp: 8f * swingL);
            p.Leg(left: false, bias - thigh * s, stanceKnee + swingKnee * swingR, footUp: 8f * swingR);
            p.Arm(left: true, armsUp - arm * s, 6f, elbow + elbow * 0.2f * s);
            p.Arm(left: false, armsUp + arm * s, 6f, elbow - elbow * 0.2f * s);
            // Spine and chest share the whole lean (0.6 + 0.4) and neck and head take back 0.8 of
            // it, so the gaze stays nearly level. The twist grows with the arm swing and opposes
            // that of the hips.
            p.Set(HumanBone.Spine, lean * 0.6f, -4f * s * arm / 40f);
            p.Set(HumanBone.Chest, lean * 0.4f, -6f * s * arm / 40f);
            p.Set(HumanBone.Neck, -lean * 0.5f);
            p.Set(HumanBone.Head, -lean * 0.3f);
            p.Set(HumanBone.Hips, 0f, 5f * s * thigh / 40f, 0f);
            float twice = MathF.Cos(4f * MathF.PI * u);
            // Walking dips at the wide step; running dips at mid-stance and floats at the wide stride.
            float dip = running ? 0.5f + 0.5f * twice : 0.5f - 0.5f * twice;
            // StrideDrop keeps the feet near the ground as the legs spread and bend: about 0.02
            // for the walk and 0.07 for the run. The run's hips therefore move between -0.07 and
            // -0.12.
            p.HipsOffset = new Vector3(0f, -bob * dip - hipsDown - StrideDrop(thigh, stanceKnee), 0f);
        }, rootVelocity: new Vector3(0f, 0f, speed));
    }

    /// <summary>How much bent knees and a spread stride lower the hips, roughly.</summary>
    private static float StrideDrop(float thigh, float stanceKnee) =>
        0.85f * (1f - MathF.Cos(thigh * 0.5f * MathF.PI / 180f)) + 0.42f * (1f - MathF.Cos(stanceKnee * MathF.PI / 180f));

    /// <summary>
    /// With breath between -1 and 1 the hips stay between -0.009 and -0.001, so breathing never
    /// lifts the body above its rest height.
    /// </summary>
    private static AnimationClip MakeIdle() => Make("Idle", 3f, looping: true, keys: 12, (u, p) =>
    {
        float breath = Wave(u, 1f);
        float sway = Wave(u, 1f, 0.25f);
        p.Leg(left: true, 2f, 4f, thighOut: 3f);
        p.Leg(left: false, -1f, 3f, thighOut: 3f);
        p.Arm(left: true, 2f, 6f + breath, 12f);
        p.Arm(left: false, 2f, 6f + breath, 12f);
        p.Set(HumanBone.Spine, 1f + breath);
        p.Set(HumanBone.Chest, 1.5f * breath);
        p.Set(HumanBone.Head, -1f, 4f * sway);
        p.HipsOffset = new Vector3(0.01f * sway, -0.005f + 0.004f * breath, 0f);
    });

    /// <summary>
    /// The hip drop of 0.42 is set by hand to suit these thigh and knee angles; change them
    /// together or the feet leave the ground.
    /// </summary>
    private static AnimationClip MakeCrouchIdle() => Make("Crouch Idle", 2f, looping: true, keys: 8, (u, p) =>
    {
        float breath = Wave(u);
        p.Leg(left: true, 70f, 110f, footUp: -10f, thighOut: 10f);
        p.Leg(left: false, 40f, 120f, footUp: 20f, thighOut: 10f);
        p.Arm(left: true, 30f, 10f, 60f);
        p.Arm(left: false, 30f, 10f, 60f);
        p.Set(HumanBone.Spine, 20f + breath);
        p.Set(HumanBone.Chest, 10f);
        p.Set(HumanBone.Neck, -15f);
        p.HipsOffset = new Vector3(0f, -0.42f, -0.05f);
    });

    /// <summary>
    /// The negative hipsDown raises the hips: StrideDrop gives about 0.37 for an 80 degree stance
    /// knee, and 0.08 is taken back, leaving a drop of about 0.29 plus the bob.
    /// </summary>
    private static AnimationClip MakeCrouchWalk() => Locomotion("Crouch Walk", 1.1f, CrouchWalkSpeed, thigh: 25f, swingKnee: 40f,
        stanceKnee: 80f, arm: 15f, elbow: 50f, lean: 25f, bob: 0.02f, running: false, hipsDown: -0.08f, armsUp: 20f);

    /// <summary>
    /// Uses the same knee fold as Locomotion but its own arms and a fixed hip height. StrideDrop
    /// plays no part, so a new thigh or knee angle needs a new hip offset too.
    /// </summary>
    private static AnimationClip MakeFlee() => Make("Flee", 0.62f, looping: true, keys: 24, (u, p) =>
    {
        float s = Wave(u);
        float c = MathF.Cos(2f * MathF.PI * u);
        float swingL = MathF.Pow(0.5f + 0.5f * c, 2f);
        float swingR = MathF.Pow(0.5f - 0.5f * c, 2f);
        p.Leg(left: true, 6f + 45f * s, 20f + 95f * swingL, footUp: 8f * swingL);
        p.Leg(left: false, 6f - 45f * s, 20f + 95f * swingR, footUp: 8f * swingR);
        // Arms thrown up beside the head, flapping.
        float flap = Wave(u, 2f);
        p.Arm(left: true, 110f + 15f * flap, 35f, 70f);
        p.Arm(left: false, 110f - 15f * flap, 35f, 70f);
        p.Set(HumanBone.Spine, 14f, -5f * s);
        p.Set(HumanBone.Chest, 6f, -6f * s);
        p.Set(HumanBone.Head, -10f, 20f * Wave(u, 0.5f));
        // Lowest, at -0.09, at u = 0 and 0.5, and highest, at -0.05, at u = 0.25 and 0.75, as in
        // the running gaits.
        p.HipsOffset = new Vector3(0f, -0.05f - 0.04f * (0.5f + 0.5f * MathF.Cos(4f * MathF.PI * u)), 0f);
    }, rootVelocity: new Vector3(0f, 0f, FleeSpeed));

    /// <summary>
    /// The crouch fades out by 0.6 while the tuck begins at 0.5, so the two overlap and the body
    /// does not straighten to a stop between them. It ends fully tucked, left thigh at 55 and right
    /// at 15, for Fall to take over.
    /// </summary>
    private static AnimationClip MakeJump() => Make("Jump", 0.45f, looping: false, keys: 9, (u, p) =>
    {
        float crouch = Bump(u, 0f, 0.3f, 0.6f);
        float tuck = Ease(u, 0.5f, 1f);
        p.Leg(left: true, 30f * crouch + 55f * tuck, 60f * crouch + 70f * tuck);
        p.Leg(left: false, 30f * crouch + 15f * tuck, 60f * crouch + 40f * tuck);
        p.Arm(left: true, -30f * crouch + 140f * tuck, 15f, 30f);
        p.Arm(left: false, -30f * crouch + 140f * tuck, 15f, 30f);
        p.Set(HumanBone.Spine, 20f * crouch + 5f * tuck);
        p.Set(HumanBone.Neck, -10f * crouch);
        p.HipsOffset = new Vector3(0f, -0.2f * crouch, 0f);
    });

    /// <summary>
    /// Keeps the left thigh ahead, as at the end of Jump: with w between -1 and 1 it stays within
    /// 27 to 43 degrees and the right within 2 to 18.
    /// </summary>
    private static AnimationClip MakeFall() => Make("Fall", 0.8f, looping: true, keys: 12, (u, p) =>
    {
        float w = Wave(u);
        p.Leg(left: true, 35f + 8f * w, 50f);
        p.Leg(left: false, 10f - 8f * w, 35f);
        p.Arm(left: true, 40f + 15f * w, 55f, 30f);
        p.Arm(left: false, 40f - 15f * w, 55f, 30f);
        p.Set(HumanBone.Spine, 8f);
        p.Set(HumanBone.Head, -8f);
    });

    /// <summary>
    /// One squash value drives the whole pose, peaking at 0.22 of the clip (about 0.1 s) and easing
    /// off over the rest, so legs and hips recover together and the clip ends almost upright.
    /// </summary>
    private static AnimationClip MakeLand() => Make("Land", 0.45f, looping: false, keys: 9, (u, p) =>
    {
        float squash = Bump(u, 0f, 0.22f, 1f);
        p.Leg(left: true, 60f * squash, 100f * squash + 3f);
        p.Leg(left: false, 50f * squash, 90f * squash + 3f);
        p.Arm(left: true, 40f * squash, 20f * squash + 6f, 30f + 20f * squash);
        p.Arm(left: false, 40f * squash, 20f * squash + 6f, 30f + 20f * squash);
        p.Set(HumanBone.Spine, 25f * squash);
        p.Set(HumanBone.Neck, -15f * squash);
        p.HipsOffset = new Vector3(0f, -0.32f * squash, -0.03f * squash);
    });
}
