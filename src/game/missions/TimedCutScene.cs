using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// The usual cut scene between two goals, in its common frame: the controls go, the screen darkens, the set and
/// its camera come on under the dark, the screen clears on the shot with its text, then the same back the other way,
/// and the next goal is shown with the radio on again. Every wait is on the game clock.
/// </summary>
public class TimedCutScene : Behaviour
{
    /// <summary>The set pieces of the shot.</summary>
    public SceneObject? Cutscene;

    /// <summary>The camera the shot is seen through.</summary>
    public SceneObject? CutsceneCam;

    /// <summary>The instruction shown under the shot.</summary>
    public string _Message = "";

    /// <summary>How long the instruction stays once typed.</summary>
    public float _messageWait = 4f;

    /// <summary>How long the shot is held.</summary>
    public float ShotTime = 5f;

    /// <summary>The next goal, shown once the cut scene is over; may be empty for a scene that ends the mission.</summary>
    public SceneObject? NextGoal;

    /// <summary>Whether the set stays shown after the shot (characters that live on in the level).</summary>
    public bool KeepSet;

    /// <summary>Whether the cut scene has run to its end.</summary>
    public bool Done { get; private set; }

    /// <summary>Plays the cut scene on this component.</summary>
    public void Play() => StartRoutine(Steps());

    /// <summary>The steps, for a script that plays them inside its own routine.</summary>
    public IEnumerator<Wait> Steps()
    {
        MissionSteps.MuteRadio();
        MissionSteps.HideControls();
        MissionSteps.FadeIn();
        yield return Wait.Seconds(MissionSteps.FadeWait);
        Cutscene?.Show();
        CutsceneCam?.Show();
        MissionSteps.FadeOut();
        if (_Message.Length > 0)
        {
            MissionSteps.SayBelow(_Message, _messageWait);
        }
        yield return Wait.Seconds(ShotTime);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(MissionSteps.FadeWait);
        CutsceneCam?.Hide();
        if (!KeepSet)
        {
            Cutscene?.Hide();
        }
        MissionSteps.FadeOut();
        MissionSteps.ShowControls();
        NextGoal?.Show();
        MissionSteps.UnMuteRadio();
        Done = true;
    }
}
