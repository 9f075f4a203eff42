using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Input;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>The default behaviour: walking, running and sprinting relative to the camera, and jumping.</summary>
public class MoveBehaviour : GenericBehaviour
{
    public float walkSpeed = 0.15f;
    public float runSpeed = 1.0f;
    public float sprintSpeed = 2.0f;
    public float speedDampTime = 0.1f;
    public string jumpButton = "Jump";
    public float jumpHeight = 1.5f;
    public float jumpIntertialForce = 10f;
    public float speed;
    public float speedSeeker;
    public int jumpBool;
    public int groundedBool;
    public bool jump;
    public bool isColliding;

    // The collider's own material, made once, so a jump never changes a material another collider shares.
    private PhysicMaterial? _material;

    protected override void OnFirstFrame()
    {
        jumpBool = Animator.ParameterId("Jump");
        groundedBool = Animator.ParameterId("Grounded");
        behaviourManager?.GetAnim()?.SetBool(groundedBool, true);
        behaviourManager?.SubscribeBehaviour(this);
        behaviourManager?.RegisterDefaultBehaviour(behaviourCode);
        speedSeeker = runSpeed;
    }

    protected override void OnFrame()
    {
        var core = behaviourManager;
        if (core is not null && !jump && Controls.GetButtonDown(jumpButton)
            && core.IsCurrentBehaviour(behaviourCode) && !core.IsOverriding())
        {
            jump = true;
        }
    }

    public override void LocalPhysicsStep()
    {
        if (behaviourManager is null)
        {
            return;
        }
        MovementManagement(behaviourManager.GetH(), behaviourManager.GetV());
        JumpManagement();
    }

    protected override void OnCollisionStay(Collision collision) => isColliding = true;

    protected override void OnCollisionExit(Collision collision) => isColliding = false;

    private void MovementManagement(float horizontal, float vertical)
    {
        var core = behaviourManager!;
        var body = core.GetRigidBody();
        if (body is not null && core.IsGrounded())
        {
            body.UseGravity = true;
        }
        Rotating(horizontal, vertical);
        var stick = new Vector2(horizontal, vertical);
        speed = MathF.Min(stick.Length(), 1f);
        if (core.IsSprinting())
        {
            speed = sprintSpeed;
        }
        core.GetAnim()?.SetFloat(speedFloat, speed, speedDampTime, GameClock.FrameTime);
    }

    private void Rotating(float horizontal, float vertical)
    {
        var core = behaviourManager!;
        var body = core.GetRigidBody();
        var forward = core.playerCamera is null ? Vector3.UnitZ : PlayerMath.Flat(core.playerCamera.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var targetDirection = forward * vertical + right * horizontal;
        if (core.IsMoving() && targetDirection != Vector3.Zero && body is not null)
        {
            var targetRotation = PlayerMath.LookAlong(targetDirection);
            body.MoveRotation(Quaternion.Slerp(body.Rotation, targetRotation, core.turnSmoothing));
            core.SetLastDirection(targetDirection);
        }
        if (!(MathF.Abs(horizontal) > 0.9f || MathF.Abs(vertical) > 0.9f))
        {
            core.Repositioning();
        }
    }

    private void JumpManagement()
    {
        var core = behaviourManager!;
        var anim = core.GetAnim();
        var body = core.GetRigidBody();
        if (anim is null || body is null)
        {
            return;
        }
        if (jump && !anim.GetBool(jumpBool) && core.IsGrounded())
        {
            core.LockTempBehaviour(behaviourCode);
            anim.SetBool(jumpBool, true);
            // A jump from standing lifts the body too: no jump clip carries it up by root motion, so without the
            // lift the press did nothing. Only a running jump lets go of the ground's grip.
            if (anim.GetFloat(speedFloat) > 0.1f)
            {
                SetFriction(0f);
            }
            float g = MathF.Abs(Physics.Gravity.Y);
            body.AddForce(Vector3.UnitY * MathF.Sqrt(2f * jumpHeight * g), ForceMode.VelocityChange);
        }
        else if (anim.GetBool(jumpBool))
        {
            if (!core.IsGrounded() && !isColliding && core.GetTempLockStatus())
            {
                body.AddForce(Transform.Forward * (jumpIntertialForce * Physics.Gravity.Length() * sprintSpeed), ForceMode.Acceleration);
            }
            // A body resting on the ground reads exactly zero here (a standing jump never leaves it), so zero
            // counts as coming down; take-off and landing never fall in the same step.
            if (body.Velocity.Y <= 0f && core.IsGrounded())
            {
                anim.SetBool(groundedBool, true);
                SetFriction(0.6f);
                jump = false;
                anim.SetBool(jumpBool, false);
                core.UnlockTempBehaviour(behaviourCode);
            }
        }
    }

    private void SetFriction(float friction)
    {
        var collider = SceneObject.Get<Collider>();
        if (collider is null)
        {
            return;
        }
        _material ??= new PhysicMaterial();
        _material.Friction = friction;
        _material.Bounciness = collider.Material?.Bounciness ?? 0f;
        // The material is read when the shape enters the world: assigning it again applies the change.
        collider.Material = _material;
    }
}
