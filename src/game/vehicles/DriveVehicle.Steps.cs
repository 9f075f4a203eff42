/*
 * Runs the player's car sequence as a state machine, one step a frame. OnFrame calls CarStep while
 * gettingOnCar is set, and CarStep picks the step by playerCarStatus: Idle, OpenDoor, inCar,
 * RollDoor, Sit, OutCar, CloseDoor, then Idle again. EnterVehicle has to fill door, handleTrigger
 * and sitPoint first. The moving steps pace themselves by AnimTime; most end by setting the next
 * CarStatus on the animator, rewinding the clip and changing the status. Without an animator
 * AnimTime reads 1, so the timed steps pass at once.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;

namespace StreetRush.Game.Vehicles;

public partial class DriveVehicle
{
    /// <summary>
    /// 0.7853982 radians is 45 degrees about the hinge's own Y axis; at 300 degrees a second the
    /// door swings open in 0.15 s.
    /// </summary>
    private static readonly Quaternion s_doorOpen = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7853982f);
    private static readonly Vector3 s_seatedCenter = new(0f, 1.6f, 0f);
    private const float SeatedHeight = 0.08f;

    /// <summary>Normalized time of the player's current state on layer 0.</summary>
    private float AnimTime => m_Animator?.GetCurrentStateInfo(0).NormalizedTime ?? 1f;

    private void CarStep(float dt)
    {
        switch (playerCarStatus)
        {
            case PlayerCarStatus.Idle:
                StepIdle(dt);
                break;
            case PlayerCarStatus.OpenDoor:
                StepOpenDoor(dt);
                break;
            case PlayerCarStatus.inCar:
                StepInCar(dt);
                break;
            case PlayerCarStatus.RollDoor:
                StepRollDoor(dt);
                break;
            case PlayerCarStatus.Sit:
                StepSit();
                break;
            case PlayerCarStatus.OutCar:
                StepOutCar(dt);
                break;
            case PlayerCarStatus.CloseDoor:
                StepCloseDoor(dt);
                break;
        }
    }

    private void StepIdle(float dt)
    {
        if (handleTrigger is null || sitPoint is null)
        {
            return;
        }
        // The world pose is kept, so the body does not jump, and from here on it rides along with
        // the car.
        if (Transform.Parent != sitPoint)
        {
            Transform.SetParent(sitPoint, true);
        }
        // The on-foot behaviours, physics and collider must be off before the walk, or they would
        // act on the body while its transform is set directly.
        ComponentsStatus(false);
        WalkToward(handleTrigger, dt);
        // Reached because the Towards helpers return the target itself on the last step. The dot
        // is taken as absolute since q and -q are the same rotation; 0.999999 allows about 0.16
        // degrees.
        bool there = Vector3.DistanceSquared(Transform.Position, handleTrigger.Position) < 1e-10f
            && MathF.Abs(Quaternion.Dot(Transform.Rotation, handleTrigger.Rotation)) > 0.999999f;
        if (!there)
        {
            return;
        }
        RestartAnimation();
        m_Animator?.SetFloat("CarStatus", 1f);
        m_Animator?.SetBool("DriveCar", true);
        m_Animator?.Play("Drive Car", 0);
        m_VehicleControl?.carSounds.openDoor?.Play();
        playerCarStatus = PlayerCarStatus.OpenDoor;
    }

    private void StepOpenDoor(float dt)
    {
        float t = AnimTime;
        if (t >= 1f)
        {
            // The status still tells whether a driver sits inside; StepSit later overwrites it
            // with Player.
            if (m_AIVehicle is { vehicleStatus: VehicleStatus.AI })
            {
                carComponents?.dragPlayer();
            }
            m_Animator?.SetFloat("CarStatus", 2f);
            RestartAnimation();
            playerCarStatus = PlayerCarStatus.inCar;
            return;
        }
        if (t > 0.6f)
        {
            TurnDoor(door, s_doorOpen, 300f, dt);
        }
    }

    private void StepInCar(float dt)
    {
        GameLog.Write("Player in Car");
        float t = AnimTime;
        if (t >= 1f)
        {
            m_Animator?.SetFloat("CarStatus", 3f);
            RestartAnimation();
            playerCarStatus = PlayerCarStatus.RollDoor;
            return;
        }
        // For the first 30% of the clip the body only turns to the seat's facing, its parent's;
        // after that it also moves to the seat.
        if (t > 0.3f)
        {
            if (sitPoint is not null)
            {
                WalkToward(sitPoint, dt);
            }
        }
        else
        {
            Transform.LocalRotation = RotateTowards(Transform.LocalRotation, Quaternion.Identity, 500f * dt);
        }
    }

    private void StepRollDoor(float dt)
    {
        float t = AnimTime;
        if (t >= 1f)
        {
            m_Animator?.SetFloat("CarStatus", 4f);
            RestartAnimation();
            m_VehicleControl?.carSounds.closeDoor?.Play();
            // A car with no record counts as closed, so the body is hidden there too.
            if (carComponents is not { openSeat: true })
            {
                characterComponents.PlayerObject?.Hide();
            }
            playerCarStatus = PlayerCarStatus.Sit;
            return;
        }
        if (t > 0.5f)
        {
            TurnDoor(door, Quaternion.Identity, 250f, dt);
        }
    }

    /// <summary>
    /// Repeats each frame while the player is seated, so the camera setup, the Player status and
    /// the small capsule are written again until leaving.
    /// </summary>
    private void StepSit()
    {
        _aiController?.playerCamera?.Hide();
        if (FollowCamera is { } camera && handleTrigger is not null)
        {
            var view = carComponents?.cameraViewSetting ?? new CameraViewSetting();
            camera.cameraSwitchView = view.cameraViews;
            camera.distance = view.distance;
            camera.height = view.height;
            camera.Angle = view.Angle;
            camera.target = handleTrigger.SceneObject.Root.Transform;
            camera.SceneObject.Show();
        }
        if (m_AIVehicle is not null)
        {
            m_AIVehicle.vehicleStatus = VehicleStatus.Player;
        }
        if (characterComponents.capsuleCollider is { } capsule)
        {
            capsule.Height = SeatedHeight;
            capsule.Center = s_seatedCenter;
            capsule.Enabled = true;
        }

        int mode = GameControl.manager?.controlMode ?? 1;
        // Mode 1, also used when there is no hub, leaves while F or Interact is held. Mode 2
        // leaves once driving is false, which GetOutVehicle brings about.
        bool leave = (mode == 1 && (Controls.GetKey(Keys.F) || Controls.GetButton("Interact"))) || (mode == 2 && !GameControl.driving);
        // The sitting clip must finish first: a key let go before then is forgotten, while a
        // cleared driving flag waits.
        if (AnimTime < 1f || !leave)
        {
            return;
        }
        // Leaving by the key alone must also bring back the on-foot controls and the body.
        if (mode == 1 && GameControl.driving)
        {
            // DrivingControls may already have made this call on the same Interact press; that
            // clears driving, so the test above prevents a second one.
            GameControl.manager?.GetOutVehicle();
        }
        m_Animator?.SetFloat("CarStatus", 5f);
        RestartAnimation();
        if (m_AIVehicle is not null)
        {
            m_AIVehicle.vehicleStatus = VehicleStatus.EmptyOff;
        }
        m_VehicleControl?.carSounds.openDoor?.Play();
        playerCarStatus = PlayerCarStatus.OutCar;
    }

    private void StepOutCar(float dt)
    {
        float t = AnimTime;
        if (t >= 1f)
        {
            m_Animator?.SetFloat("CarStatus", 6f);
            RestartAnimation();
            playerCarStatus = PlayerCarStatus.CloseDoor;
            return;
        }
        // The door opens between 10% and 30% of the clip, before the body moves out past it.
        if (t > 0.3f)
        {
            if (handleTrigger is not null)
            {
                WalkToward(handleTrigger, dt);
            }
        }
        else if (t > 0.1f)
        {
            TurnDoor(door, s_doorOpen, 250f, dt);
        }
    }

    private void StepCloseDoor(float dt)
    {
        _aiController?.playerCamera?.Show();
        FollowCamera?.SceneObject.Hide();
        float t = AnimTime;
        // Ends half-way through the clip. Clearing gettingOnCar stops CarStep, so everything the
        // sequence changed on the body has to be put back in this block.
        if (t > 0.5f)
        {
            gettingOnCar = false;
            Transform.SetParent((Transform?)null, true);
            ComponentsStatus(true);
            if (characterComponents.capsuleCollider is { } capsule)
            {
                capsule.Height = colliderInitialHieght;
                capsule.Center = colliderInitialCenter;
            }
            m_VehicleControl?.carSounds.closeDoor?.Play();
            // Only the heading is kept, so the body stands upright even if the car was tilted.
            Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
            playerCarStatus = PlayerCarStatus.Idle;
            return;
        }
        if (t > 0.2f && handleTrigger?.SceneObject.Root.Get<CarComponents>() is { } record)
        {
            TurnDoor(record.door, Quaternion.Identity, 250f, dt);
        }
        m_Animator?.SetBool("DriveCar", false);
    }

    private VehicleCamera? FollowCamera => _aiController?.vehicleCamera ?? GameControl.manager?.vehicleCamera;

    private void WalkToward(Transform point, float dt)
    {
        Transform.Position = MoveTowards(Transform.Position, point.Position, WalkSpeed * dt);
        Transform.Rotation = RotateTowards(Transform.Rotation, point.Rotation, 250f * dt);
    }

    /// <summary>
    /// Rewinds the current state to 0. Without this the next step would still read a time of 1 or
    /// more and end immediately.
    /// </summary>
    private void RestartAnimation()
    {
        if (m_Animator is null)
        {
            return;
        }
        var state = m_Animator.GetCurrentStateInfo(0);
        if (state.Name is { Length: > 0 } name)
        {
            m_Animator.Play(name, 0, 0f);
        }
    }

    private static void TurnDoor(Transform? hinge, Quaternion to, float degreesPerSecond, float dt)
    {
        if (hinge is not null)
        {
            hinge.LocalRotation = RotateTowards(hinge.LocalRotation, to, degreesPerSecond * dt);
        }
    }

    /// <summary>
    /// Never overshoots: 10 m away with a step of 3 gives a point 3 m along, while 2 m away gives
    /// the target exactly.
    /// </summary>
    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= step || length < 1e-9f ? to : from + delta / length * step;
    }

    internal static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        // The dot is the cosine of half the angle, hence the doubling below. Capping it at 1 keeps
        // a rounding excess from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }
        // The fraction is the share of the turn allowed now: 45 degrees apart with 5 allowed gives
        // 5 / 45, about 0.11.
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }
}
