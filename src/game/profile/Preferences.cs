/*
 * Holds the player's profile in memory as one shared object and mirrors it to StoredSettings. The
 * first use of Instance builds it through Load; from then on getters read the fields, and setters
 * change one field and call Save, which writes the whole set. A new value therefore needs a field,
 * a property, and a line in both Load and Save. Reset empties the store and loads again into the
 * same object, so references to it see the defaults.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Profile;

/// <summary>
/// The player's persistent profile: a typed view over 27 stored keys. Every setter saves all keys and flushes, so
/// the stored settings always equal the fields.
/// </summary>
public sealed class Preferences
{
    /// <summary>
    /// Cleared when a new host starts, so the next use of Instance reads that host's store instead
    /// of keeping the previous profile.
    /// </summary>
    private static Preferences? s_instance;

    static Preferences() => HostStatics.ResetOnNewHost(() => s_instance = null);

    /// <summary>
    /// These starting values are overwritten by the Load in the constructor, so the defaults that
    /// count are the ones passed there; change both together.
    /// </summary>
    private int _level = 1;
    private int _levelUnlock = 1;
    private int _rateUs = 1;
    private int _SoundStatus = 1;
    private int _QualityStatus;
    private int _MusicStatus = 1;
    private float _Senstivity = 1f;
    private float _Progress = 1f;
    private string _PlayerName = "Player Name";
    private int _AvatarId;
    private int _Currency;
    private int _CurrentCloth;
    private int _CurrentCap;
    private int _CurrentGoggle;
    private int _CurrentshortHand;
    private int _CurrentRifleBurst;
    private int _CurrentRifleAuto;
    private int _CurrentshortHandSkin;
    private int _CurrentRifleBurstSkin;
    private int _CurrentRifleAutoSkin;
    private int _CurrentCar;
    private int _CurrentTyre;
    private int _control = 1;
    private int _mode;
    private int _icecount = 3;
    private int _leavescount = 3;
    private int _energycount = 3;

    /// <summary>
    /// Loads without saving, so merely reading the profile writes nothing to the store.
    /// </summary>
    private Preferences() => Load();

    /// <summary>The shared profile, made and loaded on first use.</summary>
    public static Preferences Instance => s_instance ??= new Preferences();

    /// <summary>
    /// Each assignment is a full save: setting two properties in a row writes 54 keys and flushes
    /// twice. The numeric setters take any value, so range checks belong to the callers and
    /// readers.
    /// </summary>
    public int Level { get => _level; set { _level = value; Save(); } }
    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int SoundStatus { get => _SoundStatus; set { _SoundStatus = value; Save(); } }
    public int QualityStatus { get => _QualityStatus; set { _QualityStatus = value; Save(); } }
    public int MusicStatus { get => _MusicStatus; set { _MusicStatus = value; Save(); } }
    public float Sensitivity { get => _Senstivity; set { _Senstivity = value; Save(); } }
    public float Progress { get => _Progress; set { _Progress = value; Save(); } }
    /// <summary>
    /// Null is replaced, so the field never holds null. The text is not passed through
    /// PlayerNames.Clean here; that happens in Load.
    /// </summary>
    public string PlayerName { get => _PlayerName; set { _PlayerName = value ?? ""; Save(); } }
    public int AvatarId { get => _AvatarId; set { _AvatarId = value; Save(); } }
    /// <summary>
    /// No balance check is made here: CurrencyManager.UseCash refuses a price above the balance
    /// before subtracting, and its OnFrame compares this value with the one shown to catch changes
    /// made elsewhere.
    /// </summary>
    public int Currency { get => _Currency; set { _Currency = value; Save(); } }
    public int CurrentCloth { get => _CurrentCloth; set { _CurrentCloth = value; Save(); } }
    public int CurrentCap { get => _CurrentCap; set { _CurrentCap = value; Save(); } }
    public int CurrentGoggle { get => _CurrentGoggle; set { _CurrentGoggle = value; Save(); } }
    public int CurrentShortHand { get => _CurrentshortHand; set { _CurrentshortHand = value; Save(); } }
    public int CurrentRifleBurst { get => _CurrentRifleBurst; set { _CurrentRifleBurst = value; Save(); } }
    public int CurrentRifleAuto { get => _CurrentRifleAuto; set { _CurrentRifleAuto = value; Save(); } }
    public int CurrentShortHandSkin { get => _CurrentshortHandSkin; set { _CurrentshortHandSkin = value; Save(); } }
    public int CurrentRifleBurstSkin { get => _CurrentRifleBurstSkin; set { _CurrentRifleBurstSkin = value; Save(); } }
    public int CurrentRifleAutoSkin { get => _CurrentRifleAutoSkin; set { _CurrentRifleAutoSkin = value; Save(); } }
    /// <summary>
    /// May hold a car outside the catalogue; CarChoice.Car does the check on reading. With 9 stored
    /// and 6 cars it returns 0, while 9 stays here until another car is chosen.
    /// </summary>
    public int CurrentCar { get => _CurrentCar; set { _CurrentCar = value; Save(); } }
    public int CurrentTyre { get => _CurrentTyre; set { _CurrentTyre = value; Save(); } }
    public int Control { get => _control; set { _control = value; Save(); } }
    public int Mode { get => _mode; set { _mode = value; Save(); } }
    public int IceCount { get => _icecount; set { _icecount = value; Save(); } }
    public int LeavesCount { get => _leavescount; set { _leavescount = value; Save(); } }
    public int EnergyCount { get => _energycount; set { _energycount = value; Save(); } }

    /// <summary>The equipped gun id of a weapon class: 0 hand gun, 1 burst rifle, 2 automatic rifle.</summary>
    public int GetEquippedGun(GunType type) => type switch
    {
        GunType.OneHand => _CurrentshortHand,
        GunType.RifleBurst => _CurrentRifleBurst,
        _ => _CurrentRifleAuto,
    };

    /// <summary>Equips a gun id in its weapon class's slot and saves.</summary>
    public void SetEquippedGun(GunType type, int gunId)
    {
        // Goes through the properties, not the fields, because their setters do the saving. The id
        // counts within its class: burst rifle 1 is stored as 1, though its ownership entry in
        // GunOwnership is 4 + 1 = 5.
        switch (type)
        {
            case GunType.OneHand: CurrentShortHand = gunId; break;
            case GunType.RifleBurst: CurrentRifleBurst = gunId; break;
            // Takes RifleAuto and any undefined value, matching the last case of GetEquippedGun so
            // that both use the same slot.
            default: CurrentRifleAuto = gunId; break;
        }
    }

    /// <summary>Reads the 27 keys into the fields (absent keys give their defaults).</summary>
    public void Load()
    {
        // Assigns fields, never properties: a setter would save in the middle of loading and write
        // the fields not yet read over their keys, for example a Currency of 0 over the stored
        // balance.
        _level = StoredSettings.GetInt(StoredKeys.Level, 1);
        _levelUnlock = StoredSettings.GetInt(StoredKeys.LevelUnlock, 1);
        _rateUs = StoredSettings.GetInt(StoredKeys.RateUs, 1);
        _control = StoredSettings.GetInt(StoredKeys.Control, 1);
        _SoundStatus = StoredSettings.GetInt(StoredKeys.Sound, 1);
        _QualityStatus = StoredSettings.GetInt(StoredKeys.Quality, 0);
        _MusicStatus = StoredSettings.GetInt(StoredKeys.Music, 1);
        _Senstivity = StoredSettings.GetFloat(StoredKeys.Senstivity, 1f);
        _Progress = StoredSettings.GetFloat(StoredKeys.Progress, 1f);
        // The file may have been edited by hand: a stored name meets the same rules as a typed one.
        string storedName = StoredSettings.GetString(StoredKeys.PlayerName, PlayerNames.Default);
        // Only the field gets the cleaned name; the store keeps the old text until the next Save.
        _PlayerName = PlayerNames.FromStored(storedName);
        // An absent key gives PlayerNames.Default, which cleaning leaves unchanged, so a new
        // profile logs nothing. A stored " Ann " becomes "Ann" and is reported.
        if (_PlayerName != storedName)
        {
            GameLog.Warning($"The stored player name is not one the name field accepts; \"{_PlayerName}\" is used");
        }
        _AvatarId = StoredSettings.GetInt(StoredKeys.Avatar, 0);
        _Currency = StoredSettings.GetInt(StoredKeys.Currency, 0);
        _CurrentCloth = StoredSettings.GetInt(StoredKeys.CurrentCloth, 0);
        _CurrentCap = StoredSettings.GetInt(StoredKeys.CurrentCap, 0);
        _CurrentGoggle = StoredSettings.GetInt(StoredKeys.CurrentGoggle, 0);
        _CurrentshortHand = StoredSettings.GetInt(StoredKeys.CurrentShortHand, 0);
        _CurrentRifleBurst = StoredSettings.GetInt(StoredKeys.CurrentRifleBurst, 0);
        _CurrentRifleAuto = StoredSettings.GetInt(StoredKeys.CurrentRifleAuto, 0);
        _CurrentshortHandSkin = StoredSettings.GetInt(StoredKeys.CurrentShortHandSkin, 0);
        _CurrentRifleBurstSkin = StoredSettings.GetInt(StoredKeys.CurrentRifleBurstSkin, 0);
        _CurrentRifleAutoSkin = StoredSettings.GetInt(StoredKeys.CurrentRifleAutoSkin, 0);
        // Read as stored, with no range check, like the other choices here.
        _CurrentCar = StoredSettings.GetInt(StoredKeys.CurrentCar, 0);
        _CurrentTyre = StoredSettings.GetInt(StoredKeys.CurrentTyre, 0);
        // The default 0 is GameMode.OpenWorld; a number that is not a mode is kept, and
        // GameMode.SceneOf gives null for it.
        _mode = StoredSettings.GetInt(StoredKeys.Mode, 0);
        _icecount = StoredSettings.GetInt(StoredKeys.IceCount, 3);
        _energycount = StoredSettings.GetInt(StoredKeys.EnergyCount, 3);
        _leavescount = StoredSettings.GetInt(StoredKeys.LeavesCount, 3);
    }

    /// <summary>Writes the 27 fields to their keys, in load order, and flushes once.</summary>
    public void Save()
    {
        // Writes from memory without looking at the store, so a value put directly into one of
        // these keys by other code is lost at the next setter unless Load runs first.
        StoredSettings.SetInt(StoredKeys.Level, _level);
        StoredSettings.SetInt(StoredKeys.LevelUnlock, _levelUnlock);
        StoredSettings.SetInt(StoredKeys.RateUs, _rateUs);
        StoredSettings.SetInt(StoredKeys.Control, _control);
        StoredSettings.SetInt(StoredKeys.Sound, _SoundStatus);
        StoredSettings.SetInt(StoredKeys.Quality, _QualityStatus);
        StoredSettings.SetInt(StoredKeys.Music, _MusicStatus);
        StoredSettings.SetFloat(StoredKeys.Senstivity, _Senstivity);
        StoredSettings.SetFloat(StoredKeys.Progress, _Progress);
        StoredSettings.SetString(StoredKeys.PlayerName, _PlayerName);
        StoredSettings.SetInt(StoredKeys.Avatar, _AvatarId);
        StoredSettings.SetInt(StoredKeys.Currency, _Currency);
        StoredSettings.SetInt(StoredKeys.CurrentCloth, _CurrentCloth);
        StoredSettings.SetInt(StoredKeys.CurrentCap, _CurrentCap);
        StoredSettings.SetInt(StoredKeys.CurrentGoggle, _CurrentGoggle);
        StoredSettings.SetInt(StoredKeys.CurrentShortHand, _CurrentshortHand);
        StoredSettings.SetInt(StoredKeys.CurrentRifleBurst, _CurrentRifleBurst);
        StoredSettings.SetInt(StoredKeys.CurrentRifleAuto, _CurrentRifleAuto);
        StoredSettings.SetInt(StoredKeys.CurrentShortHandSkin, _CurrentshortHandSkin);
        StoredSettings.SetInt(StoredKeys.CurrentRifleBurstSkin, _CurrentRifleBurstSkin);
        StoredSettings.SetInt(StoredKeys.CurrentRifleAutoSkin, _CurrentRifleAutoSkin);
        StoredSettings.SetInt(StoredKeys.CurrentCar, _CurrentCar);
        StoredSettings.SetInt(StoredKeys.CurrentTyre, _CurrentTyre);
        StoredSettings.SetInt(StoredKeys.Mode, _mode);
        StoredSettings.SetInt(StoredKeys.IceCount, _icecount);
        StoredSettings.SetInt(StoredKeys.EnergyCount, _energycount);
        StoredSettings.SetInt(StoredKeys.LeavesCount, _leavescount);
        // One flush after all the writes, so a change costs a single flush and not one per key.
        StoredSettings.Flush();
    }

    /// <summary>Clears every stored key of the game, flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        // Wider than the 27 profile keys: the car, skin, tyre and gun ownership keys and the
        // MY_REWARD_KEY total live in the same store and go too.
        StoredSettings.DeleteAll();
        StoredSettings.Flush();
        // Needed because the fields still hold the old profile, and the next setter would write it
        // all back. Load does not save, so the keys stay absent until then.
        Load();
    }
}
