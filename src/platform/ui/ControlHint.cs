using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.UI;

/// <summary>
/// A small label on an on-screen button naming the key or pad button that does the same ("E", "LMB", "A"):
/// shown while the keyboard and mouse or a gamepad is in use, hidden with the touch controls, and written again
/// when the device or the bindings change.
/// </summary>
public sealed class ControlHint : Behaviour
{
    /// <summary>The named control the button drives ("Jump", "Cancel").</summary>
    public string Control { get; set; } = "";

    /// <summary>The label's text.</summary>
    public UIText? Text { get; set; }

    /// <summary>What is shown and hidden with the hint (the label's plate); the text's own object when unset.</summary>
    public SceneObject? Plate { get; set; }

    [NotCloned]
    private InputDevice _shownFor = (InputDevice)(-1);
    [NotCloned]
    private int _version = -1;
    [NotCloned]
    private bool _warned;

    /// <summary>The text shown now ("" while hidden).</summary>
    public string Shown { get; private set; } = "";

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Text is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"ControlHint on {SceneObject.Path} has no Text: the hint for \"{Control}\" shows nothing");
            }
            return;
        }
        var host = SceneObject.Scene!.Host;
        var device = host.Controls.ActiveDevice;
        var bindings = host.Bindings;
        if (device == _shownFor && bindings.Version == _version)
        {
            return;
        }
        _shownFor = device;
        _version = bindings.Version;
        Shown = bindings.GlyphFor(Control, device);
        Text.Text = Shown;
        (Plate ?? Text.SceneObject).SetShown(Shown.Length > 0);
    }
}
