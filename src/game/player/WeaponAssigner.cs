using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Player;

/// <summary>
/// The one place the player's weapon is changed: it hands the scene's guns to the shooting behaviour a second
/// after the level starts, leaves the player with empty hands, and switches slots for the menu, cars and death.
/// </summary>
public class WeaponAssigner : Behaviour
{
    public static WeaponAssigner? Instance;

    public List<InteractiveWeapon> weapons = [];
    public ShootBehaviour? SB;
    public AimBehaviour? AB;

    static WeaponAssigner() => HostStatics.ResetOnNewHost(() => Instance = null);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame() => Invoke(LateStart, 1f);

    public void LateStart()
    {
        if (SB is not null)
        {
            for (int i = 0; i < weapons.Count; i++)
            {
                if (weapons[i] is { IsDestroyed: false } gun)
                {
                    SB.AddWeapon(gun);
                }
            }
        }
        Invoke(WeaponFree, 0.5f);
    }

    public void WeaponFree() => SB?.SelectWeapon(0);

    /// <summary>Switches to a slot: -1 puts the weapon away, 0 empty hands, 1 to 3 the guns.</summary>
    public void ChangeWeapon(int id)
    {
        var hud = WeaponUIManager.Instance;
        if (id == 0)
        {
            GameLog.Write("Aim for fight CW");
            hud?.AimBtn?.Hide();
            SB?.SelectWeapon(0);
            return;
        }
        if (id == -1)
        {
            hud?.AimBtn?.Hide();
            AB?.UnAim();
            SB?.SelectWeapon(0);
            hud?.ReloadBtn?.Hide();
            return;
        }
        AB?.UnAim();
        hud?.AimBtn?.Show();
        SB?.SelectWeapon(id);
    }
}
