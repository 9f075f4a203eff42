/*
 * Runs as a routine stepped by the base class on arrival; its waits add up to 12 seconds on the
 * game clock, and CutSceneDone turns true only after the last step.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Level 1's first goal: the cut scene that shows Remy at his deal, then the zone that brings him to life.</summary>
public class Level1Destination : CutSceneDestination
{
    public const string RemyText = "He is remy in red shirt dealing with buisnessman, you have to kill him. ";

    public SceneObject? Cutscene;
    public SceneObject? CutsceneCam;
    public SceneObject? PlayerTrigger;

    protected override IEnumerator<Wait> CutScene()
    {
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        MissionSteps.HideControls();
        yield return Wait.Seconds(1f);
        // Set and camera are switched between FadeIn and FadeOut, so the change of view falls
        // inside the fade.
        Cutscene?.Show();
        CutsceneCam?.Show();
        MissionSteps.FadeOut();
        yield return Wait.Seconds(1f);
        MissionSteps.SayBelow(RemyText, 4f);
        yield return Wait.Seconds(7f);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        CutsceneCam?.Hide();
        MissionSteps.ShowControls();
        yield return Wait.Seconds(1f);
        MissionSteps.FadeOut();
        PlayerTrigger?.Show();
        // The base class mutes the radio on arrival and does not restore it, so the scene must.
        MissionSteps.UnMuteRadio();
    }
}
