using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Level 1's opening: a while after the level starts, the goal in the middle of the screen.</summary>
public class Level1StartMechanism : Behaviour
{
    public float _initialWait = 2f;
    public string _Message = "";
    public float _messageWait = 5f;

    protected override void OnFirstFrame() => StartRoutine(Opening());

    private IEnumerator<Wait> Opening()
    {
        yield return Wait.Seconds(_initialWait);
        MissionSteps.SayCenter(_Message, _messageWait);
    }
}
