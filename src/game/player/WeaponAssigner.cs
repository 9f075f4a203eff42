using StreetRush.Game.Vehicles;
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

    /// <summary>
    /// Switches to a slot: -1 puts the weapon away, 0 empty hands, 1 to 3 the guns. The fist controls go with
    /// empty hands: a gun hides them, and empty hands (chosen, or left after the weapon is put away for a car)
    /// bring them back, so a player who once took a gun can still fight bare-handed.
    /// </summary>
    public void ChangeWeapon(int id)
    {
        var hud = WeaponUIManager.Instance;
        var fight = GameControl.manager?.FightControls;
        if (id == 0)
        {
            GameLog.Debug("Aim for fight CW");
            hud?.AimBtn?.Hide();
            fight?.Show();
            SB?.SelectWeapon(0);
            return;
        }
        if (id == -1)
        {
            hud?.AimBtn?.Hide();
            AB?.UnAim();
            SB?.SelectWeapon(0);
            hud?.ReloadBtn?.Hide();
            // Seen again with the on-foot controls once the player is back on foot.
            fight?.Show();
            return;
        }
        AB?.UnAim();
        hud?.AimBtn?.Show();
        fight?.Hide();
        SB?.SelectWeapon(id);
    }
}
