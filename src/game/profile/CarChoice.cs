using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Profile;

/// <summary>
/// The player's car, skin and tyre choices and their ownership, read the same way by the shop and the gameplay
/// scenes. A stored choice outside the catalogue (a save from a larger catalogue, a damaged file) reads as the free
/// item with one warning a run, and is left as stored until the player chooses again.
/// </summary>
public static class CarChoice
{
    private static bool s_carWarned, s_skinWarned, s_tyreWarned;

    static CarChoice() => HostStatics.ResetOnNewHost(() => (s_carWarned, s_skinWarned, s_tyreWarned) = (false, false, false));

    /// <summary>The chosen car's entry among <paramref name="count"/> cars; 0 when the stored one is not among them.</summary>
    public static int Car(int count) => Within(Preferences.Instance.CurrentCar, count, "car", ref s_carWarned);

    /// <summary>The chosen skin of a car among its <paramref name="count"/> skins; 0 when absent or not among them.</summary>
    public static int Skin(int carId, int count) =>
        Within(StoredSettings.GetInt(StoredKeys.CarCurrentSkin(carId), 0), count, "skin of car " + carId, ref s_skinWarned);

    /// <summary>The chosen tyre kind among <paramref name="count"/> kinds; 0 when the stored one is not among them.</summary>
    public static int Tyre(int count) => Within(Preferences.Instance.CurrentTyre, count, "tyre kind", ref s_tyreWarned);

    /// <summary>Car 0 comes with the game; another is owned once its key is non-zero.</summary>
    public static bool OwnsCar(int carId) => carId == 0 || StoredSettings.GetInt(StoredKeys.CarUnlocked(carId)) != 0;

    /// <summary>Skin 0 of every car is free; another is owned once its key is non-zero.</summary>
    public static bool OwnsSkin(int carId, int skin) => skin == 0 || StoredSettings.GetInt(StoredKeys.CarSkinUnlocked(carId, skin)) != 0;

    /// <summary>A tyre kind is owned only while its key holds exactly 1 (kind 0's key is kept at 1).</summary>
    public static bool OwnsTyre(int kind) => StoredSettings.GetInt(StoredKeys.Tyre(kind)) == 1;

    private static int Within(int stored, int count, string what, ref bool warned)
    {
        if (stored >= 0 && stored < count)
        {
            return stored;
        }
        if (!warned && count > 0)
        {
            warned = true;
            GameLog.Warning($"The stored {what} {stored} is not among the {count} on offer; the free one is used");
        }
        return 0;
    }
}
