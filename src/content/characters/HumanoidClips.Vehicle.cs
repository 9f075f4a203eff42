/*
 * Builds the clips for getting into, sitting in and leaving a car, and for a driver being dragged
 * out. Most start from a shared base pose, Seated or Standing, and then replace single limbs or
 * add to them, so the base call has to come first. Zero angles mean standing upright, which lets
 * the clips that enter or leave the seat blend by scaling the seated pose. CarSequence plays the
 * six car steps in order, while DragOut belongs to the driver figure.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using static StreetRush.Content.Characters.ClipMaker;

namespace StreetRush.Content.Characters;

public sealed partial class HumanoidClips
{
    // The driver's door is on the character's left as it faces along the car; the clips turn to it.

    private static void Seated(BonePose p, float wheel)
    {
        // wheel steers the pose: 0 holds both arms at 62 degrees, while 1 gives 66 on the left and
        // 58 on the right and turns the head by 6.
        p.Leg(left: true, 85f, 80f, footUp: 5f);
        p.Leg(left: false, 80f, 75f, footUp: 5f);
        p.Arm(left: true, 62f + 4f * wheel, 10f, 45f);
        p.Arm(left: false, 62f - 4f * wheel, 10f, 45f);
        p.Set(HumanBone.Spine, -8f);
        p.Set(HumanBone.Chest, -4f);
        p.Set(HumanBone.Head, 10f, 6f * wheel);
        // Lowers and sets back the hips to the seat. GetIn, GetOut and DragOut scale this offset
        // along with the angles.
        p.HipsOffset = new Vector3(0f, -0.42f, -0.12f);
    }

    private static void Standing(BonePose p)
    {
        p.Leg(left: true, 0f, 3f);
        p.Leg(left: false, 0f, 3f);
        p.Arm(left: true, 2f, 6f, 12f);
        p.Arm(left: false, 2f, 6f, 12f);
    }

    /// <summary>
    /// Reach peaks at 0.4 and pull starts at 0.45, so the hand is on the handle before the body
    /// draws back. At the peak the arm is at 55, 10, 30; at the end, with reach gone, at 20, 50, 0.
    /// </summary>
    private static AnimationClip MakeOpenDoor() => Make("Open Door", 1f, looping: false, keys: 12, (u, p) =>
    {
        Standing(p);
        float reach = Bump(u, 0f, 0.4f, 1f);
        float pull = Ease(u, 0.45f, 0.9f);
        // Left hand to the handle, then a step back and a wide sweep as the door swings.
        p.Arm(left: true, 55f * reach + 20f * pull, 10f + 40f * pull, 30f * reach);
        p.Set(HumanBone.Spine, 8f * reach, -10f * pull);
        p.Set(HumanBone.Head, 10f * reach, -15f * pull);
        p.Leg(left: true, -15f * pull, 10f * pull + 3f);
        p.HipsOffset = new Vector3(0f, -0.02f * reach, -0.06f * pull);
    });

    private static AnimationClip MakeGetIn() => Make("Get In", 1.2f, looping: false, keys: 18, (u, p) =>
    {
        // Until 0.15 sit is 0, so the body stands, turned -40 degrees at the hips. Halfway the
        // left thigh is at 42.5 and the turn at -20; from 0.85 the seat pose is complete and the
        // turn gone.
        float sit = Ease(u, 0.15f, 0.85f);
        float duck = Bump(u, 0.1f, 0.45f, 0.95f);
        Seated(p, 0f);
        // Blend from standing to seated, ducking the head under the roof.
        for (int b = 0; b < p.Angles.Length; b++)
        {
            p.Angles[b] *= sit;
        }
        // The offset is not part of Angles and needs its own scaling, or the body would hang at
        // seat height while still standing. The duck and turn are added after the scaling so that
        // sit does not shrink them.
        p.HipsOffset *= sit;
        p.Add(HumanBone.Spine, 35f * duck, 25f * (1f - sit));
        p.Add(HumanBone.Neck, 15f * duck);
        p.Add(HumanBone.Hips, 0f, -40f * (1f - sit));
    });

    /// <summary>
    /// The arm reaches out and draws back within one bump, while chest and head turn on top of the
    /// seated pose instead of replacing it.
    /// </summary>
    private static AnimationClip MakeCloseDoor() => Make("Close Door", 0.8f, looping: false, keys: 12, (u, p) =>
    {
        Seated(p, 0f);
        float reach = Bump(u, 0f, 0.4f, 1f);
        p.Arm(left: true, 40f + 20f * reach, 10f + 60f * reach, 20f + 40f * (1f - reach));
        p.Add(HumanBone.Chest, 0f, -25f * reach);
        p.Add(HumanBone.Head, 0f, -30f * reach);
    });

    /// <summary>
    /// The one clip that moves the wheel; the others pass 0 and hold it straight.
    /// </summary>
    private static AnimationClip MakeSit() => Make("Sit", 2f, looping: true, keys: 8, (u, p) => Seated(p, Wave(u)));

    /// <summary>
    /// The elbow opens from 70 to 10 degrees as the arm swings out from 20 to 70, which gives the
    /// push at mid-clip.
    /// </summary>
    private static AnimationClip MakeOpenDoorOut() => Make("Open Door Out", 0.8f, looping: false, keys: 12, (u, p) =>
    {
        Seated(p, 0f);
        float push = Bump(u, 0f, 0.5f, 1f);
        p.Arm(left: true, 50f + 20f * push, 20f + 50f * push, 70f - 60f * push);
        p.Add(HumanBone.Chest, 0f, -20f * push);
        p.Add(HumanBone.Head, 0f, -35f * push);
    });

    private static AnimationClip MakeGetOut() => Make("Get Out", 1.4f, looping: false, keys: 20, (u, p) =>
    {
        // Standing is finished at 0.6, just when shut begins, so the door is pushed from an
        // upright body.
        float stand = Ease(u, 0.1f, 0.6f);
        float shut = Bump(u, 0.6f, 0.8f, 1f);
        Seated(p, 0f);
        for (int b = 0; b < p.Angles.Length; b++)
        {
            p.Angles[b] *= 1f - stand;
        }
        p.HipsOffset *= 1f - stand;
        float duck = Bump(u, 0.05f, 0.3f, 0.6f);
        p.Add(HumanBone.Spine, 35f * duck);
        // The turn returns to 0 by 0.7, so the clip ends facing straight ahead for the blend to
        // idle.
        p.Add(HumanBone.Hips, 0f, -40f * Bump(u, 0f, 0.3f, 0.7f));
        // A push on the door with the right hand as the character steps clear.
        p.Add(HumanBone.RightUpperArm, -70f * shut, 0f, -30f * shut);
        p.Add(HumanBone.Chest, 0f, -30f * shut);
    });

    private static AnimationClip MakeDragOut()
    {
        // Kept in a local because the root path is set after Make. Its times run to 2 s, the
        // clip's length, so change both together. The pull covers 0.8 m in the first half second
        // and only 0.2 m in the last second.
        var clip = Make("Drag Out", 2f, looping: false, keys: 24, (u, p) =>
        {
            float pulled = Ease(u, 0.05f, 0.45f);
            float stumble = Bump(u, 0.35f, 0.6f, 0.9f);
            float down = Ease(u, 0.55f, 0.85f);
            Seated(p, 0f);
            for (int b = 0; b < p.Angles.Length; b++)
            {
                p.Angles[b] *= 1f - pulled;
            }
            p.HipsOffset *= 1f - pulled;
            // Yanked out by the collar, arms flailing, landing on hands and knees.
            p.Arm(left: true, 100f * stumble + 70f * down, 50f * stumble, 40f);
            p.Arm(left: false, 80f * stumble + 70f * down, 60f * stumble, 50f);
            // Arches back by up to 20 degrees while being pulled, then folds forward to 60 as down
            // takes over; the stumble adds a sideways roll.
            p.Add(HumanBone.Spine, -20f * pulled * (1f - down) + 60f * down, 0f, 20f * stumble);
            p.Add(HumanBone.Head, -15f * stumble - 20f * down);
            p.Leg(left: true, 90f * down, 95f * down + 20f * stumble);
            p.Leg(left: false, 70f * down, 100f * down + 30f * stumble, footUp: -40f * down);
            // Added, not assigned, to keep what is left of the seat offset; pulled is complete at
            // 0.45, before the drop starts at 0.55.
            p.HipsOffset += new Vector3(0f, -0.35f * down, 0f);
        });
        // Sideways away from the seat (to the character's left), slowing as it lands.
        clip.RootCurve = new PositionCurve([0f, 0.5f, 1f, 2f], [Vector3.Zero, new Vector3(-0.8f, 0f, 0f), new Vector3(-1.5f, 0f, -0.2f), new Vector3(-1.7f, 0f, -0.2f)]);
        return clip;
    }
}
