using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>
/// The zone around Remy's deal: the player walking in swaps the still figures of the cut scene for the live
/// characters, Remy among them, each taking its figure's place.
/// </summary>
public class RemmyPlayerCheckTrigger : Behaviour
{
    public List<SceneObject> DummyCharacters = [];
    public List<SceneObject> LiveCharacters = [];

    /// <summary>An instruction shown as the characters come to life, or empty for none.</summary>
    public string _Message = "";

    /// <summary>How long that instruction stays once typed.</summary>
    public float _messageWait = 5f;

    [NotCloned] private bool _fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || other.SceneObject.Tag != "Player")
        {
            return;
        }
        _fired = true;
        if (SceneObject.Get<BoxCollider>() is { } zone)
        {
            zone.Enabled = false;
        }
        int count = Math.Min(DummyCharacters.Count, LiveCharacters.Count);
        for (int i = 0; i < count; i++)
        {
            var dummy = DummyCharacters[i];
            dummy?.Get<MinimapMarker>()?.Remove();
            dummy?.Hide();
            LiveCharacters[i]?.Show();
        }
        if (_Message.Length > 0)
        {
            MissionSteps.SayCenter(_Message, _messageWait);
        }
    }
}
