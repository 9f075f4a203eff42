using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// Level 3's opening: Jimmy rings three seconds in. Declined, the phone rings again ten seconds later, as often as
/// it takes; answered, the conversation plays line by line and the way to Jimmy's house opens.
/// </summary>
public class Level3StartMechanism : Behaviour
{
    /// <summary>Seconds after the level starts that the phone first rings.</summary>
    public const float FirstRing = 3f;

    /// <summary>Seconds after a declined call that the phone rings again.</summary>
    public const float RingAgain = 10f;

    public const string GoText = "Follow the map and go to Jimmy's house to take parcel. ";

    public PhoneConversation? _phone;
    public SceneObject? _Destination;

    [NotCloned] private bool _accepted;
    [NotCloned] private bool _warned;

    /// <summary>Whether the call has been answered.</summary>
    public bool Accepted => _accepted;

    protected override void OnFirstFrame() => Invoke(Ring, FirstRing);

    /// <summary>The phone's decline button.</summary>
    public void RejectCall()
    {
        if (_accepted)
        {
            return;
        }
        _phone?.HidePanel();
        CancelInvoke(Ring);
        Invoke(Ring, RingAgain);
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
        StartRoutine(Conversation(_phone));
    }

    private void Ring()
    {
        if (_phone is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"Level3StartMechanism on {SceneObject.Name}: no _phone to ring");
            }
            return;
        }
        _phone.ResetToRinging();
        _phone.ShowPanel();
    }

    private IEnumerator<Wait> Conversation(PhoneConversation phone)
    {
        phone.OpenConversation();
        yield return Wait.Seconds(1f);
        phone.Line(0, dealer: true, "Hi " + Preferences.Instance.PlayerName + "! what's up.");
        yield return Wait.Seconds(3f);
        phone.Line(1, dealer: false, "Hi Jimmy I'm fine.");
        yield return Wait.Seconds(3f);
        phone.Line(2, dealer: true, "Can you deliver my parcel to the Mika's house, I will pay you the best price for this. ");
        yield return Wait.Seconds(6f);
        phone.Line(3, dealer: false, "Yes, why not. where to come?");
        yield return Wait.Seconds(3f);
        phone.Line(4, dealer: true, "Come to my house Hurry up.");
        yield return Wait.Seconds(3f);
        phone.Line(5, dealer: false, "OK I'm coming.");
        yield return Wait.Seconds(3f);
        phone.HidePanel();
        _Destination?.Show();
        MissionSteps.SayCenter(GoText, 5f);
    }
}
