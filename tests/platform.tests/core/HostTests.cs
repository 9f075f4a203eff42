/*
 * Covers the life of a host: settings kept across restarts, a damaged settings file, replacement
 * by a newer host, seeded random numbers and button input. GameHost.Current and the settings,
 * random and control classes are static and work on the newest host, so a test creates a host
 * first and then calls them. Tests that touch the disk share a temporary folder that Dispose
 * removes.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Core;

public sealed class HostTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so tests cannot read each other's
    /// settings.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The current host is shut down before its data folder is deleted. Tests that already
        // disposed theirs leave Current null, hence the null check.
        GameHost.Current?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private sealed class Singleton : Behaviour
    {
        public static Singleton? Instance;

        /// <summary>
        /// A static constructor runs once, before the type is first used, so the reset is
        /// registered a single time and before Instance can be set.
        /// </summary>
        static Singleton() => HostStatics.ResetOnNewHost(() => Instance = null);

        protected override void OnCreated() => Instance = this;
    }

    [Fact]
    public void Stored_settings_survive_a_restart_of_the_host_with_their_types()
    {
        // Leaving this block disposes the host, so the second one has to read the values back from
        // the folder.
        using (GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder }))
        {
            StoredSettings.SetInt("level", 3);
            StoredSettings.SetFloat("senstivity", 0.35f);
            StoredSettings.SetString("playername", "Remy \"R\" Ü");
        }
        using var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        Assert.Equal(3, StoredSettings.GetInt("level"));
        Assert.Equal(0.35f, StoredSettings.GetFloat("senstivity"));
        Assert.Equal("Remy \"R\" Ü", StoredSettings.GetString("playername"));
        // Stored types are not converted: an int read as a float gives the default 0, not 3.
        Assert.Equal(0f, StoredSettings.GetFloat("level"));
    }

    [Fact]
    public void An_unreadable_settings_file_is_set_aside_with_a_warning_and_defaults_used()
    {
        Directory.CreateDirectory(_folder);
        // The JSON breaks off in the middle of a value, as after an interrupted write, so it
        // cannot be parsed.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{\"version\":1,\"keys\":{\"level\":{\"int\":");
        using var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        Assert.Equal(1, StoredSettings.GetInt("level", 1));
        Assert.Contains(host.Log.Entries, e => e.Level == StreetRush.Platform.Diagnostics.LogLevel.Warning && e.Text.Contains("set aside", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder, "settings.json.unreadable")));
    }

    [Fact]
    public void A_new_host_clears_the_singletons_of_the_one_before()
    {
        var first = GameHost.CreateHeadless();
        SceneObject.Create("s").Add<Singleton>();
        Assert.NotNull(Singleton.Instance);
        var second = GameHost.CreateHeadless();
        // Creating the second host both runs the registered reset and disposes the first, so no
        // explicit Dispose of the first is needed.
        Assert.Null(Singleton.Instance);
        Assert.Same(second, GameHost.Current);
        Assert.Throws<ObjectDisposedException>(() => first.Step());
        second.Dispose();
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        // Every draw gets a new host, so its sequence starts from the seed and does not continue
        // the previous one.
        static List<int> Draw(int seed)
        {
            using var host = GameHost.CreateHeadless(new HeadlessOptions { Seed = seed });
            var numbers = new List<int>();
            for (int i = 0; i < 20; i++)
            {
                numbers.Add(GameRandom.Range(0, 1000));
            }
            return numbers;
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void Controls_press_lasts_one_frame_and_hold_until_released()
    {
        using var host = GameHost.CreateHeadless();
        host.Controls.Press("Jump");
        host.Controls.Hold("Fire1");
        host.Controls.SetAxis("Vertical", 3f);
        host.Step();
        Assert.True(StreetRush.Platform.Input.Controls.GetButtonDown("Jump"));
        Assert.True(StreetRush.Platform.Input.Controls.GetButtonDown("Fire1"));
        // The axis was set to 3 and reads 1, so values are limited to the top of the range.
        Assert.Equal(1f, StreetRush.Platform.Input.Controls.GetAxis("Vertical"));
        host.Step();
        // Press releases by itself, so the second frame reports the button going up. Hold stays
        // down, and its down edge is reported on the first frame only.
        Assert.True(StreetRush.Platform.Input.Controls.GetButtonUp("Jump"));
        Assert.False(StreetRush.Platform.Input.Controls.GetButtonDown("Fire1"));
        Assert.True(StreetRush.Platform.Input.Controls.GetButton("Fire1"));
        host.Controls.Release("Fire1");
        host.Step();
        Assert.True(StreetRush.Platform.Input.Controls.GetButtonUp("Fire1"));
    }
}
