/*
 * Builds the gun shop from the s_guns table and hands its parts to one GunSelection. Each gun has
 * two numbers: its id within its class, and its entry in one list that runs through all classes,
 * which is the class's offset plus the id. GunShop makes a tab and a list per class, then a
 * preview model, a GunData, a button and a selection mark per gun, all stored by entry. GunModel
 * prepares the hidden preview, and GunName turns an entry back into a name.
 */
using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Content.Weapons;
using StreetRush.Game.Menus;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

// The gun shop: a tab per class, the guns of the class, the preview, the stat bars and the buttons.
public static partial class StoreScreen
{
    /// <summary>One gun on sale: its name, price and bars (damage, range, recoil, magazine, each 0 to 1).</summary>
    private readonly record struct GunOffer(string Name, int Price, float Damage, float Range, float Recoil, float Magazine);

    // In shop order: the hand guns, the burst rifles, the automatic rifles (one look each in the player's hands).
    private static readonly GunOffer[][] s_guns =
    [
        [
            new("Service", 0, 0.35f, 0.4f, 0.6f, 0.3f), new("Chrome", 1200, 0.45f, 0.45f, 0.55f, 0.35f),
            new("Gold", 2500, 0.55f, 0.5f, 0.5f, 0.4f), new("Olive", 1800, 0.5f, 0.55f, 0.45f, 0.35f),
        ],
        [
            new("Burst", 0, 0.5f, 0.65f, 0.45f, 0.6f), new("Desert", 2000, 0.6f, 0.7f, 0.4f, 0.65f),
            new("Arctic", 3500, 0.7f, 0.8f, 0.35f, 0.7f),
        ],
        [
            new("Classic", 0, 0.55f, 0.6f, 0.55f, 0.7f), new("Blackout", 2500, 0.65f, 0.65f, 0.5f, 0.8f),
            new("Jungle", 4000, 0.8f, 0.7f, 0.45f, 0.9f),
        ],
    ];

    /// <summary>
    /// A class's place here is also its row in s_guns and the number cast to GunSelector.Type and
    /// GunType, so all four must keep the same order.
    /// </summary>
    private static readonly string[] s_classNames = ["Hand guns", "Burst rifles", "Auto rifles"];
    /// <summary>
    /// The order must match the assignment of bars[0] to bars[3] to the damage, range, recoil and
    /// magazine fillers.
    /// </summary>
    private static readonly string[] s_barNames = ["Damage", "Range", "Recoil", "Magazine"];

    /// <summary>The gun names in shop order (entry of the gun list).</summary>
    public static string GunName(int entry)
    {
        // The highest offset is tested first, because an automatic rifle's entry passes the burst
        // test too. For example, AutoRifleOffset + 1 gives class 2, id 1, which is "Blackout". An
        // entry that matches no gun in its class throws an index error.
        int classIndex = entry >= GunSelection.AutoRifleOffset ? 2 : entry >= GunSelection.BurstRifleOffset ? 1 : 0;
        int id = entry - (classIndex == 2 ? GunSelection.AutoRifleOffset : classIndex == 1 ? GunSelection.BurstRifleOffset : 0);
        return s_guns[classIndex][id].Name;
    }

    private static SceneObject GunShop(SceneObject overlay, SceneObject stage)
    {
        var shop = Area(overlay, "Gun Shop");
        var guns = shop.Add<GunSelection>();

        var models = SceneObject.Create("Gun Stage", stage);
        models.Hide();
        var cameraObject = SceneObject.Create("Gun Camera", models);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.25f, -2.4f);
        // The aim point comes from the stage's world position, so the view holds wherever the
        // stage is placed.
        cameraObject.Transform.LookAt(models.Transform.Position + new Vector3(0f, 0.02f, 0f));
        Preview(shop, cameraObject);
        guns.GunModelParent = models;

