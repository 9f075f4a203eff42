using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Ui;

/// <summary>
/// Dresses the gameplay HUD's buttons in the menus' orange on navy: each gets the navy face with its orange rim, a
/// picture in orange, and its word as a small caption along the bottom edge. The bottom right corner is left clear
/// for a key hint. Applied once the whole HUD is built; the buttons keep their names, sizes and actions.
/// </summary>
public static class HudLook
{
    /// <summary>The buttons' navy.</summary>
    public static readonly Color Navy = new(0.07f, 0.09f, 0.17f, 0.86f);

    /// <summary>The captions' colour.</summary>
    public static readonly Color Caption = new(0.98f, 0.93f, 0.84f);

    // Button name → picture, and whether its word stays as a caption (the powers show their counts instead).
    private static readonly (string Button, string Icon, bool Caption)[] s_dress =
    [
        ("Pause Button", "pause", false), ("Phone Button", "phone", true), ("Radio Previous", "previous", false),
        ("Radio Next", "next", false), ("Weapon Wheel Button", "wheel", true), ("Jump Button", "jump", true),
        ("Sprint Button", "sprint", true), ("Aim Button", "aim", true), ("Change Button", "gun", true),
        ("Laser Button", "laser", true), ("Punch Button", "punch", true), ("Kick Button", "kick", true),
        ("Fight Aim Button", "fight-aim", true), ("Fire Button", "fire", true), ("Reload Button", "reload", true),
        ("Get In Button", "get-in", true), ("Get Out Button", "get-out", true), ("Camera Button", "camera", true),
        ("Fuel Button", "fuel", true), ("Boost", "boost", true), ("Brake Pedal", "brake", true), ("Accelerator", "gas", true),
        ("Hand Brake", "hand-brake", true), ("Steer Left", "left", false), ("Steer Right", "right", false),
        ("Ice Button", "ice", false), ("Leaves Button", "leaves", false), ("Energy Button", "energy", false),
    ];

    /// <summary>Dresses every known button found under the canvases.</summary>
    public static void Apply(params SceneObject[] canvases)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        var found = new List<UIRect>();
        foreach (var canvas in canvases)
        {
            canvas.GetAllInChildren(found, includeHidden: true);
            foreach (var rect in found)
            {
                foreach (var (button, icon, caption) in s_dress)
                {
                    if (rect.SceneObject.Name == button)
                    {
                        Dress(rect, icon, caption);
                        break;
                    }
                }
            }
            found.Clear();
        }
    }

    /// <summary>Puts the navy face, the picture and the caption on one button.</summary>
    public static void Dress(UIRect button, string icon, bool caption)
    {
        ArgumentNullException.ThrowIfNull(button);
        var obj = button.SceneObject;
        if (obj.Get<UIImage>() is not { } face || obj.Transform.Find("Icon") is not null)
        {
            return;
        }
        face.Sprite = HudIcons.Face;
        face.Color = Color.White;
        var size = button.Size;
        float side = MathF.Min(size.X, size.Y);
        var label = obj.Transform.Find("Label")?.SceneObject.Get<UIText>();
        bool captioned = caption && label is not null;
        // The picture sits above the middle when a caption runs under it.
        var pictureObj = SceneObject.Create("Icon", obj);
        pictureObj.Layer = Layers.UI;
        float picture = side * (captioned ? 0.56f : 0.66f);
        pictureObj.Add<UIRect>().Place(UiKit.Middle, UiKit.Middle, UiKit.Middle,
            new Vector2(0f, captioned ? side * 0.1f : 0f), new Vector2(picture, picture));
        var image = pictureObj.Add<UIImage>();
        image.Sprite = HudIcons.Get(icon);
        image.Color = UiKit.ButtonColour;
        image.RaycastTarget = false;
        if (obj.Transform.Find("Count")?.SceneObject.Get<UIText>() is { } count)
        {
            count.Color = Caption;
        }
        if (label is null)
        {
            return;
        }
        if (!captioned)
        {
            label.SceneObject.Hide();
            return;
        }
        var labelRect = label.SceneObject.Get<UIRect>()!;
        float height = MathF.Max(18f, side * 0.2f);
        labelRect.Place(UiKit.Middle, UiKit.Middle, UiKit.Middle, new Vector2(0f, -size.Y * 0.5f + height * 0.5f + side * 0.06f),
            new Vector2(size.X - side * 0.1f, height));
        label.Text = label.Text.Replace('\n', ' ');
        label.FontSize = MathF.Min(height * 0.8f, 22f);
        label.Color = Caption;
        label.RaycastTarget = false;
    }
}
