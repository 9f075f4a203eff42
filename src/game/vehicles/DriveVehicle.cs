using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The player's getting into and out of cars: remembers the car whose door zone the player stands in and, once
/// asked, walks to the door, opens it, climbs in, shuts it and sits, then does the same backwards, step by step
/// with the player's animation.
/// </summary>
public partial class DriveVehicle : Behaviour
{
    public const string DoorZoneTag = "HandleTrigger";

    /// <summary>How fast the player is walked to the door and the seat, metres a second.</summary>
    public const float WalkSpeed = 3f;

    public CharacterComponents characterComponents = new();
    public PlayerCarStatus playerCarStatus = PlayerCarStatus.Idle;
    public bool gettingOnCar;

    // The player never rides a bike: these stay as they are.
    public PlayerBikeStatus playerBikeStatus = PlayerBikeStatus.Idle;
    public bool gettingOnBike;

    [NotCloned] public Animator? m_Animator;
    [NotCloned] public CarComponents? carComponents;
    [NotCloned] public AIVehicle? m_AIVehicle;
    [NotCloned] public VehicleControl? m_VehicleControl;
    [NotCloned] public Transform? handleTrigger;
    [NotCloned] public Transform? door;
    [NotCloned] public Transform? sitPoint;
    public float colliderInitialHieght;
    public Vector3 colliderInitialCenter;

    /// <summary>The root of the car whose door zone the player is in.</summary>
    [NotCloned] public Transform? CurCar;

    public AIContoller? _aiController;

    protected override void OnFirstFrame()
    {
        m_Animator = characterComponents.animator ?? SceneObject.Get<Animator>();
        if (characterComponents.capsuleCollider is { } capsule)
        {
            colliderInitialHieght = capsule.Height;
            colliderInitialCenter = capsule.Center;
        }
        GameControl.driving = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != DoorZoneTag || gettingOnCar)
        {
            return;
        }
        GameControl.manager?.getInVehicle?.Show();
        CurCar = other.SceneObject.Root.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving one car's zone while standing in another's keeps the other.
        if (other.SceneObject.Tag != DoorZoneTag || (CurCar is not null && other.SceneObject.Root.Transform != CurCar))
        {
            return;
        }
        CurCar = null;
        GameControl.manager?.getInVehicle?.Hide();
    }

    /// <summary>Starts getting into the car in reach; nothing without one, or while a car sequence runs.</summary>
    public void EnterVehicle()
    {
        if (CurCar is null || gettingOnCar)
        {
            return;
        }
        // A car without its record has no door or seat to go to.
        if (CurCar.SceneObject.Get<CarComponents>() is not { } record || record.sitPoint is null || record.handleTrigger is null)
        {
            return;
        }
        carComponents = record;
        // Taken from this car alone: another car's brain left here would be handed the player's status.
        m_AIVehicle = CurCar.SceneObject.Get<AIVehicle>();
        m_VehicleControl = CurCar.SceneObject.Get<VehicleControl>();
        door = record.door;
        handleTrigger = record.handleTrigger;
        sitPoint = record.sitPoint;
        playerCarStatus = PlayerCarStatus.Idle;
        gettingOnCar = true;
        gettingOnBike = false;
        GameControl.manager?.getInVehicle?.Hide();
    }

    /// <summary>Switches the player's on-foot parts on or off.</summary>
    public void ComponentsStatus(bool active)
    {
        var c = characterComponents;
        if (c.animator is { } animator)
        {
            animator.ApplyRootMotion = active;
        }
        SetEnabled(c.basicBehaviour, active);
        SetEnabled(c.moveBehaviour, active);
        SetEnabled(c.aimBehaviour, active);
        SetEnabled(c.flyBehaviour, active);
        SetEnabled(c.footsteps, active);
        SetEnabled(c.shootBehaviour, active);
        SetEnabled(c.navObstacle, active);
        if (c.rigidbody is { } body)
        {
            body.IsKinematic = !active;
        }
        SetEnabled(c.capsuleCollider, active);
    }

    private static void SetEnabled(Behaviour? behaviour, bool on)
    {
        if (behaviour is not null)
        {
            behaviour.Enabled = on;
        }
    }

    protected override void OnFrame()
    {
        if (gettingOnCar)
        {
            CarStep(Platform.Time.GameClock.FrameTime);
        }
    }
}
