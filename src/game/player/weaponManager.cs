/*
 * Publishes the most recently created registry through the static Instance until it is destroyed.
 */
using StreetRush.Platform.Core;

namespace StreetRush.Game.Player;

/// <summary>A scene's weapon registry: it only makes itself known.</summary>
public class weaponManager : Behaviour
{
    public static weaponManager? Instance;

    static weaponManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // A successor created before this one goes keeps its place.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
