/*
 * Takes the game's command line through recording and replaying runs, and checks exit codes,
 * printed digests and error text. Some tests call Program.Main in this process through Launch,
 * which captures the console for the length of the call; others parse the options directly or run
 * DesktopApp. Each test case gets its own data folder, made by the constructor and deleted by
 * Dispose, so recordings and configuration do not carry over.
 */
using StreetRush.Content.Scenes;

namespace StreetRush.Desktop.Tests;

public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandLineTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the game in this process with both console writers replaced, and gives its exit code
    /// and what it wrote. The tuple is evaluated from left to right, so the writers are read only
    /// after Main has returned. The console is shared by the whole process, hence the finally: the
    /// old writers come back even if Main throws.
    /// </summary>
    private static (int Code, string Out, string Err) Launch(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        try
        {
            Console.SetOut(output);
            Console.SetError(error);
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// Splitting on the newline alone can leave a carriage return at the end of a line; the trim
    /// removes it, so that digests compare by their text only.
    /// </summary>
    private static List<string> DigestLines(string output) =>
        [.. output.Split('\n').Where(l => l.StartsWith("digest ", StringComparison.Ordinal)).Select(l => l.Trim())];

    [Fact]
    public void A_headless_run_recorded_to_a_bare_name_lands_in_the_data_folder_and_its_replay_prints_the_same_digests()
    {
        var recorded = Launch("--headless", "--scene", GameplayScenes.OpenWorld, "--frames", "240", "--seed", "4",
            "--record", "cli.srr", "--digest-every", "60", "--data-dir", _folder);
        Assert.Equal(0, recorded.Code);
        string file = Path.Combine(_folder, RunRecordings.FolderName, "cli.srr");
        Assert.True(File.Exists(file), recorded.Out);
        // Cutting each line at its last space drops the digest's value and keeps the frame: 240
        // frames with a digest every 60 give 60, 120, 180 and 240. The values themselves are
        // compared with the replay's further down.
        Assert.Equal(["digest 60", "digest 120", "digest 180", "digest 240"], DigestLines(recorded.Out).Select(l => l[..l.LastIndexOf(' ')]));

        var replayed = Launch("--headless", "--replay", "cli.srr", "--digest-every", "60", "--data-dir", _folder);
        Assert.Equal(0, replayed.Code);
        Assert.Equal(DigestLines(recorded.Out), DigestLines(replayed.Out));
        Assert.Contains("Replay ended at frame 240 after 240 frames of 'Gameplay'", replayed.Out);
        Assert.Contains("as recorded", replayed.Out);
    }

    [Fact]
    public void With_the_configuration_asking_for_it_the_last_level_run_is_kept_and_plays_back()
    {
        // In a raw string opened with two dollar signs single braces are plain text and only
        // double ones insert a value, so this writes a JSON object with one key set to "1". It has
        // to be there before the launch that reads it.
        File.WriteAllText(Path.Combine(_folder, "config.json"), $$"""{ "{{RunRecordings.KeepLastRunKey}}": "1" }""");
        Assert.Equal(0, Launch("--headless", "--scene", GameplayScenes.MissionLevels, "--frames", "90", "--data-dir", _folder).Code);
        string kept = Path.Combine(_folder, RunRecordings.FolderName, RunRecordings.LastRunFile);
        Assert.True(File.Exists(kept));
        var replayed = Launch("--headless", "--replay", kept, "--data-dir", _folder);
        Assert.Equal(0, replayed.Code);
        Assert.Contains("after 90 frames of 'GameplayMissions'", replayed.Out);
    }

    [Theory]
    [InlineData("not a replay at all")]
    [InlineData("SRREPLAY")]
    [InlineData("")]
    public void A_broken_replay_is_refused_with_one_line_and_exit_code_2(string contents)
    {
        string file = Path.Combine(_folder, "broken.srr");
        File.WriteAllText(file, contents);
        var result = Launch("--headless", "--replay", file, "--data-dir", _folder);
        Assert.Equal(2, result.Code);
        // The trim takes off the final line break, so one element means one line; a stack trace
        // would split into several.
        Assert.Single(result.Err.Trim().Split('\n'));
        Assert.StartsWith($"The replay '{file}'", result.Err);
    }

    [WindowFact]
    public void A_replay_that_is_missing_is_refused_the_same_way_in_the_window()
    {
        var o = LaunchOptions.Parse(["--replay", Path.Combine(_folder, "gone.srr"), "--data-dir", _folder], out _)!;
        var (oldErr, error) = (Console.Error, new StringWriter());
        Console.SetError(error);
        try
        {
            // DesktopApp is run directly, not through Program.Main, so only the error writer has
            // to be swapped and put back.
            Assert.Equal(2, new DesktopApp(o, _ => { }).Run());
        }
        finally
        {
            Console.SetError(oldErr);
        }
        Assert.Contains("does not exist", error.ToString());
    }

    /// <summary>
    /// The cases cover an option without its value, an interval that is zero or no number, and a
    /// replay combined with a scene or a recording. For each, Parse gives null and a reason.
    /// </summary>
    [Theory]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("--digest-every", "0")]
    [InlineData("--digest-every", "often")]
    [InlineData("--replay", "a.srr", "--scene", "Gameplay")]
    [InlineData("--replay", "a.srr", "--record", "b.srr")]
    public void Replay_options_that_make_no_sense_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_replay_options_are_read_and_listed_in_the_help()
    {
        var o = LaunchOptions.Parse(["--record", "r.srr", "--digest-every", "30"], out _)!;
        Assert.Equal(("r.srr", 30), (o.Record, o.DigestEvery));
        Assert.Equal("p.srr", LaunchOptions.Parse(["--replay", "p.srr"], out _)!.Replay);
        foreach (var option in new[] { "--record", "--replay", "--digest-every" })
        {
            Assert.Contains(option, LaunchOptions.Usage);
        }
    }
}
