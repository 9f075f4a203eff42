using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.UI;

/// <summary>
/// A horizontal slider: pressing or dragging along its rectangle sets a value between a minimum and a maximum; with
/// the keyboard or gamepad focus on it, left and right step the value (<see cref="Nudge"/>).
/// </summary>
public sealed class UISlider : Behaviour, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
#pragma warning disable IDE1006 // The change list keeps the name the game's screens use.
    /// <summary>Called with the new value whenever it changes.</summary>
    public List<Action<float>> onValueChanged = [];
#pragma warning restore IDE1006

    private float _value;

    /// <summary>The smallest value.</summary>
    public float Min { get; set; }

    /// <summary>The largest value.</summary>
    public float Max { get; set; } = 1f;

    /// <summary>Whether values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>An image whose fill shows the value (optional).</summary>
    public UIImage? FillImage { get; set; }

    /// <summary>A handle moved along with the value (optional; its anchors are set).</summary>
    public UIRect? Handle { get; set; }

    /// <summary>The value; setting it clamps, snaps and tells the listeners if it changed.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>How far one press of left or right moves the value: a tenth of the range when 0 (at least 1 with whole numbers).</summary>
    public float KeyStep { get; set; }

    /// <summary>Moves the value by whole key steps toward the maximum (negative: toward the minimum), telling the listeners.</summary>
    public void Nudge(int steps)
    {
        if (!Interactable || steps == 0)
        {
            return;
        }
        float step = KeyStep > 0f ? KeyStep : MathF.Abs(Max - Min) / 10f;
        if (WholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }
        Value = _value + steps * step * MathF.Sign(Max - Min);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    /// <summary>Sets the value without telling the listeners (loading settings).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent e) => Follow(e);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEvent e) => Follow(e);

    /// <inheritdoc />
    public void OnDrag(PointerEvent e) => Follow(e);

    /// <inheritdoc />
    protected override void OnEnabled() => ShowValue();

    private void Follow(PointerEvent e)
    {
        if (!Interactable || SceneObject.Get<UIRect>() is not { } rect)
        {
            return;
        }
        var r = rect.ScreenRect;
        float t = r.Width > 0f ? Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = Min + (Max - Min) * t;
    }

    private void SetValue(float value, bool notify)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        value = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }
        if (value == _value)
        {
            ShowValue();
            return;
        }
        _value = value;
        ShowValue();
        if (!notify)
        {
            return;
        }
        for (int i = 0; i < onValueChanged.Count; i++)
        {
            try
            {
                onValueChanged[i](value);
            }
            catch (Exception e)
            {
                GameLog.Error($"Exception in a slider listener of {SceneObject?.Path}: {e.Message}");
            }
        }
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (FillImage is not null)
        {
            FillImage.FillAmount = t;
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new System.Numerics.Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new System.Numerics.Vector2(t, Handle.AnchorMax.Y);
        }
    }
}
