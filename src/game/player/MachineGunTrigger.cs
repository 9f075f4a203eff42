using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The machine gun's fire button: held down, the gun fires; let go, it stops. While the button is up, the named
/// fire control (the keyboard's, mouse's or pad's Fire) holds it as well, so it is not for the pointer alone.
/// </summary>
public class MachineGunTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public MachineGunController? gun;

    /// <summary>The named control that fires the gun as the button does.</summary>
    public string fireControl = "Fire1";

    [NotCloned] private bool _pointerHeld;
    [NotCloned] private bool _controlHeld;

    public void OnPointerDown(PointerEvent e)
    {
        _pointerHeld = true;
        Apply();
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pointerHeld = false;
        Apply();
    }

    protected override void OnFrame()
    {
        bool held = fireControl.Length > 0 && Controls.GetButton(fireControl);
        if (held != _controlHeld)
        {
            _controlHeld = held;
            Apply();
        }
    }

    // Hidden with its button when the gun's time is up: nothing holds it any more.
    protected override void OnDisabled()
    {
        bool wasHeld = _pointerHeld || _controlHeld;
        _pointerHeld = false;
        _controlHeld = false;
        if (wasHeld)
        {
            gun?.StopFiring();
        }
    }

    // Only on a change, so the pointer and the control holding together fire once and stop when both let go.
    private void Apply()
    {
        if (_pointerHeld || _controlHeld)
        {
            gun?.StartFiring();
        }
        else
        {
            gun?.StopFiring();
        }
    }
}
