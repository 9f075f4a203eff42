namespace StreetRush.Platform.Animation;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool is true.</summary>
    True,
    /// <summary>The bool is false.</summary>
    False,
    /// <summary>The float or integer is above the threshold.</summary>
    Greater,
    /// <summary>The float or integer is below the threshold.</summary>
    Less,
    /// <summary>The integer equals the threshold.</summary>
    Equals,
    /// <summary>The integer differs from the threshold.</summary>
    NotEquals,
    /// <summary>The trigger is set (and the transition consumes it).</summary>
    Trigger,
}
