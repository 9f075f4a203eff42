using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>
/// The settings' controls page: every rebindable action with its key (or mouse button) and its gamepad button,
/// each changed by clicking it and pressing the new one; the mouse and stick look speeds, the inverted look, and
/// a reset to the defaults. The choices live in the host's bindings, which keep them in the stored settings.
/// </summary>
public class ControlsPage : Behaviour
{
    /// <summary>How much one press of a speed's minus or plus changes it.</summary>
    public const float SpeedStep = 0.1f;

    public UIText?[] keyTexts = [];
    public UIText?[] padTexts = [];
    public UIText? mouseSpeedText;
    public UIText? stickSpeedText;
    public UIText? invertText;
    public UIText? promptText;

    [NotCloned]
    private int _listenSlot = -1;
    [NotCloned]
    private bool _listenPad;
    [NotCloned]
    private bool _armed;
    [NotCloned]
    private int _shownVersion = -1;

    /// <summary>Whether the page waits for a key or button now.</summary>
    public bool IsListening => _listenSlot >= 0;

    protected override void OnEnabled() => _shownVersion = -1;

    protected override void OnDisabled() => StopListening();

    /// <summary>Waits for the key or mouse button to bind to the action of the slot.</summary>
    public void ListenKey(int slot) => Listen(slot, pad: false);

    /// <summary>Waits for the gamepad button to bind to the action of the slot.</summary>
    public void ListenPad(int slot) => Listen(slot, pad: true);

    /// <summary>Every binding, both look speeds and the look's direction back to the defaults.</summary>
    public void ResetDefaults()
    {
        StopListening();
        Controls.Bindings.ResetToDefaults();
        SoundManager.Instance?.playPanelSound();
    }

    public void MouseSpeedDown() => ChangeLook(-SpeedStep, 0f, false);

    public void MouseSpeedUp() => ChangeLook(SpeedStep, 0f, false);

    public void StickSpeedDown() => ChangeLook(0f, -SpeedStep, false);

    public void StickSpeedUp() => ChangeLook(0f, SpeedStep, false);

    public void ToggleInvert() => ChangeLook(0f, 0f, true);

    /// <summary>The back key: a choice waiting is given up, else the page closes.</summary>
    public void Back()
    {
        if (IsListening)
        {
            StopListening();
            return;
        }
        SoundManager.Instance?.playPanelSound();
        SceneObject.Hide();
    }

    protected override void OnFrame()
    {
        if (IsListening)
        {
            // Not on the frame the choice was asked for: the press that asked is not the answer.
            if (_armed)
            {
                TakeAnswer();
            }
            _armed = true;
        }
        var bindings = Controls.Bindings;
        if (bindings.Version != _shownVersion)
        {
            _shownVersion = bindings.Version;
            ShowAll(bindings);
        }
    }

    private void Listen(int slot, bool pad)
    {
        if (slot < 0 || slot >= ControlBindings.Slots.Count)
        {
            return;
        }
        _listenSlot = slot;
        _listenPad = pad;
        _armed = false;
        Controls.CapturingBinding = true;
        if (promptText is not null)
        {
            var action = ControlBindings.Slots[slot].Label;
            promptText.Text = pad ? $"Press a gamepad button for \"{action}\" (Esc to keep it)" : $"Press a key or mouse button for \"{action}\" (Esc to keep it)";
        }
        SetText(pad ? padTexts : keyTexts, slot, "...");
    }

    private void TakeAnswer()
    {
        var id = ControlBindings.Slots[_listenSlot].Id;
        var bindings = Controls.Bindings;
        if (_listenPad)
        {
            if (Controls.TryGetPadButtonWentDown(out var button))
            {
                bindings.SetPad(id, button);
                StopListening();
            }
            return;
        }
        if (Controls.TryGetKeyWentDown(out var key) && ControlBindings.CanBind(key))
        {
            bindings.SetKey(id, new KeyOrMouse(key));
            StopListening();
            return;
        }
        for (int b = 0; b < 3; b++)
        {
            if (Pointer.GetButtonDown(b))
            {
                bindings.SetKey(id, KeyOrMouse.Mouse(b));
                StopListening();
                return;
            }
        }
    }

    private void StopListening()
    {
        if (_listenSlot < 0)
        {
            return;
        }
        _listenSlot = -1;
        Controls.CapturingBinding = false;
        if (promptText is not null)
        {
            promptText.Text = "";
        }
        _shownVersion = -1;
    }

    private static void ChangeLook(float mouse, float stick, bool flip)
    {
        var bindings = Controls.Bindings;
        bindings.SetLook(bindings.MouseLookSpeed + mouse, bindings.StickLookSpeed + stick, bindings.InvertLook ^ flip);
    }

    private void ShowAll(ControlBindings bindings)
    {
        var slots = ControlBindings.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var key = bindings.KeyOf(slots[i].Id);
            SetText(keyTexts, i, key.IsBound ? ControlBindings.Glyph(key) : "-");
            var pad = bindings.PadOf(slots[i].Id);
            SetText(padTexts, i, pad is null ? "-" : ControlBindings.Glyph(pad));
        }
        if (mouseSpeedText is not null)
        {
            mouseSpeedText.Text = bindings.MouseLookSpeed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (stickSpeedText is not null)
        {
            stickSpeedText.Text = bindings.StickLookSpeed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (invertText is not null)
        {
            invertText.Text = bindings.InvertLook ? "On" : "Off";
        }
    }

    private static void SetText(UIText?[] texts, int i, string text)
    {
        if (i < texts.Length && texts[i] is { } label)
        {
            label.Text = text;
        }
    }
}
