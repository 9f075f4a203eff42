using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A desktop test tool: holding Q slows the game to a quarter, with the physics step scaled alike (0.005 s);
/// letting go brings back full speed and the 0.02 s step.
/// </summary>
public class SlowMotion : Behaviour
{
    public const float SlowScale = 0.25f;
    public const float NormalStep = 0.02f;

    public bool enableSloMo = true;

    [NotCloned] private bool _slowed;

    protected override void OnFrame()
    {
        if (!enableSloMo)
        {
            return;
        }
        bool held = Controls.GetKey(Keys.Q);
        // Only the tool's own changes are undone: a pause panel's time scale 0 is never overwritten while Q is up.
        if (held == _slowed)
        {
            return;
        }
        _slowed = held;
        if (!held && GameClock.TimeScale != SlowScale)
        {
            return;
        }
        GameClock.TimeScale = held ? SlowScale : 1f;
        GameClock.FixedStep = GameClock.TimeScale * NormalStep;
    }
}
