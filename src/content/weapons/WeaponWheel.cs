using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Weapons;

/// <summary>
/// The weapon wheel over the middle of the screen: empty hands, the hand gun and the two rifles on a ring that
/// turns when dragged; the element at the upper right is the one that can be pressed. Rifles not owned show a lock.
/// </summary>
public static class WeaponWheel
{
    /// <summary>Distance of the elements from the wheel's centre, in reference units.</summary>
    public const float Radius = 230f;

    /// <summary>An element's size, in reference units.</summary>
    public const float ElementSize = 150f;

    private static readonly Color s_elementBack = new(0.05f, 0.06f, 0.09f, 0.9f);
    private static readonly Color s_faceTint = new(0.1f, 0.12f, 0.16f, 1f);
    private static readonly Color s_mark = new(0.95f, 0.62f, 0.12f, 0.85f);
    private static readonly Color s_lock = new(0.95f, 0.78f, 0.3f, 1f);

    /// <summary>Builds the wheel's panel into the control group; the toggle button opens and shuts it.</summary>
    public static CircleMenuController Build(SceneObject controls, UIButton? toggle)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var holder = SceneObject.Create("Weapon Wheel", controls);
        holder.Layer = Layers.UI;
        holder.Add<UIRect>().Stretch();
        // Built hidden: the wheel and its panel read their fields as they come alive.
        holder.Hide();

        var root = SceneObject.Create("Wheel Panel", holder);
        root.Layer = Layers.UI;
        root.Add<UIRect>().Stretch();

        float faceSize = 2f * (Radius + ElementSize * 0.7f);
        var wheel = UiKit.Panel(root, "Wheel", s_faceTint, Vector2.Zero, new Vector2(faceSize, faceSize));
        wheel.Get<UIImage>()!.Sprite = WheelIcons.Face();
        var layout = wheel.Add<RadialLayout>();
        layout.Radius = Radius;

        // The selection position, 45 degrees clockwise from the top; it stays put while the ring turns.
        float at = Radius * MathF.Sqrt(0.5f);
        var mark = UiKit.Panel(wheel, "Selection Mark", s_mark, new Vector2(at, at), new Vector2(ElementSize * 1.45f, ElementSize * 1.45f));
        mark.Get<UIImage>()!.Sprite = WheelIcons.Disc();
        mark.Get<UIImage>()!.RaycastTarget = false;
        var title = UiKit.Text(wheel, "Title", "WEAPONS", 34f, new Vector2(0f, 0f), new Vector2(260f, 50f),
            colour: new Color(1f, 1f, 1f, 0.8f));
        title.RaycastTarget = false;

        var menu = wheel.Add<CircleMenu>();
        var disc = WheelIcons.Disc();
        menu.items =
        [
            Element(wheel, "Empty Hands", "FISTS", 0, WheelIcons.Fist(), disc, null),
            Element(wheel, "Hand Gun", "PISTOL", 1, WheelIcons.HandGun(), disc, null),
            Element(wheel, "Burst Rifle", "BURST", 2, WheelIcons.BurstRifle(), disc, WheelIcons.Lock()),
            Element(wheel, "Auto Rifle", "AUTO", 3, WheelIcons.AutoRifle(), disc, WheelIcons.Lock()),
        ];

        var controller = holder.Add<CircleMenuController>();
        controller.root = root;
        controller.circleMenu = menu;
        controller.btnMainMenu = toggle;
        holder.Show();
        return controller;
    }

    private static SceneObject Element(SceneObject wheel, string name, string label, int id, Texture icon, Texture disc, Texture? lockPicture)
    {
        var item = SceneObject.Create(name, wheel);
        item.Layer = Layers.UI;
        item.Add<UIRect>().Place(UiKit.Middle, UiKit.Middle, UiKit.Middle, Vector2.Zero, new Vector2(ElementSize, ElementSize));

        var buttonObj = SceneObject.Create("Button", item);
        buttonObj.Layer = Layers.UI;
        buttonObj.Add<UIRect>().Stretch();
        var back = buttonObj.Add<UIImage>();
        back.Sprite = disc;
        back.Color = s_elementBack;
        var button = buttonObj.Add<UIButton>();
        // The ring's other elements read as dimmed, not as vanished.
        button.DisabledTint = new Color(0.8f, 0.8f, 0.8f, 0.8f);
        var element = buttonObj.Add<CircleMenuElmnt>();
        element.Id = id;

        var iconObj = SceneObject.Create("Icon", buttonObj);
        iconObj.Layer = Layers.UI;
        // Stretched inside the button, so it grows with the selected element.
        iconObj.Add<UIRect>().Place(Vector2.Zero, Vector2.One, UiKit.Middle, new Vector2(0f, 12f), new Vector2(-50f, -50f));
        var image = iconObj.Add<UIImage>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        element.imgIcon = image;
        var text = UiKit.Text(buttonObj, "Label", label, 24f, new Vector2(0f, -50f), new Vector2(140f, 30f),
            colour: new Color(1f, 1f, 1f, 0.85f));
        text.RaycastTarget = false;

        if (lockPicture is not null)
        {
            var lockObj = SceneObject.Create("Lock", item);
            lockObj.Layer = Layers.UI;
            lockObj.Add<UIRect>().Place(new Vector2(0.55f, 0.55f), Vector2.One, UiKit.Middle, Vector2.Zero, Vector2.Zero);
            var lockImage = lockObj.Add<UIImage>();
            lockImage.Sprite = lockPicture;
            lockImage.Color = s_lock;
            lockImage.RaycastTarget = false;
            lockObj.Hide();
            element.LockImg = lockObj;
        }
        return item;
    }
}
