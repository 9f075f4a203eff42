/*
 * Starts an Xvfb server guarded by a cookie, runs the game against it as a child process and
 * checks how the game gives up. StartGuardedServer writes the cookie into the test's own folder,
 * starts the server with it and hands back the display; the test then gives the game an authority
 * file without any cookie. Dispose stops the server before deleting the folder that holds its
 * cookie file.
 */
using System.Diagnostics;

namespace StreetRush.Desktop.Tests;

/// <summary>The game started (in its own process: a native crash must not take the tests down) against X servers that answer the socket but will not take its window.</summary>
public sealed class RefusingDisplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-display-" + Guid.NewGuid().ToString("N"));
    private Process? _server;

    public RefusingDisplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Starts a virtual screen that only lets in clients holding its cookie; gives its DISPLAY.</summary>
    private string StartGuardedServer()
    {
        string cookieFile = Path.Combine(_folder, "cookie");
        using (var xauth = Process.Start(new ProcessStartInfo("xauth", ["-f", cookieFile, "add", ":0", ".", Guid.NewGuid().ToString("N")])
               { RedirectStandardError = true, RedirectStandardOutput = true })!)
        {
            xauth.WaitForExit();
            Assert.Equal(0, xauth.ExitCode);
        }
        _server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-auth", cookieFile, "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Standard error is redirected, so something has to read it: the empty handler drains the
        // pipe, which could otherwise fill up and block the server.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output when it is ready, so this blocking read also waits for the start. A line "99"
        // becomes ":99".
        string? number = _server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "the virtual screen gave no display number");
        return ":" + number!.Trim();
    }

    [Fact]
    public async Task A_server_that_refuses_our_credentials_gets_the_no_display_message_and_exit_2_not_a_crash()
    {
        string display = StartGuardedServer();
        string emptyAuthority = Path.Combine(_folder, "empty");
        File.WriteAllBytes(emptyAuthority, []);

        string game = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [game, "--scene", "RenderCheck", "--frames", "2", "--data-dir", Path.Combine(_folder, "data")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = emptyAuthority;
        // With a Wayland display in the environment the game could open its window there and never
        // meet the X server.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var run = Process.Start(start)!;
        // One stream is read in the background while the other is read to its end; read one after
        // the other, the unread pipe could fill and stall the game.
        var output = run.StandardOutput.ReadToEndAsync();
        string errors = run.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not exit");
        _ = await output;

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot open its window", errors);
        Assert.Contains($"DISPLAY={display} refused the connection", errors);
    }
}
