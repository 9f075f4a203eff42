using System.Numerics;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Police;

/// <summary>The chase itself: the way along the roads to the kerb by the player, the speed held down into corners
/// and on the last stretch, jams backed out of at once, the car that pulls up beside the player, and the car that
/// is wedged on the way.</summary>
public partial class PoliceAI
{
    /// <summary>How far down its way the car aims, m: near enough to keep to the road round a corner.</summary>
    public const float LookAhead = 9f;

    /// <summary>How far from the road's middle toward the player the way ends, m: the near lane's kerb.</summary>
    public const float KerbReach = 5f;

    /// <summary>How far right of the road's middle the car keeps on its way, m: in its own lane, clear of the oncoming.</summary>
    public const float LaneKeep = 1.5f;

    /// <summary>Seconds between plans of the way to the player.</summary>
    public const float ReplanTime = 1.5f;

    /// <summary>Seconds a chasing car may go without coming nearer the player, far from it, before it is sent in again elsewhere.</summary>
    public const float StuckTime = 8f;

    /// <summary>A wedged car nearer the player than this stays where it is (the player might be watching).</summary>
    public const float OutOfSight = 60f;

    /// <summary>A car wedged within this distance of the player lets its officer out to come on foot, m: well
    /// inside the officer's sense of the player.</summary>
    public const float OnFoot = 30f;

    /// <summary>Seconds without coming nearer before a car near the player lets its officer out.</summary>
    public const float FootTime = 5f;

    /// <summary>Seconds a chasing car stands in a jam before it brakes to back out (the traffic waits 2 to 10).</summary>
    public const float JamWait = 0.5f;

    /// <summary>Where the brain's brake timer before backing out is set on, of its 3 s: half a second of braking is left.</summary>
    public const float JamBrakeFrom = 2.5f;

    /// <summary>How much nearer the player a car must come to count as getting on, m.</summary>
    public const float Progress = 2f;

    /// <summary>A turn of the way sharper than this many degrees is taken at cornering speed.</summary>
    public const float SharpTurn = 35f;

    /// <summary>How far before a turn the car slows for it, m.</summary>
    public const float TurnLookAhead = 20f;

    /// <summary>Cornering speed in the car controller's units (m/s × 2.7).</summary>
    public const float CornerSpeed = 16f;

    /// <summary>Speed of the last stretch at the player, in the controller's units: slow enough to pull up short.</summary>
    public const float ApproachSpeed = 14f;

    /// <summary>With this much road left to the player the car comes on at its approach speed, m.</summary>
    public const float CrawlRange = 27f;

    /// <summary>With this much road left to the player the car is on its last stretch, m.</summary>
    public const float ApproachRange = 50f;

    /// <summary>A car standing this near the player has pulled up at the player, wherever beside it the player is, m.</summary>
    public const float StandReach = 15f;

    /// <summary>This near the player the car stops, m: across the road from a player on the far pavement.</summary>
    public const float PullUpRange = 12f;

    /// <summary>Below this speed a car counts as standing, m/s.</summary>
    public const float StandSpeed = 1f;

