namespace StreetRush.Game.Profile;

/// <summary>
/// Every stored-settings key the game keeps, spelled exactly as saved files have them ("senstivity", "leavesCount",
/// "AttrbuteShow" and "OutFittSet" included). Ids inside per-item keys are bare decimal numbers: gun 12 gives "Gun12unlocked".
/// </summary>
public static class StoredKeys
{
    // The profile's own keys, in load and save order.
    public const string Level = "level";
    public const string LevelUnlock = "levelUnlock";
    public const string RateUs = "rateUs";
    public const string Control = "control";
    public const string Sound = "sound";
    public const string Quality = "quality";
    public const string Music = "music";
    public const string Senstivity = "senstivity";
    public const string Progress = "progress";
    public const string PlayerName = "playername";
    public const string Avatar = "avatar";
    public const string Currency = "currency";
    public const string CurrentCloth = "currentcloth";
    public const string CurrentCap = "currentcap";
    public const string CurrentGoggle = "currentgoggle";
    public const string CurrentShortHand = "currentshorthand";
    public const string CurrentRifleBurst = "currentrifleburst";
    public const string CurrentRifleAuto = "currentrifleauto";
    public const string CurrentShortHandSkin = "currentshorthandskin";
    public const string CurrentRifleBurstSkin = "currentrifleburstskin";
    public const string CurrentRifleAutoSkin = "currentrifleautoskin";
    public const string CurrentCar = "currentcar";
    public const string CurrentTyre = "currenttyre";
    public const string Mode = "mode";
    public const string IceCount = "icecount";
    public const string EnergyCount = "energycount";
    public const string LeavesCount = "leavesCount";

    // Keys kept by other parts of the game.
    public const string CurrentFuel = "CurrentFuel";
    public const string CM = "CM";
    public const string CutScenePP = "CutScenePP";
    public const string PP = "PP";
    public const string DR = "DR";
    public const string AttrbuteShow = "AttrbuteShow";
    public const string MY_REWARD_KEY = "MY_REWARD_KEY";
    public const string CurrentLevel = "CurrentLevel";
    public const string OutFittSet = "OutFittSet";
    public const string Carskinset = "Carskinset";
    public const string TyreSet = "TyreSet";

    /// <summary>"Gun" + id + "unlocked": 1 when the gun is owned.</summary>
    public static string GunUnlocked(int gunId) => "Gun" + Id(gunId) + "unlocked";

    /// <summary>Gun label + "bullets": the spare bullets of an in-level gun.</summary>
    public static string GunBullets(string label) => label + "bullets";

    /// <summary>"Cloth" + index: 1 when the cloth is owned.</summary>
    public static string Cloth(int index) => "Cloth" + Id(index);

    /// <summary>"Cap" + index: 1 when the cap is owned.</summary>
    public static string Cap(int index) => "Cap" + Id(index);

    /// <summary>"Goggle" + index: 1 when the goggles are owned.</summary>
    public static string Goggle(int index) => "Goggle" + Id(index);

    /// <summary>"Car" + id + "unlocked": 1 when the car is owned.</summary>
    public static string CarUnlocked(int carId) => "Car" + Id(carId) + "unlocked";

    /// <summary>"Car" + id + "curSkin": the car's chosen paint skin.</summary>
    public static string CarCurrentSkin(int carId) => "Car" + Id(carId) + "curSkin";

    /// <summary>"Car" + id + "skin" + skin + "unlocked": 1 when that skin of the car is owned.</summary>
    public static string CarSkinUnlocked(int carId, int skin) => "Car" + Id(carId) + "skin" + Id(skin) + "unlocked";

    /// <summary>"Tyre" + index: 1 when the tyre set is owned.</summary>
    public static string Tyre(int index) => "Tyre" + Id(index);

    private static string Id(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
