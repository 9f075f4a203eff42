using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Content.Menus;

/// <summary>The back key on a menu screen or over the play: it closes the topmost open panel, or else takes the screen's own way back.</summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The button name the back key is bound to.</summary>
    public const string Button = "Cancel";

    /// <summary>Panels with the action that closes each, the lowest first.</summary>
    public readonly List<(SceneObject Panel, Action Close)> Panels = [];

    /// <summary>What the key does with no panel open.</summary>
    public Action? Otherwise;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!Controls.GetButtonDown(Button))
        {
            return;
        }
        // The key that closed a panel reaches nothing else (the pause behind it, a panel under it).
        Controls.Consume(Button);
        for (int i = Panels.Count - 1; i >= 0; i--)
        {
            if (Panels[i].Panel.IsLive)
            {
                Panels[i].Close();
                return;
            }
        }
        Otherwise?.Invoke();
    }
}
