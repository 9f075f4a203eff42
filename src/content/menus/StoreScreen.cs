using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Ui;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>
/// The store panel of the main menu: a tab per shop (guns, outfits, cars), each with its 3D preview drawn by a
/// camera of its own on a stage far from the menu, the cash, and the back button.
/// </summary>
public static partial class StoreScreen
{
    /// <summary>Where the preview stage stands, well away from anything the menu's camera sees.</summary>
    public static readonly Vector3 StagePosition = new(500f, 0f, 0f);

    private static readonly Vector2 s_tabSize = new(280, 84);
    private static readonly Vector2 s_previewSize = new(880, 640);
    private static readonly Vector2 s_previewAt = new(-440, -70);
    private static readonly Color s_previewSky = new(0.1f, 0.11f, 0.16f);

    /// <summary>
    /// Builds the store panel (hidden) over a menu canvas and returns its tab bar; the scene's cash counter, when
    /// given, gets the purchase bursts that go off in the preview.
    /// </summary>
    public static StoreManager Build(SceneObject canvas, CurrencyManager? cashCounter = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var overlay = UiKit.FullPanel(canvas, "Store Panel", new Color(0.03f, 0.035f, 0.055f, 0.97f));
        overlay.Hide();
        var store = overlay.Add<StoreManager>();

        var stage = SceneObject.Create("Store Stage");
        stage.Transform.Position = StagePosition;
        stage.Hide();
        var sun = SceneObject.Create("Light", stage);
        sun.Transform.EulerAngles = new Vector3(35f, 25f, 0f);
        sun.Add<Light>().Intensity = 1.15f;
        overlay.Add<ShownTogether>().Other = stage;
        if (cashCounter is not null)
        {
            cashCounter._cashParticles = Burst(stage, "Cash Burst", new Color(0.45f, 1f, 0.4f), new Color(0.2f, 0.7f, 0.2f, 0f), 18f);
            cashCounter._confettiParticles = Burst(stage, "Confetti", new Color(1f, 0.8f, 0.2f), new Color(1f, 0.3f, 0.6f, 0f), 50f);
        }

        MenuUi.QuietButton(overlay, "Back", "Back", store.Back, new Vector2(-820, 470), new Vector2(220, 84));
        MenuUi.Label(overlay, "Title", "STORE", 64f, new Vector2(-560, 470), new Vector2(280, 90), colour: MenuUi.Accent);
        var cash = MenuUi.Label(overlay, "Cash", "0 $", 52f, new Vector2(720, 470), new Vector2(400, 80), TextAlignment.Right,
            CashUi.CashColour);
        cash.SceneObject.Add<StoreCash>().Text = cash;

        string[] names = ["Guns", "Outfits", "Cars"];
        store.BtnSelectors = new SceneObject?[names.Length];
        store.ObjectPanel = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int tab = i;
            store.BtnSelectors[i] = Tab(overlay, names[i] + " Tab", names[i], () => store.OpenObjectStore(tab),
                new Vector2(-200 + i * 300, 470), s_tabSize);
        }
        store.ObjectPanel[0] = GunShop(overlay, stage);
        store.ObjectPanel[1] = OutfitShop(overlay, stage);
        store.ObjectPanel[2] = CarShop(overlay, stage);
        return store;
    }

    private static ParticleSystem Burst(SceneObject stage, string name, Color start, Color end, float cone)
    {
        var obj = SceneObject.Create(name, stage);
        obj.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.6f);
        var burst = obj.Add<ParticleSystem>();
        EffectParticles.OneShot(burst, 0.5f, 40, start, end, 0.05f, 3.2f, 1.1f, cone, 60);
        burst.PlayOnEnable = false;
        return burst;
    }

    /// <summary>An empty area filling the panel (a shop or one of its tabs), hidden.</summary>
    private static SceneObject Area(SceneObject parent, string name)
    {
        var area = SceneObject.Create(name, parent);
        area.Layer = Layers.UI;
        area.Add<UIRect>().Stretch();
        area.Hide();
        return area;
    }

    /// <summary>A tab button; returns its selected frame (hidden).</summary>
    private static SceneObject Tab(SceneObject parent, string name, string label, Action open, Vector2 position, Vector2 size)
    {
        var button = MenuUi.QuietButton(parent, name, label, open, position, size);
        var mark = MenuUi.Frame(button.SceneObject, "Selected", size, MenuUi.Accent, 6f);
        mark.Hide();
        return mark;
    }

    /// <summary>The frame round a list button while its item is shown (hidden).</summary>
    private static SceneObject ItemMark(UIButton button, Vector2 size)
    {
        var mark = MenuUi.Frame(button.SceneObject, "Shown", size, Color.White, 4f);
        mark.Hide();
        return mark;
    }

    /// <summary>The picture a stage camera draws, on the left of a shop.</summary>
    private static Camera Preview(SceneObject shop, SceneObject cameraObject)
    {
        var frame = UiKit.Panel(shop, "Preview", Color.White, s_previewAt, s_previewSize);
        var camera = cameraObject.Add<Camera>();
        camera.TargetTexture = new RenderTexture((int)s_previewSize.X, (int)s_previewSize.Y);
        camera.ClearColor = s_previewSky;
        camera.FieldOfView = 40f;
        camera.Far = 50f;
        camera.Depth = -1f;
        frame.Get<UIImage>()!.CameraPicture = camera.TargetTexture;
        frame.Get<UIImage>()!.RaycastTarget = false;
        return camera;
    }

    /// <summary>The buy button (with the price), the use button and the equipped mark, shared by a shop's items.</summary>
    private static (UIButton Buy, UIText Price, UIButton Use, SceneObject Equipped) ShopButtons(SceneObject shop, string equipped,
        string? useLabel = null)
    {
        var at = new Vector2(500, -380);
        var size = new Vector2(460, 120);
        var buy = UiKit.Button(shop, "Buy", "", () => { }, at, size);
        buy.onClick.Clear();
        var label = buy.SceneObject.Transform.Find("Label")!.SceneObject.Get<UIText>()!;
        label.Text = "BUY";
        label.Alignment = TextAlignment.Left;
        label.SceneObject.Get<UIRect>()!.LocalPosition = new Vector2(30, 0);
        var price = MenuUi.Label(buy.SceneObject, "Price", "0", 52f, new Vector2(25, 0), new Vector2(300, 90), TextAlignment.Right,
            new Color(0.1f, 0.08f, 0.05f));
        MenuUi.Label(buy.SceneObject, "Currency", "$", 52f, new Vector2(205, 0), new Vector2(40, 90), colour: new Color(0.1f, 0.08f, 0.05f));
        var use = UiKit.Button(shop, "Use", useLabel ?? (equipped == "Equipped" ? "Equip" : "Wear"), () => { }, at, size);
        use.onClick.Clear();
        use.SceneObject.Get<UIImage>()!.Color = new Color(0.3f, 0.72f, 0.36f);
        var mark = MenuUi.Badge(shop, "Equipped", equipped, MenuUi.DarkButton, at, size, CashUi.CashColour);
        buy.SceneObject.Hide();
        use.SceneObject.Hide();
        mark.Hide();
        return (buy, price, use, mark);
    }
}
