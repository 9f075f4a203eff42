using StreetRush.Platform.Core;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>Timed fades of a UI group's alpha, run as routines on the game clock.</summary>
public static class Fade
{
    /// <summary>Fades the group's alpha from where it is to the value over the duration.</summary>
    public static IEnumerator<Wait> In(UIGroup group, float alpha, float duration) => Run(group, alpha, duration);

    /// <summary>The same fade, named for fading out.</summary>
    public static IEnumerator<Wait> Out(UIGroup group, float alpha, float duration) => Run(group, alpha, duration);

    private static IEnumerator<Wait> Run(UIGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        float from = group.Alpha;
        float t = 0f;
        while (t < duration)
        {
            t += GameClock.FrameTime;
            group.Alpha = from + Math.Clamp(t / duration, 0f, 1f) * (alpha - from);
            yield return Wait.EndOfFrame;
        }
        group.Alpha = alpha;
    }
}
