using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// Aiming: with a weapon (crosshair, fire button, shoulder camera) or bare-handed for the laser and fists; while
/// it overrides the controller, the body turns with the camera.
/// </summary>
public class AimBehaviour : GenericBehaviour
{
    public string aimButton = "Aim";
    // The desktop's aim: on while the right mouse button (or the pad's left trigger) is held, off when let go.
    public string aimHoldButton = "Aim Hold";
    public string aimLaser = "AimLaser";
    public string shoulderButton = "Aim Shoulder";
    public UIImage? CrossHair;
    public SceneObject? FireBtn;
    public float aimTurnSmoothing = 0.15f;
    public Vector3 aimPivotOffset = new(0.5f, 1.2f, 0f);
    public Vector3 aimCamOffset = new(0f, 0.4f, -0.7f);
    public Vector3 FightaimCamOffset = new(0f, 0.4f, -0.7f);
    public bool aim;
    public bool onFight;
    public bool peekCorner;
    public int aimBool;
    public int cornerBool;
    public Vector3 initialRootRotation;
    public Vector3 initialHipsRotation;
    public Vector3 initialSpineRotation;

    private Transform? _spine;
    [NotCloned]
    private bool _aimOnPending;
    [NotCloned]
    private bool _heldAim;

    protected override void OnFirstFrame()
    {
        aimBool = Animator.ParameterId("Aim");
        cornerBool = Animator.ParameterId("Corner");
        var anim = behaviourManager?.GetAnim();
        var hips = anim?.GetBoneTransform(HumanBone.Hips);
        _spine = anim?.GetBoneTransform(HumanBone.Spine);
        if (hips is not null)
        {
            initialRootRotation = hips.Parent?.LocalEulerAngles ?? Vector3.Zero;
            initialHipsRotation = hips.LocalEulerAngles;
        }
        if (_spine is not null)
        {
            initialSpineRotation = _spine.LocalEulerAngles;
        }
    }

    protected override void OnFrame()
    {
        var anim = behaviourManager?.GetAnim();
        peekCorner = anim?.GetBool(cornerBool) ?? false;
        if (FollowHeldAim())
        {
        }
        else if (Controls.GetButtonDown(aimButton) && !aim)
        {
            GameLog.Debug("Aiming");
            StartRoutine(ToggleAimOn());
        }
        else if (aim && Controls.GetButtonDown(aimButton))
        {
            GameLog.Debug("Aiming close");
            StartRoutine(ToggleAimOff());
        }
        else if (Controls.GetButtonDown(aimLaser) && !aim)
        {
            onFight = true;
            StartRoutine(ToggleAimOn());
        }
        else if (Controls.GetButtonUp(aimLaser) && aim)
        {
            onFight = false;
            StartRoutine(ToggleAimOff());
        }
        canSprint = !aim;
        if (aim && Controls.GetButtonDown(shoulderButton) && !peekCorner)
        {
            GameLog.Debug("Shoulder");
            aimCamOffset.X = -aimCamOffset.X;
            aimPivotOffset.X = -aimPivotOffset.X;
        }
        anim?.SetBool(aimBool, aim);
    }

    /// <summary>
    /// The held aim, read as a level and not as edges: the aim-on routine waits a moment before it sets
    /// <see cref="aim"/>, so a release that fell in that wait was missed and the aim stayed on. Now a button
    /// not held while its aim is on (or about to be) turns it off as soon as it can. True when it acted.
    /// </summary>
    private bool FollowHeldAim()
    {
        bool held = Controls.GetButton(aimHoldButton);
        if (held && Controls.GetButtonDown(aimHoldButton) && !aim && !_aimOnPending && !onFight)
        {
            GameLog.Write("Aiming");
            _heldAim = true;
            StartRoutine(ToggleAimOn());
            return true;
        }
        if (!held && _heldAim && aim && !_aimOnPending && !onFight)
        {
            GameLog.Write("Aiming close");
            _heldAim = false;
            StartRoutine(ToggleAimOff());
            return true;
        }
        if (!held && _heldAim && !aim && !_aimOnPending)
        {
            // Let go before the aim came on (or it was not possible): nothing to turn off.
            _heldAim = false;
        }
        return held && _heldAim;
    }

