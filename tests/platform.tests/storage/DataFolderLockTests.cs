/*
 * Checks that one holder at a time can use a data folder, and that saves in it leave no temporary
 * files behind. A host takes the folder's lock when it is created and gives it up when disposed,
 * so the order of the using blocks decides who holds it. The last test works on two settings
 * stores directly, without a host.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_second_copy_on_a_held_data_folder_refuses_to_start_and_says_why()
    {
        using (var first = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path }))
        {
            StoredSettings.SetInt("level", 4);
            // If the lock were wrongly granted, using would release it again, so that only the
            // assertion fails and not the steps after it.
            using var otherCopy = DataFolderLockProbe();
            Assert.Null(otherCopy);
        }

        // Here the lock is held without a host, as if by another copy, so creating the host is
        // what must fail.
        using (DataFolderLock.Acquire(_folder.Path, _ => { }))
        {
            var error = Assert.Throws<DataFolderInUseException>(() => GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path }));
            Assert.Contains("already running", error.Message);
            Assert.Contains(_folder.Path, error.Message);
            // The failed start must not leave a half-made host as the current one.
            Assert.Null(GameHost.Current);
        }

        // Once the other copy is gone the folder starts as usual, with what the first copy saved.
        using var again = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path });
        Assert.Equal(4, StoredSettings.GetInt("level"));
    }

    // Tries to take the folder as another copy would; the lock of a running host must refuse it.
    private DataFolderLock? DataFolderLockProbe()
    {
        try
        {
            return DataFolderLock.Acquire(_folder.Path, _ => { });
        }
        catch (DataFolderInUseException)
        {
            return null;
        }
    }

    [Fact]
    public void The_copy_that_holds_the_folder_clears_what_cut_short_saves_left_behind()
    {
        string[] leftovers = ["settings.json.4242-0a.tmp", "reward-timer.json.77-b1.tmp"];
        foreach (var name in leftovers)
        {
            File.WriteAllText(_folder.File(name), "{\"version\":1,\"ke");
        }
        // This name ends in .tmp too, but does not begin with the name of a saved file, so the
        // cleanup must leave it alone.
        File.WriteAllText(_folder.File("notes.tmp"), "the player's own");

        using var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path });

        Assert.All(leftovers, name => Assert.False(File.Exists(_folder.File(name)), name));
        Assert.True(File.Exists(_folder.File("notes.tmp")));
    }

    [Fact]
    public void Every_save_writes_through_its_own_temporary_file()
    {
        var temps = new List<string>();
        Stream Open(string path)
        {
            temps.Add(path);
            // CreateNew throws if the file exists, so a store that reused a name still on disk
            // would fail here.
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        var first = new FileSettingsStore(_folder.Path, _ => { }, "settings.json", Open);
        var second = new FileSettingsStore(_folder.Path, _ => { }, "settings.json", Open);
        first.SetInt("a", 1);
        first.Flush();
        second.SetInt("b", 2);
        second.Flush();
        first.SetInt("a", 3);
        first.Flush();

        // There are three flushes, two of them from the same store, so a name fixed per store
        // would give only two.
        Assert.Equal(3, temps.Distinct().Count());
        Assert.All(temps, t => Assert.StartsWith(_folder.File("settings.json."), t));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }
}
