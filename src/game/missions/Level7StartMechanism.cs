using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Level 7's opening: the weapons deal seen from its camera; the dealers stay at their deal for the player to stop.</summary>
public class Level7StartMechanism : Behaviour
{
    public const string DealText = "Some civilians are making weapons deal with Kuma gangsters, go and kill them to stop this deal. ";

    /// <summary>The deal: its people, their goods and the camera, shown a second into the level.</summary>
    public SceneObject? Cutscene;

    /// <summary>The camera of the deal's shot.</summary>
    public SceneObject? Scenecam;

    /// <summary>Whether the opening is over.</summary>
    public bool Done { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Cutscene is null || Scenecam is null)
        {
            GameLog.Warning($"Level7StartMechanism on {SceneObject.Name}: Cutscene or Scenecam is not set");
            return;
        }
        MissionSteps.HideControls();
        StartRoutine(Opening());
    }

    private IEnumerator<Wait> Opening()
    {
        yield return Wait.Seconds(1f);
        Cutscene?.Show();
        yield return Wait.Seconds(1f);
        MissionSteps.SayBelow(DealText, 4f);
        yield return Wait.Seconds(6f);
        yield return Wait.Seconds(1f);
        Scenecam?.Hide();
        MissionSteps.ShowControls();
        Done = true;
    }
}
