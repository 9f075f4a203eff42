using StreetRush.Platform.Core;

namespace StreetRush.Game.Profile;

/// <summary>The in-level ammunition shop; only the entry the weapon display calls for now, it is completed later.</summary>
public class BulletStore : Behaviour
{
    /// <summary>Opens the shop's panel.</summary>
    public void OpenBulletPanel()
    {
    }
}
