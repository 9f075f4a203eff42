using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Ui;

/// <summary>Small builders for the screens the content lays out: canvases, panels, texts and buttons.</summary>
public static class UiKit
{
    /// <summary>The middle of the parent, as anchors or pivot.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Dark panel colour, opaque: nothing behind a panel bleeds through it.</summary>
    public static readonly Color PanelColour = new(0.06f, 0.07f, 0.1f);

    /// <summary>Button colour.</summary>
    public static readonly Color ButtonColour = new(0.95f, 0.62f, 0.12f);

    /// <summary>A full-screen canvas.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        obj.Add<Canvas>().SortOrder = sortOrder;
        obj.Add<UIRect>().Stretch();
        return obj;
    }

    /// <summary>A coloured rectangle placed in its parent.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color colour, Vector2 position, Vector2 size,
        Vector2? anchor = null)
    {
        var obj = Element(parent, name, position, size, anchor);
        obj.Add<UIImage>().Color = colour;
        return obj;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static SceneObject FullPanel(SceneObject parent, string name, Color colour)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        obj.Add<UIRect>().Stretch();
        obj.Add<UIImage>().Color = colour;
        return obj;
    }

    /// <summary>A line of text.</summary>
    public static UIText Text(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size,
        Vector2? anchor = null, Color? colour = null)
    {
        var obj = Element(parent, name, position, size, anchor);
        var label = obj.Add<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour ?? Color.White;
        return label;
    }

    /// <summary>A button with a label that runs the action when clicked.</summary>
    public static UIButton Button(SceneObject parent, string name, string label, Action onClick, Vector2 position,
        Vector2 size, Vector2? anchor = null)
    {
        var obj = Element(parent, name, position, size, anchor);
        obj.Add<UIImage>().Color = ButtonColour;
        var button = obj.Add<UIButton>();
        button.onClick.Add(onClick);
        Text(obj, "Label", label, MathF.Min(40f, size.Y * 0.5f), Vector2.Zero, size, colour: new Color(0.1f, 0.08f, 0.05f));
        return button;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = Layers.UI;
        var a = anchor ?? Middle;
        obj.Add<UIRect>().Place(a, a, Middle, position, size);
        return obj;
    }
}
