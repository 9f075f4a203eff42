using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// The speed-lines overlay of a boost: the car's controller shows it (its <c>Nitrous_Screen</c>); each time it is
/// shown it flips through its frames every 0.1 s and takes itself away 5 s later.
/// </summary>
public class ScreenHighSpeed : Behaviour
{
    /// <summary>How long one showing lasts, in game seconds.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>How long each frame stays, in game seconds.</summary>
    public const float FrameSeconds = 0.1f;

    /// <summary>The frames of the speed lines, in order; after the sixth the cycle starts again at the second.</summary>
    public List<SceneObject?> screens = [];

    /// <summary>The scene's boost button; kept for the scene, not read here.</summary>
    public SceneObject? boostButton;

    protected override void OnEnabled()
    {
        Invoke(HideSelf, ShowSeconds);
        StartRoutine(Cycle());
    }

    protected override void OnDisabled() => CancelInvoke(HideSelf);

    private void HideSelf() => SceneObject?.Hide();

    private IEnumerator<Wait> Cycle()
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
