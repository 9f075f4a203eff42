using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>Fills and selects the player's weapon slots; only the entry others call for now, it is completed later.</summary>
public class WeaponAssigner : Behaviour
{
    public static WeaponAssigner? Instance;

    static WeaponAssigner() => HostStatics.ResetOnNewHost(() => Instance = null);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Switches to a slot: -1 puts the weapon away, 0 empty hands, 1 to 3 the guns.</summary>
    public void ChangeWeapon(int id)
    {
    }
}
