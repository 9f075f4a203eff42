/*
 * Checks that a fallback is reported once and not at each repeat. Wrong-type reads are limited per
 * key, and failed saves per run of failures, with a success in between allowing a new warning.
 * Each test repeats the failing call in a loop and then counts the messages collected through the
 * store's callback.
 */
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Storage;

/// <summary>Fallbacks that used to be silent, or loud on every save: each gives one clear warning.</summary>
public sealed class SilentFallbackTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_key_of_the_wrong_type_warns_once_naming_the_key_and_gives_the_default()
    {
        File.WriteAllText(_folder.File("settings.json"),
            "{\"version\":1,\"keys\":{\"level\":{\"string\":\"3\"},\"playername\":{\"int\":5},\"currency\":{\"int\":7}}}");
        var store = new FileSettingsStore(_folder.Path, _warnings.Add);
        // Loading accepts these well-formed entries; the mismatch shows only when a caller asks
        // for another type.
        Assert.Empty(_warnings);

        for (int read = 0; read < 3; read++)
        {
            Assert.Equal(1, store.GetInt("level", 1));
            Assert.Equal("Player Name", store.GetString("playername", "Player Name"));
            Assert.Equal(7, store.GetInt("currency"));
        }

        // Three passes make six wrong-type reads but only two warnings, one per key, in the order
        // the keys were first read. The correctly typed currency adds none.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("'level'", _warnings[0]);
        Assert.Contains("a string, not an int", _warnings[0]);
        Assert.Contains("'playername'", _warnings[1]);
        Assert.Contains(_folder.File("settings.json"), _warnings[1]);
    }

    [Fact]
    public void Saves_that_keep_failing_warn_once_until_one_succeeds()
    {
        bool writable = false;
        Stream Open(string path) => writable
            ? new FileStream(path, FileMode.CreateNew, FileAccess.Write)
            : throw new UnauthorizedAccessException("Access denied");
        var store = new FileSettingsStore(_folder.Path, _warnings.Add, "settings.json", Open);

        for (int save = 1; save <= 5; save++)
        {
            store.SetInt("level", save);
            store.Flush();
        }
        Assert.Single(_warnings);

        writable = true;
        // No set comes before this flush: the value 5 is still pending from the last failed save,
        // and writing it ends the run of failures.
        store.Flush();
        writable = false;
        store.SetInt("level", 9);
        store.Flush();
        Assert.Equal(2, _warnings.Count);
        // The disk still holds 5, because the save of 9 failed.
        Assert.Equal(5, new FileSettingsStore(_folder.Path, _ => { }).GetInt("level"));
    }

    [Fact]
    public void Reward_timer_saves_into_a_folder_that_cannot_be_made_warn_once()
    {
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "x");
        var store = new RewardTimerStore(Path.Combine(blocker, "data"), _warnings.Add);
        // A new LastDay each time gives each Save a change to write, so the single warning is not
        // due to skipped saves.
        for (int day = 1; day <= 4; day++)
        {
            store.State.LastDay = day;
            store.Save();
        }
        var warning = Assert.Single(_warnings);
        Assert.Contains(RewardTimerStore.FileName, warning);
    }
}
