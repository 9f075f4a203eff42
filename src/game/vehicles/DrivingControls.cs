using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// Feeds the hub's shared driving inputs from the on-screen pedals, wheel buttons, hand brake and boost, with the
/// keyboard's driving keys beside them, and gets in and out of cars on "Interact" (F).
/// </summary>
public class DrivingControls : Behaviour
{
    public const string Accelerate = "Accelerate";
    public const string Reverse = "Reverse";
    public const string SteerLeft = "Steer Left";
    public const string SteerRight = "Steer Right";
    public const string HandBrake = "Hand Brake";
    public const string Boost = "Boost";
    public const string Interact = "Interact";

    public GameControl? hub;

    // Only changes are written, so an input set by another caller stands until the controls move.
    private float _forward;
    private float _back;
    private float _steer;
    private bool _brake;
    private bool _boost;

    private GameControl? Hub => hub ?? GameControl.manager;

    protected override void OnFrame()
    {
        if (Hub is not { } control)
        {
            return;
        }
        if (Controls.GetButtonDown(Interact))
        {
            ToggleCar(control);
        }
        if (!GameControl.driving)
        {
            (_forward, _back, _steer, _brake, _boost) = (0f, 0f, 0f, false, false);
            return;
        }
        // The keyboard's own path reads the keys in the car itself.
        if (control.controlMode != 2)
        {
            return;
        }
        float vertical = Controls.GetAxis("Vertical");
        float forward = Controls.GetButton(Accelerate) ? 1f : Math.Clamp(vertical, 0f, 1f);
        float back = Controls.GetButton(Reverse) ? -1f : Math.Clamp(vertical, -1f, 0f);
        float steer = Math.Clamp((Controls.GetButton(SteerRight) ? 1f : 0f) - (Controls.GetButton(SteerLeft) ? 1f : 0f)
            + Controls.GetAxis("Horizontal"), -1f, 1f);
        bool brake = Controls.GetButton(HandBrake) || Controls.GetButton("Jump");
        bool boost = Controls.GetButton(Boost) || Controls.GetKey(Keys.LeftShift) || Controls.GetKey(Keys.RightShift);
        if (forward != _forward)
        {
            control.VehicleAccelForward(_forward = forward);
        }
        if (back != _back)
        {
            control.VehicleAccelBack(_back = back);
        }
        if (steer != _steer)
        {
            control.VehicleSteer(_steer = steer);
        }
        if (brake != _brake)
        {
            control.VehicleHandBrake(_brake = brake);
        }
        if (boost != _boost)
        {
            control.VehicleShift(_boost = boost);
        }
    }

    private static void ToggleCar(GameControl control)
    {
        var dv = control._DV;
        if (dv is null)
        {
            return;
        }
        if (!GameControl.driving)
        {
            if (dv.CurCar is not null && !dv.gettingOnCar)
            {
                control.GetInVehicle();
            }
        }
        else if (dv.playerCarStatus == PlayerCarStatus.Sit)
        {
            control.GetOutVehicle();
        }
    }
}
