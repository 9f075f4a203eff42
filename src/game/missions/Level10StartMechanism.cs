using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// Level 10's opening: three shots of Kuma, the Mighty Dragons' boss, come to town (his arrival, Kuma himself, his
/// secret palace), then the controls come back and the way to Max, who knows where Kuma will be, opens.
/// </summary>
public class Level10StartMechanism : Behaviour
{
    public const string ArrivedText = "Kuma Boss has arrived to the city to kill you. ";
    public const string BossText = "He is Kuma, The Boss of Mighty Dragons. ";
    public const string PalaceText = "Kuma is decided to live on the secret palace, and then he makes plan to kill you. ";
    public const string HuntText = "Kuma reached to it's secret palace, we have to find and kill him. ";
    public const string MaxText = "There is a buisnessman , Max lived in belta. He knows about Kuma, visit him. ";

    /// <summary>The first shot, shown as the level opens: Kuma's arrival.</summary>
    public SceneObject? Scene1;

    /// <summary>The second shot: Kuma himself.</summary>
    public SceneObject? Scene2;

    /// <summary>The third shot: Kuma at his palace.</summary>
    public SceneObject? Scene3;

    /// <summary>Max's place, the first goal.</summary>
    public SceneObject? Destination;

    /// <summary>Whether the opening has run to its end and the first goal is out.</summary>
    public bool Done { get; private set; }

    protected override void OnFirstFrame() => StartRoutine(Opening());

    private IEnumerator<Wait> Opening()
    {
        MissionSteps.HideControls();
        yield return Wait.Seconds(0.5f);
        MissionSteps.SayBelow(ArrivedText, 5f);
        yield return Wait.Seconds(15f);
        yield return Wait.Seconds(2f);
        Scene1?.Hide();
        Scene2?.Show();
        yield return Wait.Seconds(2f);
        MissionSteps.SayBelow(BossText, 5f);
        yield return Wait.Seconds(8f);
        MissionSteps.SayBelow(PalaceText, 5f);
        yield return Wait.Seconds(5f);
        yield return Wait.Seconds(2f);
        Scene3?.Show();
        Scene2?.Hide();
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(2f);
        Scene3?.Hide();
        MissionSteps.ShowControls();
        MissionSteps.SayCenter(HuntText, 5f);
        yield return Wait.Seconds(10f);
        MissionSteps.SayCenter(MaxText, 5f);
        Destination?.Show();
        Done = true;
    }
}
