using StreetRush.Game.Level;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// An errand's closing cut scene in the open city, on the set its <see cref="MissionComplete"/> zone shows: the
/// screen darkens, the shot comes up with its line, then the player is paid, the zone's cut scene is ended and the
/// errand's objects go away, so the errand is done for this run. It plays once.
/// </summary>
public class ClosingCutScene : Behaviour
{
    /// <summary>The zone whose cut scene this is; ended when the shot is over.</summary>
    public MissionComplete? _complete;

    /// <summary>The camera the shot is seen through.</summary>
    public SceneObject? CutsceneCam;

    /// <summary>The errand's objects, hidden once it is paid.</summary>
    public SceneObject? MissionObjects;

    /// <summary>The line under the shot.</summary>
    public string _Message = "";

    /// <summary>How long the shot is held.</summary>
    public float ShotTime = 4f;

    /// <summary>The cash paid into the profile.</summary>
    public int Reward;

    [NotCloned] private bool _played;

    /// <summary>Whether the errand has been paid.</summary>
    public bool Paid { get; private set; }

    protected override void OnEnabled()
    {
        if (!_played)
        {
            _played = true;
            StartRoutine(Play());
        }
    }

    private IEnumerator<Wait> Play()
    {
        MissionSteps.MuteRadio();
        MissionSteps.HideControls();
        MissionSteps.FadeIn();
        yield return Wait.Seconds(MissionSteps.FadeWait);
        CutsceneCam?.Show();
        MissionSteps.FadeOut();
        if (_Message.Length > 0)
        {
            MissionSteps.SayBelow(_Message, ShotTime);
        }
        yield return Wait.Seconds(ShotTime);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(MissionSteps.FadeWait);
        CutsceneCam?.Hide();
        Preferences.Instance.Currency += Reward;
        Paid = true;
        MissionSteps.FadeOut();
        MissionSteps.ShowControls();
        MissionSteps.UnMuteRadio();
        MissionSteps.SayCenter("Errand done: " + Reward + " $ paid.", 4f);
        // Ending the zone's cut scene hides this set, so the objects go last.
        var done = MissionObjects;
        _complete?.cutSceneOff();
        done?.Hide();
    }
}
