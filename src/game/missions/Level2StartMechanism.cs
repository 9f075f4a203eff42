/*
 * One routine, started on the first frame, runs the whole opening: controls stay hidden from the
 * first message until the second, about 10 seconds with the default delay.
 */
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Level 2's opening: the truck seen leaving under its camera, then the order to follow it.</summary>
public class Level2StartMechanism : Behaviour
{
    public float InitialWait = 1f;
    public string _Initialmessage = "";
    public string _Aftermessage = "";
    public float _messageDelay = 4f;
    public AIVehicle? Truck;
    public SceneObject? Cam;

    protected override void OnFirstFrame() => StartRoutine(Opening());

    private IEnumerator<Wait> Opening()
    {
        MissionSteps.FadeIn();
        yield return Wait.Seconds(InitialWait);
        MissionSteps.FadeOut();
        MissionSteps.HideControls();
        MissionSteps.SayBelow(_Initialmessage, _messageDelay);
        yield return Wait.Seconds(1f);
        if (Truck is not null)
        {
            Truck.vehicleStatus = VehicleStatus.AI;
        }
        // The wait grows with the message delay: the default 4 gives 9 seconds of watching the
        // truck before the order appears.
        yield return Wait.Seconds(_messageDelay + 5f);
        MissionSteps.SayCenter(_Aftermessage, _messageDelay);
        MissionSteps.ShowControls();
        // The routine only hides Cam, so it must already be showing when the level opens.
        Cam?.Hide();
    }
}
