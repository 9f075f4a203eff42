/*
 * Runs a try-on shop in which the item shown and the item worn are kept apart: the cur ids hold
 * what the preview tries on, and the profile's ids change only through the use methods. Enabling
 * the panel reloads the cur ids from the profile and dresses the preview again, so an item tried
 * but not used is dropped. Changing the item or the tab leads to Buttons, which picks buy, use or
 * the worn mark from the stored ownership flag. OnCreated must run before the buttons are first
 * bound, because it makes their handlers.
 */
using System.Globalization;
using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>
/// The outfit shop: clothes, caps and goggles tried on a preview character, bought with cash and worn once used.
/// Its buy and use buttons are shared by the three kinds and rebound to the kind shown.
/// </summary>
public class OutfitSelection : Behaviour
{
    public const float MoveSeconds = 0.3f;

    /// <summary>The three kinds on sale, in tab order.</summary>
    private enum Kind
    {
        /// <summary>
        /// RefreshShownButtons casts prevId to this enum, so these numbers must stay equal to the
        /// tab indexes: tab 2 has to be the goggles.
        /// </summary>
        Cloth = 0,
        Cap = 1,
        Goggle = 2,
    }

    public SceneObject? PlayerObject;
    public SceneObject? _Player;
    public Transform? BasicPos;
    public Transform? WearablesPos;
    public SceneObject?[] BtnSelectors = [];
    public SceneObject?[] ObjectPanel = [];
    /// <summary>
    /// The open tab, as ShopTabs.Switch returned it; it also decides the preview position and which
    /// kind the shared buttons serve.
    /// </summary>
    public int prevId;
    public UIButton? BuyBtn;
    public UIButton? UseBtn;
    public UIText? Pricetext;
    public Material? ClothMat;
    public Texture?[] ClothTextures = [];
    /// <summary>
    /// Runs parallel to ClothTextures: entry 2 prices texture 2. CapPrice and GogglePrice pair with
    /// their lists in the same way.
    /// </summary>
    public int[] ClothPrice = [];
    /// <summary>
    /// The cloth being tried on, owned or not; BuyCloth and UseCloth act on this id.
    /// </summary>
    public int curClothId;
    public SceneObject?[] Caps = [];
    public int[] CapPrice = [];
    public int curCapId;
    /// <summary>
    /// The cap object ChangeCap showed last, kept so that it can be hidden when the next one
    /// appears. Clothes need no such field, since they only swap a texture.
    /// </summary>
    public int PrevCapId;
    public SceneObject?[] Goggles = [];
    public int[] GogglePrice = [];
    public int curGoggleId;
    public int PrevGoggleId;
    /// <summary>Shown instead of both buttons while the item shown is the one worn.</summary>
    public SceneObject? WornMark;

    /// <summary>
    /// These delegates are bound to this instance, so a copy of the shop needs its own set; shared
    /// ones would buy and wear through the first shop's selection.
    /// </summary>
    [NotCloned] private Action? _buyCloth, _useCloth, _buyCap, _useCap, _buyGoggle, _useGoggle;

    protected override void OnCreated()
    {
        _buyCloth = BuyCloth;
        _useCloth = UseCloth;
        _buyCap = BuyCap;
        _useCap = UseCap;
        _buyGoggle = BuyGoggle;
        _useGoggle = UseGoggle;
        CreateOwnershipKeys(ClothTextures.Length, Caps.Length, Goggles.Length);
    }

    protected override void OnEnabled()
    {
        // The ids are loaded before the tab opens because OpenObjectStore already draws the cloth
        // buttons from curClothId.
        var profile = Preferences.Instance;
        curClothId = profile.CurrentCloth;
        curCapId = profile.CurrentCap;
        curGoggleId = profile.CurrentGoggle;
        PlayerObject?.Show();
        OpenObjectStore(0);
        ChangeCloth(curClothId);
        ChangeCap(curCapId);
        ChangeGoggle(curGoggleId);
        // Each change rebinds the shared buttons; they must end up serving the tab on screen.
        RefreshShownButtons();
    }

