using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Ui;

/// <summary>
/// Clicks the button on its own object when a named control is pressed (a key or a gamepad button), so the
/// keyboard reaches an on-screen button. Hidden with the button, or put out of play by a group, it clicks nothing.
/// </summary>
public sealed class ButtonKey : Behaviour
{
    /// <summary>The named control that clicks the button.</summary>
    public string Control = "";

    private UIButton? _button;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _button = SceneObject.Get<UIButton>();
        if (_button is null)
        {
            GameLog.Warning($"ButtonKey on {SceneObject.Path} has no UIButton on its object: the key \"{Control}\" clicks nothing");
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_button is not null && Control.Length > 0 && Controls.GetButtonDown(Control) && !PutAway())
        {
            _button.Click();
        }
    }

    // A button faded out of play by a group (the HUD during a cut scene) takes no key, as it takes no click.
    private bool PutAway()
    {
        for (var obj = SceneObject; obj is not null; obj = obj.Parent)
        {
            if (obj.Get<UIGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return true;
            }
            if (obj.Get<Canvas>() is not null)
            {
                break;
            }
        }
        return false;
    }
}
