using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A traffic vehicle's driver brain: follows the road nodes within its lane, feels its way with six rays, slows
/// behind others, reverses out of a jam, honks, stops at red lights and near the player, and hands accelerator,
/// steering and brake to the vehicle's physics controller. It also records who drives the vehicle.
/// </summary>
public partial class AIVehicle : Behaviour
{
    public bool isPlayerCar;
    public VehicleRadar? myRadar;
    public VehicleStatus vehicleStatus = VehicleStatus.Player;
    public float forwardSpeed = 1f;

    /// <summary>
    /// The top speed the brain keeps to while it drives, in the physics controller's units (m/s × 2.7); 0 leaves the
    /// controller's own limit. A player at the wheel drives on the controller's limits alone.
    /// </summary>
    public float trafficSpeedLimit;
    public float steerSpeed = 1f;
    public float nextNodeDistance = 10f;
    public float rayCastLentgh = 1f;
    public float rayCastBackLentgh = 1f;
    public float rayCastAngle = 1f;
    public bool drawGozmos = true;
    public Transform? raycastPoint;
    public int layerMask = Layers.Everything;
    public bool trafficStop;

    /// <summary>A race opponent: it drives on past the player rather than stopping to be flagged down.</summary>
    public bool racing;

    /// <summary>The brain runs; the physics controller keeps it equal to (status is AI).</summary>
    public bool AIActive = true;

    public Transform? currentNode;
    public Transform? lastNode;
    public Transform? nextNode;
    public WayMove wayMove = WayMove.Center;
    public string myStatue = "";

    // The brain's outputs for the physics controller.
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;

    public bool oneWay;
    public float widthDistance;
    public float minWidthDistance;
    public float maxWidthDistance;

    /// <summary>The vehicle's speed as the physics controller measures it (velocity length × 2.7).</summary>
    public float vehicleSpeed;

    public AudioSource? horn;

    // The gearbox and boost as the dashboard reads them, mirrored while the player drives.
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;

    public float waitingTime;
    public float stopTimer;
    public float hittingTimer;
    public bool RearGear;
    public float raycastSteer;
    public float currentFwdSpeed;
    public float targetAngle;
    public int randomWays;
    public bool wayActive;
    public bool waysActive;
    public Transform? player;
    public Node? nodeComponenet;
    public bool isChasing;
    public float curTime;

    /// <summary>How near the player's body, to the vehicle's nose or its middle, makes it stop.</summary>
    public const float PlayerStopDistance = 5f;

    /// <summary>Seconds pressing on without moving; a car wedged where no feeler reaches (a post at its corner) backs out.</summary>
    public const float StuckTime = 3f;

    private float _stuckFor;
    private Rigidbody? _body;

    protected override void OnEnabled() => curTime = 0f;

    protected override void OnFirstFrame()
    {
        player = AIContoller.manager?.player;
        _body = SceneObject.Get<Rigidbody>();
        currentFwdSpeed = forwardSpeed;
        AIActive = vehicleStatus == VehicleStatus.AI;
        if (AIActive && currentNode?.SceneObject.Get<Node>() is { mode: "OnWay" })
        {
            oneWay = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!isPlayerCar && vehicleStatus == VehicleStatus.EmptyOff && myRadar is not null && !myRadar.SceneObject.IsShown)
        {
            myRadar.SceneObject.Show();
        }
        if (!AIActive)
        {
            return;
        }
        Drive(GameClock.FrameTime);
    }

    private void Drive(float dt)
    {
        AIBrake = false;
        trafficStop = false;
        currentFwdSpeed = forwardSpeed;
        var eye = raycastPoint ?? Transform;
        var from = eye.Position;
        bool hitSomething = Feel(eye, out float leftTerm, out float rightTerm);

        // Stops for the player's body before its nose, and beside its doors: a passing car can be flagged down.
        if (player is not null && !racing && (Vector3.Distance(from, player.Position) < PlayerStopDistance
            || Vector3.Distance(Transform.Position, player.Position) < PlayerStopDistance))
        {
            AIBrake = true;
        }

        if (RearGear)
        {
            if (waitingTime != 0f)
            {
                waitingTime = MoveToward(waitingTime, 0f, dt);
            }
            else if (hitSomething)
            {
                stopTimer = MoveToward(stopTimer, 3f, dt);
                if (stopTimer < 3f)
                {
                    AIBrake = true;
                }
                hittingTimer = 0f;
            }
            else
            {
                hittingTimer = MoveToward(hittingTimer, 1f, dt);
                if (hittingTimer >= 1f)
                {
                    stopTimer = 0f;
                    RearGear = false;
                }
            }
        }

        AIAccel = AIBrake || RearGear ? (stopTimer >= 3f ? currentFwdSpeed / -100f : 0f) : currentFwdSpeed / 50f;
        // The body's own speed, not the wheels': wedged wheels can spin on the spot.
        float moving = _body?.Velocity.Length() ?? MathF.Abs(vehicleSpeed) / 2.7f;
        _stuckFor = AIAccel > 0f && moving < 0.4f ? _stuckFor + dt : 0f;
        if (_stuckFor >= StuckTime)
        {
            _stuckFor = 0f;
            ReverseOut(1f, 2f);
        }

        float s = Smooth(Math.Clamp(dt * 5f, 0f, 1f));
        raycastSteer = (leftTerm + rightTerm) * 50f * s + raycastSteer * (1f - s);
        float v = Smooth(Math.Clamp(steerSpeed / 3f, 0f, 1f));
        AISteer = stopTimer == 0f ? targetAngle / 60f * v + AISteer * (1f - v) : AISteer * (1f - v) + targetAngle / -40f * v;

        if (!isChasing)
        {
            Navigate(from);
        }

        if (nextNode is not null)
        {
            var local = Transform.InverseTransformDirection(nextNode.Position - Transform.Position);
            float angle = MathF.Atan2(local.X + widthDistance, local.Z) * (180f / MathF.PI);
            targetAngle = Math.Clamp(angle + raycastSteer, -65f, 65f);
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float MoveToward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
