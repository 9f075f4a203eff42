using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>The city population of a gameplay scene. The population itself arrives with the city; the level run already tells it when the player's run ends.</summary>
public class AIContoller : Behaviour
{
    public static AIContoller? manager;

    static AIContoller() => HostStatics.ResetOnNewHost(() => manager = null);

    /// <summary>What traffic and junctions measure their distances to (the player's camera rig).</summary>
    public Transform? player;

    /// <summary>How many times the player's run ended while this controller was in charge.</summary>
    public int playerDeaths;

    protected override void OnCreated() => manager = this;

    /// <summary>The player's run has ended: the city characters stand down.</summary>
    public virtual void PlayerDied() => playerDeaths++;
}
