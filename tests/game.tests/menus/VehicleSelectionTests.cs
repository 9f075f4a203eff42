/*
 * Drives the vehicle shop without a display and checks what it shows, charges and stores. OpenShop
 * builds the shop on a hidden panel, fills its arrays, then shows the panel and steps the host, so
 * a shop test starts from one completed opening with a known balance. The tests browse with
 * ChangeCar, ChangeSkin and ChangeTyre, click the buy or use button, and read the outcome from the
 * scene, Preferences and StoredSettings. The last two tests need no shop and only turn the preview
 * turntables. xUnit builds a new instance of the class for each case, so each one gets its own
 * host.
 */
using System.Numerics;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

/// <summary>The vehicle shop on a small panel: three cars of three skins, three tyre kinds, one preview wheel per car.</summary>
public sealed class VehicleSelectionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the purchase test swaps in a host with its own settings store; Dispose
    /// then ends whichever host is held last.
    /// </summary>
    private GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hidden at once, so an object found shown later was shown by the tested code and not by the
    /// setup.
    /// </summary>
    private static SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Hide();
        return obj;
    }

    /// <summary>
    /// The car id ties the arrays together: entry id of Cars, CarObjects, SkinParent and Wheels
    /// must describe the same car, so a fourth car needs an entry in all four.
    /// </summary>
    private VehicleSelection OpenShop(int cash = 0)
    {
        Preferences.Instance.Currency = cash;
        var counter = SceneObject.Create("Cash").Add<CurrencyManager>();
        counter.CashText = SceneObject.Create("Cash Text").Add<UIText>();
        // Stays hidden until the last field is set, since showing it is what opens the shop, and
        // the opening needs the arrays filled.
        var panel = Hidden("Car Shop");
        var shop = panel.Add<VehicleSelection>();
        shop.CarModelParent = Hidden("Models");
        int[] prices = [0, 1000, 3000];
        shop.Cars = new CarData?[3];
        shop.CarObjects = new SceneObject?[3];
        shop.SkinParent = new SceneObject?[3];
        shop.Wheels = new TyreSelector?[3];
        for (int id = 0; id < 3; id++)
        {
            // Among the attributes only steering varies with the car: 0, 0.2 and 0.4 for ids 0, 1
            // and 2. Skin 0 is given no price, as each car owns it from the start.
            shop.Cars[id] = new CarData
            {
                Id = id, Name = "Car " + id, CarPrice = prices[id], CarMat = new Material(),
                Attributes = new Properties { steering = 0.2f * id, speed = 0.3f, control = 0.4f, suspension = 0.5f },
                Skins = [new() { _skinTexture = new Texture(1, 1) }, new() { _skinTexture = new Texture(1, 1), Price = 200 },
                    new() { _skinTexture = new Texture(1, 1), Price = 500 }],
            };
            var model = Hidden("Model " + id, shop.CarModelParent);
            shop.CarObjects[id] = model;
            shop.SkinParent[id] = Hidden("Skins " + id);
            var wheel = SceneObject.Create("Wheel", model).Add<TyreSetter>();
            wheel.Tyres = [Hidden("Tyre 0", wheel.SceneObject), Hidden("Tyre 1", wheel.SceneObject), Hidden("Tyre 2", wheel.SceneObject)];
            var selector = model.Add<TyreSelector>();
            selector.Wheels = [wheel];
            shop.Wheels[id] = selector;
        }
        // Indexed by tyre kind, not by car: one price list serves all three cars.
        shop.WheelPrices = [0, 300, 700];
        shop.BtnSelectors = [Hidden("Tab 0"), Hidden("Tab 1"), Hidden("Tab 2")];
        shop.ObjectPanel = [Hidden("List 0"), Hidden("List 1"), Hidden("List 2")];
        shop.BuyBtn = SceneObject.Create("Buy").Add<UIButton>();
        shop.UseBtn = SceneObject.Create("Use").Add<UIButton>();
        shop.PriceText = SceneObject.Create("Price").Add<UIText>();
        shop.InUseMark = Hidden("In Use");
        shop.SteeringFiller = SceneObject.Create("Steering").Add<UIImage>();
        panel.Show();
        _host.Step();
        return shop;
    }

    private TyreSetter WheelOf(VehicleSelection shop, int car) => shop.Wheels[car]!.Wheels[0]!;

    /// <summary>
    /// For skin 2 and the current skin only the presence of the key is checked, which proves that
    /// the opening wrote it; the values are left open.
    /// </summary>
    [Fact]
    public void A_fresh_install_owns_and_uses_car_0_with_skin_0_and_tyre_kind_0()
    {
        var shop = OpenShop();
        Assert.True(StoredSettings.HasKey("Carskinset"));
        Assert.Equal(1, StoredSettings.GetInt("Car0unlocked"));
        for (int car = 0; car < 3; car++)
        {
            Assert.Equal(1, StoredSettings.GetInt($"Car{car}skin0unlocked"));
            Assert.True(StoredSettings.HasKey($"Car{car}skin2unlocked"));
            Assert.True(StoredSettings.HasKey($"Car{car}curSkin"));
        }
        Assert.Equal(0, StoredSettings.GetInt("Car1unlocked"));
        Assert.Equal(1, StoredSettings.GetInt("Tyre0"));
        Assert.Equal(0, StoredSettings.GetInt("Tyre2"));
        Assert.True(shop.CarModelParent!.IsShown);
        Assert.True(shop.CarObjects[0]!.IsShown && shop.SkinParent[0]!.IsShown);
        Assert.True(shop.InUseMark!.IsShown);
        Assert.False(shop.BuyBtn!.SceneObject.IsShown || shop.UseBtn!.SceneObject.IsShown);
        Assert.True(WheelOf(shop, 0).Tyres[0]!.IsShown);
        Assert.Same(shop.Cars[0]!.Skins[0].skinTexture, shop.Cars[0]!.CarMat!.MainTexture2D);
        // The models' parent is not a child of the panel, so it goes out of sight only if the shop
        // hides it when the panel closes.
        shop.SceneObject.Hide();
        Assert.False(shop.CarModelParent.IsShown);
    }

    [Fact]
    public void A_purchase_saves_the_price_and_the_ownership_in_one_write()
    {
        // The store can only be passed in when a host is created, so the first host is ended
        // before another takes its place.
        _host.Dispose();
        var store = new FlushRecordingStore("currency", "Car1unlocked");
        _host = GameHost.CreateHeadless(new HeadlessOptions { Settings = store });
        var shop = OpenShop(1500);
        shop.ChangeCar(1);
        // Drops what opening and browsing wrote, leaving only the flushes caused by the click.
        store.Flushes.Clear();

        shop.BuyBtn!.Click();

        // 1500 - 1000 leaves 500, and the 1 marks the car as owned. Assert.Single fails on two
        // flushes, because a stop between them could leave the money taken without the car, or the
        // car without the payment.
        Assert.Equal([500, 1], Assert.Single(store.Flushes));
        Assert.Equal(0, Preferences.Instance.CurrentCar);
    }

    /// <summary>
    /// The two balances sit on the edge of the price: 1000 buys the car and leaves 0, while 999
    /// changes nothing and keeps the buy button up.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void Buying_a_car_needs_its_price_and_never_equips_it(int cash, bool bought)
    {
        var shop = OpenShop(cash);
        shop.ChangeCar(1);
        Assert.True(shop.CarObjects[1]!.IsShown);
        Assert.False(shop.CarObjects[0]!.IsShown);
        Assert.Equal("1000", shop.PriceText!.Text);
        shop.BuyBtn!.Click();
        Assert.Equal(bought ? 0 : 999, Preferences.Instance.Currency);
        Assert.Equal(bought ? 1 : 0, StoredSettings.GetInt("Car1unlocked"));
        Assert.Equal(!bought, shop.BuyBtn.SceneObject.IsShown);
        Assert.Equal(bought, shop.UseBtn!.SceneObject.IsShown);
        Assert.Equal(0, Preferences.Instance.CurrentCar);
        if (bought)
        {
            shop.UseBtn.Click();
            Assert.Equal(1, Preferences.Instance.CurrentCar);
            Assert.True(shop.InUseMark!.IsShown);
        }
    }

    [Fact]
    public void A_skin_chosen_for_a_car_not_in_use_is_that_cars_own_choice()
    {
        var shop = OpenShop(600);
        // Written straight to the store, since 600 would not pay for car 2 at 3000. The shop is
        // already open, so it has to read the ownership when the car is picked.
        StoredSettings.SetInt("Car2unlocked", 1);
        shop.ChangeCar(2);
        shop.OpenObjectStore(1);
        shop.ChangeSkin(1);
        // The skin is on the car's material before it is paid for: browsing alone previews it.
        Assert.Same(shop.Cars[2]!.Skins[1].skinTexture, shop.Cars[2]!.CarMat!.MainTexture2D);
        Assert.Equal("200", shop.PriceText!.Text);
        shop.BuyBtn!.Click();
        shop.UseBtn!.Click();
        Assert.Equal(400, Preferences.Instance.Currency);
        Assert.Equal(1, StoredSettings.GetInt("Car2curSkin"));
        // Using the skin stores it under car 2 and leaves car 0 as the car in use. The mark
        // asserted next therefore speaks of the skin, not of the car.
        Assert.Equal(0, Preferences.Instance.CurrentCar);
        Assert.True(shop.InUseMark!.IsShown);
    }

    /// <summary>
    /// A stored 2 is not zero and still counts as locked, so a test for "not 0" in the shop would
    /// fail the second case.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_tyre_kind_counts_as_owned_only_while_its_key_holds_exactly_1(int stored, bool owned)
    {
        var shop = OpenShop(0);
        // Set after the opening, so that the defaults written on a fresh install cannot replace
        // it.
        StoredSettings.SetInt("Tyre1", stored);
        shop.OpenObjectStore(2);
        shop.ChangeTyre(1);
        Assert.True(WheelOf(shop, 0).Tyres[1]!.IsShown);
        Assert.False(WheelOf(shop, 0).Tyres[0]!.IsShown);
        Assert.Equal(owned, shop.UseBtn!.SceneObject.IsShown);
        Assert.Equal(!owned, shop.BuyBtn!.SceneObject.IsShown);
        Assert.Contains("Current Tyre ID= " + stored, _host.Log.Lines);
    }

    [Fact]
    public void The_preview_wheel_shows_one_tyre_kind_after_the_shop_is_opened_again()
    {
        var shop = OpenShop(0);
        shop.OpenObjectStore(2);
        shop.ChangeTyre(2);
        shop.SceneObject.Hide();
        _host.Step();
        shop.SceneObject.Show();
        _host.Step();
        var wheel = WheelOf(shop, 0);
        // Two shown tyres would mean that the previewed kind 2 was left on when the reopened shop
        // put its own choice on the wheel; none would mean a bare wheel.
        Assert.Equal(1, wheel.Tyres.Count(t => t!.IsShown));
        // Replacing the tyre kind shown with itself leaves it shown.
        wheel.ReplaceNewTyre(wheel.PrevId);
        Assert.Equal(1, wheel.Tyres.Count(t => t!.IsShown));
    }

    /// <summary>
    /// 50 pixels for 10 degrees makes 0.2 degrees a pixel. The first step only puts the finger
    /// down; the second sees it moved.
    /// </summary>
    [Fact]
    public void A_touch_moving_50_pixels_right_turns_the_preview_10_degrees_the_negative_way_and_a_mouse_drag_does_not()
    {
        var table = SceneObject.Create("Turntable").Add<SwipeRotation>();
        _host.Controls.SetTouch(1, new Vector2(100, 300), true);
        _host.Step();
        _host.Controls.SetTouch(1, new Vector2(150, 300), true);
        _host.Step();
        Assert.Equal(-10f, Yaw(table.Transform), 2);
        // Lifted where it last was, so the release adds no turn.
        _host.Controls.SetTouch(1, new Vector2(150, 300), false);
        _host.Step();
        _host.Step();
        Assert.False(table.isDragging);

        _host.Controls.SetPointer(new Vector2(100, 300), true);
        _host.Step();
        // At the rate of a touch these 200 pixels would add 40 degrees and end at -50; the yaw has
        // to stay at -10.
        _host.Controls.SetPointer(new Vector2(300, 300), true);
        _host.Step();
        Assert.Equal(-10f, Yaw(table.Transform), 2);
    }

    [Fact]
    public void The_turntable_turns_20_degrees_a_second_the_negative_way_on_its_own()
    {
        var table = SceneObject.Create("Turntable").Add<SwipeRotationAuto>();
        _host.Run(1f);
        // Precision 0 rounds to whole degrees, which absorbs small errors summed up over the
        // frames.
        Assert.Equal(-20f, Yaw(table.Transform), 0);
    }

    /// <summary>
    /// Turns the Z axis by the rotation and measures its angle in the ground plane. The result lies
    /// between -180 and 180, so a turn of -200 would read as 160; keep expected turns below half a
    /// circle.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
