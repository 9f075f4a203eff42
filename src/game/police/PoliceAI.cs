using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Police;

/// <summary>
/// A police car's crew: drives straight at the player with lights and siren, stops at the player, and sends its
/// officer out to attack, leaving the empty car for the taking.
/// </summary>
public partial class PoliceAI : Behaviour
{
    /// <summary>The brain's speed while chasing, on the traffic's scale (the brain asks for a fiftieth of it as
    /// throttle; the car's own limit holds the top speed). Much less and the car cannot back out of a wall.</summary>
    public const float ChaseSpeed = 35f;

    /// <summary>The brain's speed when the player slips out of the front zone: seven tenths of the chase.</summary>
    public const float ResumeSpeed = ChaseSpeed * 0.7f;

    /// <summary>Seconds between a car appearing (or an officer stepping out) and the next move.</summary>
    public const float ReactionDelay = 1f;

    public AIVehicle? _AI;
    public Transform? _gangster;
    public string _GangsterTag = "Player";
    public SceneObject? _Sensor;
    public PoliceSiren? _Siren;
    public Transform? PolicePos;
    public SceneObject? PoliceMan;
    public SceneObject? HandleTrigger;

    /// <summary>When set, the car does not start chasing when it appears (a roadblock's car).</summary>
    public bool stopChase;

    // The delayed calls' delegates, made once: a chase allocates nothing per call.
    [NotCloned] private Action? _chaseCall;
    [NotCloned] private Action? _attackCall;

    private Action ChaseCall => _chaseCall ??= ChaseGangster;

    private Action AttackCall => _attackCall ??= Attack;

    protected override void OnCreated() => _AI ??= SceneObject.Get<AIVehicle>();

    protected override void OnFirstFrame()
    {
        _body = SceneObject.Get<Rigidbody>();
        _topSpeed = _AI?.trafficSpeedLimit ?? 0f;
        FindGangster();
        HandleTrigger?.Hide();
    }

    protected override void OnEnabled()
    {
        if (!stopChase && _AI is not { vehicleStatus: VehicleStatus.Player })
        {
            _placed = true;
            Restart();
            // It waits where it was put until the chase starts.
            if (_AI is not null)
            {
                _AI.forwardSpeed = 0f;
            }
            Invoke(ChaseCall, ReactionDelay);
        }
    }

    protected override void OnDestroyed()
    {
        if (_mark is { IsDestroyed: false } mark)
        {
            SceneObject.Destroy(mark);
        }
    }

    private void FindGangster()
    {
        if (AIContoller.manager?._Player is { } player)
        {
            _gangster = player.Transform;
            _GangsterTag = player.Tag;
        }
    }

    /// <summary>Drives at the player with lights and siren.</summary>
    public void ChaseGangster()
    {
        // The player has taken this car: it is the player's now.
        if (_AI is { vehicleStatus: VehicleStatus.Player })
        {
            return;
        }
        _replanIn = 0f;
        Restart();
        if (_gangster is null)
        {
            FindGangster();
        }
        if (_AI is { } brain)
        {
            brain.vehicleStatus = VehicleStatus.AI;
            brain.forwardSpeed = ChaseSpeed;
            brain.isChasing = true;
            brain.nextNode = _gangster;
            brain.AIBrake = false;
            // The chase keeps its own line down the road, not the traffic's lane offset.
            brain.widthDistance = 0f;
        }
        // The door stays shut while the crew is inside.
        HandleTrigger?.Hide();
        if (_Sensor is { } sensor)
        {
            sensor.Show();
            if (sensor.Get<PoliceSensor>() is { } front)
            {
                front._detectTag = _GangsterTag;
                front.isPoliceExit = false;
                front.CurTime = 0f;
            }
        }
        _Siren?.StartSiren();
    }

    /// <summary>The car is off the streets (wrecked): it stops chasing, its front zone goes, and a pending start of the chase is dropped.</summary>
    public void LeaveChase()
    {
        CancelInvoke(ChaseCall);
        _placed = false;
        Restart();
        if (_AI is { } brain)
        {
            brain.isChasing = false;
            brain.AIAccel = 0f;
            brain.AIBrake = true;
        }
        _Sensor?.Hide();
    }

    /// <summary>The car has stood at the player long enough: it parks and its officer steps out.</summary>
    public void ExitPoliceMan()
    {
        if (_AI is not { vehicleStatus: VehicleStatus.AI } brain)
        {
            return;
        }
        brain.vehicleStatus = VehicleStatus.EmptyOff;
        // Back to the chase's cap, not its cornering speed, for the brain that may drive it next.
        Limit(_topSpeed);
        // Parked: nobody is at the pedals any more.
        brain.AIAccel = 0f;
        brain.AISteer = 0f;
        brain.AIBrake = true;
        StepOut();
        _Siren?.StopSiren();
    }

    /// <summary>The player reached this roadblock car: its officer steps out (the car stays as it is).</summary>
    public void ExitOnBlock() => StepOut();

    private void StepOut()
    {
        PoliceMan = PoliceManager.Instance?.GetPoliceMan();
        if (PoliceMan is { } officer)
        {
            var at = PolicePos ?? Transform;
            officer.Transform.Position = DoorSide(at.Position);
            officer.Transform.Rotation = at.Rotation;
            if (officer.Get<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
            }
            officer.Show();
        }
        // The player may take the car now.
        HandleTrigger?.Show();
        if (PoliceMan is not null)
        {
            Invoke(AttackCall, ReactionDelay);
        }
    }

    /// <summary>The officer's spot by the door, on the side of the car where the player is: an officer stepping out
    /// on the far side would stand shooting into the car.</summary>
    private Vector3 DoorSide(Vector3 door)
    {
        if (_gangster is null)
        {
            return door;
        }
        var centre = Transform.Position;
        var right = Transform.Right;
        float player = Vector3.Dot(_gangster.Position - centre, right);
        float spot = Vector3.Dot(door - centre, right);
        return MathF.Abs(player) > MathF.Abs(spot) && player * spot < 0f ? door - 2f * spot * right : door;
    }

    /// <summary>The officer aims at the player and attacks.</summary>
    public void Attack()
    {
        if (PoliceMan is not { IsDestroyed: false } officer || officer.Get<AICharacterControl>() is not { } control)
        {
            return;
        }
        if (control.myAimIK is { } aim && _gangster is { } player)
        {
            aim.TargetPosition = player.Find("Target")?.Position ?? player.Position + Vector3.UnitY * 1.4f;
        }
        control.AttackGangster();
    }

    public void StopCar()
    {
        if (_AI is not null)
        {
            _AI.forwardSpeed = 0f;
        }
    }

    public void StartCar()
    {
        if (_AI is not null)
        {
            _AI.forwardSpeed = ResumeSpeed;
        }
    }

    public void ResetCar()
    {
    }
}
