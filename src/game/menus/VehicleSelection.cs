using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>
/// The vehicle shop: cars, each car's paint skins and the tyre kinds, tried on a turning preview car, bought with
/// cash and used in the gameplay scenes once chosen. Tabs: 0 cars, 1 skins, 2 tyres. The buy and use buttons are
/// shared by the three and rebound to the item shown.
/// </summary>
public partial class VehicleSelection : Behaviour
{
    public const float BarSeconds = 0.3f;

    /// <summary>How many skins per car get their ownership keys on a first run, whatever a car holds.</summary>
    public const int KeyedSkins = 3;

    public CarData?[] Cars = [];
    public CarData? CurCar;
    public SceneObject?[] CarObjects = [];
    public int PrevCar;
    public int curSkinId;
    public UIImage? SteeringFiller;
    public UIImage? SpeedFiller;
    public UIImage? ControlFiller;
    public UIImage? SuspensionFiller;
    public SceneObject?[] BtnSelectors = [];
    public SceneObject?[] ObjectPanel = [];
    public int prevId;
    public SceneObject?[] SkinParent = [];
    public UIButton? BuyBtn;
    public UIButton? UseBtn;
    public UIText? PriceText;
    public SceneObject? CarModelParent;
    public int[] WheelPrices = [];
    public TyreSelector?[] Wheels = [];
    public int curTyreId;
    /// <summary>Shown instead of both buttons while the item shown is the one in use.</summary>
    public SceneObject? InUseMark;
    /// <summary>The name of the car shown.</summary>
    public UIText? CarNameText;

    [NotCloned] private Action? _buyCar, _useCar, _buySkin, _useSkin, _buyTyre, _useTyre;

    protected override void OnCreated()
    {
        (_buyCar, _useCar, _buySkin, _useSkin, _buyTyre, _useTyre) = (BuyCar, UseCar, BuySkin, UseSkin, BuyTyre, UseTyre);
        // Before the shop first shows, so its first picture already counts the free items as owned.
        CreateOwnershipKeys();
        TyreSetter.CreateOwnershipKeys(WheelPrices.Length);
        curTyreId = CarChoice.Tyre(WheelPrices.Length);
    }

    protected override void OnEnabled()
    {
        OpenObjectStore(0);
        CarModelParent?.Show();
    }

    protected override void OnDisabled() => CarModelParent?.Hide();

    private void CreateOwnershipKeys()
    {
        if (!StoredSettings.HasKey(StoredKeys.Carskinset))
        {
            StoredSettings.SetInt(StoredKeys.Carskinset, 0);
            for (int p = 0; p < Cars.Length; p++)
            {
                CreateKey(StoredKeys.CarCurrentSkin(p));
                CreateKey(StoredKeys.CarUnlocked(p));
                for (int j = 0; j < Math.Max(KeyedSkins, Cars[p]?.Skins.Length ?? 0); j++)
                {
                    CreateKey(StoredKeys.CarSkinUnlocked(p, j));
                }
                StoredSettings.SetInt(StoredKeys.CarSkinUnlocked(p, 0), 1);
            }
        }
        StoredSettings.SetInt(StoredKeys.CarUnlocked(0), 1);
        StoredSettings.Flush();
    }

    private static void CreateKey(string key)
    {
        if (!StoredSettings.HasKey(key))
        {
            StoredSettings.SetInt(key, 0);
        }
    }

    public void OpenObjectStore(int id)
    {
        prevId = ShopTabs.Switch(BtnSelectors, ObjectPanel, prevId, id);
        switch (prevId)
        {
            case 0:
                ChangeCar(CarChoice.Car(Cars.Length));
                break;
            case 1:
                if (CurCar is { } car)
                {
                    ChangeSkin(CarChoice.Skin(car.Id, car.Skins.Length));
                }
                break;
            case 2:
                ChangeTyre(CarChoice.Tyre(WheelPrices.Length));
                break;
        }
        SoundManager.Instance?.playButtonSound();
    }

    public void ChangeCar(int id)
    {
        if (ShopTabs.At(Cars, id) is not { } car)
        {
            return;
        }
        CurCar = car;
        car.CarUnlocked = CarChoice.OwnsCar(car.Id);
        ShopTabs.At(CarObjects, PrevCar)?.Hide();
        ShopTabs.At(CarObjects, id)?.Show();
        if (CarNameText is not null)
        {
            CarNameText.Text = car.Name;
        }
        ChangeSkin(CarChoice.Skin(car.Id, car.Skins.Length));
        ShopTabs.At(SkinParent, PrevCar)?.Hide();
        ShopTabs.At(SkinParent, id)?.Show();
        PrevCar = id;
        FillBar(SteeringFiller, car.Attributes.steering);
        FillBar(SpeedFiller, car.Attributes.speed);
        FillBar(ControlFiller, car.Attributes.control);
        FillBar(SuspensionFiller, car.Attributes.suspension);
        // The preview car wears the tyre kind shown in the tyre tab, whichever car it is.
        ShopTabs.At(Wheels, car.Id)?.ReplaceTyre(curTyreId);
        CarButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void ChangeSkin(int id)
    {
        if (CurCar is not { } car || id < 0 || id >= car.Skins.Length)
        {
            return;
        }
        var skin = car.Skins[id];
        if (car.CarMat is not null)
        {
            car.CarMat.MainTexture2D = skin.skinTexture;
        }
        curSkinId = id;
        skin.Unlocked = CarChoice.OwnsSkin(car.Id, id);
        SkinButtons();
        SoundManager.Instance?.playButtonSound();
    }

    public void ChangeTyre(int id)
    {
        if (id < 0 || id >= WheelPrices.Length)
        {
            return;
        }
        curTyreId = id;
        if (CurCar is { } car)
        {
            ShopTabs.At(Wheels, car.Id)?.ReplaceTyre(id);
        }
        TyreButtons();
        SoundManager.Instance?.playButtonSound();
    }

    private static void FillBar(UIImage? bar, float to)
    {
        if (bar is null)
        {
            return;
        }
        Tweens.Kill(bar);
        Tweens.Fill(bar, Math.Clamp(to, 0f, 1f), BarSeconds);
    }
}