    // Routines stop with the object, so a wait cut short must not leave the held aim waiting for ever.
    protected override void OnDisabled() => _aimOnPending = _heldAim = false;

    public void UnAim()
    {
        if (!aim)
        {
            return;
        }
        GameLog.Debug("Aiming close");
        onFight = false;
        StartRoutine(ToggleAimOff());
    }

    public void AimForFight()
    {
        GameLog.Debug("Aiming Fight");
        onFight = true;
        FireBtn?.Hide();
        StartRoutine(ToggleAimOn());
    }

    public override void LocalPhysicsStep()
    {
        if (!aim)
        {
            return;
        }
        behaviourManager?.GetCamScript()?.SetTargetOffsets(aimPivotOffset, onFight ? FightaimCamOffset : aimCamOffset);
    }

    public override void LocalAfterFrame() => Rotating();

    private IEnumerator<Wait> ToggleAimOn()
    {
        _aimOnPending = true;
        yield return Wait.Seconds(0.05f);
        var core = behaviourManager;
        if (core is null || core.GetTempLockStatus(behaviourCode) || core.IsOverriding(this))
        {
            GameLog.Debug("Aiming not possible");
            yield return Wait.NextFrame;
            _aimOnPending = false;
            yield break;
        }
        GameLog.Debug("Aim on");
        if (!onFight)
        {
            CrossHair?.SceneObject.Show();
        }
        aim = true;
        aimCamOffset.X = MathF.Abs(aimCamOffset.X);
        aimPivotOffset.X = MathF.Abs(aimPivotOffset.X);
        _aimOnPending = false;
        yield return Wait.Seconds(0.1f);
        core.GetAnim()?.SetFloat(speedFloat, 0f);
        core.OverrideWithBehaviour(this);
        if (onFight)
        {
            FireBtn?.Hide();
        }
        else
        {
            FireBtn?.Show();
        }
    }

    private IEnumerator<Wait> ToggleAimOff()
    {
        GameLog.Debug("Aim off");
        aim = false;
        CrossHair?.SceneObject.Hide();
        yield return Wait.Seconds(0.3f);
        var cam = behaviourManager?.GetCamScript();
        cam?.ResetTargetOffsets();
        cam?.ResetMaxVerticalAngle();
        yield return Wait.Seconds(0.05f);
        behaviourManager?.RevokeOverridingBehaviour(this);
        FireBtn?.Hide();
    }

    /// <summary>Turns the body with the camera: fast when far off, slowing as it closes.</summary>
    private void Rotating()
    {
        var core = behaviourManager;
        var cam = core?.GetCamScript();
        if (core is null || cam is null)
        {
            return;
        }
        var forward = core.playerCamera is null ? Vector3.Zero : PlayerMath.Flat(core.playerCamera.Forward);
        var targetRotation = PlayerMath.Yaw(cam.angleH);
        if (!peekCorner)
        {
            core.SetLastDirection(forward);
            var current = Transform.Rotation;
            float t = PlayerMath.Angle(current, targetRotation) * aimTurnSmoothing * GameClock.FrameTime;
            Transform.Rotation = Quaternion.Slerp(current, targetRotation, Math.Clamp(t, 0f, 1f));
            return;
        }
        var away = -core.GetLastDirection();
        if (away != Vector3.Zero)
        {
            Transform.Rotation = PlayerMath.LookAlong(away);
        }
        if (_spine is not null)
        {
            _spine.Rotation = targetRotation * EulerMath.FromEuler(initialRootRotation)
                * EulerMath.FromEuler(initialHipsRotation) * EulerMath.FromEuler(initialSpineRotation);
        }
    }
}
