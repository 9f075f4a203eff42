using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Player;

/// <summary>Watches which way the screen stands, ten times a second, and tells its listeners when it turns.</summary>
public class DeviceOrientationManager : Behaviour
{
    public static event Action<DeviceOrientation>? OnOrientationChange;

    public DeviceOrientation lastOrientation;

    private const float CheckEvery = 0.1f;

    static DeviceOrientationManager() => HostStatics.ResetOnNewHost(() => OnOrientationChange = null);

    /// <summary>The screen's orientation: a window at least as wide as it is tall stands in landscape.</summary>
    public static DeviceOrientation Current => Display.Width >= Display.Height ? DeviceOrientation.LandscapeLeft : DeviceOrientation.Portrait;

    protected override void OnFirstFrame() => StartRoutine(CheckForChange());

    private IEnumerator<Wait> CheckForChange()
    {
        lastOrientation = Current;
        while (true)
        {
            var now = Current;
            if ((now == DeviceOrientation.LandscapeLeft || now == DeviceOrientation.Portrait) && now != lastOrientation)
            {
                lastOrientation = now;
                OnOrientationChange?.Invoke(now);
            }
            yield return Wait.Seconds(CheckEvery);
        }
    }
}
