using System.Diagnostics;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Core;

/// <summary>Opens an address with the desktop's opener program, started directly with the address as its one argument (no shell).</summary>
public sealed class SystemBrowserOpener : IAddressOpener
{
    /// <inheritdoc />
    public void Open(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            GameLog.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
