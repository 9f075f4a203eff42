using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>Level 5's opening: Remy's car seen from the opening camera, then the order to catch him as he drives off.</summary>
public class Level5StartMechanism : Behaviour
{
    public const string EscapeText = "He is remy escaping from you, go stop him and kill him. ";
    public const string FollowText = "Follow the map to catch remy. ";

    /// <summary>Remy's car, waiting until the opening sets it driving.</summary>
    public AIVehicle? _AiVehicle;

    /// <summary>The opening camera.</summary>
    public SceneObject? sceneCam;

    /// <summary>Whether Remy has driven off.</summary>
    public bool Started { get; private set; }

    protected override void OnFirstFrame()
    {
        if (_AiVehicle is null || sceneCam is null)
        {
            GameLog.Warning($"Level5StartMechanism on {SceneObject.Name}: _AiVehicle or sceneCam is not set");
            return;
        }
        StartRoutine(Opening());
    }

    private IEnumerator<Wait> Opening()
    {
        MissionSteps.HideControls();
        yield return Wait.Seconds(1f);
        MissionSteps.SayBelow(EscapeText, 3f);
        yield return Wait.Seconds(5f);
        MissionSteps.FadeIn();
        yield return Wait.Seconds(3f);
        sceneCam?.Hide();
        MissionSteps.FadeOut();
        MissionSteps.ShowControls();
        MissionSteps.SayCenter(FollowText, 3f);
        yield return Wait.Seconds(2f);
        if (_AiVehicle is not null)
        {
            _AiVehicle.vehicleStatus = VehicleStatus.AI;
        }
        Started = true;
    }
}
