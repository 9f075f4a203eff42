/*
 * Starts a headless game on a data folder in which one of its three files has been replaced by a
 * pipe, an endless device link, a huge file or a folder. Cases pairs each file with each kind, 3 x
 * 4 = 12 runs, and Plant creates the obstacle before the host starts. Each run must reach default
 * values with a single warning, after which settings and rewards are used and saved as normal.
 */
using System.Diagnostics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Storage;

/// <summary>Things that are not plain files of a sane size, put where the game keeps its three files.</summary>
public sealed class OddDataFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The host goes first because it was started with this folder as its data folder.
    /// </summary>
    public void Dispose()
    {
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "settings.json", ConfigValues.FileName, RewardTimerStore.FileName })
        {
            foreach (var kind in new[] { "pipe", "link to an endless device", "huge file", "folder" })
            {
                data.Add(file, kind);
            }
        }
        return data;
    }

    /// <summary>Puts the thing of the kind at the path.</summary>
    internal static void Plant(string path, string kind)
    {
        // A kind without a case plants nothing, so a kind added to Cases needs one here too.
        switch (kind)
        {
            case "pipe":
                // Opening a pipe to read normally waits for a writer, and none exists here, so an
                // unguarded read would hang the start.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge file":
                using (var file = File.Create(path))
                {
                    // 64L << 20 is 67,108,864 bytes, or 64 MiB, set as a length without writing
                    // that much data.
                    file.SetLength(64L << 20);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_goes_on_from_defaults_with_one_warning_naming_the_file(string file, string kind)
    {
        Plant(_folder.File(file), kind);

        using var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path });
        var daily = SceneObject.Create("daily").Add<DailyRewards>();
        daily.Rewards.Add(new DailyPrize { Amount = 100 });
        host.Step();

        var warning = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(_folder.File(file), warning.Text);
        Assert.Equal(0, StoredSettings.GetInt("level"));
        Assert.Equal("x", AppConfig.Get("privacyPolicyAddress", "x"));
        Assert.Equal(1, daily.DueDay);

        // The game's own files save again: the thing in the way was set aside (the configuration is only read).
        StoredSettings.SetInt("level", 2);
        StoredSettings.Flush();
        Assert.True(daily.ClaimPrize());
        // The count covers the whole run, so neither the flush nor the claim may add a second
        // warning.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
