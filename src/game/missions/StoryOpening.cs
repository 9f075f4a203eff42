using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// A story mission's opening, as data: the player is put at the mission's start, a short cut scene shows what is at
/// stake, the phone rings where the mission has a call (declined, it rings again), and the first goal comes out
/// with its instructions. Every wait is on the game clock.
/// </summary>
public class StoryOpening : Behaviour
{
    /// <summary>Seconds after a declined call that the phone rings again.</summary>
    public const float RingAgain = 10f;

    /// <summary>Seconds between two lines of the call.</summary>
    public const float LineWait = 3f;

    /// <summary>The player's body, put at <see cref="SpawnPoint"/> as the mission starts; may be empty.</summary>
    public SceneObject? Player;

    /// <summary>Where the mission starts; may be empty (the player stays where the scene put it).</summary>
    public Transform? SpawnPoint;

    /// <summary>Seconds before the opening plays.</summary>
    public float _initialWait = 1.5f;

    /// <summary>The opening cut scene; may be empty.</summary>
    public TimedCutScene? _cutScene;

    /// <summary>The phone that rings after the cut scene; may be empty for a mission without a call.</summary>
    public PhoneConversation? _phone;

    /// <summary>The call's lines: even ones the caller's, odd ones the player's; "{name}" is the player's stored name.</summary>
    public string[] CallLines = [];

    /// <summary>The first goal, shown once the opening is over.</summary>
    public SceneObject? FirstGoal;

    /// <summary>The instructions shown one after another with the first goal.</summary>
    public string[] _Messages = [];

    /// <summary>How long each instruction stays once typed.</summary>
    public float _messageWait = 5f;

    [NotCloned] private bool _accepted;
    [NotCloned] private bool _ringing;

    /// <summary>Whether the opening has run to its end and the first goal is out.</summary>
    public bool Done { get; private set; }

    /// <summary>Whether the call has been answered.</summary>
    public bool Accepted => _accepted;

    protected override void OnFirstFrame()
    {
        if (Player is not null && SpawnPoint is not null)
        {
            Player.Transform.Position = SpawnPoint.Position;
            Player.Transform.Rotation = SpawnPoint.Rotation;
            if (Player.Get<Rigidbody>() is { } body)
            {
                body.Velocity = System.Numerics.Vector3.Zero;
            }
        }
        StartRoutine(Opening());
    }

    /// <summary>The phone's answer button.</summary>
    public void AcceptCall()
    {
        if (_accepted || _phone is not { IsUp: true })
        {
            return;
        }
        _accepted = true;
        CancelInvoke(Ring);
    }

    /// <summary>The phone's decline button: it rings again a while later.</summary>
    public void RejectCall()
    {
        if (_accepted || !_ringing)
        {
            return;
        }
        _phone?.HidePanel();
        CancelInvoke(Ring);
        Invoke(Ring, RingAgain);
    }

    private void Ring()
    {
        _phone?.ResetToRinging();
        _phone?.ShowPanel();
    }

    private IEnumerator<Wait> Opening()
    {
        yield return Wait.Seconds(_initialWait);
        if (_cutScene is { } scene)
        {
            var steps = scene.Steps();
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }
        if (_phone is { } phone && CallLines.Length > 0)
        {
            _ringing = true;
            Ring();
            yield return Wait.Until(() => _accepted);
            phone.OpenConversation();
            yield return Wait.Seconds(1f);
            for (int i = 0; i < CallLines.Length; i++)
            {
                phone.Line(i, dealer: i % 2 == 0, CallLines[i].Replace("{name}", Preferences.Instance.PlayerName, StringComparison.Ordinal));
                yield return Wait.Seconds(LineWait);
            }
            phone.HidePanel();
        }
        FirstGoal?.Show();
        Done = true;
        foreach (var message in _Messages)
        {
            MissionSteps.SayCenter(message, _messageWait);
            yield return Wait.Seconds(_messageWait + 1f);
        }
    }
}