    protected override void OnDisabled() => PlayerObject?.Hide();

    // Before the shop first shows, so its first picture already counts the free items as owned.
    private static void CreateOwnershipKeys(int cloths, int caps, int goggles)
    {
        // Only the marker's presence counts, not its value of 0; once it exists, the key loops are
        // skipped.
        if (!StoredSettings.HasKey(StoredKeys.OutFittSet))
        {
            StoredSettings.SetInt(StoredKeys.OutFittSet, 0);
            CreateKeys(cloths, StoredKeys.Cloth);
            CreateKeys(caps, StoredKeys.Cap);
            CreateKeys(goggles, StoredKeys.Goggle);
        }
        // The first item of each kind is free and always owned.
        StoredSettings.SetInt(StoredKeys.Cloth(0), 1);
        StoredSettings.SetInt(StoredKeys.Cap(0), 1);
        StoredSettings.SetInt(StoredKeys.Goggle(0), 1);
        StoredSettings.Flush();
    }

    public void OpenObjectStore(int id)
    {
        prevId = ShopTabs.Switch(BtnSelectors, ObjectPanel, prevId, id);
        // Clothes are viewed from BasicPos, caps and goggles from WearablesPos; for another tab
        // the character stays where it is.
        var to = prevId == 0 ? BasicPos : prevId is 1 or 2 ? WearablesPos : null;
        if (_Player is not null && to is not null)
        {
            // Without the kill, a fast tab change would leave two moves pulling the character to
            // different places.
            Tweens.Kill(_Player.Transform);
            Tweens.Move(_Player.Transform, to.Position, MoveSeconds);
        }
        RefreshShownButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void ChangeCloth(int id)
    {
        // An id outside the list changes nothing, so the previous item and its buttons stay.
        if (id < 0 || id >= ClothTextures.Length)
        {
            return;
        }
        curClothId = id;
        if (ClothMat is not null)
        {
            ClothMat.MainTexture2D = ClothTextures[id];
        }
        ClothButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void ChangeCap(int id)
    {
        if (id < 0 || id >= Caps.Length)
        {
            return;
        }
        curCapId = id;
        // Hiding comes before showing: when the same cap is picked again both calls hit one
        // object, and the reverse order would leave it hidden.
        ShopTabs.At(Caps, PrevCapId)?.Hide();
        Caps[id]?.Show();
        PrevCapId = id;
        CapButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void ChangeGoggle(int id)
    {
        if (id < 0 || id >= Goggles.Length)
        {
            return;
        }
        curGoggleId = id;
        ShopTabs.At(Goggles, PrevGoggleId)?.Hide();
        Goggles[id]?.Show();
        PrevGoggleId = id;
        GoggleButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void BuyCloth()
    {
        // After a purchase the redraw finds the item owned but not yet worn, so the buy button
        // gives way to the use button.
        if (Buy(StoredKeys.Cloth(curClothId), PriceAt(ClothPrice, curClothId)))
        {
            ClothButtons();
        }
    }

    public void UseCloth()
    {
        if (!Owns(StoredKeys.Cloth(curClothId)))
        {
            return;
        }
        Preferences.Instance.CurrentCloth = curClothId;
        ClothButtons();
        SoundManager.Instance?.playPanelSound();
    }

    public void BuyCap()
    {
        if (Buy(StoredKeys.Cap(curCapId), PriceAt(CapPrice, curCapId)))
        {
            CapButtons();
        }
    }

    public void UseCap()
    {
        if (!Owns(StoredKeys.Cap(curCapId)))
        {
            return;
        }
        Preferences.Instance.CurrentCap = curCapId;
        CapButtons();
        SoundManager.Instance?.playPanelSound();
    }

    public void BuyGoggle()
    {
        if (Buy(StoredKeys.Goggle(curGoggleId), PriceAt(GogglePrice, curGoggleId)))
        {
            GoggleButtons();
        }
    }

    public void UseGoggle()
    {
        if (!Owns(StoredKeys.Goggle(curGoggleId)))
        {
            return;
        }
        Preferences.Instance.CurrentGoggle = curGoggleId;
        GoggleButtons();
        SoundManager.Instance?.playPanelSound();
    }

    private static bool Owns(string key) => StoredSettings.GetInt(key) != 0;

    private static void CreateKeys(int count, Func<int, string> key)
    {
        for (int i = 0; i < count; i++)
        {
            string name = key(i);
            // A flag that is already stored is kept, so a purchase is not reset to 0.
            if (!StoredSettings.HasKey(name))
            {
                StoredSettings.SetInt(name, 0);
            }
        }
    }

    /// <summary>Buys the item under the key: nothing happens when it is owned already or the cash is short.</summary>
    private bool Buy(string key, int price)
    {
        // Cash equal to the price is enough: 500 buys an item at 500, 499 does not.
        if (Owns(key) || Preferences.Instance.Currency < price)
        {
            return false;
        }
        // The ownership is set first and goes to disk with the price in the one save the spend makes:
        // a crash can never leave the item paid for and not owned.
        int before = StoredSettings.GetInt(key);
        StoredSettings.SetInt(key, 1);
        if (CurrencyManager.Instance is { } cash)
        {
            cash.PlayCashEffect(BuyBtn?.Transform.Position ?? Vector3.Zero);
            if (!cash.UseCash(price))
            {
                // Owns was false above, so this puts back 0 and the item is for sale again.
                StoredSettings.SetInt(key, before);
                return false;
            }
        }
        else
        {
            Preferences.Instance.Currency -= price;
        }
        // Drops the spent buy action; the caller then redraws the buttons for the owned item.
        BuyBtn?.onClick.Clear();
        GameLog.Write("Buy Press");
        return true;
    }

    /// <summary>
    /// An index without a price gives 0: with three prices, index 3 is shown and sold at 0.
    /// </summary>
    private static int PriceAt(int[] prices, int index) => index >= 0 && index < prices.Length ? prices[index] : 0;

    private void RefreshShownButtons()
    {
        switch ((Kind)prevId)
        {
            case Kind.Cloth:
                ClothButtons();
                break;
            case Kind.Cap:
                CapButtons();
                break;
            case Kind.Goggle:
                GoggleButtons();
                break;
        }
    }

    private void ClothButtons() =>
        Buttons(StoredKeys.Cloth(curClothId), curClothId == Preferences.Instance.CurrentCloth, PriceAt(ClothPrice, curClothId), _buyCloth, _useCloth);

    private void CapButtons() =>
        Buttons(StoredKeys.Cap(curCapId), curCapId == Preferences.Instance.CurrentCap, PriceAt(CapPrice, curCapId), _buyCap, _useCap);

    private void GoggleButtons() =>
        Buttons(StoredKeys.Goggle(curGoggleId), curGoggleId == Preferences.Instance.CurrentGoggle, PriceAt(GogglePrice, curGoggleId),
            _buyGoggle, _useGoggle);

    /// <summary>
    /// Leaves one of three states on screen: not owned shows buy with the price, owned but not worn
    /// shows use, owned and worn shows only the mark.
    /// </summary>
    private void Buttons(string key, bool worn, int price, Action? buy, Action? use)
    {
        if (Owns(key))
        {
            if (BuyBtn is not null)
            {
                BuyBtn.onClick.Clear();
                BuyBtn.SceneObject.Hide();
            }
            Bind(UseBtn, use);
            UseBtn?.SceneObject.SetShown(!worn);
            WornMark?.SetShown(worn);
            return;
        }
        Bind(BuyBtn, buy);
        BuyBtn?.SceneObject.Show();
        if (Pricetext is not null)
        {
            Pricetext.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        UseBtn?.SceneObject.Hide();
        WornMark?.Hide();
    }

    private static void Bind(UIButton? button, Action? action)
    {
        if (button is null || action is null)
        {
            return;
        }
        // Clearing first keeps one action per button. Otherwise, after visits to the cap and
        // goggle tabs, a single press would buy one of each.
        button.onClick.Clear();
        button.onClick.Add(action);
    }
}
