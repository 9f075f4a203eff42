using System.Globalization;
using StreetRush.Platform.Storage;

namespace StreetRush.Platform.Input;

/// <summary>
/// The host's keyboard, mouse and gamepad bindings: the rebindable actions with the player's choices over the
/// defaults, the look speeds and the inverted look, kept in the stored settings under "bind.{action}.key",
/// "bind.{action}.pad", "look.mouse", "look.stick" and "look.invert". <see cref="Table"/> is what the desktop applies.
/// </summary>
public sealed partial class ControlBindings
{
    /// <summary>Mouse pixels to the look axes at look speed 1.</summary>
    public const float MousePixelsToAxis = 0.1f;

    /// <summary>A stick's look per second at full tilt and look speed 1 (about a brisk mouse: 2.5 a frame at 60 frames a second).</summary>
    public const float StickToLook = 150f;

    /// <summary>The slowest and fastest look speed the settings offer.</summary>
    public const float MinLookSpeed = 0.2f, MaxLookSpeed = 3f;

    private const string MouseSpeedKey = "look.mouse";
    private const string StickSpeedKey = "look.stick";
    private const string InvertKey = "look.invert";

    private readonly ISettingsStore? _store;
    private readonly KeyOrMouse[] _keys;
    private readonly GamepadButton?[] _pads;
    private readonly List<InputBinding> _table = [];

    /// <summary>The defaults alone, kept nowhere (tests, tools).</summary>
    public ControlBindings()
        : this(null)
    {
    }

    /// <summary>The bindings kept in a store; the player's stored choices are read at once.</summary>
    public ControlBindings(ISettingsStore? store)
    {
        _store = store;
        _keys = new KeyOrMouse[Slots.Count];
        _pads = new GamepadButton?[Slots.Count];
        Load();
    }

    /// <summary>The rebindable actions, in the controls page's order.</summary>
    public static IReadOnlyList<BindingSlot> Slots { get; } =
    [
        new("Forward", "Move forward", "Vertical", 1f, new(Keys.W), null),
        new("Back", "Move back", "Vertical", -1f, new(Keys.S), null),
        new("Left", "Move left", "Horizontal", -1f, new(Keys.A), null),
        new("Right", "Move right", "Horizontal", 1f, new(Keys.D), null),
        new("Jump", "Jump / brake", "Jump", 0f, new(Keys.Space), GamepadButton.South),
        new("Sprint", "Sprint", "Sprint", 0f, new(Keys.LeftShift), GamepadButton.LeftStick),
        new("Fire1", "Fire", "Fire1", 0f, KeyOrMouse.Mouse(0), GamepadButton.RightShoulder),
        new("Aim Hold", "Aim (hold)", "Aim Hold", 0f, KeyOrMouse.Mouse(1), GamepadButton.LeftShoulder),
        new("Reload", "Reload", "Reload", 0f, new(Keys.R), GamepadButton.North),
        new("Punch", "Punch", "Punch", 0f, new(Keys.E), GamepadButton.East),
        new("Kick", "Kick", "Kick", 0f, new(Keys.K), GamepadButton.DpadLeft),
        new("FightAim", "Fist stance", "FightAim", 0f, new(Keys.C), GamepadButton.Select),
        new("AimLaser", "Laser (hold)", "AimLaser", 0f, new(Keys.V), GamepadButton.DpadRight),
        new("Aim Shoulder", "Swap shoulder", "Aim Shoulder", 0f, new(Keys.X), GamepadButton.RightStick),
        new("Change", "Next weapon", "Change", 0f, new(Keys.Tab), GamepadButton.DpadUp),
        new("Wheel", "Weapon wheel", "Wheel", 0f, new(Keys.Q), null),
        new("Drop", "Drop weapon", "Drop", 0f, new(Keys.G), GamepadButton.DpadDown),
        new("Interact", "Get in / out", "Interact", 0f, new(Keys.F), GamepadButton.West),
        new("Phone", "Phone", "Phone", 0f, new(Keys.P), null),
        new("Camera", "Car camera", "Camera", 0f, new(Keys.H), null),
        new("Map", "City map", "Map", 0f, new(Keys.M), null),
        new("Ice", "Ice power", "Ice", 0f, new(Keys.Digit1), null),
        new("Leaves", "Leaves power", "Leaves", 0f, new(Keys.Digit2), null),
        new("Energy", "Energy power", "Energy", 0f, new(Keys.Digit3), null),
    ];

    /// <summary>Rises with every change, so hints and pages know to read again.</summary>
    public int Version { get; private set; }

    /// <summary>The table to apply each frame, rebuilt on every change.</summary>
    public IReadOnlyList<InputBinding> Table => _table;

    /// <summary>Mouse look speed (1 is the default).</summary>
    public float MouseLookSpeed { get; private set; } = 1f;

    /// <summary>Stick look speed (1 is the default).</summary>
    public float StickLookSpeed { get; private set; } = 1f;

    /// <summary>Whether looking up and down is turned over (mouse and stick).</summary>
    public bool InvertLook { get; private set; }

