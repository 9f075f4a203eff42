using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>The machine gun's fire button: held down, the gun fires; let go, it stops.</summary>
public class MachineGunTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public MachineGunController? gun;

    public void OnPointerDown(PointerEvent e) => gun?.StartFiring();

    public void OnPointerUp(PointerEvent e) => gun?.StopFiring();
}