        // The automatic rifles are the last class, so their offset plus their number of guns is
        // the length of the whole list. A class added after them would have to be counted here
        // instead.
        int count = GunSelection.AutoRifleOffset + s_guns[2].Length;
        guns.Guns = new GunData?[count];
        guns.GunObjects = new SceneObject?[count];
        guns.BtnSelectors = new SceneObject?[s_classNames.Length];
        guns.ObjectPanel = new SceneObject?[s_classNames.Length];
        // One component on the shop serves all the tabs, because PrevGun and Marks both use the
        // entry, which is unique across the classes.
        var marks = shop.Add<SelectionMarks>();
        marks.Current = () => guns.PrevGun;
        marks.Marks = new SceneObject?[count];
        for (int c = 0; c < s_classNames.Length; c++)
        {
            // The tab's click needs its own copy, since the loop variable ends at 3. The variable
            // entry below is declared inside its loop, so each button already captures a separate
            // one.
            int tab = c;
            guns.BtnSelectors[c] = Tab(shop, s_classNames[c], s_classNames[c], () => guns.OpenObjectStore(tab),
                new Vector2(220 + c * 290, 330), new Vector2(270, 80));
            var list = Area(shop, s_classNames[c] + " List");
            guns.ObjectPanel[c] = list;
            var holder = (GunSelector.Type)c;
            var type = (GunType)c;
            int offset = GunSelection.OffsetOf(type);
            for (int id = 0; id < s_guns[c].Length; id++)
            {
                var offer = s_guns[c][id];
                // The entry indexes the shop's arrays and goes to ChangeGun, while gunId keeps the
                // place within the class. "Gold" has id 2 and the entry offset + 2.
                int entry = offset + id;
                var model = GunModel(models, holder, id, offer.Name);
                guns.GunObjects[entry] = model;
                guns.Guns[entry] = new GunData
                {
                    gunId = id, gunType = type, gunModel = model, gunName = offer.Name, price = offer.Price,
                    Damage = offer.Damage, range = offer.Range, recoil = offer.Recoil, magazineSize = offer.Magazine,
                };
                var size = new Vector2(185, 80);
                // Buttons are 185 wide and 200 apart, so the four hand guns stand at x 220, 420,
                // 620 and 820 in a single row.
                var button = MenuUi.QuietButton(list, "Gun " + id, offer.Name, () => guns.ChangeGun(entry),
                    new Vector2(220 + id * 200, 220), size);
                marks.Marks[entry] = ItemMark(button, size);
            }
        }

        guns.GunNameText = MenuUi.Label(shop, "Gun Name", "", 56f, new Vector2(500, 110), new Vector2(820, 80), colour: Color.White);
        var bars = new UIImage[s_barNames.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            // The four bars stand at 20, -60, -140 and -220. Each starts empty, and its fill is
            // handed to GunSelection below.
            float y = 20 - i * 80;
            MenuUi.Label(shop, s_barNames[i] + " Caption", s_barNames[i], 38f, new Vector2(250, y), new Vector2(300, 60),
                TextAlignment.Left, MenuUi.Muted);
            var track = UiKit.Panel(shop, s_barNames[i], MenuUi.DarkButton, new Vector2(640, y), new Vector2(440, 30));
            var fill = UiKit.Panel(track, "Fill", MenuUi.Accent, Vector2.Zero, Vector2.Zero);
            fill.Get<UIRect>()!.Stretch();
            bars[i] = fill.Get<UIImage>()!;
            bars[i].FillAmount = 0f;
        }
        (guns.DamageFiller, guns.RangeFiller, guns.RecoilFiller, guns.MagzineFiller) = (bars[0], bars[1], bars[2], bars[3]);

        var (buy, price, use, equipped) = ShopButtons(shop, "Equipped");
        buy.onClick.Add(guns.BuyGun);
        use.onClick.Add(guns.UseGun);
        (guns.BuyBtn, guns.PriceText, guns.UseBtn, guns.EquippedMark) = (buy, price, use, equipped);
        return shop;
    }

    /// <summary>A gun's preview model: the look, centred and turned side-on, on a slow turntable; hidden.</summary>
    private static SceneObject GunModel(SceneObject models, GunSelector.Type holder, int id, string name)
    {
        // Two objects keep the motions apart: the outer one carries the Turntable, and the inner
        // one holds the look's own scale, angle and offset, which the turning therefore leaves
        // alone.
        var turn = SceneObject.Create(name, models);
        turn.Add<Turntable>();
        turn.Hide();
        var look = SceneObject.Create("Look", turn);
        // The returned size sets the scale through its Z, the gun's length: a length of 0.55 gives
        // a scale of 2 and a shown length of 1.1. The lower limit of 0.05 prevents a division by
        // zero and keeps the scale at 22 or less.
        var size = PlayerGuns.BuildLook(look, holder, id);
        // Every gun fills about the same width of the picture.
        float scale = 1.1f / MathF.Max(size.Z, 0.05f);
        look.Transform.LocalScale = Vector3.One * scale;
        look.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The quarter turn has laid the gun's length along X, so the shift is on X and measured in
        // scaled length. For a length of 0.05 or more it comes to 1.1 * 0.22, about 0.24 to the
        // negative side.
        look.Transform.LocalPosition = new Vector3(-size.Z * 0.22f * scale, 0f, 0f);
        return turn;
    }
}