    /// <summary>The index of an action in <see cref="Slots"/>, or -1.</summary>
    public static int IndexOf(string id)
    {
        for (int i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether a named button is driven by one of the rebindable actions (else it is the touch controls' own).</summary>
    public static bool IsBoundControl(string control)
    {
        for (int i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].Control == control && Slots[i].Scale == 0f)
            {
                return true;
            }
        }
        return control is "Aim" or "Cancel";
    }

    /// <summary>The key or mouse button bound to an action.</summary>
    public KeyOrMouse KeyOf(string id) => _keys[Require(id)];

    /// <summary>The gamepad button bound to an action, or null.</summary>
    public GamepadButton? PadOf(string id) => _pads[Require(id)];

    /// <summary>Whether a key may be bound: Escape cancels the choice and the function keys are the window's own.</summary>
    public static bool CanBind(Keys key) => key is not (Keys.None or Keys.Escape or Keys.Enter or Keys.F3 or Keys.F6 or Keys.F11 or Keys.F12);

    /// <summary>Binds a key or mouse button to an action; an action that had it takes this one's old key (a swap).</summary>
    public void SetKey(string id, KeyOrMouse value)
    {
        int i = Require(id);
        if (value.Key != Keys.None && !CanBind(value.Key))
        {
            return;
        }
        var old = _keys[i];
        for (int j = 0; j < _keys.Length; j++)
        {
            if (j != i && _keys[j] == value)
            {
                _keys[j] = old;
                SaveKey(j);
            }
        }
        _keys[i] = value;
        SaveKey(i);
        Changed();
    }

    /// <summary>Binds a gamepad button to an action; an action that had it takes this one's old button (a swap).</summary>
    public void SetPad(string id, GamepadButton value)
    {
        int i = Require(id);
        var old = _pads[i];
        for (int j = 0; j < _pads.Length; j++)
        {
            if (j != i && _pads[j] == value)
            {
                _pads[j] = old;
                SavePad(j);
            }
        }
        _pads[i] = value;
        SavePad(i);
        Changed();
    }

    /// <summary>Sets the look speeds and the inverted look (speeds held to the settings' range).</summary>
    public void SetLook(float mouseSpeed, float stickSpeed, bool invert)
    {
        MouseLookSpeed = Math.Clamp(float.IsFinite(mouseSpeed) ? mouseSpeed : 1f, MinLookSpeed, MaxLookSpeed);
        StickLookSpeed = Math.Clamp(float.IsFinite(stickSpeed) ? stickSpeed : 1f, MinLookSpeed, MaxLookSpeed);
        InvertLook = invert;
        if (_store is not null)
        {
            _store.SetFloat(MouseSpeedKey, MouseLookSpeed);
            _store.SetFloat(StickSpeedKey, StickLookSpeed);
            _store.SetInt(InvertKey, InvertLook ? 1 : 0);
            _store.Flush();
        }
        Changed();
    }

    /// <summary>Every action back to its default, the look speeds to 1 and the look upright; the stored choices go.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < Slots.Count; i++)
        {
            _store?.DeleteKey(KeyName(i));
            _store?.DeleteKey(PadName(i));
        }
        _store?.DeleteKey(MouseSpeedKey);
        _store?.DeleteKey(StickSpeedKey);
        _store?.DeleteKey(InvertKey);
        _store?.Flush();
        Load();
    }

    /// <summary>Reads the stored choices again (a store changed under the bindings).</summary>
    public void Load()
    {
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            _keys[i] = slot.DefaultKey;
            _pads[i] = slot.DefaultPad;
            if (_store is null)
            {
                continue;
            }
            // "None" is a choice too: a swap can leave an action without a key or button.
            if (_store.HasKey(KeyName(i)))
            {
                string text = _store.GetString(KeyName(i));
                if (text == "None")
                {
                    _keys[i] = KeyOrMouse.Nothing;
                }
                else if (KeyOrMouse.TryParse(text, out var key))
                {
                    _keys[i] = key;
                }
            }
            if (_store.HasKey(PadName(i)))
            {
                string text = _store.GetString(PadName(i));
                if (text == "None")
                {
                    _pads[i] = null;
                }
                else if (Enum.TryParse<GamepadButton>(text, out var pad) && Enum.IsDefined(pad))
                {
                    _pads[i] = pad;
                }
            }
        }
        MouseLookSpeed = Math.Clamp(_store?.GetFloat(MouseSpeedKey, 1f) ?? 1f, MinLookSpeed, MaxLookSpeed);
        StickLookSpeed = Math.Clamp(_store?.GetFloat(StickSpeedKey, 1f) ?? 1f, MinLookSpeed, MaxLookSpeed);
        InvertLook = (_store?.GetInt(InvertKey, 0) ?? 0) == 1;
        Changed();
    }

    private static string KeyName(int i) => string.Create(CultureInfo.InvariantCulture, $"bind.{Slots[i].Id}.key");

    private static string PadName(int i) => string.Create(CultureInfo.InvariantCulture, $"bind.{Slots[i].Id}.pad");

    private void SaveKey(int i)
    {
        if (_store is null)
        {
            return;
        }
        _store.SetString(KeyName(i), _keys[i].IsBound ? _keys[i].Stored : "None");
        _store.Flush();
    }

    private void SavePad(int i)
    {
        if (_store is null)
        {
            return;
        }
        _store.SetString(PadName(i), _pads[i]?.ToString() ?? "None");
        _store.Flush();
    }

    private static int Require(string id)
    {
        int i = IndexOf(id);
        return i >= 0 ? i : throw new ArgumentException($"No rebindable action is called '{id}'", nameof(id));
    }

    private void Changed()
    {
        Version++;
        BuildTable();
    }
}
