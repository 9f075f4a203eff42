namespace StreetRush.Platform.Animation;

/// <summary>The kind of a named animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, optionally damped toward its target.</summary>
    Float,
    /// <summary>A whole number.</summary>
    Integer,
    /// <summary>A switch that stays as set.</summary>
    Bool,
    /// <summary>A switch that the first transition using it turns off again.</summary>
    Trigger,
}
