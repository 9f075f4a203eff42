namespace StreetRush.Platform.Animation;

/// <summary>What a layer plays: the state's name, its normalized time, its clip's length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name (empty when there is none).</summary>
    public string Name { get; }

    /// <summary>0 at the start of the clip, 1 at its end; keeps counting on loops (1.5 is halfway through the second).</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>The state's playback speed.</summary>
    public float Speed { get; }

    /// <summary>Whether the clip loops.</summary>
    public bool Loop { get; }

    /// <summary>Whether this is the state of the given name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
