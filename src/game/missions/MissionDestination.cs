using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>A destination zone whose arrival plays a <see cref="TimedCutScene"/> set in the scene.</summary>
public class MissionDestination : CutSceneDestination
{
    /// <summary>The cut scene played on arrival.</summary>
    public TimedCutScene? _cutScene;

    protected override IEnumerator<Wait> CutScene() =>
        _cutScene is { } scene ? scene.Steps() : Nothing();

    private static IEnumerator<Wait> Nothing()
    {
        MissionSteps.UnMuteRadio();
        yield break;
    }
}
