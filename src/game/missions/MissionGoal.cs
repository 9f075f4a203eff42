using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Missions;

/// <summary>
/// A mission goal built from data: reached on foot (or, with <see cref="AcceptedVehicle"/>, by driving that vehicle
/// in), it may play a cut scene, sets its enemies on the player, shows the next goal with its instruction, or wins
/// the mission.
/// </summary>
public class MissionGoal : DestinationZone
{
    /// <summary>When set, only this vehicle driven in counts as arriving.</summary>
    public AIVehicle? AcceptedVehicle;

    /// <summary>The cut scene played on arrival, before the next goal; may be empty.</summary>
    public TimedCutScene? _cutScene;

    /// <summary>The people that turn on the player once the goal is reached; may be empty.</summary>
    public List<AICharacterControl> _Enemies = [];

    /// <summary>The next goal, shown on arrival (after the cut scene); may be empty for a goal that ends the mission.</summary>
    public SceneObject? NextGoal;

    /// <summary>The instruction shown with the next goal.</summary>
    public string _Message = "";

    /// <summary>How long the instruction stays once typed.</summary>
    public float _messageWait = 5f;

    /// <summary>Whether arriving wins the mission.</summary>
    public bool EndsMission;

    /// <summary>Seconds on the game clock between arriving and the mission won.</summary>
    public float CompleteDelay = 1f;

    protected override bool Accepts(Collider other)
    {
        if (AcceptedVehicle is null)
        {
            return base.Accepts(other);
        }
        if (other.SceneObject.Tag != "Vehicle")
        {
            return false;
        }
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Get<AIVehicle>() is { } vehicle)
            {
                return vehicle == AcceptedVehicle && vehicle.vehicleStatus == VehicleStatus.Player;
            }
        }
        return false;
    }

    protected override void Arrived(Collider other)
    {
        // The car driven in stops where it arrived: through the cut scene nobody drives it, and at speed it coasted
        // thirty metres on, past the goal and whoever waits there.
        if (AcceptedVehicle?.SceneObject.Get<Rigidbody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        StartRoutine(Steps());
    }

    private IEnumerator<Wait> Steps()
    {
        if (_cutScene is { } scene)
        {
            var steps = scene.Steps();
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }
        foreach (var enemy in _Enemies)
        {
            // One already gone (killed early, cleared away) is passed over.
            if (enemy is not null && !enemy.SceneObject.IsDestroyed)
            {
                enemy.AttackGangster();
            }
        }
        NextGoal?.Show();
        if (_Message.Length > 0)
        {
            MissionSteps.SayCenter(_Message, _messageWait);
        }
        if (EndsMission)
        {
            MissionSteps.MuteRadio();
            yield return Wait.Seconds(CompleteDelay);
            MissionSteps.LevelComplete();
        }
    }
}
