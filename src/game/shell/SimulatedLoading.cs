using System.Globalization;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Shell;

/// <summary>
/// The loading count the menus and loading screens show: each frame the fraction of the time passed and its
/// whole percentage (rounded down, so "100%" shows only when done), then the end action.
/// </summary>
public static class SimulatedLoading
{
    /// <summary>A routine that counts for the given seconds of game time, reporting each frame, then runs the end action.</summary>
    public static IEnumerator<Wait> Run(float seconds, UIText? text, Action<float> progress, Action end)
    {
        float timer = 0f;
        while (timer < seconds)
        {
            float fraction = timer / seconds;
            progress(fraction);
            if (text is not null)
            {
                text.Text = Percent(fraction);
            }
            timer += GameClock.FrameTime;
            yield return Wait.NextFrame;
        }
        progress(1f);
        if (text is not null)
        {
            text.Text = "100%";
        }
        end();
    }

    /// <summary>A fraction as a whole percentage, rounded down.</summary>
    public static string Percent(float fraction) =>
        ((int)MathF.Floor(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
