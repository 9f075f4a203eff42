namespace StreetRush.Platform.Animation;

/// <summary>
/// A call, at a clip time, of an operation by name on the components of the animator's object. The operation may
/// take nothing, an int, a float, a string or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Makes an event at a clip time (seconds) calling an operation by name.</summary>
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>The clip time in seconds.</summary>
    public float Time { get; }

    /// <summary>The operation called.</summary>
    public string FunctionName { get; }

    /// <summary>The argument for an operation that takes an int.</summary>
    public int IntParameter { get; init; }

    /// <summary>The argument for an operation that takes a float.</summary>
    public float FloatParameter { get; init; }

    /// <summary>The argument for an operation that takes a string.</summary>
    public string? StringParameter { get; init; }
}
