using System.Globalization;
using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>
/// The gun shop: a tab per weapon class, the gun shown turning in the preview with its stat bars, and the buy or
/// use button. <see cref="Guns"/> holds the hand guns from entry 0, the burst rifles from 4, the automatic rifles
/// from 7; a gun's entry is its class offset plus its id.
/// </summary>
public class GunSelection : Behaviour
{
    public const int HandGunOffset = GunOwnership.HandGunOffset;
    public const int BurstRifleOffset = GunOwnership.BurstRifleOffset;
    public const int AutoRifleOffset = GunOwnership.AutoRifleOffset;
    public const float BarSeconds = 0.3f;

    public GunData?[] Guns = [];
    public GunData? CurGun;
    public SceneObject?[] GunObjects = [];
    public int PrevGun;
    public SceneObject?[] BtnSelectors = [];
    public SceneObject?[] ObjectPanel = [];
    public int prevId;
    public UIImage? DamageFiller;
    public UIImage? RangeFiller;
    public UIImage? RecoilFiller;
    public UIImage? MagzineFiller;
    public UIButton? BuyBtn;
    public UIButton? UseBtn;
    public UIText? PriceText;
    public SceneObject? GunModelParent;
    /// <summary>Shown instead of both buttons while the gun shown is the one equipped.</summary>
    public SceneObject? EquippedMark;
    /// <summary>The name of the gun shown.</summary>
    public UIText? GunNameText;

    protected override void OnEnabled()
    {
        OpenObjectStore(0);
        GunModelParent?.Show();
    }

    protected override void OnDisabled() => GunModelParent?.Hide();

    protected override void OnCreated()
    {
        // Each class's first gun comes with the game. It is equipped only where the equipped gun of its class is
        // not owned (a fresh install): a gun the player chose stays chosen across visits to the menu. Done before
        // the shop first shows, so its first picture already has the right buttons.
        GiveStarter(HandGunOffset);
        GiveStarter(BurstRifleOffset);
        GiveStarter(AutoRifleOffset);
    }

    /// <summary>The entry of <see cref="Guns"/> where a class starts.</summary>
    public static int OffsetOf(GunType type) => GunOwnership.Offset(type);

    /// <summary>
    /// The gun's ownership key. It is numbered by the gun's entry in the shop (class offset plus id), so a hand gun
    /// and a rifle with the same id within their classes each keep a flag of their own.
    /// </summary>
    public static string OwnershipKey(GunData gun) => GunOwnership.Key(gun.gunType, gun.gunId);

    public static bool IsOwned(GunData gun) => GunOwnership.IsOwned(gun.gunType, gun.gunId);

    /// <summary>The gun id the profile has equipped for a class.</summary>
    public static int EquippedId(GunType type)
    {
        var profile = Preferences.Instance;
        return type switch
        {
            GunType.RifleBurst => profile.CurrentRifleBurst,
            GunType.RifleAuto => profile.CurrentRifleAuto,
            _ => profile.CurrentShortHand,
        };
    }

    public void OpenObjectStore(int id)
    {
        prevId = ShopTabs.Switch(BtnSelectors, ObjectPanel, prevId, id);
        var profile = Preferences.Instance;
        switch (prevId)
        {
            case 0:
                ChangeGun(HandGunOffset + profile.CurrentShortHand);
                break;
            case 1:
                ChangeGun(BurstRifleOffset + profile.CurrentRifleBurst);
                break;
            case 2:
                ChangeGun(AutoRifleOffset + profile.CurrentRifleAuto);
                break;
        }
    }

