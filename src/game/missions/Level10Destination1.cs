using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// Max's place in belta: the player is stood before Max, the two talk (on the phone's panel, line by line with
/// portraits and voices) and Max gives away where Kuma will be today; then the way to hexa-bay opens. The radio plays on.
/// </summary>
public class Level10Destination1 : DestinationZone
{
    public const string HexaBayText = "Follow the map to reach Hexa-bay";

    /// <summary>Told to a player who drives up: the talk puts the player on foot before Max.</summary>
    public const string OnFootText = "Get out of the car and walk up to Max.";

    /// <summary>The lines of the talk in order: even ones the player's, odd ones Max's (the greeting's name filled in).</summary>
    public static readonly string[] Lines =
    [
        "Hi Max how are you?", "Hi {name}! what's up.", "I wants you to tell me about Kuma's location.",
        "I don't know about his location but he will came today for the big drug deal in hexa-bay.",
        "That's great, thanks for this information.",
    ];

    // The wait after each line, seconds.
    private static readonly float[] s_lineWaits = [2f, 4f, 4f, 6f, 3f];

    /// <summary>The set of the talk: Max and the camera on the two.</summary>
    public SceneObject? cutscene;

    /// <summary>Where the player stands for the talk.</summary>
    public Transform? PlayerScenePos;

    /// <summary>Where the player is left when the talk is over.</summary>
    public Transform? PlayerTriggerPos;

    /// <summary>The next goal: hexa-bay.</summary>
    public SceneObject? _LastDestination;

    /// <summary>The phone panel the talk is shown on.</summary>
    public PhoneConversation? _phone;

    /// <summary>The body that came in, taken at arrival.</summary>
    [NotCloned] public Transform? _Player;

    [NotCloned] private bool _toldOnFoot;

    /// <summary>Whether the talk has run to its end and the next goal is out.</summary>
    public bool CutSceneDone { get; private set; }

    // Only on foot: the talk moves the player's body, which must not be taken out of a car's seat that way. A player
    // who drives up is told to get out, and the talk starts as the player stands in the zone on foot.
    protected override bool Accepts(Collider other)
    {
        if (!base.Accepts(other))
        {
            return false;
        }
        if (other.SceneObject.Get<DriveVehicle>() is { playerCarStatus: not PlayerCarStatus.Idle })
        {
            if (!_toldOnFoot)
            {
                _toldOnFoot = true;
                MissionSteps.SayCenter(OnFootText, 3f);
            }
            return false;
        }
        return true;
    }

    protected override void OnTriggerStay(Collider other) => OnTriggerEnter(other);

    protected override void Arrived(Collider other)
    {
        _Player = other.Transform;
        StartRoutine(Talk());
    }

    private IEnumerator<Wait> Talk()
    {
        MissionSteps.HideControls();
        yield return Wait.Seconds(1f);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(2f);
        Place(PlayerScenePos);
        MissionSteps.FadeOut();
        cutscene?.Show();
        yield return Wait.Seconds(1f);
        _phone?.OpenConversation();
        _phone?.ShowPanel();
        yield return Wait.Seconds(1f);
        for (int i = 0; i < Lines.Length; i++)
        {
            _phone?.Line(i, dealer: i % 2 == 1, Lines[i].Replace("{name}", Preferences.Instance.PlayerName, StringComparison.Ordinal));
            yield return Wait.Seconds(s_lineWaits[i]);
        }
        _phone?.HidePanel();
        MissionSteps.FadeIn();
        yield return Wait.Seconds(1f);
        MissionSteps.FadeOut();
        Place(PlayerTriggerPos);
        cutscene?.Hide();
        MissionSteps.ShowControls();
        _LastDestination?.Show();
        MissionSteps.SayCenter(HexaBayText, 5f);
        CutSceneDone = true;
    }

    // Position first, then rotation, with the body's drift stopped so it stays where it is put.
    private void Place(Transform? at)
    {
        if (_Player is not { } player || at is null)
        {
            return;
        }
        player.Position = at.Position;
        player.Rotation = at.Rotation;
        if (player.SceneObject.Get<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }
}
