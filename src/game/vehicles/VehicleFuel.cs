using System.Globalization;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A drivable car's fuel tank: it burns while the player sits in the car, freezes the car where it stands when it
/// runs dry and calls up the out-of-fuel panels, and keeps the fuel readout.
/// </summary>
public class VehicleFuel : Behaviour
{
    /// <summary>Seconds the out-of-fuel notice stays up before it gives way to the refuel panel alone.</summary>
    public const float NoticeTime = 3f;

    public float fuelAmount = 3f;
    public float fuelConsumptionRate = 0.1f;
    public float distanceTraveled;
    public bool isOutOfFuel;
    public UIText? fuelText;
    public Rigidbody? rb;
    public bool isPlayerInVehicle;

    // The tank a car comes back to the traffic with.
    [NotCloned] private float _sceneFuel = float.NaN;
    [NotCloned] private float _shownFuel = float.NaN;

    /// <summary>
    /// The fuel in the tank, kg, read back between 0 and the most the tank has held (the scene's fill or a refill
    /// on top): a level set from outside as negative, past the tank or not a number is mended here.
    /// </summary>
    public float Fuel
    {
        get
        {
            float tank = TankSize;
            if (!float.IsFinite(fuelAmount) || fuelAmount < 0f)
            {
                fuelAmount = float.IsPositiveInfinity(fuelAmount) ? tank : 0f;
            }
            else if (fuelAmount > tank)
            {
                fuelAmount = tank;
            }
            return fuelAmount;
        }
    }

    /// <summary>The most the tank holds: what the scene filled it with, or more once refilled on top.</summary>
    public float TankSize { get; private set; }

    protected override void OnCreated()
    {
        _sceneFuel = float.IsFinite(fuelAmount) && fuelAmount > 0f ? fuelAmount : 0f;
        TankSize = _sceneFuel;
        if (!float.IsFinite(fuelConsumptionRate) || fuelConsumptionRate < 0f)
        {
            GameLog.Warning(SceneObject.Name + ": bad fuel consumption rate " + fuelConsumptionRate.ToString(CultureInfo.InvariantCulture) + "; burning 0.1 kg a second.");
            fuelConsumptionRate = 0.1f;
        }
    }

    protected override void OnEnabled()
    {
        if (rb is null)
        {
            GameLog.Error(SceneObject.Name + ": the fuel tank has no rigid body.");
        }
        if (!isPlayerInVehicle && isOutOfFuel)
        {
            // Put back on the roads by the traffic, which fills up: free and full again.
            fuelAmount = _sceneFuel;
            isOutOfFuel = false;
            if (rb is not null)
            {
                rb.IsKinematic = false;
            }
        }
        // The readout is the player's: a car the traffic places must not write over the one being driven.
        if (isPlayerInVehicle)
        {
            _shownFuel = float.NaN;
            RefreshText();
        }
    }

    public void PlayerEnteredVehicle()
    {
        isPlayerInVehicle = true;
        // The readout may show another car's tank.
        _shownFuel = float.NaN;
        RefreshText();
    }

    public void PlayerExitedVehicle() => isPlayerInVehicle = false;

    protected override void OnFrame()
    {
        if (!isPlayerInVehicle)
        {
            return;
        }
        var t = Transform;
        float dt = GameClock.FrameTime;
        distanceTraveled += System.Numerics.Vector3.Distance(t.Position, t.Position + t.Forward * dt);
        if (distanceTraveled >= 1f)
        {
            fuelAmount = Fuel - fuelConsumptionRate;
            GameLog.Debug(string.Format(CultureInfo.InvariantCulture, "{0} fuel remaining: {1} kg.", SceneObject.Name, fuelAmount));
            distanceTraveled = 0f;
        }
        if (fuelAmount <= 0f)
        {
            RunDry();
        }
        else if (rb is { IsKinematic: true })
        {
            rb.IsKinematic = false;
        }
        RefreshText();
    }

    /// <summary>Freezes the car and calls up the panels, once for each time the tank runs dry.</summary>
    private void RunDry()
    {
        if (!isOutOfFuel)
        {
            if (rb is not null)
            {
                rb.IsKinematic = true;
            }
            GameLog.Write(SceneObject.Name + " is out of fuel! Please refuel.");
            FuelMainManager.FMinstance?.OutOfFuelCall();
            isOutOfFuel = true;
            // Once for the episode: the notice closes once, with one interstitial asked for.
            Invoke(OffFuelPanel, NoticeTime);
        }
        fuelAmount = 0f;
    }

    public void AddFuel(float amount)
    {
        if (!float.IsFinite(amount))
        {
            return;
        }
        fuelAmount = Fuel + amount;
        TankSize = Math.Max(TankSize, fuelAmount);
        GameLog.Write(string.Format(CultureInfo.InvariantCulture, "{0} kg of fuel added to {1}. Current fuel: {2} kg.", amount, SceneObject.Name, fuelAmount));
        isOutOfFuel = false;
        RefreshText();
    }

    public void OffFuelPanel() => FuelMainManager.FMinstance?.CloseFuelPanel();

    private void RefreshText()
    {
        if (fuelText is null)
        {
            return;
        }
        float shown = Fuel;
        // Rebuilt only when the amount changes (once a second while burning), not every frame.
        if (shown == _shownFuel)
        {
            return;
        }
        _shownFuel = shown;
        fuelText.Text = "Fuel: " + shown.ToString("F2", CultureInfo.InvariantCulture) + " kg";
    }
}
