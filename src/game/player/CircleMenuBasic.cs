using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>The panel that holds the weapon wheel: shown and hidden at once, its alpha faded in and out over half a second.</summary>
public class CircleMenuBasic : Behaviour
{
    public SceneObject? root;
    public UIGroup? canvasGroup;

    private const float FadeTime = 0.5f;

    protected override void OnCreated()
    {
        if (root is null)
        {
            return;
        }
        canvasGroup = root.Get<UIGroup>() ?? root.Add<UIGroup>();
        canvasGroup.Alpha = 0f;
        root.Hide();
    }

    public void SetActive(bool value)
    {
        root?.SetShown(value);
        StopAllRoutines();
        if (canvasGroup is null)
        {
            return;
        }
        StartRoutine(value ? Fade.In(canvasGroup, 1f, FadeTime) : Fade.Out(canvasGroup, 0f, FadeTime));
    }
}
