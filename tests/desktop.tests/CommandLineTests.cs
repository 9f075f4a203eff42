/*
 * Checks the command line at two levels: LaunchOptions.Parse for single options, and Program.Main
 * for exit codes and printed text. RunMain captures the console for most of the second kind.
 * Console streams and environment variables belong to the whole process, so each test that
 * replaces them puts them back in a finally block.
 */
namespace StreetRush.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A screenshot path alone is refused, yet Every_option_is_read passes one along with --frames
    /// 30. The --headless row shows that a frame count does not help without a window.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "soon")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("--data-dir", "")]
    [InlineData("--headless", "--data-dir", "  ")]
    public void Unknown_or_incomplete_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(["--scene", "RenderCheck", "--seconds", "2.5", "--frames", "30", "--screenshot", "x.png",
            "--data-dir", "/tmp/d", "--seed", "7", "--fullscreen", "--no-vsync"], out _)!;
        // The last value is false because --no-vsync switches VSync off, while --fullscreen
        // switches its own flag on.
        Assert.Equal(("RenderCheck", 2.5f, 30, "x.png", "/tmp/d", 7, true, false), (o.Scene, o.Seconds, o.Frames, o.Screenshot, o.DataDir, o.Seed, o.Fullscreen, o.VSync));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        foreach (var option in new[] { "--scene", "--headless", "--seconds", "--frames", "--screenshot", "--data-dir", "--seed", "--fullscreen", "--no-vsync", "--verbose", "--help" })
        {
            Assert.Contains(option, LaunchOptions.Usage);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Verbose_is_off_unless_asked_for(bool asked)
    {
        string[] args = asked ? ["--verbose", "--scene", "MainMenu"] : ["--scene", "MainMenu"];
        var o = LaunchOptions.Parse(args, out _)!;
        Assert.Equal((asked, "MainMenu"), (o.Verbose, o.Scene));
    }

    private static (int Code, string Out, string Error) RunMain(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        try
        {
            Console.SetOut(output);
            Console.SetError(error);
            int code = Program.Main(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when Main throws, or the output of later tests would end up in these
            // writers.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void Help_lists_the_scenes_after_the_options()
    {
        var (code, output, _) = RunMain("--help");
        Assert.Equal(0, code);
        int scenes = output.IndexOf("Scenes for --scene", StringComparison.Ordinal);
        // A missing heading gives -1, which cannot be greater than any index, so this also fails
        // when the scene list is absent.
        Assert.True(scenes > output.IndexOf("--verbose", StringComparison.Ordinal), output);
        foreach (var name in new[] { "Logo", "MainMenu", "ModeSelection", "Gameplay", "GameplayMissions", "MyGamePlay", "KitsCheck.Rewarded" })
        {
            // The spaces on both sides keep "Gameplay" from matching inside "GameplayMissions",
            // and the one added at the end lets the last name in the text match.
            Assert.Contains("  " + name + " ", output[scenes..] + " ");
        }
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--frames", "1")]
    public void An_unknown_scene_is_refused_with_exit_code_2_and_the_valid_names(params string[] rest)
    {
        // The name differs from a real scene only in its capital letter, so this also pins down
        // that scene names are case-sensitive. The rows cover a start without a window and one
        // with.
        var (code, output, error) = RunMain(["--scene", "gameplay", "--data-dir", Path.GetTempPath(), .. rest]);
        Assert.Equal(2, code);
        Assert.Contains("There is no scene called 'gameplay'", error);
        Assert.Contains("  Gameplay ", error + " ");
        Assert.Contains("  MainMenu ", error + " ");
        // Refused before anything ran.
        Assert.DoesNotContain("Ran ", output);
    }

    [Theory]
    [InlineData(":98765")]
    [InlineData("nonsense")]
    [InlineData(":x")]
    public void A_display_nobody_answers_on_is_not_reachable(string display) => Assert.False(DisplayCheck.CanReach(display));

    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_with_2_instead_of_crashing()
    {
        // Both variables are cleared, since either an X or a Wayland display could otherwise be
        // found on the machine running the test.
        string? old = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var err = new StringWriter();
        var oldErr = Console.Error;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(err);
            Assert.Equal(2, Program.Main(["--scene", "RenderCheck", "--data-dir", Path.GetTempPath()]));
        }
        finally
        {
            Console.SetError(oldErr);
            Environment.SetEnvironmentVariable("DISPLAY", old);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
        // The message must offer both ways on: a virtual display through xvfb-run, or a run
        // without a window.
        Assert.Contains("xvfb-run", err.ToString());
        Assert.Contains("--headless", err.ToString());
    }
}
