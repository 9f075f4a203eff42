using StreetRush.Game.City;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The scene's control hub: the groups of on-screen controls, the shared driving inputs the pedals and wheel
/// write, and getting into and out of cars.
/// </summary>
public class GameControl : Behaviour
{
    /// <summary>How long after get-in the driving controls appear, seconds.</summary>
    public const float DrivingControlsDelay = 3f;

    public static GameControl? manager;

    public static float accelFwd;
    public static float accelBack;
    public static float steerAmount;
    public static bool shift;
    public static bool brake;
    public static bool driving;
    public static bool jump;

    /// <summary>1 keyboard (leaving a car needs F held), 2 touch (leaving follows the get-out control).</summary>
    public int controlMode = 1;

    public SceneObject? getInVehicle;
    public SceneObject? VehicleControlls;
    public SceneObject? PlayerControls;
    public SceneObject? FightControls;
    public DriveVehicle? _DV;
    public VehicleCamera? vehicleCamera;

    static GameControl() => HostStatics.ResetOnNewHost(() =>
    {
        manager = null;
        ClearDrivingInputs();
    });

    protected override void OnCreated()
    {
        manager = this;
        // A new scene's hub starts on foot: a level left at the wheel must not hand the next one a driving player
        // or a held pedal (and a run must start the same however it was reached).
        ClearDrivingInputs();
    }

    private static void ClearDrivingInputs()
    {
        accelFwd = 0f;
        accelBack = 0f;
        steerAmount = 0f;
        shift = false;
        brake = false;
        driving = false;
        jump = false;
    }

    protected override void OnFirstFrame() => vehicleCamera = AIContoller.manager?.vehicleCamera;

    protected override void OnDestroyed()
    {
        if (manager == this)
        {
            manager = null;
        }
    }

    public void VehicleAccelForward(float amount) => accelFwd = amount;

    public void VehicleAccelBack(float amount) => accelBack = amount;

    public void VehicleSteer(float amount) => steerAmount = amount;

    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;

    public void VehicleShift(bool Shifting) => shift = Shifting;

    public void Jumping() => jump = true;

    /// <summary>Puts the weapon away, swaps the on-foot controls for the driving ones and starts getting into the car in reach, whose tank becomes the active one.</summary>
    public void GetInVehicle()
    {
        GameLog.Write("Ad Call");
        WeaponAssigner.Instance?.ChangeWeapon(-1);
        driving = true;
        Invoke(EnableVehicleControlCall, DrivingControlsDelay);
        PlayerControls?.Hide();
        GameLog.Write("Get In");
        _DV?.EnterVehicle();
        // The car being entered burns its own tank from now on.
        if (_DV is { gettingOnCar: true })
        {
            FuelMainManager.FMinstance?.SetCurrentVehicleFuel();
        }
    }

    /// <summary>Asks to leave the car: the on-foot controls and the body come back and the tank stops burning; in touch mode the seated player then gets out.</summary>
    public void GetOutVehicle()
    {
        GameLog.Write("Ad Call");
        LeaveVehicleControls();
        _DV?.characterComponents.PlayerObject?.Show();
        FuelMainManager.FMinstance?.ClearCurrentVehicle();
    }

    /// <summary>The driving controls give way to the on-foot ones and the pedals are let go (getting out, or dying at the wheel).</summary>
    public void LeaveVehicleControls()
    {
        driving = false;
        // A get-out before the driving controls came up must not bring them up afterwards over the on-foot ones.
        CancelInvoke(EnableVehicleControlCall);
        VehicleControlls?.Hide();
        PlayerControls?.Show();
        // Let go of the pedals: a touch held as the group hides never sends its release.
        accelFwd = 0f;
        accelBack = 0f;
        steerAmount = 0f;
        brake = false;
        shift = false;
    }

    /// <summary>The follow camera's next view: 0 is the follow view, k the car's fixed view k − 1.</summary>
    public void CameraSwitch()
    {
        vehicleCamera?.NextView();
    }

    public void EnableVehicleControl() => VehicleControlls?.Show();

    // The delayed call's delegate, made once: getting in and out allocates nothing.
    [NotCloned] private Action? _enableVehicleControlCall;

    private Action EnableVehicleControlCall => _enableVehicleControlCall ??= EnableVehicleControl;
}
