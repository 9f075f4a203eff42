/*
 * Handles buying and choosing the car, skin or tyre currently shown, which CurCar, curSkinId and
 * curTyreId identify. The three purchases go through Buy, which sets the item's ownership key and
 * takes the cash, while the Use methods store the choice. Each success then refreshes its own
 * tab's buttons. Those refreshes end in Buttons, which rebinds the shared buy and use buttons to
 * the item shown.
 */
using System.Globalization;
using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

// Buying and using cars, skins and tyres, and the shared buttons that offer it.
public partial class VehicleSelection
{
    public void BuyCar()
    {
        // Buy stands last because it spends cash: the earlier tests must first rule out a missing
        // or already owned car.
        if (CurCar is not { } car || CarChoice.OwnsCar(car.Id) || !Buy(StoredKeys.CarUnlocked(car.Id), car.CarPrice))
        {
            return;
        }
        // CarButtons reads this flag and not the stored key, so it must be set before the refresh.
        car.CarUnlocked = true;
        CarButtons();
    }

    public void UseCar()
    {
        if (CurCar is not { } car || !CarChoice.OwnsCar(car.Id))
        {
            return;
        }
        Preferences.Instance.CurrentCar = car.Id;
        CarButtons();
        SoundManager.Instance?.playPanelSound();
    }

    public void BuySkin()
    {
        // CurSkin gives a skin only when CurCar is set, which is why CurCar can be used here
        // without its own null test.
        if (CurSkin() is not { } skin || CarChoice.OwnsSkin(CurCar!.Id, curSkinId)
            || !Buy(StoredKeys.CarSkinUnlocked(CurCar.Id, curSkinId), skin.Price))
        {
            return;
        }
        skin.Unlocked = true;
        SkinButtons();
    }

    public void UseSkin()
    {
        if (CurCar is not { } car || CurSkin() is null || !CarChoice.OwnsSkin(car.Id, curSkinId))
        {
            return;
        }
        // The skin is the car's own choice: it does not change which car is in use.
        StoredSettings.SetInt(StoredKeys.CarCurrentSkin(car.Id), curSkinId);
        // This choice is written straight to StoredSettings, not through Preferences, so it is
        // flushed here.
        StoredSettings.Flush();
        SkinButtons();
        SoundManager.Instance?.playPanelSound();
    }

    public void BuyTyre()
    {
        // The range test comes first, since the later operands use curTyreId as an index into
        // WheelPrices.
        if (curTyreId < 0 || curTyreId >= WheelPrices.Length || CarChoice.OwnsTyre(curTyreId)
            || !Buy(StoredKeys.Tyre(curTyreId), WheelPrices[curTyreId]))
        {
            return;
        }
        // No flag to update here: TyreButtons reads ownership from the stored key.
        TyreButtons();
    }

    public void UseTyre()
    {
        if (!CarChoice.OwnsTyre(curTyreId))
        {
            return;
        }
        Preferences.Instance.CurrentTyre = curTyreId;
        TyreButtons();
        SoundManager.Instance?.playPanelSound();
    }

    private SkinData? CurSkin() => CurCar is { } car && curSkinId >= 0 && curSkinId < car.Skins.Length ? car.Skins[curSkinId] : null;

    /// <summary>Takes the price and sets the ownership key; too little cash does nothing at all.</summary>
    private bool Buy(string key, int price)
    {
        // A price equal to the balance passes, and so does a price of 0; a negative one is
        // refused, as it would add cash.
        if (price < 0 || Preferences.Instance.Currency < price)
        {
            return false;
        }
        // The ownership is set first and goes to disk with the price in the one save the spend makes:
        // a crash can never leave the item paid for and not owned.
        bool hadKey = StoredSettings.HasKey(key);
        // Remembered with hadKey so that a refused spend can put the key back exactly.
        int before = StoredSettings.GetInt(key);
        StoredSettings.SetInt(key, 1);
        if (CurrencyManager.Instance is { } cash)
        {
            cash.PlayCashEffect(BuyBtn?.Transform.Position ?? Vector3.Zero);
            if (!cash.UseCash(price))
            {
                // The spend was refused, so the ownership set above is withdrawn before reporting
                // failure.
                Restore(key, hadKey, before);
                return false;
            }
        }
        else
        {
            // Without a CurrencyManager the profile is charged directly: 500 cash and a price of
            // 300 leave 200.
            Preferences.Instance.Currency -= price;
        }
        return true;
    }

    private static void Restore(string key, bool hadKey, int before)
    {
        if (hadKey)
        {
            StoredSettings.SetInt(key, before);
        }
        else
        {
            // A key that did not exist is deleted rather than set to 0, because CreateKey tells
            // missing keys from stored zeros.
            StoredSettings.DeleteKey(key);
        }
    }

    private void CarButtons()
    {
        if (CurCar is { } car)
        {
            Buttons(car.CarUnlocked, car.Id == Preferences.Instance.CurrentCar, car.CarPrice, _buyCar, _useCar);
        }
    }

    private void SkinButtons()
    {
        if (CurCar is { } car && CurSkin() is { } skin)
        {
            // With no stored choice the default 0 makes the car's first skin count as the one in
            // use.
            bool inUse = curSkinId == StoredSettings.GetInt(StoredKeys.CarCurrentSkin(car.Id), 0);
            Buttons(skin.Unlocked, inUse, skin.Price, _buySkin, _useSkin);
        }
    }

    private void TyreButtons()
    {
        int stored = StoredSettings.GetInt(StoredKeys.Tyre(curTyreId));
        GameLog.Write("Current Tyre ID= " + stored.ToString(CultureInfo.InvariantCulture));
        // An index without a price shows 0 instead of reading outside the array.
        int price = curTyreId >= 0 && curTyreId < WheelPrices.Length ? WheelPrices[curTyreId] : 0;
        Buttons(stored == 1, curTyreId == Preferences.Instance.CurrentTyre, price, _buyTyre, _useTyre);
    }

    /// <summary>
    /// An owned item shows either the use button or the in-use mark; an unowned one shows the buy
    /// button and its price.
    /// </summary>
    private void Buttons(bool owned, bool inUse, int price, Action? buy, Action? use)
    {
        if (owned)
        {
            BuyBtn?.SceneObject.Hide();
            Bind(UseBtn, use);
            UseBtn?.SceneObject.SetShown(!inUse);
            InUseMark?.SetShown(inUse);
            return;
        }
        UseBtn?.SceneObject.Hide();
        InUseMark?.Hide();
        Bind(BuyBtn, buy);
        BuyBtn?.SceneObject.Show();
        if (PriceText is not null)
        {
            PriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Bind(UIButton? button, Action? action)
    {
        // The actions are null until OnCreated fills them; until then the button keeps its present
        // handlers.
        if (button is null || action is null)
        {
            return;
        }
        // Cleared first because the three tabs share the button; otherwise one press would also
        // run the handlers bound for items shown earlier.
        button.onClick.Clear();
        button.onClick.Add(action);
    }
}
