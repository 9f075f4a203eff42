using System.Numerics;
using StreetRush.Platform.Animation;

namespace StreetRush.Content.Characters;

/// <summary>Samples a pose function into a clip's keys.</summary>
internal static class ClipMaker
{
    /// <summary>Every bone.</summary>
    public const int WholeBody = (1 << 17) - 1;

    /// <summary>The spine, neck, head and arms: clips that play over the legs' layer.</summary>
    public const int UpperBody = (1 << (int)HumanBone.Spine) | (1 << (int)HumanBone.Chest) | (1 << (int)HumanBone.Neck)
        | (1 << (int)HumanBone.Head) | (1 << (int)HumanBone.LeftUpperArm) | (1 << (int)HumanBone.LeftLowerArm)
        | (1 << (int)HumanBone.LeftHand) | (1 << (int)HumanBone.RightUpperArm) | (1 << (int)HumanBone.RightLowerArm)
        | (1 << (int)HumanBone.RightHand);

    /// <summary>Where the hips rest in the skeleton's frame.</summary>
    public static readonly Vector3 HipsRest = new(0f, HumanoidRigBuilder.HipsHeight, 0f);

    /// <summary>
    /// Makes a clip by sampling <paramref name="pose"/> at <paramref name="keys"/> + 1 even times; the function gets
    /// the share of the clip (0 to 1) and a cleared pose to fill.
    /// </summary>
    public static AnimationClip Make(string name, float length, bool looping, int keys, Action<float, BonePose> pose,
        int boneMask = WholeBody, Vector3 rootVelocity = default)
    {
        var clip = new AnimationClip(name, length, looping) { RootVelocity = rootVelocity };
        int count = keys + 1;
        var times = new float[count];
        var poses = new BonePose[count];
        for (int k = 0; k < count; k++)
        {
            float u = (float)k / keys;
            times[k] = u * length;
            poses[k] = new BonePose();
            pose(u, poses[k]);
        }
        var rotations = new Quaternion[count];
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            if ((boneMask & (1 << (int)bone)) == 0)
            {
                continue;
            }
            for (int k = 0; k < count; k++)
            {
                rotations[k] = poses[k].Rotation(bone);
            }
            clip.SetRotationCurve(bone, times, rotations);
        }
        if ((boneMask & 1) != 0)
        {
            var positions = new Vector3[count];
            for (int k = 0; k < count; k++)
            {
                positions[k] = HipsRest + poses[k].HipsOffset;
            }
            clip.SetPositionCurve(HumanBone.Hips, new PositionCurve(times, positions));
        }
        return clip;
    }

    /// <summary>A smooth 0→1 ease over a window of the clip (0 before, 1 after).</summary>
    public static float Ease(float u, float from, float to)
    {
        float x = Math.Clamp((u - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0→1→0 over a window of the clip.</summary>
    public static float Bump(float u, float from, float peak, float to) =>
        u < peak ? Ease(u, from, peak) : 1f - Ease(u, peak, to);

    /// <summary>One full sine turn per clip, phase shifted.</summary>
    public static float Wave(float u, float turns = 1f, float shift = 0f) => MathF.Sin(2f * MathF.PI * (u * turns + shift));
}
