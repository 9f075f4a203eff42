using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The speed-lines overlay the car shows while a boost runs: it flickers through its frames every 0.1 s (the first
/// frame only on the first pass, then frames 1 to 5 round) and hides itself 5 s after it came up.
/// </summary>
public class ScreenHighSpeed : Behaviour
{
    public const float FrameSeconds = 0.1f;
    public const float ShownSeconds = 5f;

    public List<SceneObject?> screens = [];
    /// <summary>The boost button of the scene; the overlay does not use it.</summary>
    public SceneObject? boostButton;

    [NotCloned] private Action? _hide;

    protected override void OnEnabled()
    {
        _hide ??= HideOverlay;
        Invoke(_hide, ShownSeconds);
        StartRoutine(Flicker());
    }

    protected override void OnDisabled()
    {
        if (_hide is not null)
        {
            CancelInvoke(_hide);
        }
    }

    private void HideOverlay() => SceneObject.Hide();

    private IEnumerator<Wait> Flicker()
    {
        int i = 0;
        while (i < screens.Count)
        {
            for (int k = 0; k < screens.Count; k++)
            {
                screens[k]?.Hide();
            }
            screens[i]?.Show();
            yield return Wait.Seconds(FrameSeconds);
            i = i == 5 ? 1 : i + 1;
        }
    }
}
