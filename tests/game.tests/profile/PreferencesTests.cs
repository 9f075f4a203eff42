/*
 * Checks how the player's profile is loaded, saved and reset, and the exact names of its stored
 * keys. Preferences.Instance belongs to the current host, so a test creates a host first and sets
 * any raw keys before it first asks for the instance. Most tests keep their settings in memory;
 * the restart test uses a temporary folder, which Dispose removes.
 */
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Tests.Profile;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps parallel or repeated runs from reading each other's saved
    /// files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that failed midway could leave a host running, so it is closed before its folder
        // is deleted.
        GameHost.Current?.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_profile_has_the_first_start_defaults()
    {
        using var host = GameHost.CreateHeadless();
        var p = Preferences.Instance;
        Assert.Equal((1, 1, 1, 1, 0), (p.Level, p.LevelUnlock, p.SoundStatus, p.MusicStatus, p.QualityStatus));
        Assert.Equal((0, 0, 0, 0, 0, 0), (p.Currency, p.CurrentCloth, p.CurrentShortHand, p.CurrentCar, p.CurrentTyre, p.Mode));
        Assert.Equal("Player Name", p.PlayerName);
        Assert.Equal((3, 3, 3), (p.IceCount, p.LeavesCount, p.EnergyCount));
        Assert.Equal((1f, 1f), (p.Sensitivity, p.Progress));
    }

    [Fact]
    public void Only_the_exact_key_spellings_are_read()
    {
        using var host = GameHost.CreateHeadless();
        // Keys are case-sensitive and spelled in their own ways: "leavescount" and "sensitivity"
        // are ignored, so leaves stay at the default 3, while "energycount" and "senstivity" are
        // read. Correcting a spelling would lose values that players have already saved.
        StoredSettings.SetInt("leavescount", 9);
        StoredSettings.SetFloat("sensitivity", 0.2f);
        StoredSettings.SetInt("energycount", 5);
        StoredSettings.SetFloat("senstivity", 0.4f);
        var p = Preferences.Instance;
        Assert.Equal(3, p.LeavesCount);
        Assert.Equal(5, p.EnergyCount);
        Assert.Equal(0.4f, p.Sensitivity);
        p.LeavesCount = 1;
        Assert.Equal(1, StoredSettings.GetInt("leavesCount"));
    }

    [Fact]
    public void Values_written_through_setters_survive_a_restart()
    {
        // The first host must be disposed before the second opens the same folder, so that the
        // values can come only from what was written to disk.
        using (GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder }))
        {
            Preferences.Instance.Currency = 4500;
            Preferences.Instance.PlayerName = "Remy";
            Preferences.Instance.Sensitivity = 0.25f;
            Preferences.Instance.SetEquippedGun(GunType.RifleAuto, 12);
        }
        using var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        var p = Preferences.Instance;
        Assert.Equal((4500, "Remy", 0.25f, 12), (p.Currency, p.PlayerName, p.Sensitivity, p.GetEquippedGun(GunType.RifleAuto)));
    }

    [Fact]
    public void Reset_leaves_no_key_behind_and_reloads_the_defaults()
    {
        using var host = GameHost.CreateHeadless();
        // These two keys are written straight to the settings and not through a Preferences
        // setter, so Reset has to clear the whole store and not just its own values.
        StoredSettings.SetInt(StoredKeys.PP, 2);
        StoredSettings.SetInt(StoredKeys.GunUnlocked(3), 1);
        Preferences.Instance.Currency = 100;
        Preferences.Instance.Reset();
        Assert.False(StoredSettings.HasKey(StoredKeys.PP));
        Assert.False(StoredSettings.HasKey(StoredKeys.GunUnlocked(3)));
        // Checked before the balance is read: reloading the defaults must not write them back as
        // keys.
        Assert.False(StoredSettings.HasKey(StoredKeys.Currency));
        Assert.Equal(0, Preferences.Instance.Currency);
    }

    [Fact]
    public void A_direct_field_change_is_saved_by_the_one_save_call()
    {
        using var host = GameHost.CreateHeadless();
        var store = (MemorySettingsStore)host.Settings;
        int flushes = store.FlushCount;
        Preferences.Instance.Mode = 3;
        // One assignment makes exactly one flush, so a setter that saved twice or put off its save
        // would fail here.
        Assert.Equal(flushes + 1, store.FlushCount);
        Assert.Equal(3, StoredSettings.GetInt(StoredKeys.Mode));
    }

    [Theory]
    [InlineData(12, "Gun12unlocked")]
    [InlineData(0, "Gun0unlocked")]
    public void Per_item_keys_use_bare_decimal_ids(int id, string key) => Assert.Equal(key, StoredKeys.GunUnlocked(id));

    [Fact]
    public void Car_skin_keys_read_as_saved_files_have_them()
    {
        // The car id comes first and the skin id second; swapping the arguments would name a
        // different car's skin.
        Assert.Equal("Car2skin1unlocked", StoredKeys.CarSkinUnlocked(2, 1));
        Assert.Equal("Car2curSkin", StoredKeys.CarCurrentSkin(2));
        Assert.Equal("Handgunbullets", StoredKeys.GunBullets("Handgun"));
    }

    [Fact]
    public void A_new_host_gets_a_profile_of_its_own_settings()
    {
        // Without a data folder nothing outlives the host, so a balance of 77 seen here again
        // would mean that the old Preferences instance had been kept.
        using (GameHost.CreateHeadless())
        {
            Preferences.Instance.Currency = 77;
        }
        using var host = GameHost.CreateHeadless();
        Assert.Equal(0, Preferences.Instance.Currency);
    }
}
