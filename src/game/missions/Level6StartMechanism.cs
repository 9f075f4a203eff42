using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Level 6's opening: the gang seen in its shot while the voice tells of it, then the gangsters out in the city.</summary>
public class Level6StartMechanism : Behaviour
{
    public const string HuntText = "All Gangsters are spread in the city to hide, follow the map to find them and kill all. ";

    /// <summary>The opening's words, shown under the shot.</summary>
    public string _message = "";

    /// <summary>How long the opening's words stay.</summary>
    public float _messageWait = 5f;

    /// <summary>The opening shot's set with its camera, shown as the level opens.</summary>
    public SceneObject? CutScene;

    /// <summary>The gangsters in their hideouts, shown once the opening is over.</summary>
    public SceneObject? LiveGangsters;

    /// <summary>The opening's voice.</summary>
    public AudioSource? _speaker;

    /// <summary>Whether the gangsters are out.</summary>
    public bool Done { get; private set; }

    protected override void OnFirstFrame()
    {
        if (CutScene is null || LiveGangsters is null)
        {
            GameLog.Warning($"Level6StartMechanism on {SceneObject.Name}: CutScene or LiveGangsters is not set");
            return;
        }
        StartRoutine(Opening());
    }

    private IEnumerator<Wait> Opening()
    {
        MissionSteps.HideControls();
        yield return Wait.Seconds(1f);
        _speaker?.Play();
        MissionSteps.SayBelow(_message, _messageWait);
        yield return Wait.Seconds(_messageWait + 2f);
        yield return Wait.Seconds(2f);
        CutScene?.Hide();
        MissionSteps.ShowControls();
        yield return Wait.Seconds(2f);
        MissionSteps.SayCenter(HuntText, 5f);
        LiveGangsters?.Show();
        Done = true;
    }
}
