using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>The menus' shared pieces on top of the UI kit: backdrops, cards, overlays, frames and quieter buttons.</summary>
internal static class MenuUi
{
    public static readonly Color CardColour = new(0.07f, 0.08f, 0.12f);
    public static readonly Color DarkButton = new(0.18f, 0.2f, 0.27f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.82f);
    public static readonly Color Accent = UiKit.ButtonColour;
    public static readonly Color Warning = new(1f, 0.38f, 0.32f);

    /// <summary>A camera and a full-screen canvas over a skyline, darkened so the controls read.</summary>
    public static SceneObject Screen(string name, MenuArt.Sky sky, int seed)
    {
        SceneObject.Create("Camera").Add<Camera>().ClearColor = new Color(0.02f, 0.02f, 0.04f);
        var canvas = UiKit.Canvas(name);
        var backdrop = UiKit.FullPanel(canvas, "Backdrop", Color.White);
        backdrop.Get<UIImage>()!.Sprite = MenuArt.Skyline(480, 270, sky, seed);
        UiKit.FullPanel(canvas, "Shade", new Color(0.02f, 0.02f, 0.05f, 0.55f));
        return canvas;
    }

    /// <summary>A full-screen dimmed layer that holds a panel and stops clicks reaching the screen under it; hidden.</summary>
    public static SceneObject Overlay(SceneObject parent, string name)
    {
        var overlay = UiKit.FullPanel(parent, name, new Color(0f, 0f, 0f, 0.7f));
        overlay.Hide();
        return overlay;
    }

    /// <summary>A dark card with an accent strip along its top.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 position, Vector2 size, string? title = null)
    {
        var card = UiKit.Panel(parent, name, CardColour, position, size);
        UiKit.Panel(card, "Strip", Accent, new Vector2(0, size.Y / 2 - 4), new Vector2(size.X, 8));
        if (title is not null)
        {
            UiKit.Text(card, "Title", title, 64f, new Vector2(0, size.Y / 2 - 75), new Vector2(size.X - 80, 90));
        }
        return card;
    }

    /// <summary>A text with its alignment.</summary>
    public static UIText Label(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.Center, Color? colour = null)
    {
        var label = UiKit.Text(parent, name, text, fontSize, position, size, colour: colour);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A dark button with a light label, for the less important choices.</summary>
    public static UIButton QuietButton(SceneObject parent, string name, string label, Action onClick, Vector2 position, Vector2 size)
    {
        var button = UiKit.Button(parent, name, label, onClick, position, size);
        button.SceneObject.Get<UIImage>()!.Color = DarkButton;
        button.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>()!.Color = Color.White;
        return button;
    }

    /// <summary>Gives a main button a label bigger than the kit's.</summary>
    public static void BigLabel(UIButton button) =>
        button.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>()!.FontSize = 64f;

    /// <summary>Runs the action after the click sound.</summary>
    public static Action WithClick(Action action) => () =>
    {
        SoundManager.Instance?.playButtonSound();
        action();
    };

    /// <summary>A frame of four bars around a rectangle of the given size (selection marks); it lets the pointer through.</summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 size, Color colour, float thickness = 8f)
    {
        var frame = SceneObject.Create(name, parent);
        frame.Layer = Layers.UI;
        frame.Add<UIRect>().Stretch();
        Bar(frame, new Vector2(0, (size.Y - thickness) / 2), new Vector2(size.X, thickness), colour);
        Bar(frame, new Vector2(0, -(size.Y - thickness) / 2), new Vector2(size.X, thickness), colour);
        Bar(frame, new Vector2(-(size.X - thickness) / 2, 0), new Vector2(thickness, size.Y), colour);
        Bar(frame, new Vector2((size.X - thickness) / 2, 0), new Vector2(thickness, size.Y), colour);
        return frame;
    }

    private static void Bar(SceneObject frame, Vector2 position, Vector2 size, Color colour)
    {
        var bar = UiKit.Panel(frame, "Bar", colour, position, size);
        bar.Get<UIImage>()!.RaycastTarget = false;
    }

    /// <summary>A mark laid over a control that lets the pointer through to it.</summary>
    public static SceneObject Badge(SceneObject parent, string name, string text, Color colour, Vector2 position, Vector2 size,
        Color? textColour = null)
    {
        var badge = UiKit.Panel(parent, name, colour, position, size);
        badge.Get<UIImage>()!.RaycastTarget = false;
        UiKit.Text(badge, "Text", text, MathF.Min(40f, size.Y * 0.5f), Vector2.Zero, size, colour: textColour ?? Color.White);
        return badge;
    }
}
