using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Animation;

/// <summary>Evaluates every live animator once a frame, after the tweens and before the after-frame hooks.</summary>
internal sealed class AnimationSystem : HostSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _running = [];

    public int Count => _animators.Count;

    public void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    public void Unregister(Animator animator) => _animators.Remove(animator);

    public override void Animate()
    {
        float dt = GameClock.FrameTime;
        float realDt = GameClock.RealFrameTime;
        // A clip event may switch animators on or off; the pass runs over this frame's list.
        _running.AddRange(_animators);
        foreach (var animator in _running)
        {
            if (animator.IsActiveAndEnabled)
            {
                try
                {
                    animator.Evaluate(animator.UnscaledTime ? realDt : dt);
                }
                catch (Exception e)
                {
                    HookErrors.Report(animator, "Animate", e);
                }
            }
        }
        _running.Clear();
    }

    public override void Shutdown()
    {
        _animators.Clear();
        _running.Clear();
    }
}
