using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace StreetRush.Desktop;

/// <summary>
/// Finds out whether an X server takes our window before anything touches it: the native window library
/// crashes the process outright when there is none, or when the server refuses the connection.
/// </summary>
public static partial class DisplayCheck
{
    private const string X11Library = "libX11.so.6";
    private const int ConnectAttempts = 3;
    private const int RetryPauseMilliseconds = 250;

    [LibraryImport(X11Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(X11Library, EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can open, else why not.</summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY and WAYLAND_DISPLAY are unset"
                : "only a Wayland display is set; the game's window needs X (DISPLAY, e.g. through XWayland)";
        }
        if (!CanReach(display))
        {
            return $"the X server of DISPLAY={display} does not answer";
        }
        return AcceptsClient(display);
    }

    /// <summary>Whether the X server of a DISPLAY value accepts a connection (local socket or TCP).</summary>
    public static bool CanReach(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot >= 0 ? rest[..dot] : rest, out int number) || number < 0)
        {
            return false;
        }
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = $"/tmp/.X11-unix/X{number}";
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(path));
                return true;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    // A socket that answers is not yet a server that lets us in: it may refuse our credentials (XAUTHORITY) or
    // speak no X at all. Opening a real client connection, as the window library will, is the only sure test.
    // The display is opened with the environment's own DISPLAY and XAUTHORITY, which the window library reads too.
    private static string? AcceptsClient(string display)
    {
        // A server that has just started, or is busy, can turn a client away once; a few tries tell that from a refusal.
        for (int attempt = 1; ; attempt++)
        {
            IntPtr connection;
            try
            {
                connection = XOpenDisplay(null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"the X client library ({X11Library}) is missing: {e.Message}";
            }
            if (connection != IntPtr.Zero)
            {
                XCloseDisplay(connection);
                return null;
            }
            if (attempt == ConnectAttempts)
            {
                return $"the X server of DISPLAY={display} refused the connection (is XAUTHORITY right?)";
            }
            Thread.Sleep(RetryPauseMilliseconds);
        }
    }
}
