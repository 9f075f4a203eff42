using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Core;

/// <summary>The application: quitting, opening web addresses, and the pause and resume events.</summary>
public static class App
{
    /// <summary>Raised when the app is paused (true: focus lost or minimised) or resumed (false).</summary>
    public static event Action<bool>? PauseChanged
    {
        add => GameHost.RequireCurrent().PauseChanged += value;
        remove => GameHost.RequireCurrent().PauseChanged -= value;
    }

    /// <summary>Whether the app is paused.</summary>
    public static bool IsPaused => GameHost.Current?.IsAppPaused ?? false;

    /// <summary>Asks the app to quit at the end of the frame.</summary>
    public static void Quit() => GameHost.RequireCurrent().RequestQuit();

    /// <summary>Opens an http or https address in the system browser; anything else is refused with a log line.</summary>
    /// <returns>Whether the address was handed to the browser.</returns>
    public static bool OpenAddress(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            GameLog.Warning($"Refused to open address '{address}': only http and https addresses are opened");
            return false;
        }
        GameHost.RequireCurrent().AddressOpener.Open(uri);
        return true;
    }

    /// <summary>Whether the text is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}
