using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Player;

/// <summary>
/// The weapon wheel: its elements sit on a circle, a drag turns it, and when let go it springs to the nearest
/// step; the element at the selection position is enlarged, lit and the only one that can be pressed.
/// </summary>
public partial class CircleMenu : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<SceneObject?> items = [];
    public int count;
    public float radius = 100f;
    public float angleOffset = 45f;
    public float angle;
    public int inner;
    public float spring = 0.3f;
    public float minAngle = 0.03f;
    public float selectedScale = 1.2f;
    public float sensitivity = 0.25f;
    public Canvas? canvas;
    public Vector2 dragStart;
    public Vector2 dragEnd;
    public float startAngle;
    public float endAngle;
    public bool isDraging;
    // The desktop's wheel: every unlocked element can be clicked (the wheel turns to it and arms it), and the mouse
    // wheel steps the selection. Off, only the element at the selection position reacts, as on a phone.
    public bool pressAnyElement;
    public string scrollAxis = "Mouse ScrollWheel";

    private static readonly Color s_lit = new(1f, 1f, 1f, 1f);
    private static readonly Color s_dim = new(0.5f, 0.5f, 0.5f, 1f);

    [NotCloned]
    private readonly List<UIButton> _buttons = [];

    /// <summary>The selected place: (count − inner) modulo count; writing it turns the steps relative to the current one.</summary>
    public int SelectedIndex
    {
        get => count == 0 ? 0 : Mod(count - inner, count);
        set
        {
            if (count != 0)
            {
                inner = Mod(count + inner - value, count);
            }
        }
    }

    /// <summary>The element at the selected place, or null.</summary>
    public SceneObject? SelectedItem
    {
        get
        {
            int i = SelectedIndex;
            return i >= 0 && i < items.Count ? items[i] : null;
        }
    }

    /// <summary>The wheel's turn in degrees; writing it places the elements.</summary>
    public float Angle
    {
        get => angle;
        set
        {
            angle = value;
            UpdatePos(angle);
        }
    }

    protected override void OnCreated()
    {
        canvas = SceneObject.GetInParents<Canvas>();
        if (SceneObject.Get<RadialLayout>() is { } layout)
        {
            radius = layout.Radius;
        }
        count = items.Count;
    }

    protected override void OnFirstFrame()
    {
        if (pressAnyElement)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i] is not { } item)
                {
                    continue;
                }
                int index = i;
                _buttons.Clear();
                item.GetAllInChildren(_buttons, includeHidden: true);
                for (int b = 0; b < _buttons.Count; b++)
                {
                    _buttons[b].onClick.Insert(0, () => Select(index));
                }
                _buttons.Clear();
            }
        }
        UpdatePos(angle);
    }

    /// <summary>Makes the element of the index the selected one; the wheel springs round to it.</summary>
    public void Select(int index)
    {
        if (count == 0)
        {
            return;
        }
        inner = Mod(count - index, count);
        UpdatePos(angle);
    }

    protected override void OnFrame()
    {
        if (isDraging || count < 2)
        {
            return;
        }
        if (pressAnyElement && Platform.Input.Controls.GetAxis(scrollAxis) is var scroll && scroll != 0f)
        {
            // Away from the player turns the ring back one step, toward the player on one step.
            Select(SelectedIndex + (scroll > 0f ? -1 : 1));
        }
        float rest = 360f / count * inner;
        if (rest >= 360f)
        {
            rest -= 360f;
        }
        if (rest < 0f)
        {
            rest += 360f;
        }
        if (angle == rest || rest - angle == 360f)
        {
            return;
        }
        float working = angle + (rest > 270f && angle < 90f ? 360f : 0f);
        float d = MathF.Abs(rest - working);
        angle = d < minAngle ? rest : (d >= 180f ? rest + 360f : rest) * spring + working * (1f - spring);
        UpdatePos(angle);
    }

    /// <summary>Turns the wheel so that the place of the index comes to the selection position.</summary>
    public void Focus(int index)
    {
        if (count != 0)
        {
            index %= count;
            while (index < 0)
            {
                index += count;
            }
            inner = Mod(count + inner - index, count);
            angle = 360f / count * index;
        }
        else
        {
            angle = 0f;
        }
        UpdatePos(angle);
    }

    /// <summary>Places the elements on the circle for a turn of the wheel and marks the selected one.</summary>
    public void UpdatePos(float turn)
    {
        if (count == 0)
        {
            return;
        }
        var selected = SelectedItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not { IsDestroyed: false } item)
            {
                continue;
            }
            float a = 360f / count * i + turn + angleOffset;
            if (a < 0f)
            {
                a += 360f;
            }
            float rad = a * (MathF.PI / 180f);
            item.Transform.LocalPosition = new Vector3(MathF.Sin(rad) * radius, MathF.Cos(rad) * radius, 0f);
            Mark(item, item == selected);
        }
    }

    private void Mark(SceneObject item, bool selected)
    {
        float s = selected ? selectedScale : 1f;
        item.Transform.LocalScale = new Vector3(s, s, s);
        _buttons.Clear();
        item.GetAllInChildren(_buttons, includeHidden: true);
        for (int i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            var element = button.SceneObject.Get<CircleMenuElmnt>();
            // A locked rifle stays shut even at the selection position.
            button.Interactable = (selected || pressAnyElement) && element is not { IsLocked: true };
            if (element?.imgIcon is { } icon)
            {
                icon.Color = selected ? s_lit : s_dim;
            }
        }
        _buttons.Clear();
        if (item.Get<OnScreenButton>() is { } onScreen)
        {
            onScreen.Enabled = selected;
        }
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
