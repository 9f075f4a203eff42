using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// The place on Remy's route where he crashes: his car (the "Opponent") driving in is swapped for the wreck, a cut
/// scene shows the crash and Remy climbing out and running, and the live Remy runs on for his garage. The zone stays
/// armed; the car it took out of the street cannot come back into it.
/// </summary>
public class AccidentTrigger : Behaviour
{
    public const string AccidentText = "Oh! Remy got an accident.";
    public const string RunText = "Remy run away, go and kill him before he reached his garage. ";

    /// <summary>Remy's car as it drives.</summary>
    public SceneObject? OriginalCar;

    /// <summary>The car's marker on the minimap.</summary>
    public MinimapMarker? _map;

    /// <summary>The crash set with its camera.</summary>
    public SceneObject? Accident;

    /// <summary>The escape: Remy climbing out of the wreck and running, seen by the look-at camera.</summary>
    public SceneObject? RemyRunScene;

    /// <summary>Remy as the escape's dummy.</summary>
    public SceneObject? RemyDummy;

    /// <summary>Remy as the live target.</summary>
    public SceneObject? RemyLive;

    /// <summary>The escape's camera, which follows its target.</summary>
    public LookAtTarget? _lookatCam;

    /// <summary>The wrecked car, left in the street after the cut scene; may be empty.</summary>
    public SceneObject? Wreck;

    /// <summary>Where Remy runs to, shown (with its marker) as he runs; may be empty.</summary>
    public SceneObject? Garage;

    [NotCloned] private bool _started;

    /// <summary>Whether the cut scene has run to its end.</summary>
    public bool Done { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_started || other is null || other.SceneObject.Tag != "Opponent")
        {
            return;
        }
        _started = true;
        if (OriginalCar is null || RemyRunScene is null || RemyLive is null)
        {
            GameLog.Warning($"AccidentTrigger on {SceneObject.Name}: OriginalCar, RemyRunScene or RemyLive is not set");
            return;
        }
        StartRoutine(CutScene());
    }

    private IEnumerator<Wait> CutScene()
    {
        MissionSteps.MuteRadio();
        MissionSteps.HideControls();
        OriginalCar?.Hide();
        _map?.Remove();
        Accident?.Show();
        Wreck?.Show();
        yield return Wait.Seconds(1f);
        MissionSteps.SayBelow(AccidentText, 2f);
        yield return Wait.Seconds(6f);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        MissionSteps.FadeOut();
        Accident?.Hide();
        RemyRunScene?.Show();
        yield return Wait.Seconds(7f);
        RemyDummy?.Hide();
        RemyLive?.Show();
        if (_lookatCam is not null && RemyLive is not null)
        {
            _lookatCam.Target = RemyLive.Transform;
        }
        yield return Wait.Seconds(1f);
        MissionSteps.SayBelow(RunText, 4f);
        Garage?.Show();
        yield return Wait.Seconds(5f);
        MissionSteps.ShowControls();
        MissionSteps.UnMuteRadio();
        RemyRunScene?.Hide();
        Done = true;
    }
}
