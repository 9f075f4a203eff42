using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// Marks a panel that takes clicks over the play without covering the screen (an errand's offer, the fuel panel, an
/// instruction's OK, a phone call): while it is shown on the screen the desktop mouse is free to click it.
/// </summary>
public class FreesCursor : Behaviour
{
    private static readonly List<FreesCursor> s_all = [];

    static FreesCursor() => HostStatics.ResetOnNewHost(s_all.Clear);

    /// <summary>Whether a marked panel is shown now.</summary>
    public static bool AnyShown()
    {
        for (int i = 0; i < s_all.Count; i++)
        {
            if (s_all[i] is { IsDestroyed: false, IsActiveAndEnabled: true } marked && OnScreen(marked))
            {
                return true;
            }
        }
        return false;
    }

    // Some panels are put away by sliding them off the screen rather than hiding them.
    private static bool OnScreen(FreesCursor marked)
    {
        if (marked.SceneObject.Get<UIRect>() is not { } rect)
        {
            return true;
        }
        var r = rect.ScreenRect;
        return r.Right > 0f && r.Bottom > 0f && r.X < Display.Width && r.Y < Display.Height;
    }

    protected override void OnCreated() => s_all.Add(this);

    protected override void OnDestroyed() => s_all.Remove(this);
}
