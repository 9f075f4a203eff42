using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Input;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.UI;

// Menus by keyboard and gamepad: the arrows and the pad's cross move a focus between the buttons, text fields and
// sliders a click could reach, Enter or the pad's bottom button clicks it, left and right step a focused slider,
// the pad's right button goes back (as Escape does).
internal sealed partial class UIEventSystem
{
    // Part of the screen a panel must cover to count as open over the play (pause, end panels, ads, the store).
    private const float PanelCover = 0.9f;

    private readonly List<Behaviour> _reachable = [];
    private Behaviour? _focus;

    /// <summary>The button, text field or slider the keyboard or gamepad focus is on, or null.</summary>
    public Behaviour? FocusedElement => _focus;

    /// <summary>The button the keyboard or gamepad focus is on, or null.</summary>
    public UIButton? FocusedButton => _focus as UIButton;

    /// <inheritdoc />
    public ScreenRect? FocusFrame => _focus is { IsActiveAndEnabled: true } focus && focus.SceneObject.Get<UIRect>() is { } rect
        ? rect.ScreenRect
        : null;

    public override void AfterInput() => Navigate();

    /// <summary>
    /// Whether a panel with buttons covers the screen: an element that stops the pointer over nearly all of it,
    /// with a button drawn above it that a click could reach.
    /// </summary>
    public bool PanelOpen()
    {
        float screen = MathF.Max(1f, Display.Width * (float)Display.Height);
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            if (!item.BlocksRaycasts || item.Graphic is not { RaycastTarget: true })
            {
                continue;
            }
            if (item.Screen.Width * item.Screen.Height < PanelCover * screen)
            {
                continue;
            }
            for (int j = i; j < _itemCount; j++)
            {
                if (_items[j].Interactable && _items[j].Rect.SceneObject.Get<UIButton>() is { IsActiveAndEnabled: true, Interactable: true })
                {
                    return true;
                }
            }
            return false;
        }
        return false;
    }

    private void Navigate()
    {
        var input = _host.Controls;
        if (input.CapturingBinding || Focused is not null)
        {
            // The keys belong to the settings page or the text field meanwhile; the focus waits where it is.
            return;
        }
        bool active = !input.CursorCaptured && input.ActiveDevice != InputDevice.Touch;
        if (_focus is not null && (!active || !IsReachable(_focus)))
        {
            SetFocus(null);
        }
        if (!active)
        {
            return;
        }
        if (input.PadButtonWentDown(GamepadButton.East))
        {
            input.Press("Cancel");
        }
        var direction = Vector2.Zero;
        if (input.KeyWentDown(Keys.UpArrow) || input.PadButtonWentDown(GamepadButton.DpadUp))
        {
            direction = new Vector2(0f, -1f);
        }
        else if (input.KeyWentDown(Keys.DownArrow) || input.PadButtonWentDown(GamepadButton.DpadDown))
        {
            direction = new Vector2(0f, 1f);
        }
        else if (input.KeyWentDown(Keys.LeftArrow) || input.PadButtonWentDown(GamepadButton.DpadLeft))
        {
            direction = new Vector2(-1f, 0f);
        }
        else if (input.KeyWentDown(Keys.RightArrow) || input.PadButtonWentDown(GamepadButton.DpadRight))
        {
            direction = new Vector2(1f, 0f);
        }
        bool submit = input.KeyWentDown(Keys.Enter) || input.PadButtonWentDown(GamepadButton.South);
        if (direction == Vector2.Zero && !submit)
        {
            return;
        }
        CollectReachable();
        if (_reachable.Count == 0)
        {
            return;
        }
        // The keys moved the focus or pressed a button: nothing else takes them this frame.
        input.ConsumeNewPresses();
        if (_focus is null)
        {
            SetFocus(FirstButton());
            return;
        }
        // Left and right move a focused slider's value; up and down move on to the next element.
        if (direction.X != 0f && _focus is UISlider slider)
        {
            slider.Nudge(direction.X > 0f ? 1 : -1);
            return;
        }
        if (direction != Vector2.Zero)
        {
            SetFocus(Nearest(_focus, direction) ?? _focus);
            return;
        }
        if (_focus is UIButton button)
        {
            button.Click();
        }
        else if (_focus is UITextInput field)
        {
            field.Focus();
        }
    }

    private void SetFocus(Behaviour? element)
    {
        if (_focus is UIButton before)
        {
            before.Focused = false;
        }
        _focus = element;
        if (element is UIButton now)
        {
            now.Focused = true;
        }
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        for (int i = 0; i < _itemCount; i++)
        {
            var obj = _items[i].Rect.SceneObject;
            Behaviour? element = obj.Get<UIButton>() ?? obj.Get<UITextInput>() ?? (Behaviour?)obj.Get<UISlider>();
            if (_items[i].Interactable && element is not null
                && (_reachable.Count == 0 || _reachable[^1] != element) && IsReachable(element))
            {
                _reachable.Add(element);
            }
        }
        // A panel over the screen keeps the focus inside it, whatever else is drawn above it.
        if (TopPanel() is { } panel && HasMember(panel))
        {
            for (int i = _reachable.Count - 1; i >= 0; i--)
            {
                if (!IsInside(_reachable[i].SceneObject, panel))
                {
                    _reachable.RemoveAt(i);
                }
            }
        }
    }

    private bool HasMember(SceneObject panel)
    {
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (IsInside(_reachable[i].SceneObject, panel))
            {
                return true;
            }
        }
        return false;
    }

    // A click at its middle would reach it: it is live, interactable and nothing that stops the pointer covers it.
    private bool IsReachable(Behaviour element)
    {
        bool interactable = element switch
        {
            UIButton b => b.Interactable,
            UITextInput t => t.Interactable,
            UISlider s => s.Interactable,
            _ => false,
        };
        if (!interactable || !element.IsActiveAndEnabled || element.SceneObject.Get<UIRect>() is not { } rect)
        {
            return false;
        }
        int hit = HitTest(rect.ScreenRect.Center);
        if (hit < 0 || !_items[hit].Interactable)
        {
            return false;
        }
        // A slider takes the press itself, not a click.
        var at = _items[hit].Rect.SceneObject;
        return element is UISlider
            ? ReferenceEquals(FindHandler<IPointerDownHandler>(at), element)
            : ReferenceEquals(FindHandler<IPointerClickHandler>(at), element);
    }

    // The top one, then the left one, of the topmost panel over the screen if one is open: the first a reader's
    // eye meets where the player is looking.
    private Behaviour FirstButton()
    {
        var panel = TopPanel();
        Behaviour? best = null;
        var bestAt = Vector2.Zero;
        for (int pass = 0; pass < 2 && best is null; pass++)
        {
            for (int i = 0; i < _reachable.Count; i++)
            {
                if (pass == 0 && (panel is null || !IsInside(_reachable[i].SceneObject, panel)))
                {
                    continue;
                }
                var at = Centre(_reachable[i]);
                if (best is null || at.Y < bestAt.Y - 10f || (MathF.Abs(at.Y - bestAt.Y) <= 10f && at.X < bestAt.X))
                {
                    best = _reachable[i];
                    bestAt = at;
                }
            }
        }
        return best ?? _reachable[0];
    }

    private SceneObject? TopPanel()
    {
        float screen = MathF.Max(1f, Display.Width * (float)Display.Height);
        for (int i = _itemCount - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            if (item.BlocksRaycasts && item.Graphic is { RaycastTarget: true } && item.Screen.Width * item.Screen.Height >= PanelCover * screen)
            {
                return item.Rect.SceneObject;
            }
        }
        return null;
    }

    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    // The closest button in the direction, sideways distance counting double, so the focus keeps to its row or column.
    private Behaviour? Nearest(Behaviour from, Vector2 direction)
    {
        var origin = Centre(from);
        Behaviour? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (candidate == from)
            {
                continue;
            }
            var d = Centre(candidate) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static Vector2 Centre(Behaviour element) => element.SceneObject.Get<UIRect>()!.ScreenRect.Center;
}
