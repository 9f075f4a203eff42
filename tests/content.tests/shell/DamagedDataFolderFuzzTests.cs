using System.Diagnostics;
using System.Text;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Storage;

namespace StreetRush.Content.Tests.Shell;

/// <summary>
/// The game started on data folders whose settings, configuration or reward timer file has been mangled in one of
/// many ways: it reaches the main menu and the open city, no exception escapes, the defaults come back and one
/// warning names the file.
/// </summary>
public sealed class DamagedDataFolderFuzzTests : IDisposable
{
    private const string Settings = "settings.json";
    private const string Config = ConfigValues.FileName;
    private const string Rewards = "reward-timer.json";

    private const string GoodSettings =
        "{\"version\":1,\"keys\":{\"level\":{\"int\":3},\"currency\":{\"int\":500},\"playername\":{\"string\":\"Remy\"},"
        + "\"senstivity\":{\"float\":0.5},\"DR\":{\"int\":2},\"PP\":{\"int\":2}}}";
    private const string GoodConfig = "{\"privacyPolicyAddress\":\"https://fuzz.example/privacy\"}";
    private const string GoodRewards = "{\"version\":1,\"lastDay\":2,\"lastDailyClaim\":\"2026-06-01T06:00:00Z\",\"lastTimedClaim\":null}";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "sr-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameHost.Current?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The mutations; each gives the file's bytes, or null when it plants a thing in the file's place.</summary>
    private static readonly (string Kind, Func<string, byte[]?> Mutate)[] s_mutations =
    [
        ("truncated", file => Utf8(Good(file)[..(Good(file).Length / 2)])),
        ("random bytes", file => RandomBytes(file.Length * 97, 300)),
        ("wrong types", file => Utf8(file switch
        {
            Settings => GoodSettings.Replace("{\"int\":3}", "{\"string\":\"three\"}"),
            Config => "{\"privacyPolicyAddress\":5}",
            _ => GoodRewards.Replace("\"lastDay\":2", "\"lastDay\":\"two\""),
        })),
        ("NaN", file => Utf8(file switch
        {
            Settings => GoodSettings.Replace("0.5", "NaN"),
            Config => "{\"privacyPolicyAddress\":NaN}",
            _ => GoodRewards.Replace("\"lastDay\":2", "\"lastDay\":NaN"),
        })),
        ("huge numbers", file => Utf8(file switch
        {
            Settings => GoodSettings.Replace("{\"int\":3}", "{\"int\":1e400}"),
            Config => "{\"privacyPolicyAddress\":1e400}",
            _ => GoodRewards.Replace("\"lastDay\":2", "\"lastDay\":99999999999999999999"),
        })),
        ("negative numbers", file => Utf8(file switch
        {
            Settings => GoodSettings.Replace("{\"int\":3}", "{\"int\":-2147483648}").Replace("{\"int\":500}", "{\"int\":-1}"),
            Config => "{\"privacyPolicyAddress\":-1}",
            _ => GoodRewards.Replace("\"lastDay\":2", "\"lastDay\":-5"),
        })),
        ("long strings", file => Utf8(file switch
        {
            Settings => GoodSettings.Replace("Remy", new string('R', 300_000)),
            Config => GoodConfig.Replace("fuzz.example", new string('f', 300_000) + ".example"),
            _ => GoodRewards.Replace("2026-06-01T06:00:00Z", new string('9', 300_000)),
        })),
        ("deep nesting", file => Utf8(new string('[', 5000) + new string(']', 5000))),
        ("invalid UTF-8", file => [.. Utf8(Good(file)[..^3]), 0xC3, 0x28, 0xFF, .. Utf8(Good(file)[^3..])]),
        ("empty", file => []),
        ("a directory", file => null),
        ("a special file", file => null),
    ];

    // Mutations that leave a file the game can read: an odd value is kept (the profile guards no ranges), not reported.
    private static bool StillReadable(string file, string kind) =>
        (file, kind) is (Settings, "negative numbers") or (Settings, "long strings") or (Config, "long strings");

