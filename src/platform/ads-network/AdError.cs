namespace StreetRush.Platform.Ads;

/// <summary>A load or display failure: a numeric code of <see cref="AdErrorCode"/> and a text form.</summary>
public sealed class AdError(AdErrorCode code, string message)
{
    /// <summary>The named reason.</summary>
    public AdErrorCode Code { get; } = code;

    /// <summary>The reason's number.</summary>
    public int NumericCode => (int)Code;

    /// <summary>The text form of the failure.</summary>
    public string Message { get; } = message ?? "";

    /// <summary>The text form of the failure.</summary>
    public override string ToString() => Message;

    /// <summary>The error of the code with its usual text.</summary>
    public static AdError Of(AdErrorCode code) => new(code, code switch
    {
        AdErrorCode.NoFill => "No ad available to fill the request",
        AdErrorCode.NotInitialized => "The ad service is not initialised",
        AdErrorCode.InvalidAdUnit => "Unknown or empty ad unit",
        AdErrorCode.NotReady => "No ad is loaded for this ad unit",
        AdErrorCode.AlreadyShowing => "Another full-screen ad is already showing",
        AdErrorCode.DisplayFailed => "The ad could not be displayed",
        AdErrorCode.NetworkUnavailable => "The ad network could not be reached",
        _ => "Unknown ad error",
    });
}
