/*
 * Builds the vehicle shop: the 3D stage with its camera and turntable, three tabs of buttons, the
 * stat bars and the buy and use buttons, all handed to one VehicleSelection. CarShop fills that
 * component's arrays in parallel, so a car's id finds its data, model, tyre selector and paint
 * list. Buttons only report an index to the component, and SelectionMarks reads the current index
 * back each frame to move the frames. SkinList fills the paint tab for one car, and StatBars makes
 * the bars whose fills the component drives.
 */
using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Menus;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

// The vehicle shop: cars, each car's paint and the tyre sets, on a turntable the finger turns.
public static partial class StoreScreen
{
    /// <summary>
    /// The order is fixed: CarShop and SkinList use 0 for the car list, 1 for paint and 2 for tyres
    /// as plain numbers.
    /// </summary>
    private static readonly string[] s_carTabs = ["Cars", "Paint", "Tyres"];
    /// <summary>
    /// The order must match the assignment of bars[0] to bars[3] in CarShop, or a caption would
    /// stand beside another stat's bar.
    /// </summary>
    private static readonly string[] s_carBars = ["Steering", "Speed", "Control", "Suspension"];

    private static SceneObject CarShop(SceneObject overlay, SceneObject stage)
    {
        var shop = Area(overlay, "Car Shop");
        var cars = shop.Add<VehicleSelection>();

        var models = SceneObject.Create("Car Stage", stage);
        models.Hide();
        var floor = SceneObject.Create("Floor", models);
        floor.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        CarTemplate.Show(floor, Mesh.Cylinder(3.4f, 0.04f, 40), new Material(new Color(0.2f, 0.21f, 0.25f)));
        // Car models are children of the turntable, while the floor and the camera are its
        // siblings, so swiping turns the car and leaves the view still.
        var turntable = SceneObject.Create("Car Turntable", models);
        turntable.Add<SwipeRotation>();
        turntable.Add<SwipeRotationAuto>();
        var cameraObject = SceneObject.Create("Car Camera", models);
        cameraObject.Transform.LocalPosition = new Vector3(4.3f, 2.3f, 5.8f);
        // The target is taken from the stage's world position, so the camera aims at the car
        // wherever the stage stands. The camera's own position has to be set first, since the
        // direction depends on it.
        cameraObject.Transform.LookAt(models.Transform.Position + new Vector3(0f, 0.55f, 0f));
        Preview(shop, cameraObject);
        cars.CarModelParent = models;

        int count = CarCatalogue.Cars.Count;
        cars.Cars = new CarData?[count];
        cars.CarObjects = new SceneObject?[count];
        cars.Wheels = new TyreSelector?[count];
        cars.SkinParent = new SceneObject?[count];
        cars.WheelPrices = TyreKinds.Prices;
        cars.BtnSelectors = new SceneObject?[s_carTabs.Length];
        cars.ObjectPanel = new SceneObject?[s_carTabs.Length];
        for (int t = 0; t < s_carTabs.Length; t++)
        {
            // The lambda needs its own copy. A for loop has one variable for all its turns, so
            // without the copy each tab would pass 3, the value after the loop. The copies named
            // car, kind and skin serve the same purpose.
            int tab = t;
            cars.BtnSelectors[t] = Tab(shop, s_carTabs[t], s_carTabs[t], () => cars.OpenObjectStore(tab),
                new Vector2(220 + t * 290, 330), new Vector2(270, 80));
            cars.ObjectPanel[t] = Area(shop, s_carTabs[t] + " List");
        }

        var carMarks = cars.ObjectPanel[0]!.Add<SelectionMarks>();
        carMarks.Current = () => cars.PrevCar;
        carMarks.Marks = new SceneObject?[count];
        for (int id = 0; id < count; id++)
        {
            int car = id;
            var data = CarCatalogue.Data(id);
            cars.Cars[id] = data;
            var model = SceneObject.Spawn(CarLooks.Model(data.Name, CarCatalogue.Cars[id].Shape, data.CarMat!, TyreKinds.Count),
                new Vector3(0f, CarTemplate.RideHeight, 0f), Quaternion.Identity, turntable);
            // Setting the local pose after spawning fixes the model relative to the turntable, so
            // the ride height counts from there.
            model.Transform.LocalPosition = new Vector3(0f, CarTemplate.RideHeight, 0f);
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Hide();
            cars.CarObjects[id] = model;
            var selector = model.Add<TyreSelector>();
            var wheels = new List<TyreSetter>();
            // The model is already hidden at this point, so the search has to include hidden
            // objects to collect its tyre setters.
            model.GetAllInChildren(wheels, includeHidden: true);
            selector.Wheels = [.. wheels];
            cars.Wheels[id] = selector;

            var size = new Vector2(270, 84);
            // Three buttons make a row: id 2 stands at (800, 220), and id 3 starts the next row at
            // (220, 120).
            var button = MenuUi.QuietButton(cars.ObjectPanel[0]!, "Car " + id, data.Name, () => cars.ChangeCar(car),
                new Vector2(220 + id % 3 * 290, 220 - id / 3 * 100), size);
            carMarks.Marks[id] = ItemMark(button, size);
            // This needs ObjectPanel[1], which the tab loop above has made.
            cars.SkinParent[id] = SkinList(cars, data, id);
        }

        var tyreMarks = cars.ObjectPanel[2]!.Add<SelectionMarks>();
        tyreMarks.Current = () => cars.curTyreId;
        tyreMarks.Marks = new SceneObject?[TyreKinds.Count];
        for (int k = 0; k < TyreKinds.Count; k++)
        {
            int kind = k;
            var size = new Vector2(270, 84);
            var button = MenuUi.QuietButton(cars.ObjectPanel[2]!, "Tyre " + k, TyreKinds.Names[k], () => cars.ChangeTyre(kind),
                new Vector2(220 + k * 290, 220), size);
            tyreMarks.Marks[k] = ItemMark(button, size);
        }

        cars.CarNameText = MenuUi.Label(shop, "Car Name", "", 56f, new Vector2(500, 110), new Vector2(820, 80), colour: Color.White);
        var bars = StatBars(shop, s_carBars);
        (cars.SteeringFiller, cars.SpeedFiller, cars.ControlFiller, cars.SuspensionFiller) = (bars[0], bars[1], bars[2], bars[3]);
        var (buy, price, use, inUse) = ShopButtons(shop, "In use", "Use");
        (cars.BuyBtn, cars.PriceText, cars.UseBtn, cars.InUseMark) = (buy, price, use, inUse);
        return shop;
    }

