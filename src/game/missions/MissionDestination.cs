using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>A destination zone whose arrival plays a <see cref="TimedCutScene"/> set in the scene.</summary>
public class MissionDestination : CutSceneDestination
{
    /// <summary>The cut scene played on arrival.</summary>
    public TimedCutScene? _cutScene;

    [NotCloned] private bool _warned;

    protected override IEnumerator<Wait> CutScene() =>
        _cutScene is { } scene ? scene.Steps() : Nothing();

    // Without its cut scene the zone is spent and nothing follows; the radio is given back.
    private IEnumerator<Wait> Nothing()
    {
        if (!_warned)
        {
            _warned = true;
            GameLog.Warning($"MissionDestination on {SceneObject.Name}: no _cutScene to play");
        }
        MissionSteps.UnMuteRadio();
        yield break;
    }
}
