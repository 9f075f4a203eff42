/*
 * Shows what callers push in rather than polling the gun: they reach the current display through
 * the static Instance and pass fresh counts to UpdateWeaponHUD. WeaponAssigner also drives the aim
 * and reload buttons directly. A widget left null is skipped.
 */
using System.Globalization;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>The weapon display: the armed gun's name and bullet counts, the reload button when the magazine is empty.</summary>
public class WeaponUIManager : Behaviour
{
    public static WeaponUIManager? Instance;

    public UIImage? weaponHud;
    public SceneObject? bulletMag;
    public UIText? totalBulletsHud;
    public UIText? WeaponNameText;
    public SceneObject? ReloadBtn;
    public SceneObject? AimBtn;
    public BulletStore? _bulletstore;

    static WeaponUIManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // If a newer display has already taken Instance, destroying this older one must not clear
        // it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Shows or hides the display (the parent of the weapon picture).</summary>
    public void Toggle(bool active) => weaponHud?.SceneObject.Parent?.SetShown(active);

    public void UpdateWeaponHUD(string weaponName, int bulletsLeft, int fullMag, int extraBullets)
    {
        GameLog.Debug("Update HUD Calling");
        ReloadBtn?.SetShown(bulletsLeft == 0);
        if (totalBulletsHud is not null)
        {
            totalBulletsHud.Text = bulletsLeft.ToString(CultureInfo.InvariantCulture) + "/" + extraBullets.ToString(CultureInfo.InvariantCulture);
        }
        if (WeaponNameText is not null)
        {
            WeaponNameText.Text = weaponName;
        }
        // With 0 loaded and 30 spare only the reload button shows; at 0 and 0 there is nothing to
        // reload, so the bullet panel opens, on every such call.
        if (bulletsLeft == 0 && extraBullets == 0)
        {
            _bulletstore?.OpenBulletPanel();
        }
    }
}