    public static TheoryData<string> Files => [Settings, Config, Rewards];

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_mutation_of_the_file_starts_into_the_menu_and_the_city_with_defaults_and_one_warning(string file)
    {
        foreach (var (kind, mutate) in s_mutations)
        {
            StartOn(file, kind, mutate);
        }
    }

    private void StartOn(string file, string kind, Func<string, byte[]?> mutate)
    {
        string what = $"{file}, {kind}";
        string folder = Path.Combine(_root, Path.GetFileNameWithoutExtension(file) + "-" + kind.Replace(' ', '-'));
        Directory.CreateDirectory(folder);
        foreach (var (name, content) in new[] { (Settings, GoodSettings), (Config, GoodConfig), (Rewards, GoodRewards) })
        {
            if (name != file)
            {
                File.WriteAllText(Path.Combine(folder, name), content);
            }
        }
        string path = Path.Combine(folder, file);
        Plant(path, kind, mutate(file));

        using var host = GameHost.CreateHeadless(new HeadlessOptions
        {
            DataFolder = folder,
            WallClock = new StreetRush.Platform.Time.ManualWallClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc)),
        });
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load("MainMenu"), what);
        host.Run(1f);
        Assert.Equal("MainMenu", host.CurrentScene.Name);
        var daily = Find<DailyRewards>(host);

        // What each file holds comes back as the defaults when the file was damaged, and as it was otherwise.
        bool damaged = !StillReadable(file, kind);
        var profile = Preferences.Instance;
        if (file == Settings && damaged)
        {
            // A profile from defaults is a first start: it gets the welcome cash and the name panel again. A key of the
            // wrong type alone takes its default; the rest of the file stands.
            string name = kind == "wrong types" ? "Remy" : PlayerNames.Default;
            Assert.True((1, name) == (profile.Level, profile.PlayerName), $"{what}: level {profile.Level}, name {profile.PlayerName}");
        }
        else if (file != Settings)
        {
            Assert.True((3, "Remy") == (profile.Level, profile.PlayerName), $"{what}: level {profile.Level}");
        }
        Assert.True(profile.PlayerName.Length is > 0 and <= PlayerNames.MaxLength, what);
        string address = AppConfig.Get(PrivacyP.AddressKey, PrivacyP.DefaultAddress);
        Assert.True(address == (file == Config && damaged ? PrivacyP.DefaultAddress : Good(Config)[25..^2]) || (file, kind) == (Config, "long strings"),
            $"{what}: address {Cut(address)}");
        // The good timer file claimed day 2 this morning: nothing is due; from defaults day 1 is.
        Assert.True(daily.DueDay == (file == Rewards ? 1 : 0), $"{what}: due day {daily.DueDay}");

        Assert.True(host.Load("Gameplay"), what);
        host.Run(2f);
        Assert.Equal("Gameplay", host.CurrentScene.Name);
        Assert.NotNull(host.Find("Player"));

        // Saving works again, and the run reported the file once, and nothing else went wrong.
        profile.Currency = 1234;
        var fileWarnings = host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Text.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.True(fileWarnings.Count == (damaged ? 1 : 0), $"{what}: {string.Join(" | ", fileWarnings.Select(e => Cut(e.Text)))}");
        var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => Cut(e.Text)).ToList();
        Assert.True(errors.Count == 0, $"{what}: {string.Join(" | ", errors)}");
        host.Dispose();
        Assert.Equal(1234, new FileSettingsStore(folder, _ => { }).GetInt("currency"));
    }

    private static T Find<T>(GameHost host) where T : class
    {
        foreach (var root in host.CurrentScene.Roots)
        {
            if (root.GetInChildren<T>(includeHidden: true) is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name} in {host.CurrentScene.Name}");
    }

    private static void Plant(string path, string kind, byte[]? content)
    {
        if (content is not null)
        {
            File.WriteAllBytes(path, content);
            return;
        }
        if (kind == "a directory")
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
            return;
        }
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static string Good(string file) => file switch
    {
        Settings => GoodSettings,
        Config => GoodConfig,
        _ => GoodRewards,
    };

    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static string Cut(string text) => text.Length > 300 ? text[..300] + "..." : text;

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
