using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Menus;

/// <summary>One gun on sale: its number within its class, its class, its looks, the shop's stat bars and its price.</summary>
public class GunData
{
    public int gunId;
    public GunType gunType;
    public SceneObject? gunModel;
    public Material? GunMat;
    public float Damage;
    public float range;
    public float recoil;
    public float magazineSize;
    public int price;
    public bool isUnlocked;
    /// <summary>The name shown over the preview.</summary>
    public string gunName = "";
}
