using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// A destination zone that plays a timed cut scene: the radio goes quiet and the level's steps run in order, each
/// ending with a wait on the game clock (a paused game holds them).
/// </summary>
public abstract class CutSceneDestination : DestinationZone
{
    /// <summary>Whether the cut scene has run to its end.</summary>
    public bool CutSceneDone { get; private set; }

    protected sealed override void Arrived(Collider other)
    {
        MissionSteps.MuteRadio();
        StartRoutine(Play());
    }

    private IEnumerator<Wait> Play()
    {
        var steps = CutScene();
        while (steps.MoveNext())
        {
            yield return steps.Current;
        }
        CutSceneDone = true;
    }

    /// <summary>The level's steps.</summary>
    protected abstract IEnumerator<Wait> CutScene();
}
