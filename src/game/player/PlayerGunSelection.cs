/*
 * Runs a shop panel for guns and skins priced against the profile's Currency. The first frame,
 * SelectGun and a successful BuyGun end in Refresh, which rewrites the selected gun's details and
 * decides which buttons can be pressed. Ownership sits in flags on the Gun and GunSkin objects,
 * while the cash is read from and written to Preferences.Instance.
 */
using System.Globalization;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// A gun and gun-skin shop panel over its own list: the first gun comes unlocked; buying takes the price from
/// the profile's cash, while what was bought is kept in memory only.
/// </summary>
public class PlayerGunSelection : Behaviour
{
    /// <summary>A gun on sale and its stats.</summary>
    public class Gun
    {
        public string gunName = "";
        public GunType gunType;
        public Texture? gunIcon;
        public int damage;
        public float recoil;
        public int magazineSize;
        public float shootingDistance;
        public int price;
        public bool isUnlocked;
    }

    /// <summary>A skin on sale.</summary>
    public class GunSkin
    {
        public string skinName = "";
        public Texture? skinIcon;
        public int price;
        public bool isPurchased;
    }

    public List<Gun> availableGuns = [];
    public List<GunSkin> availableSkins = [];
    public UIImage? gunIconImage;
    public UIText? gunNameText;
    public UIText? gunPropertiesText;
    public UIButton? buyGunButton;
    public List<UIButton?> skinButtons = [];
    /// <summary>
    /// The same object as its entry in availableGuns, so unlocking it here unlocks it in the list.
    /// It is null until a gun is selected, and BuyGun and Refresh then do nothing.
    /// </summary>
    public Gun? selectedGun;

    protected override void OnFirstFrame()
    {
        if (availableGuns.Count > 0)
        {
            availableGuns[0].isUnlocked = true;
            selectedGun = availableGuns[0];
        }
        Refresh();
    }

    public void SelectGun(int gunIndex)
    {
        // An index outside the list keeps the current selection.
        if (gunIndex < 0 || gunIndex >= availableGuns.Count)
        {
            return;
        }
        selectedGun = availableGuns[gunIndex];
        Refresh();
    }

    public void BuyGun()
    {
        var gun = selectedGun;
        var profile = Preferences.Instance;
        // Cash equal to the price is enough: 500 buys a gun at 500 and leaves 0. An unlocked gun
        // is refused, so its price is taken once.
        if (gun is null || gun.isUnlocked || profile.Currency < gun.price)
        {
            return;
        }
        gun.isUnlocked = true;
        profile.Currency -= gun.price;
        Refresh();
    }

    public void BuySkin(int skinIndex)
    {
        if (skinIndex < 0 || skinIndex >= availableSkins.Count)
        {
            return;
        }
        var skin = availableSkins[skinIndex];
        var profile = Preferences.Instance;
        // The flag belongs to the skin and not to a gun, so one purchase covers it whichever gun
        // is selected.
        if (skin.isPurchased || profile.Currency < skin.price)
        {
            return;
        }
        skin.isPurchased = true;
        profile.Currency -= skin.price;
    }

    private void Refresh()
    {
        var gun = selectedGun;
        if (gun is null)
        {
            return;
        }
        int cash = Preferences.Instance.Currency;
        if (gunIconImage is not null)
        {
            gunIconImage.Sprite = gun.gunIcon;
        }
        if (gunNameText is not null)
        {
            gunNameText.Text = gun.gunName;
        }
        if (gunPropertiesText is not null)
        {
            // The invariant culture writes a recoil of 1.5 with a point whatever the system's
            // language.
            gunPropertiesText.Text = string.Format(CultureInfo.InvariantCulture, "Damage: {0}\nRecoil: {1}\nMagazine: {2}\nDistance: {3}",
                gun.damage, gun.recoil, gun.magazineSize, gun.shootingDistance);
        }
        if (buyGunButton is not null)
        {
            buyGunButton.Interactable = !gun.isUnlocked && cash >= gun.price;
        }
        // Button k stands for skin k, and the loop ends with the shorter list: with four buttons
        // and three skins, the fourth button is left as it was.
        for (int k = 0; k < skinButtons.Count && k < availableSkins.Count; k++)
        {
            if (skinButtons[k] is { } button)
            {
                // Skins are offered only while the selected gun is unlocked, so selecting another
                // gun can change these buttons too.
                button.Interactable = gun.isUnlocked && !availableSkins[k].isPurchased && cash >= availableSkins[k].price;
            }
        }
    }
}
