/*
 * Senses the ground and the headroom, resizes the capsule for crouching and feeds the animator.
 * Move runs CheckGround first, because its IsGrounded and GroundNormal steer the rest of the call,
 * and runs ScaleCapsule and UpdateAnimator last, so both see a jump begun in that same call. Setup
 * must have stored the body, the capsule and its standing size beforehand.
 */
using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Physics;

namespace StreetRush.Platform.Characters;

public sealed partial class ThirdPersonMover
{
    private void CheckGround(float dt)
    {
        // Until the lock set by a jump runs out, the cast would still reach the floor just left
        // and end the jump.
        if (_jumpLock > 0f)
        {
            _jumpLock -= dt;
            IsGrounded = false;
            GroundNormal = Vector3.UnitY;
            return;
        }
        float radius = _capsule!.Radius * 0.9f;
        // From inside the bottom of the capsule down past the feet; the character's own shapes are skipped.
        var origin = Transform.Position + Vector3.UnitY * (radius + 0.1f);
        // With a 0.3 capsule radius the sphere's underside starts 0.1 above the feet, so a reach
        // of 0.25 ends 0.15 below them.
        float reach = 0.1f + GroundCheckDistance;
        // True while rising: an airborne body climbing faster than 0.5 cannot land.
        bool falling = !IsGrounded && _body!.Velocity.Y > 0.5f;
        if (!falling && Physics.Physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, reach, GroundMask, ignoreRoot: Transform))
        {
            IsGrounded = true;
            GroundNormal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : Vector3.UnitY;
        }
        else
        {
            IsGrounded = false;
            GroundNormal = Vector3.UnitY;
        }
    }

    private void ScaleCapsule(bool crouch)
    {
        var capsule = _capsule!;
        if (IsGrounded && crouch)
        {
            if (!IsCrouching)
            {
                IsCrouching = true;
                capsule.Height = Math.Max(2f * capsule.Radius, _standHeight * CrouchHeightShare);
                // Scaling the centre with the height keeps the feet in place: 1.8 becomes 0.99 and
                // 0.9 becomes 0.495, so the bottom stays at 0.
                capsule.Center = _standCenter * (capsule.Height / _standHeight);
            }
            return;
        }
        // Also reached in the air with crouch held, so leaving the ground stands the capsule up if
        // there is room.
        if (IsCrouching && !RoofAbove())
        {
            IsCrouching = false;
            capsule.Height = _standHeight;
            capsule.Center = _standCenter;
        }
    }

    /// <summary>Whether something over the crouched capsule keeps it from standing.</summary>
    private bool RoofAbove()
    {
        float radius = _capsule!.Radius * 0.9f;
        var origin = Transform.Position + Vector3.UnitY * (_capsule.Radius + 0.05f);
        // Ends the sphere's top at standing height: for 1.8 and radius 0.3, 0.35 + 1.18 + 0.27 =
        // 1.8.
        float reach = _standHeight - 2f * _capsule.Radius - 0.05f + (_capsule.Radius - radius);
        return reach > 0f && Physics.Physics.SphereCast(origin, radius, Vector3.UnitY, out _, reach, GroundMask, ignoreRoot: Transform);
    }

    private void UpdateAnimator(Vector3 move, float dt)
    {
        var a = _animator;
        if (a is null || !a.IsActiveAndEnabled || a.Controller is null)
        {
            return;
        }
        if (a.HasParameter("Forward"))
        {
            a.SetFloat("Forward", ForwardAmount, DampTime, dt);
        }
        if (a.HasParameter("Turn"))
        {
            a.SetFloat("Turn", TurnAmount, DampTime, dt);
        }
        if (a.HasParameter("Crouch"))
        {
            a.SetBool("Crouch", IsCrouching);
        }
        if (a.HasParameter("OnGround"))
        {
            a.SetBool("OnGround", IsGrounded);
        }
        if (!IsGrounded)
        {
            if (a.HasParameter("Jump"))
            {
                a.SetFloat("Jump", _body!.Velocity.Y);
            }
            // JumpLeg keeps its last grounded value through the air.
            return;
        }
        if (!a.HasParameter("JumpLeg"))
        {
            return;
        }
        // The leg ahead in the stride leads the next jump: the first half of a walk cycle has the right leg ahead.
        float cycle = a.GetCurrentStateInfo().NormalizedTime;
        // Drops completed loops: 2.7 gives 0.7, the second half, so the leg is negative.
        float phase = cycle - MathF.Floor(cycle);
        float leg = (phase < 0.5f ? 1f : -1f) * ForwardAmount;
        a.SetFloat("JumpLeg", move.LengthSquared() > 0f ? leg : 0f);
    }
}
