using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>
/// The punch and kick buttons and the punch and kick hit boxes, which the animation's events switch on and off.
/// </summary>
public class FightBehaviour : Behaviour
{
    /// <summary>The on-screen button (and animation trigger) of a punch.</summary>
    public const string PunchButton = "Punch";

    /// <summary>The on-screen button (and animation trigger) of a kick.</summary>
    public const string KickButton = "Kick";

    public Animator? anim;
    public SceneObject? PunchBox;
    public SceneObject? KickBox;
    public AimBehaviour? AB;

    // A press is read on the frame it happens; frames without a physics step hand it to the next step.
    private Press _punch = new();
    private Press _kick = new();

    private BasicBehaviour? _core;

    protected override void OnFirstFrame()
    {
        anim = SceneObject.Get<Animator>();
        AB = SceneObject.Get<AimBehaviour>();
        _core = SceneObject.Get<BasicBehaviour>();
    }

    protected override void OnPhysicsStep()
    {
        bool punch = _punch.Take(PunchButton);
        bool kick = _kick.Take(KickButton);
        // Seated in a car (or down), the controller core is off: no blow from the driver's seat.
        if (_core is { Enabled: false })
        {
            return;
        }
        if (punch)
        {
            GameLog.Debug("Press HUa ha");
            anim?.SetTrigger(PunchButton);
        }
        if (kick)
        {
            anim?.SetTrigger(KickButton);
        }
    }

    protected override void OnFrame()
    {
        _punch.Note(PunchButton);
        _kick.Note(KickButton);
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

    /// <summary>One button's press, seen once, whether a physics step runs in its frame or only in a later one.</summary>
    private struct Press
    {
        private long _handledFrame;
        private bool _pending;

        public Press() => _handledFrame = -1;

        /// <summary>Whether the button was pressed for this step; the press is used up.</summary>
        public bool Take(string button)
        {
            bool pressed = _pending || (Controls.GetButtonDown(button) && _handledFrame != GameClock.FrameCount);
            if (pressed)
            {
                _handledFrame = GameClock.FrameCount;
            }
            _pending = false;
            return pressed;
        }

        /// <summary>Keeps a press of this frame for the next step when no step ran in the frame.</summary>
        public void Note(string button)
        {
            if (Controls.GetButtonDown(button) && _handledFrame != GameClock.FrameCount)
            {
                _pending = true;
                _handledFrame = GameClock.FrameCount;
            }
        }
    }
}
