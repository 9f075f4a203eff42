using System.Numerics;
using StreetRush.Platform.Animation;

namespace StreetRush.Content.Characters;

/// <summary>
/// One pose of the rig as Euler angles per bone, in degrees, plus an offset of the hips from their rest place.
/// Signs, for a rig whose bones all rest unrotated and face +Z: a limb swings forward with a negative X angle,
/// a knee bends with a positive one and an elbow with a negative one; the spine leans forward with a positive X;
/// an arm lifts sideways with Z (negative for the left, positive for the right); Y turns about the vertical.
/// </summary>
public sealed class BonePose
{
    private static readonly int s_bones = Enum.GetValues<HumanBone>().Length;

    /// <summary>Euler angles (pitch X, yaw Y, roll Z) per bone, degrees.</summary>
    public Vector3[] Angles { get; } = new Vector3[s_bones];

    /// <summary>The hips' offset from their rest position, skeleton metres.</summary>
    public Vector3 HipsOffset { get; set; }

    /// <summary>Back to the rest pose.</summary>
    public void Clear()
    {
        Array.Clear(Angles);
        HipsOffset = Vector3.Zero;
    }

    /// <summary>Sets one bone's angles.</summary>
    public void Set(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f) => Angles[(int)bone] = new Vector3(pitch, yaw, roll);

    /// <summary>Adds to one bone's angles.</summary>
    public void Add(HumanBone bone, float pitch, float yaw = 0f, float roll = 0f) => Angles[(int)bone] += new Vector3(pitch, yaw, roll);

    /// <summary>Poses a leg: the thigh swings forward, the knee bends, the foot tips up (positive) or toes down.</summary>
    public void Leg(bool left, float thighForward, float knee, float footUp = 0f, float thighOut = 0f)
    {
        Set(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, -thighForward, 0f, left ? -thighOut : thighOut);
        Set(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, knee);
        // Keeps the sole level with the ground unless told otherwise.
        Set(left ? HumanBone.LeftFoot : HumanBone.RightFoot, thighForward - knee - footUp);
    }

    /// <summary>Poses an arm: it swings forward, lifts out to the side and bends at the elbow.</summary>
    public void Arm(bool left, float forward, float outward, float elbow, float twist = 0f)
    {
        Set(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, -forward, left ? -twist : twist, left ? -outward : outward);
        Set(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, -elbow);
    }

    /// <summary>The local rotation of a bone in this pose.</summary>
    public Quaternion Rotation(HumanBone bone)
    {
        var a = Angles[(int)bone] * (MathF.PI / 180f);
        return Quaternion.CreateFromYawPitchRoll(a.Y, a.X, a.Z);
    }
}
