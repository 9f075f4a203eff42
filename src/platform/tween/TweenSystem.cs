using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tweening;

/// <summary>Advances every tween of a host once a frame, after routines and delayed calls.</summary>
internal sealed class TweenSystem(GameHost host) : HostSystem
{
    private readonly FrameClock _clock = host.Clock;
    private readonly List<Tween> _tweens = [];

    /// <summary>The tweens not yet ended or killed.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsPlaying)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>The first frame a tween made now may advance in: the coming one.</summary>
    public long FirstFrameForNew => _clock.InFrame ? _clock.FrameCount + 1 : _clock.FrameCount;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    public override void AfterRoutines()
    {
        // Tweens started by completion actions join the list behind this pass and start next frame.
        int count = _tweens.Count;
        if (count == 0)
        {
            return;
        }
        long frame = _clock.FrameCount;
        float scaled = _clock.ScaledFrameTime;
        float real = _clock.RealFrameTime;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsPlaying && frame >= tween.FirstFrame)
            {
                tween.Advance(tween.IsRealTime ? real : scaled);
            }
        }
        Compact();
    }

    public int Kill(object target, bool complete)
    {
        int killed = 0;
        // Completion actions may start or kill tweens; those made meanwhile are not this call's business.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsPlaying && tween.IsOn(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsPlaying && tween.IsOn(target))
            {
                return true;
            }
        }
        return false;
    }

    public override void Shutdown()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Drop();
        }
        _tweens.Clear();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsPlaying)
            {
                _tweens[write++] = tween;
            }
        }
        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }
}
