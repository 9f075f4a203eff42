using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Rewards;

/// <summary>
/// A day slot drawn with the UI on the slot's own rectangle: "Day N", the prize as "amount $", and its state by
/// colour (due: bright, not yet: dim, claimed: green with a tick).
/// </summary>
public sealed class UIDailyRewardSlotView : Behaviour, IDailyRewardSlotView
{
    /// <summary>The slot's colour while its prize can be claimed.</summary>
    public static readonly Color DueColour = new(1f, 0.66f, 0.14f);

    /// <summary>The slot's colour while its day is still to come.</summary>
    public static readonly Color NotYetColour = new(0.22f, 0.24f, 0.3f);

    /// <summary>The slot's colour once claimed.</summary>
    public static readonly Color ClaimedColour = new(0.2f, 0.62f, 0.3f);

    private static Texture? s_tick;

    /// <summary>The slot's background.</summary>
    [field: NotCloned]
    public UIImage? Background { get; private set; }

    /// <summary>The "Day N" line.</summary>
    [field: NotCloned]
    public UIText? DayText { get; private set; }

    /// <summary>The prize line ("500 $").</summary>
    [field: NotCloned]
    public UIText? PrizeText { get; private set; }

    /// <summary>The tick shown on a claimed day.</summary>
    [field: NotCloned]
    public UIImage? Tick { get; private set; }

    /// <summary>Makes the view on the slot's object and hands it to the slot.</summary>
    public static UIDailyRewardSlotView AttachTo(DailyRewardSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var view = slot.SceneObject.Get<UIDailyRewardSlotView>() ?? slot.SceneObject.Add<UIDailyRewardSlotView>();
        slot.View = view;
        return view;
    }

    /// <inheritdoc />
    public void Layout(DailyRewardSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        EnsureBuilt();
        DayText!.Text = "Day " + slot.Day;
        PrizeText!.Text = (slot.Prize?.Amount ?? 0) + " $";
        Redraw(slot);
    }

    /// <inheritdoc />
    public void Redraw(DailyRewardSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        EnsureBuilt();
        var state = slot.State;
        Background!.Color = state switch
        {
            DailyRewardSlotState.DueNow => DueColour,
            DailyRewardSlotState.Claimed => ClaimedColour,
            _ => NotYetColour,
        };
        var ink = state == DailyRewardSlotState.DueNow ? new Color(0.12f, 0.08f, 0.02f) : Color.White;
        float textAlpha = state == DailyRewardSlotState.NotYetDue ? 0.6f : 1f;
        DayText!.Color = ink.WithAlpha(textAlpha);
        PrizeText!.Color = ink.WithAlpha(textAlpha);
        Tick!.SceneObject.SetShown(state == DailyRewardSlotState.Claimed);
    }

    private void EnsureBuilt()
    {
        if (Background is not null)
        {
            return;
        }
        var root = SceneObject;
        var rect = root.Get<UIRect>() ?? root.Add<UIRect>();
        Background = root.Get<UIImage>() ?? root.Add<UIImage>();
        var size = rect.Size;
        DayText = Line(root, "Day", new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.2f), size.Y * 0.2f, size.X);
        PrizeText = Line(root, "Prize", new Vector2(0.5f, 0.5f), new Vector2(0f, -size.Y * 0.05f), size.Y * 0.24f, size.X);
        var tick = SceneObject.Create("Tick", root);
        tick.Layer = Layers.UI;
        float t = MathF.Min(size.X, size.Y) * 0.32f;
        tick.Add<UIRect>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, size.Y * 0.06f), new Vector2(t, t));
        Tick = tick.Add<UIImage>();
        Tick.Sprite = s_tick ??= PaintTick(48);
        Tick.RaycastTarget = false;
        tick.Hide();
    }

    private static UIText Line(SceneObject parent, string name, Vector2 anchor, Vector2 position, float fontSize, float width)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        obj.Add<UIRect>().Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(width, fontSize * 1.3f));
        var text = obj.Add<UIText>();
        text.FontSize = fontSize;
        return text;
    }

    // A white check mark: a short stroke down to the right, then a long one up.
    private static Texture PaintTick(int size)
    {
        var t = new Texture(size, size) { Repeat = false };
        var a = new Vector2(size * 0.15f, size * 0.55f);
        var b = new Vector2(size * 0.4f, size * 0.8f);
        var c = new Vector2(size * 0.88f, size * 0.2f);
        float half = size * 0.08f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = MathF.Min(Distance(p, a, b), Distance(p, b, c));
                t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(half - d + 0.5f, 0f, 1f)));
            }
        }
        t.Apply();
        return t;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * k);
    }
}
