using StreetRush.Platform.Core;

namespace StreetRush.Game.Police;

/// <summary>The police of a gameplay scene. The chase itself arrives with the police; the level run already tells it when the player's run ends.</summary>
public class PoliceManager : Behaviour
{
    public static PoliceManager? Instance;

    static PoliceManager() => HostStatics.ResetOnNewHost(() => Instance = null);

    /// <summary>How many times the player's run ended while this manager was in charge.</summary>
    public int playerDeaths;

    /// <summary>Whether a crime has made the player wanted.</summary>
    public bool _IsCrimeCommit;

    /// <summary>Police cars on the roads now.</summary>
    public int curPoliceVehicles;

    /// <summary>Crimes committed so far.</summary>
    public int CrimeCount;

    protected override void OnCreated() => Instance = this;

    /// <summary>Puts a police car on the road; none until the police have cars of their own.</summary>
    public virtual SceneObject? SpawnPoliceVehicle(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) => null;

    /// <summary>The player's run has ended: the chase stops.</summary>
    public virtual void PlayerDied() => playerDeaths++;

    /// <summary>A crime was committed (a death, a wreck): counted for the chase to come.</summary>
    public virtual void CrimeCommit() => CrimeCount++;
}