    /// <summary>A car's paint buttons, in the paint tab, hidden until that car is shown.</summary>
    private static SceneObject SkinList(VehicleSelection cars, CarData data, int id)
    {
        var list = Area(cars.ObjectPanel[1]!, "Paint " + id);
        var marks = list.Add<SelectionMarks>();
        // Each paint list reads the same curSkinId, which is an index into the shown car's Skins.
        // A car without skins gets a list with no buttons and no marks.
        marks.Current = () => cars.curSkinId;
        marks.Marks = new SceneObject?[data.Skins.Length];
        for (int s = 0; s < data.Skins.Length; s++)
        {
            int skin = s;
            var size = new Vector2(270, 84);
            var button = MenuUi.QuietButton(list, "Skin " + s, data.Skins[s].SkinName, () => cars.ChangeSkin(skin),
                new Vector2(220 + s * 290, 220), size);
            marks.Marks[s] = ItemMark(button, size);
        }
        return list;
    }

    /// <summary>Captioned stat bars down the right of a shop, each filled from 0; returns the fills.</summary>
    private static UIImage[] StatBars(SceneObject shop, string[] names)
    {
        var bars = new UIImage[names.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            // Bars go down in steps of 80, so four of them stand at 20, -60, -140 and -220. The
            // fills are returned in the order of the names, which the caller relies on.
            float y = 20 - i * 80;
            MenuUi.Label(shop, names[i] + " Caption", names[i], 38f, new Vector2(250, y), new Vector2(300, 60), TextAlignment.Left, MenuUi.Muted);
            var track = UiKit.Panel(shop, names[i], MenuUi.DarkButton, new Vector2(640, y), new Vector2(440, 30));
            var fill = UiKit.Panel(track, "Fill", MenuUi.Accent, Vector2.Zero, Vector2.Zero);
            fill.Get<UIRect>()!.Stretch();
            bars[i] = fill.Get<UIImage>()!;
            bars[i].FillAmount = 0f;
        }
        return bars;
    }
}
