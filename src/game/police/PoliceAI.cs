using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Game.Police;

/// <summary>
/// A police car's crew: drives straight at the player with lights and siren, stops at the player, and sends its
/// officer out to attack, leaving the empty car for the taking.
/// </summary>
public class PoliceAI : Behaviour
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

    /// <summary>Within this distance of the player the car steers straight at the player; farther out it follows the roads.</summary>
    public float directRange = 30f;

    /// <summary>How near the car comes to a road point before it heads for the next one.</summary>
    public const float PointReach = 15f;

    /// <summary>Seconds between plans of the way to a player who is out of direct range.</summary>
    public const float ReplanTime = 1.5f;

    [NotCloned] private PoliceRoute? _route;
    [NotCloned] private int _step;
    [NotCloned] private float _replanIn;
    [NotCloned] private bool _placed;
    [NotCloned] private float _stuckFor;

    /// <summary>Seconds a chasing car may stand wedged, far from the player, before it is sent in again elsewhere.</summary>
    public const float StuckTime = 8f;

    /// <summary>A wedged car nearer the player than this stays where it is (the player might be watching).</summary>
    public const float OutOfSight = 60f;
    [NotCloned] private VehicleControl? _control;
    [NotCloned] private float _topSpeed;
    // The delayed calls' delegates, made once: a chase allocates nothing per call.
    [NotCloned] private Action? _chaseCall;
    [NotCloned] private Action? _attackCall;

    private Action ChaseCall => _chaseCall ??= ChaseGangster;

    private Action AttackCall => _attackCall ??= Attack;

    /// <summary>A turn of the way sharper than this many degrees is taken at cornering speed.</summary>
    public const float SharpTurn = 35f;

    /// <summary>How far before a turn the car slows for it, m.</summary>
    public const float TurnLookAhead = 22f;

    /// <summary>Cornering speed in the car controller's units (m/s × 2.7).</summary>
    public const float CornerSpeed = 11f;

    protected override void OnCreated() => _AI ??= SceneObject.Get<AIVehicle>();

    protected override void OnFirstFrame()
    {
        _control = SceneObject.Get<VehicleControl>();
        _topSpeed = _AI?.trafficSpeedLimit ?? 0f;
        FindGangster();
        HandleTrigger?.Hide();
    }

    protected override void OnEnabled()
    {
        if (!stopChase && _AI is not { vehicleStatus: VehicleStatus.Player })
        {
            _placed = true;
            // It waits where it was put until the chase starts.
            if (_AI is not null)
            {
                _AI.forwardSpeed = 0f;
            }
            Invoke(ChaseCall, ReactionDelay);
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

    protected override void OnPhysicsStep()
    {
        if (_placed)
        {
            // The first step after being sent, once its creator has put it on its road.
            _placed = false;
            FaceTheWay();
        }
        if (_AI is not { vehicleStatus: VehicleStatus.AI, isChasing: true } brain || _gangster is null)
        {
            return;
        }
        var here = Transform.Position;
        if (Wedged(here))
        {
            return;
        }
        if (PoliceRoute.Flat(here, _gangster.Position) <= directRange)
        {
            brain.nextNode = _gangster;
            _replanIn = 0f;
            brain.trafficSpeedLimit = _topSpeed;
            return;
        }
        // Out of direct range a straight line runs into the blocks: the car takes the roads toward the player.
        _replanIn -= StreetRush.Platform.Time.GameClock.FrameTime;
        if (_replanIn <= 0f)
        {
            _replanIn = ReplanTime;
            Replan(here);
        }
        var route = _route!;
        while (_step < route.Count - 1 && PoliceRoute.Flat(here, route[_step].Position) < PointReach)
        {
            _step++;
        }
        brain.nextNode = _step < route.Count ? route[_step] : _gangster;
        Govern(here, route);
    }

    /// <summary>A chasing car wedged in a corner of the city out of the player's sight is sent in again from the region's roads.</summary>
    private bool Wedged(Vector3 here)
    {
        float speed = SceneObject.Get<StreetRush.Platform.Physics.Rigidbody>()?.Velocity.Length() ?? 1f;
        bool stuck = speed < 0.5f && PoliceRoute.Flat(here, _gangster!.Position) > OutOfSight;
        _stuckFor = stuck ? _stuckFor + StreetRush.Platform.Time.GameClock.FrameTime : 0f;
        if (_stuckFor < StuckTime || PoliceManager.Instance is not { } police)
        {
            return false;
        }
        _stuckFor = 0f;
        police.Resend(SceneObject);
        return true;
    }

    /// <summary>Holds the car to cornering speed into a sharp turn of its way, and lets it run on the straight.</summary>
    private void Govern(Vector3 here, PoliceRoute route)
    {
        if (_control is null)
        {
            return;
        }
        float turn = 0f;
        if (_step < route.Count)
        {
            var target = route[_step].Position;
            // Heading well off its way (turning round): slow; a small weave on the straight is not a turn.
            turn = Angle(Transform.Forward, target - here) > 2f * SharpTurn ? 180f : 0f;
            if (_step + 1 < route.Count && PoliceRoute.Flat(here, target) < TurnLookAhead)
            {
                turn = Math.Max(turn, Angle(target - here, route[_step + 1].Position - target));
            }
        }
        if (_AI is not null)
        {
            _AI.trafficSpeedLimit = turn > SharpTurn ? CornerSpeed : _topSpeed;
        }
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        var x = Vector2.Normalize(new Vector2(a.X, a.Z));
        var y = Vector2.Normalize(new Vector2(b.X, b.Z));
        float dot = Math.Clamp(Vector2.Dot(x, y), -1f, 1f);
        return float.IsFinite(dot) ? MathF.Acos(dot) * (180f / MathF.PI) : 0f;
    }

    private void Replan(Vector3 here)
    {
        _route ??= new PoliceRoute();
        _route.Build(SceneObject.Scene);
        _step = 0;
        if (!_route.Plan(here, _gangster!.Position))
        {
            return;
        }
        // Already past the nearest point toward the next one: do not turn back for it.
        if (_route.Count >= 2 && PoliceRoute.Flat(here, _route[1].Position) < PoliceRoute.Flat(_route[0].Position, _route[1].Position))
        {
            _step = 1;
        }
    }

    /// <summary>A car just sent, placed facing either way down its road, is turned to face its way to the player
    /// (it would otherwise have to turn round in the street).</summary>
    private void FaceTheWay()
    {
        if (_gangster is null && AIContoller.manager is not null)
        {
            FindGangster();
        }
        if (_gangster is null)
        {
            return;
        }
        var here = Transform.Position;
        var toward = _gangster.Position;

        if (PoliceRoute.Flat(here, toward) > directRange)
        {
            Replan(here);
            if (_route is { Count: > 0 } route)
            {
                int k = _step;
                while (k < route.Count - 1 && PoliceRoute.Flat(here, route[k].Position) < PointReach)
                {
                    k++;
                }
                toward = route[Math.Min(k, route.Count - 1)].Position;
            }
        }
        var to = toward - here;
        if (to.X * Transform.Forward.X + to.Z * Transform.Forward.Z < 0f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Transform.Rotation;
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
        if (_gangster is null)
        {
            FindGangster();
        }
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
        _stuckFor = 0f;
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
            officer.Transform.Position = at.Position;
            officer.Transform.Rotation = at.Rotation;
            if (officer.Get<StreetRush.Platform.Physics.Rigidbody>() is { } body)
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
