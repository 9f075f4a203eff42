using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>The punch button and the punch and kick hit boxes, which the animation's events switch on and off.</summary>
public class FightBehaviour : Behaviour
{
    public Animator? anim;
    public SceneObject? PunchBox;
    public SceneObject? KickBox;
    public AimBehaviour? AB;

    // A press is read on the frame it happens; frames without a physics step hand it to the next step.
    private long _handledFrame = -1;
    private bool _pending;

    private BasicBehaviour? _core;

    protected override void OnFirstFrame()
    {
        anim = SceneObject.Get<Animator>();
        AB = SceneObject.Get<AimBehaviour>();
        _core = SceneObject.Get<BasicBehaviour>();
    }

    protected override void OnPhysicsStep()
    {
        bool pressed = _pending || (Controls.GetButtonDown("Punch") && _handledFrame != GameClock.FrameCount);
        if (!pressed)
        {
            return;
        }
        // Seated in a car (or down), the controller core is off: no punch from the driver's seat.
        if (_core is { Enabled: false })
        {
            _pending = false;
            return;
        }
        _pending = false;
        _handledFrame = GameClock.FrameCount;
        GameLog.Write("Press HUa ha");
        anim?.SetTrigger("Punch");
    }

    protected override void OnFrame()
    {
        if (Controls.GetButtonDown("Punch") && _handledFrame != GameClock.FrameCount)
        {
            _pending = true;
            _handledFrame = GameClock.FrameCount;
        }
    }

    public void PunchStart() => PunchBox?.Show();

    public void PunchEnd() => PunchBox?.Hide();

    public void KickStart() => KickBox?.Show();

    public void KickEnd() => KickBox?.Hide();

    public void Release()
    {
        CancelInvoke(Release);
        if (AB is not null && AB.onFight)
        {
            AB.UnAim();
        }
    }
}