    public void ChangeGun(int id)
    {
        if (ShopTabs.At(Guns, id) is not { } gun)
        {
            return;
        }
        CurGun = gun;
        ShopTabs.At(GunObjects, PrevGun)?.Hide();
        ShopTabs.At(GunObjects, id)?.Show();
        PrevGun = id;
        gun.isUnlocked = IsOwned(gun);
        if (GunNameText is not null)
        {
            GunNameText.Text = gun.gunName;
        }
        FillBar(DamageFiller, gun.Damage);
        FillBar(RangeFiller, gun.range);
        FillBar(RecoilFiller, gun.recoil);
        FillBar(MagzineFiller, gun.magazineSize);
        RefreshButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void BuyGun()
    {
        var gun = CurGun;
        // An owned gun is never paid for twice; too little cash does nothing at all.
        if (gun is null || IsOwned(gun) || Preferences.Instance.Currency < gun.price)
        {
            return;
        }
        // The ownership is set first and goes to disk with the price in the one save the spend makes:
        // a crash can never leave the gun paid for and not owned.
        string key = OwnershipKey(gun);
        bool hadKey = StoredSettings.HasKey(key);
        int before = StoredSettings.GetInt(key);
        StoredSettings.SetInt(key, 1);
        if (CurrencyManager.Instance is { } cash)
        {
            cash.PlayCashEffect(BuyBtn?.Transform.Position ?? Vector3.Zero);
            if (!cash.UseCash(gun.price))
            {
                if (hadKey)
                {
                    StoredSettings.SetInt(key, before);
                }
                else
                {
                    StoredSettings.DeleteKey(key);
                }
                return;
            }
        }
        else
        {
            Preferences.Instance.Currency -= gun.price;
        }
        gun.isUnlocked = true;
        RefreshButtons();
    }

    public void UseGun()
    {
        // Only an owned gun can be equipped; the use button is never offered for another.
        if (CurGun is not { } gun || !IsOwned(gun))
        {
            return;
        }
        Equip(gun);
        RefreshButtons();
        SoundManager.Instance?.playPanelSound();
    }

    private void GiveStarter(int offset)
    {
        if (ShopTabs.At(Guns, offset) is not { } first)
        {
            return;
        }
        var profile = Preferences.Instance;
        if (!IsOwned(first) && profile.Currency >= first.price)
        {
            if (first.price > 0)
            {
                // As a purchase: the ownership rides on the save of the spend.
                StoredSettings.SetInt(OwnershipKey(first), 1);
                profile.Currency -= first.price;
            }
            Own(first);
        }
        int equipped = offset + EquippedId(first.gunType);
        if (IsOwned(first) && (ShopTabs.At(Guns, equipped) is not { } current || !IsOwned(current)))
        {
            Equip(first);
        }
    }

    private static void Own(GunData gun)
    {
        gun.isUnlocked = true;
        StoredSettings.SetInt(OwnershipKey(gun), 1);
        StoredSettings.Flush();
    }

    private static void Equip(GunData gun)
    {
        var profile = Preferences.Instance;
        switch (gun.gunType)
        {
            case GunType.OneHand:
                profile.CurrentShortHand = gun.gunId;
                break;
            case GunType.RifleBurst:
                profile.CurrentRifleBurst = gun.gunId;
                break;
            case GunType.RifleAuto:
                profile.CurrentRifleAuto = gun.gunId;
                break;
        }
    }

    private void RefreshButtons()
    {
        if (CurGun is not { } gun)
        {
            return;
        }
        if (IsOwned(gun))
        {
            bool equipped = gun.gunId == EquippedId(gun.gunType);
            BuyBtn?.SceneObject.Hide();
            UseBtn?.SceneObject.SetShown(!equipped);
            EquippedMark?.SetShown(equipped);
            return;
        }
        UseBtn?.SceneObject.Hide();
        EquippedMark?.Hide();
        BuyBtn?.SceneObject.Show();
        GameLog.Write("BUY BUTTON ON>>>");
        if (PriceText is not null)
        {
            PriceText.Text = gun.price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void FillBar(UIImage? bar, float to)
    {
        if (bar is null)
        {
            return;
        }
        // A quick flick through the guns must not leave an older bar tween fighting the new one.
        Tweens.Kill(bar);
        Tweens.Fill(bar, Math.Clamp(to, 0f, 1f), BarSeconds);
    }
}