    [NotCloned] private PoliceRoute? _route;
    [NotCloned] private int _step;
    [NotCloned] private float _replanIn;
    [NotCloned] private bool _placed;
    [NotCloned] private float _stuckFor;
    [NotCloned] private float _standingFor;
    [NotCloned] private bool _pulledUp;
    [NotCloned] private float _nearest = float.PositiveInfinity;
    [NotCloned] private Rigidbody? _body;
    [NotCloned] private float _topSpeed;
    [NotCloned] private SceneObject? _mark;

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
        // A body fitted after the first frame counts too.
        _body ??= SceneObject.Get<Rigidbody>();
        if (PulledUp(here) || Wedged(here))
        {
            return;
        }
        Hurry(brain);
        _replanIn -= GameClock.FrameTime;
        if (_replanIn <= 0f)
        {
            _replanIn = ReplanTime;
            Replan(here);
        }
        float away = PoliceRoute.Flat(here, _gangster.Position);
        PullUp(brain, away);
        if (_route is not { Count: > 0 } route)
        {
            // No roads to follow: straight at the player.
            brain.nextNode = _gangster;
            Limit(_topSpeed);
            return;
        }
        float left = RoadLeft(here, route);
        var mark = _mark ??= Mark();
        mark.Transform.Position = Aim(here, route, out float turn);
        brain.nextNode = mark.Transform;
        // Heading well off its way (turning round) counts as a sharp turn too.
        turn = Math.Max(turn, Angle(Transform.Forward, mark.Transform.Position - here) > 2f * SharpTurn ? 180f : 0f);
        // The last stretch is taken slowly: a car thrown off its line there (by the traffic it passes) must still turn in to the player.
        Limit(left < CrawlRange ? ApproachSpeed : turn > SharpTurn || left < ApproachRange ? CornerSpeed : _topSpeed);
    }

    /// <summary>A car on a chase does not wait out a jam the way the traffic does: it stands a moment, brakes a
    /// moment and backs out.</summary>
    private static void Hurry(AIVehicle brain)
    {
        if (!brain.RearGear)
        {
            return;
        }
        if (brain.waitingTime > JamWait)
        {
            brain.waitingTime = JamWait;
        }
        if (brain.waitingTime == 0f && brain.stopTimer > 0f && brain.stopTimer < JamBrakeFrom)
        {
            brain.stopTimer = JamBrakeFrom;
        }
    }

    /// <summary>The point on the road the car steers for, made once: the brain steers for a place in the scene.</summary>
    private SceneObject Mark()
    {
        var mark = SceneObject.Create(SceneObject.Name + " Chase Mark");
        mark.Hide();
        return mark;
    }

    /// <summary>The brain's own cap: it holds while the brain drives, and a player at the wheel has the car's full speed.</summary>
    private void Limit(float speed)
    {
        if (_AI is not null && speed > 0f)
        {
            _AI.trafficSpeedLimit = speed;
        }
    }

    /// <summary>Close by the player the car stops wherever beside it the player is: it cannot turn tightly enough to
    /// bring a player standing at its side into its front zone, and would circle round the player. It drives on
    /// (at the front zone's slower speed) if the player gets away first.</summary>
    private void PullUp(AIVehicle brain, float away)
    {
        if (!_pulledUp && away < PullUpRange)
        {
            _pulledUp = true;
            brain.forwardSpeed = 0f;
        }
        else if (_pulledUp && away > StandReach + 2f)
        {
            _pulledUp = false;
            brain.forwardSpeed = ResumeSpeed;
        }
    }

    /// <summary>The car has stood beside the player for the front zone's wait, the player beside it rather than in
    /// front (the brake near the player stops it before the player is in its zone): the officer steps out all the same.</summary>
    private bool PulledUp(Vector3 here)
    {
        if (_body is null || _Sensor?.Get<PoliceSensor>() is not { isPoliceExit: false } front)
        {
            return false;
        }
        bool standing = _body.Velocity.Length() < StandSpeed && PoliceRoute.Flat(here, _gangster!.Position) < StandReach;
        _standingFor = standing ? _standingFor + GameClock.FrameTime : 0f;
        if (_standingFor < front.WaitTime)
        {
            return false;
        }
        _standingFor = 0f;
        front.isPoliceExit = true;
        ExitPoliceMan();
        return true;
    }

    /// <summary>A chasing car that has come no nearer the player for a while is wedged (in a corner, against a
    /// post, in a jam): out of the player's sight it is sent in again from the region's roads; within a run of
    /// the player its officer gets out and comes on foot.</summary>
    private bool Wedged(Vector3 here)
    {
        if (_body is null)
        {
            return false;
        }
        float away = PoliceRoute.Flat(here, _gangster!.Position);
        if (away < _nearest - Progress)
        {
            _nearest = away;
            _stuckFor = 0f;
            return false;
        }
        _stuckFor += GameClock.FrameTime;
        if (away <= OnFoot && _stuckFor >= FootTime && _Sensor?.Get<PoliceSensor>() is { isPoliceExit: false } front)
        {
            front.isPoliceExit = true;
            ExitPoliceMan();
            return true;
        }
        if (away <= OutOfSight || _stuckFor < StuckTime || PoliceManager.Instance is not { } police)
        {
            return false;
        }
        Restart();
        police.Resend(SceneObject);
        return true;
    }

    /// <summary>Starts the watch on the car's progress afresh.</summary>
    private void Restart()
    {
        _stuckFor = 0f;
        _standingFor = 0f;
        _pulledUp = false;
        _nearest = float.PositiveInfinity;
    }

    /// <summary>The point a little way down the planned road from where the car is, in its lane, and the sharpest
    /// turn of the way just ahead. The way ends at the kerb by the player: the car keeps to the roads right up to
    /// the player rather than cut across a junction's corner at the player.</summary>
    private Vector3 Aim(Vector3 here, PoliceRoute route, out float turn)
    {
        int last = route.Count;
        // Move on to the next stretch of the way once the car is past this one or nearer the next.
        while (_step < last - 1 && (Along(here, Point(route, _step), Point(route, _step + 1)) >= 1f
            || Off(here, Point(route, _step + 1), Point(route, _step + 2)) < Off(here, Point(route, _step), Point(route, _step + 1))))
        {
            _step++;
        }
        turn = 0f;
        if (_step >= last)
        {
            return Point(route, last);
        }
        var a = Point(route, _step);
        var b = Point(route, _step + 1);
        var at = Vector3.Lerp(a, b, Math.Clamp(Along(here, a, b), 0f, 1f));
        var ahead = Level(b - a);
        float left = LookAhead;
        float toTurn = 0f;
        Vector3 aim = b;
        Vector3 lane = ahead;
        for (int k = _step; k < last; k++)
        {
            var from = k == _step ? at : Point(route, k);
            var to = Point(route, k + 1);
            float length = PoliceRoute.Flat(from, to);
            var heading = Level(to - Point(route, k));
            if (k > _step && toTurn < TurnLookAhead)
            {
                turn = Math.Max(turn, Angle(ahead, heading));
            }
            if (left > 0f)
            {
                aim = length > left ? from + (to - from) * (left / length) : to;
                lane = heading;
                left -= length;
            }
            toTurn += length;
            if (left <= 0f && toTurn >= TurnLookAhead)
            {
                break;
            }
        }
        // The lane is kept down the roads, not on the last step over to the kerb.
        return left > 0f ? aim : aim + new Vector3(lane.Z, 0f, -lane.X) * LaneKeep;
    }

    /// <summary>Point k of the way: its road points, then the spot at the kerb nearest the player.</summary>
    private Vector3 Point(PoliceRoute route, int k)
    {
        if (k < route.Count)
        {
            return route[k].Position;
        }
        var end = route[route.Count - 1].Position;
        var to = _gangster!.Position - end;
        to.Y = 0f;
        float length = to.Length();
        return length > KerbReach ? end + to * (KerbReach / length) : end + to;
    }

    /// <summary>How much road is left between the car and the player, m.</summary>
    private float RoadLeft(Vector3 here, PoliceRoute route)
    {
        int last = route.Count - 1;
        int k = Math.Min(_step + 1, last);
        float length = PoliceRoute.Flat(here, route[k].Position);
        for (; k < last; k++)
        {
            length += PoliceRoute.Flat(route[k].Position, route[k + 1].Position);
        }
        return length + PoliceRoute.Flat(route[last].Position, _gangster!.Position);
    }

    /// <summary>How far along the stretch from a to b a place lies: 0 at a, 1 at b.</summary>
    private static float Along(Vector3 p, Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = dx * dx + dz * dz;
        return length < 1e-6f ? 1f : ((p.X - a.X) * dx + (p.Z - a.Z) * dz) / length;
    }

    /// <summary>How far a place lies off the stretch from a to b, m.</summary>
    private static float Off(Vector3 p, Vector3 a, Vector3 b) =>
        PoliceRoute.Flat(p, Vector3.Lerp(a, b, Math.Clamp(Along(p, a, b), 0f, 1f)));

    private static Vector3 Level(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length < 1e-6f ? Vector3.Zero : v / length;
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
        _route.Plan(here, _gangster!.Position);
    }

    /// <summary>A car just sent, placed facing either way down its road, is turned to face its way to the player
    /// (it would otherwise have to turn round in the street).</summary>
    private void FaceTheWay()
    {
        if (_gangster is null)
        {
            FindGangster();
        }
        if (_gangster is null)
        {
            return;
        }
        var here = Transform.Position;
        var toward = _gangster.Position;
        Replan(here);
        if (_route is { Count: > 0 } route)
        {
            toward = Aim(here, route, out _);
        }
        var to = toward - here;
        if (to.X * Transform.Forward.X + to.Z * Transform.Forward.Z < 0f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Transform.Rotation;
        }
    }
}
