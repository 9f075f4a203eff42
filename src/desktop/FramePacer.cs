using System.Diagnostics;

namespace StreetRush.Desktop;

/// <summary>
/// Keeps the window to the display's rate when the driver does not wait for the vertical blank (a virtual screen
/// or a driver that ignores the hint): frames that keep coming much faster than the display's period turn pacing
/// on, and from then on each frame sleeps out what is left of its period. With a working vertical-blank wait the
/// frames take a whole period and nothing sleeps.
/// </summary>
internal sealed class FramePacer
{
    // Frames in a row well under the period before pacing starts (a few fast frames happen with vsync too).
    private const int FastFramesToPace = 30;
    private const double FastFraction = 0.75;
    // The last part of a wait is spun: a sleep can overshoot by about a millisecond.
    private const double SpinSeconds = 0.0015;

    private readonly long _period;
    private long _frameStart;
    private long _next;
    private int _fastFrames;

    public FramePacer(double hertz)
    {
        double rate = hertz is >= 20 and <= 500 ? hertz : 60;
        _period = (long)(Stopwatch.Frequency / rate);
    }

    /// <summary>Whether frames are being paced (the display's wait was found missing).</summary>
    public bool Pacing { get; private set; }

    /// <summary>A frame that was not drawn (the screen is still): nothing waited for the display, so it always sleeps out the period.</summary>
    public void Idle()
    {
        bool pacing = Pacing;
        Pacing = true;
        FrameShown();
        Pacing = pacing;
    }

    /// <summary>Called once each frame has been shown: sleeps when pacing, else watches whether it should.</summary>
    public void FrameShown()
    {
        long now = Stopwatch.GetTimestamp();
        if (!Pacing)
        {
            bool fast = _frameStart != 0 && now - _frameStart < _period * FastFraction;
            _fastFrames = fast ? _fastFrames + 1 : 0;
            Pacing = _fastFrames >= FastFramesToPace;
            _next = now + _period;
            _frameStart = now;
            return;
        }
        // A frame that ran late (a stall, a scene load) restarts the schedule rather than racing to catch up.
        if (now > _next + _period)
        {
            _next = now;
        }
        long spin = (long)(SpinSeconds * Stopwatch.Frequency);
        long sleepFor = _next - now - spin;
        if (sleepFor > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)sleepFor / Stopwatch.Frequency));
        }
        while (Stopwatch.GetTimestamp() < _next)
        {
            Thread.SpinWait(64);
        }
        _next += _period;
        _frameStart = now;
    }
}
