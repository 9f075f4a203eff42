using StreetRush.Platform.Storage;

namespace StreetRush.Game.Profile;

/// <summary>Which guns the player owns. Guns are numbered within their class; the store lists the classes one after
/// another (hand guns from 0, burst rifles from 4, automatic rifles from 7) and keeps one ownership key per entry.</summary>
public static class GunOwnership
{
    public const int HandGunOffset = 0;
    public const int BurstRifleOffset = 4;
    public const int AutoRifleOffset = 7;

    /// <summary>The store entry where a class starts.</summary>
    public static int Offset(GunType type) => type switch
    {
        GunType.RifleBurst => BurstRifleOffset,
        GunType.RifleAuto => AutoRifleOffset,
        _ => HandGunOffset,
    };

    /// <summary>The ownership key of gun <paramref name="id"/> of a class.</summary>
    public static string Key(GunType type, int id) => StoredKeys.GunUnlocked(Offset(type) + id);

    public static bool IsOwned(GunType type, int id) => StoredSettings.GetInt(Key(type, id)) != 0;
}
