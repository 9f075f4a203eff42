/*
 * Builds the outfit page of the store and the 3D preview beside it, then hands both to an
 * OutfitSelection. Build in the other part of the class calls OutfitShop once and keeps the
 * returned area, still hidden, as the store's second panel. The figure, camera and markers hang
 * under the shared stage, while tabs, lists and buttons hang under the overlay. Tab buttons, item
 * lists, names, change handlers and current-item readers are matched by tab index alone.
 */
using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Game.Menus;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Menus;

// The outfit shop: clothes, caps and goggles tried on a preview of the player.
public static partial class StoreScreen
{
    /// <summary>
    /// The order is fixed by the arrays in OutfitShop: a new tab needs an entry at the same index
    /// in names, change and shown.
    /// </summary>
    private static readonly string[] s_outfitTabs = ["Clothes", "Caps", "Goggles"];

    private static SceneObject OutfitShop(SceneObject overlay, SceneObject stage)
    {
        var shop = Area(overlay, "Outfit Shop");
        var outfits = shop.Add<OutfitSelection>();

        var preview = SceneObject.Create("Outfit Stage", stage);
        preview.Hide();
        var person = HumanoidRigBuilder.Build(preview, PlayerTemplate.Look, "Preview Player");
        person.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // At 20 degrees per second a full turn takes 18 seconds.
        person.Add<Turntable>().Speed = 20f;
        var wardrobe = Outfits.Fit(person.Get<HumanoidRig>()!);

        var full = Marker(preview, "Full Body", new Vector3(0f, 0.95f, -3.3f));
        var close = Marker(preview, "Close Up", new Vector3(0f, 1.62f, -1.35f));
        var cameraObject = SceneObject.Create("Outfit Camera", preview);
        cameraObject.Transform.Position = full.Position;
        Preview(shop, cameraObject);

        outfits.PlayerObject = preview;
        outfits._Player = cameraObject;
        outfits.BasicPos = full;
        outfits.WearablesPos = close;
        outfits.ClothMat = wardrobe.Cloth;
        outfits.ClothTextures = Outfits.ClothTextures;
        outfits.ClothPrice = Outfits.ClothPrices;
        outfits.Caps = wardrobe.Caps;
        outfits.CapPrice = Outfits.CapPrices;
        outfits.Goggles = wardrobe.Goggles;
        outfits.GogglePrice = Outfits.GogglePrices;

        outfits.BtnSelectors = new SceneObject?[s_outfitTabs.Length];
        outfits.ObjectPanel = new SceneObject?[s_outfitTabs.Length];
        string[][] names = [Outfits.ClothNames, Outfits.CapNames, Outfits.GoggleNames];
        Action<int>[] change = [outfits.ChangeCloth, outfits.ChangeCap, outfits.ChangeGoggle];
        // Lambdas, so that each read gives the id at that moment and not the one held while
        // building.
        Func<int>[] shown = [() => outfits.curClothId, () => outfits.curCapId, () => outfits.curGoggleId];
        for (int t = 0; t < s_outfitTabs.Length; t++)
        {
            // The click handler needs its own copy: a for loop has one t, which is 3 by the time a
            // button is pressed.
            int tab = t;
            outfits.BtnSelectors[t] = Tab(shop, s_outfitTabs[t], s_outfitTabs[t], () => outfits.OpenObjectStore(tab),
                new Vector2(220 + t * 290, 330), new Vector2(270, 80));
            var list = Area(shop, s_outfitTabs[t] + " List");
            outfits.ObjectPanel[t] = list;
            var pick = change[t];
            var marks = list.Add<SelectionMarks>();
            marks.Current = shown[t];
            marks.Marks = new SceneObject?[names[t].Length];
            for (int i = 0; i < names[t].Length; i++)
            {
                int item = i;
                var size = new Vector2(270, 84);
                // Three to a row, filled left to right and then down: item 4 is column 1, row 1,
                // at (510, 120).
                var button = MenuUi.QuietButton(list, "Item " + i, names[t][i], () => pick(item),
                    new Vector2(220 + i % 3 * 290, 220 - i / 3 * 100), size);
                marks.Marks[i] = ItemMark(button, size);
            }
        }

        // The buy button, use button and worn mark come back hidden, without click handlers, and
        // lie on the same spot.
        var (buy, price, use, worn) = ShopButtons(shop, "Worn");
        (outfits.BuyBtn, outfits.Pricetext, outfits.UseBtn, outfits.WornMark) = (buy, price, use, worn);
        return shop;
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 local)
    {
        var marker = SceneObject.Create(name, parent);
        marker.Transform.LocalPosition = local;
        return marker.Transform;
    }
}
