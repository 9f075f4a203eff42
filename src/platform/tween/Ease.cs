namespace StreetRush.Platform.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow, quadratic.</summary>
    InQuad,

    /// <summary>Ends slow, quadratic.</summary>
    OutQuad,

    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,

    /// <summary>Starts slow, cubic.</summary>
    InCubic,

    /// <summary>Ends slow, cubic.</summary>
    OutCubic,

    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,

    /// <summary>Starts slow, quartic.</summary>
    InQuart,

    /// <summary>Ends slow, quartic.</summary>
    OutQuart,

    /// <summary>Slow at both ends, quartic.</summary>
    InOutQuart,

    /// <summary>Starts slow along a quarter sine.</summary>
    InSine,

    /// <summary>Ends slow along a quarter sine.</summary>
    OutSine,

    /// <summary>Slow at both ends along a half cosine.</summary>
    InOutSine,

    /// <summary>Starts very slow, exponential.</summary>
    InExpo,

    /// <summary>Ends very slow, exponential.</summary>
    OutExpo,

    /// <summary>Very slow at both ends, exponential.</summary>
    InOutExpo,

    /// <summary>Pulls back a little before going.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Bounces at the start.</summary>
    InBounce,

    /// <summary>Bounces on the end value like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Winds up like a spring at the start.</summary>
    InElastic,

    /// <summary>Springs past the end value and rings out.</summary>
    OutElastic,

    /// <summary>Springs at both ends.</summary>
    InOutElastic,
}
