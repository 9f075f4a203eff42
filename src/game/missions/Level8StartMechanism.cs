using StreetRush.Platform.Core;

namespace StreetRush.Game.Missions;

/// <summary>Level 8's opening: a second after the level starts, its goal in the middle of the screen.</summary>
public class Level8StartMechanism : Behaviour
{
    /// <summary>Seconds on the game clock between the level's start and its message.</summary>
    public const float MessageDelay = 1f;

    public string _message = "";
    public float waitTime = 5f;

    protected override void OnFirstFrame() => Invoke(ShowMessage, MessageDelay);

    private void ShowMessage() => MissionSteps.SayCenter(_message, waitTime);
}
