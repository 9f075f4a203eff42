using System.Globalization;
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The scene's fuel desk: it makes the touched car's tank the active one, opens and closes the out-of-fuel notice
/// and the refuel panel, and sells 10 kg of fuel for cash or for a watched rewarded advertisement.
/// </summary>
public class FuelMainManager : Behaviour
{
    /// <summary>Fuel one refuel adds, kg.</summary>
    public const float RefuelAmount = 10f;

    /// <summary>Cash one refuel costs.</summary>
    public const int RefuelPrice = 100;

    /// <summary>The highest tank index in use.</summary>
    public const int LastIndex = 12;

    public static FuelMainManager? FMinstance;

    static FuelMainManager() => HostStatics.ResetOnNewHost(() => FMinstance = null);

    public SceneObject? OutOfFuelScreen;
    public SceneObject? AdFuelpanel;
    public List<VehicleFuel?> allVehicles = [];
    public UIText? Currency;

    /// <summary>
    /// The HUD's one fuel readout, handed to each tank as it becomes active: whatever car the player drives (traffic,
    /// police, a mission's, the own car) and whenever it was built, the readout shows that car's tank.
    /// </summary>
    public UIText? fuelReadout;

    [NotCloned] private int _shownCash = int.MinValue;
    [NotCloned] private int _nextSlot;
    [NotCloned] private long _soldInFrame = -1;

    protected override void OnFirstFrame()
    {
        if (FMinstance is null || FMinstance.IsDestroyed)
        {
            FMinstance = this;
        }
        OutOfFuelScreen?.Hide();
    }

    protected override void OnDestroyed()
    {
        if (FMinstance == this)
        {
            FMinstance = null;
        }
    }

    protected override void OnFrame()
    {
        if (Currency is null)
        {
            return;
        }
        int cash = Preferences.Instance.Currency;
        // Written when it changes, not every frame.
        if (cash != _shownCash)
        {
            _shownCash = cash;
            Currency.Text = cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The index a car's tank goes by: its own entry if it has one, else a free entry, else the entry of the car
    /// touched longest ago that is not being driven. The city's pool holds more drivable cars than the list has
    /// entries, so entries are handed out as cars are touched.
    /// </summary>
    public int ClaimSlot(VehicleFuel tank)
    {
        int own = allVehicles.IndexOf(tank);
        if (own >= 0 && own <= LastIndex)
        {
            return own;
        }
        while (allVehicles.Count <= LastIndex)
        {
            allVehicles.Add(null);
        }
        for (int i = 0; i <= LastIndex; i++)
        {
            if (allVehicles[i] is null)
            {
                allVehicles[i] = tank;
                return i;
            }
        }
        var active = VehicleManager.Instance?.activeVehicle;
        for (int tries = 0; tries <= LastIndex; tries++)
        {
            int i = _nextSlot;
            _nextSlot = (_nextSlot + 1) % (LastIndex + 1);
            if (allVehicles[i] != active)
            {
                allVehicles[i] = tank;
                return i;
            }
        }
        return -1;
    }

    /// <summary>Makes the tank of the car touched last (stored "CurrentFuel") the active one.</summary>
    public void SetCurrentVehicleFuel()
    {
        GameLog.Write("Player started fuel");
        int index = StoredSettings.GetInt(StoredKeys.CurrentFuel, 0);
        if (index < 0 || index > LastIndex)
        {
            return;
        }
        if (index >= allVehicles.Count || allVehicles[index] is not { } tank)
        {
            GameLog.Warning("FuelMainManager: no fuel tank at index " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (fuelReadout is not null)
        {
            tank.fuelText = fuelReadout;
        }
        VehicleManager.Instance?.SetActiveVehicle(tank);
        GameLog.Write("Active fuel vehicle " + index.ToString(CultureInfo.InvariantCulture));
    }

    public void ClearCurrentVehicle() => VehicleManager.Instance?.ClearActiveVehicle();

    public void OutOfFuelCall()
    {
        OutOfFuelScreen?.Show();
        AdFuelpanel?.Show();
    }

    public void AdFuelPanelOn()
    {
        OutOfFuelScreen?.Hide();
        AdFuelpanel?.Show();
    }

    /// <summary>Buys one refuel for cash: taken once, and only when there is a tank to fill.</summary>
    public void AddFuelCallCash()
    {
        if (VehicleManager.Instance?.activeVehicle is not { } tank)
        {
            return;
        }
        var profile = Preferences.Instance;
        if (profile.Currency < RefuelPrice)
        {
            GameLog.Write("Not Enough Cash");
            AnalyticsEvents.Send(AnalyticsEvents.PlayerOutOfCash);
            return;
        }
        // One purchase per frame: a button bound twice, or a click and a key together, buy once.
        long frame = GameClock.FrameCount;
        if (frame == _soldInFrame)
        {
            return;
        }
        _soldInFrame = frame;
        tank.AddFuel(RefuelAmount);
        profile.Currency -= RefuelPrice;
        AnalyticsEvents.Send(AnalyticsEvents.FuelPurchasedWithCash);
    }

    public void AddFuelWatchAd()
    {
        OutOfFuelScreen?.Hide();
        AdFuelpanel?.Hide();
        GameLog.Write("Ad Call>>>>>>>>>");
        AdsManager.instance?.ShowRewardedAd(FuelReward);
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    public void FuelReward()
    {
        if (VehicleManager.Instance?.activeVehicle is not { } tank)
        {
            return;
        }
        tank.AddFuel(RefuelAmount);
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
    }

    public void CloseFuelPanel()
    {
        OutOfFuelScreen?.Hide();
        ShowInterAdOnPanleClose();
    }

    public void ShowInterAdOnPanleClose()
    {
        AdsManager.instance?.ShowInterstitial();
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialRequested);
        GameLog.Write("Ad Call>>>>>>>>>");
    }
}
