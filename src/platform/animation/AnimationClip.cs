using System.Numerics;

namespace StreetRush.Platform.Animation;

/// <summary>
/// A procedural clip: a length, looping, the root's motion (a steady velocity and turn, or a root path), per-bone
/// rotation and position curves and timed events. Clips are shared assets; animators only read them.
/// </summary>
public sealed class AnimationClip
{
    private static readonly int s_boneCount = Enum.GetValues<HumanBone>().Length;

    private readonly RotationCurve?[] _rotations = new RotationCurve?[s_boneCount];
    private readonly PositionCurve?[] _positions = new PositionCurve?[s_boneCount];
    private readonly List<AnimationEvent> _events = [];

    /// <summary>Makes a clip of a length in seconds.</summary>
    public AnimationClip(string name, float length, bool looping = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be positive");
        }
        Name = name;
        Length = length;
        Looping = looping;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end (else it holds its last pose).</summary>
    public bool Looping { get; set; }

    /// <summary>The root's steady velocity in the object's own axes, metres per second (used without a root path).</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>The root's steady turn about the up axis, degrees per second (positive turns right).</summary>
    public float RootTurnSpeed { get; set; }

    /// <summary>The root's path in the object's own axes over the clip, or null to use the velocity.</summary>
    public PositionCurve? RootCurve { get; set; }

    /// <summary>The timed events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bits of the bones this clip animates (rotation or position).</summary>
    internal int AnimatedBones { get; private set; }

    /// <summary>Sets the rotation keys of a bone (local rotations).</summary>
    public AnimationClip SetRotationCurve(HumanBone bone, RotationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _rotations[(int)bone] = curve;
        AnimatedBones |= 1 << (int)bone;
        return this;
    }

    /// <summary>Sets the rotation keys of a bone from key times and local rotations.</summary>
    public AnimationClip SetRotationCurve(HumanBone bone, ReadOnlySpan<float> times, ReadOnlySpan<Quaternion> rotations) =>
        SetRotationCurve(bone, new RotationCurve(times, rotations));

    /// <summary>Sets the position keys of a bone (local positions).</summary>
    public AnimationClip SetPositionCurve(HumanBone bone, PositionCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _positions[(int)bone] = curve;
        AnimatedBones |= 1 << (int)bone;
        return this;
    }

    /// <summary>Adds a timed event (kept in time order).</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }
        _events.Insert(at, animationEvent);
        return this;
    }

    /// <summary>The rotation curve of a bone, or null.</summary>
    public RotationCurve? GetRotationCurve(HumanBone bone) => _rotations[(int)bone];

    /// <summary>The position curve of a bone, or null.</summary>
    public PositionCurve? GetPositionCurve(HumanBone bone) => _positions[(int)bone];

    /// <summary>The clip time of a state time: wrapped on a looping clip, held at the end otherwise.</summary>
    internal float ClipTime(float stateTime)
    {
        if (Looping)
        {
            float t = stateTime % Length;
            return t < 0f ? t + Length : t;
        }
        return Math.Clamp(stateTime, 0f, Length);
    }

    /// <summary>The root's position at a state time, counting whole loops (so the path keeps going).</summary>
    internal Vector3 RootPositionAt(float stateTime)
    {
        if (RootCurve is null)
        {
            float t = Looping ? stateTime : Math.Clamp(stateTime, 0f, Length);
            return RootVelocity * t;
        }
        if (!Looping)
        {
            return RootCurve.Sample(Math.Clamp(stateTime, 0f, Length));
        }
        float loops = MathF.Floor(stateTime / Length);
        var perLoop = RootCurve.Sample(Length) - RootCurve.Sample(0f);
        return perLoop * loops + RootCurve.Sample(stateTime - loops * Length);
    }

    /// <summary>The root's yaw in degrees at a state time.</summary>
    internal float RootYawAt(float stateTime) =>
        RootTurnSpeed * (Looping ? stateTime : Math.Clamp(stateTime, 0f, Length));
}
