using StreetRush.Game.Police;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Jimmy's house: the parcel is taken, the way to the delivery opens, and somebody tips off the police.</summary>
public class Level3Destination : CutSceneDestination
{
    public const string ParcelText = "Take the parcel to the destination, by following map. ";
    public const string PoliceText = "Someone inform the police about parcel, be aware of police. ";

    public SceneObject? _LastDestination;
    public SceneObject? PoliceBlockTrigger;

    /// <summary>The parcel Jimmy hands over, taken into the player's hands.</summary>
    public SceneObject? Parcel;

    protected override IEnumerator<Wait> CutScene()
    {
        MissionSteps.HideControls();
        MissionSteps.FadeIn();
        yield return Wait.Seconds(3f);
        Parcel?.Hide();
        MissionSteps.FadeOut();
        MissionSteps.SayBelow(ParcelText, 4f);
        yield return Wait.Seconds(4f);
        MissionSteps.ShowControls();
        MissionSteps.UnMuteRadio();
        _LastDestination?.Show();
        yield return Wait.Seconds(3f);
        MissionSteps.SayCenter(PoliceText, 4f);
        yield return Wait.Seconds(2f);
        PoliceManager.Instance?.InformPolice();
        PoliceBlockTrigger?.Show();
    }
}
