using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>The last goal's zone: arriving wins the level, at once or after <see cref="CompleteDelay"/> seconds.</summary>
public class LastDestination : DestinationZone
{
    /// <summary>Seconds on the game clock between arriving and the level won.</summary>
    public float CompleteDelay;

    /// <summary>Whether the radio goes quiet on arriving.</summary>
    public bool MuteRadioOnArrival;

    protected override void Arrived(Collider other)
    {
        if (MuteRadioOnArrival)
        {
            MissionSteps.MuteRadio();
        }
        if (CompleteDelay > 0f)
        {
            Invoke(MakeGameComplete, CompleteDelay);
        }
        else
        {
            MakeGameComplete();
        }
    }

    public void MakeGameComplete() => MissionSteps.LevelComplete();
}
