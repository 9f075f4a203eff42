/*
 * Buys and equips cars, paint and tyres in the store, then checks the result in the saved
 * settings, on the shop's models and in the gameplay scenes. OpenCarShop brings the main menu to
 * the car tab, and ClickOn works the buttons by pointer position. Each test has its own data
 * folder, which Restart hands to a new host, so a test can tell what was stored from what was only
 * in memory. The last two tests skip the shop: they write the settings directly and load the open
 * world.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Content.Vehicles;
using StreetRush.Game.Ads;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Menus;

/// <summary>
/// The store's car tab clicked where its buttons are drawn, a restart on the same data folder, and the player's own
/// car in the gameplay scenes: the car, paint and tyres chosen, and the phone that calls an owned car.
/// </summary>
public sealed class CarShopTests : IDisposable
{
    /// <summary>
    /// A path below the Main Menu object, in the form Object expects; the tests append the button
    /// or label they need.
    /// </summary>
    private const string Shop = "Store Panel/Car Shop";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the new Guid gives each test an
    /// empty folder. Within one test the path stays the same, which is what lets Restart find the
    /// saved data again.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "street-rush-car-shop-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;

    public CarShopTests() => _host = NewHost();

    /// <summary>
    /// The host goes first so that it is done with the folder before the folder is deleted. The
    /// check is needed because Directory.Delete throws on a folder that doesn't exist.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Scenes have to be registered before a test can load one by name. The sound player is created
    /// by hand because these tests load the menu or a gameplay scene directly.
    /// </summary>
    private GameHost NewHost()
    {
        var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        ContentScenes.RegisterAll(host);
        ShellObjects.SoundPlayer();
        return host;
    }

    /// <summary>
    /// Objects found before this call belong to the disposed host, so tests must look them up again
    /// through Object or _host.Find.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = NewHost();
    }

    /// <summary>
    /// Finds hidden children as well, which the tests rely on when they assert that a button is not
    /// live. A wrong path ends in a null reference here, not in a failed assertion.
    /// </summary>
    private SceneObject Object(string path) => _host.Find("Main Menu")!.Transform.Find(path)!.SceneObject;

    /// <summary>
    /// The pointer hits whatever is drawn at the target's centre, so the target must be live or the
    /// click would land on something else. Press and release each get their own step, so the
    /// interface sees the pointer go down and then up.
    /// </summary>
    private void ClickOn(string path)
    {
        var target = Object(path);
        Assert.True(target.IsLive, path + " is not on screen");
        var at = target.Get<UIRect>()!.ScreenRect.Center;
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    /// <summary>
    /// Leaves the stored money alone when cash is null, as is needed after a restart; any number,
    /// zero included, replaces it. Both values are written before the menu loads, so the screen
    /// starts from them.
    /// </summary>
    private void OpenCarShop(int? cash = null)
    {
        StoredSettings.SetInt(StoredKeys.DR, 2);
        if (cash is { } c)
        {
            Preferences.Instance.Currency = c;
        }
        Assert.True(_host.Load("MainMenu"));
        _host.Step(2);
        // The prize panel lies over the menu and would take the click meant for the Store button.
        Object("Daily Rewards/Daily Prize Panel").Hide();
        ClickOn("Store");
        _host.Step(2);
        ClickOn("Store Panel/Cars Tab");
        Assert.True(Object(Shop).IsLive);
    }

    /// <summary>
    /// The car, paint and tyre tabs show their price in this one label, so its text depends on the
    /// item picked last. It is looked up on each read and so still works after Restart.
    /// </summary>
    private string PriceShown => Object(Shop + "/Buy/Price").Get<UIText>()!.Text;

    [Fact]
    public void A_car_bought_is_owned_after_a_restart_and_only_used_once_chosen()
    {
        var hornet = CarCatalogue.Cars[1];
        // With the price plus 100 in hand, a single correct charge leaves exactly 100, the figure
        // checked after the purchase, after the restart and after Use.
        OpenCarShop(hornet.Price + 100);
        // A fresh install owns the first car and uses it.
        Assert.Equal(CarCatalogue.Cars[0].Name, Object(Shop + "/Car Name").Get<UIText>()!.Text);
        Assert.True(Object(Shop + "/Equipped").IsLive);
        Assert.True(_host.Find(CarCatalogue.Cars[0].Name)!.IsLive);

        ClickOn(Shop + "/Cars List/Car 1");
        Assert.True(_host.Find(hornet.Name)!.IsLive);
        // The lookup includes hidden objects because the first car is expected to be hidden once
        // another one is shown.
        Assert.False(_host.Find(CarCatalogue.Cars[0].Name, includeHidden: true)!.IsShown);
        Assert.Equal(hornet.Price.ToString(), PriceShown);
        ClickOn(Shop + "/Buy");
        Assert.Equal(100, Preferences.Instance.Currency);
        Assert.False(Object(Shop + "/Buy").IsLive);
        Assert.True(Object(Shop + "/Use").IsLive);
        // Buying only unlocks the car; the current car stays 0 until Use is clicked.
        Assert.Equal(0, Preferences.Instance.CurrentCar);

        Restart();
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.CarUnlocked(1)));
        Assert.Equal(100, Preferences.Instance.Currency);
        Assert.Equal(0, Preferences.Instance.CurrentCar);
        OpenCarShop();
        ClickOn(Shop + "/Cars List/Car 1");
        Assert.True(Object(Shop + "/Use").IsLive);
        ClickOn(Shop + "/Use");
        Assert.Equal(1, Preferences.Instance.CurrentCar);
        Assert.True(Object(Shop + "/Equipped").IsLive);
        Assert.Equal(100, Preferences.Instance.Currency);
    }

    [Fact]
    public void Too_little_cash_buys_nothing_and_the_tyre_and_paint_tabs_keep_their_own_prices()
    {
        var viper = CarCatalogue.Cars[2];
        // One unit short of the price is the closest amount that must still be refused.
        OpenCarShop(viper.Price - 1);
        ClickOn(Shop + "/Cars List/Car 2");
        ClickOn(Shop + "/Buy");
        Assert.Equal(viper.Price - 1, Preferences.Instance.Currency);
        Assert.Equal(0, StoredSettings.GetInt(StoredKeys.CarUnlocked(2)));
        Assert.True(Object(Shop + "/Buy").IsLive);
        Assert.False(Object(Shop + "/Use").IsLive);

        ClickOn(Shop + "/Tyres");
        ClickOn(Shop + "/Tyres List/Tyre 2");
        Assert.Equal(TyreKinds.Prices[2].ToString(), PriceShown);
        // The tyres shown go on every wheel of the car shown.
        var tyres = _host.Find(viper.Name)!.Get<TyreSelector>()!;
        // All wheels must have switched to tyre 2, with its model shown and that of tyre 0 hidden.
        Assert.All(tyres.Wheels, w => Assert.Equal(2, w!.PrevId));
        Assert.All(tyres.Wheels, w => Assert.True(w!.Tyres[2]!.IsLive && !w.Tyres[0]!.IsShown));
        ClickOn(Shop + "/Paint");
        ClickOn(Shop + "/Paint List/Paint 2/Skin 1");
        Assert.Equal(CarCatalogue.SkinPrices[1].ToString(), PriceShown);
        // Compares references: the shown car's material must carry the very texture listed for
        // skin 1, which is previewed here without being bought.
        Assert.Same(CarSkinsOf(2, 1), _host.Find("Main Menu")!.GetInChildren<VehicleSelection>(true)!.Cars[2]!.CarMat!.MainTexture2D);
    }

    private Texture? CarSkinsOf(int car, int skin) =>
        _host.Find("Main Menu")!.GetInChildren<VehicleSelection>(true)!.Cars[car]!.Skins[skin].skinTexture;

    [Fact]
    public void The_paint_and_tyres_chosen_are_on_the_players_car_when_a_gameplay_scene_loads()
    {
        var metro = CarCatalogue.Cars[0];
        // Exactly the price of skin 2 plus that of tyre 1, so the balance of 0 checked below shows
        // that both were charged in full and nothing else was.
        OpenCarShop(CarCatalogue.SkinPrices[2] + TyreKinds.Prices[1]);
        ClickOn(Shop + "/Paint");
        ClickOn(Shop + "/Paint List/Paint 0/Skin 2");
        ClickOn(Shop + "/Buy");
        ClickOn(Shop + "/Use");
        ClickOn(Shop + "/Tyres");
        ClickOn(Shop + "/Tyres List/Tyre 1");
        ClickOn(Shop + "/Buy");
        ClickOn(Shop + "/Use");
        Assert.Equal(0, Preferences.Instance.Currency);
        Assert.Equal(1, Preferences.Instance.CurrentTyre);
        Assert.Equal(2, StoredSettings.GetInt(StoredKeys.CarCurrentSkin(0)));

        foreach (var scene in new[] { GameplayScenes.OpenWorld, GameplayScenes.MissionLevels })
        {
            Assert.True(_host.Load(scene));
            // Gives the scene time to put the car out and let it settle, since its position and
            // tilt are checked below.
            _host.Run(1f);
            var selector = _host.Find("Player Cars")!.Get<VehicleSelector>()!;
            var car = selector.Curvehicle!;
            Assert.True(car.IsLive, scene);
            Assert.Equal(metro.Name, selector.CurCar!.Name);
            // The other cars stay in the selector's list but must not be live, or several would
            // stand in the scene at once.
            Assert.Equal(1, selector.Vehicles.Count(v => v!.IsLive));
            // The paint's picture is skin 2, and the car's shell is painted with it.
            Assert.Same(selector.CurCar.Skins[2].skinTexture, selector.CurCar.CarMat!.MainTexture2D);
            Assert.Same(selector.CurCar.CarMat, car.Transform.Find("Shell")!.SceneObject.Get<MeshRenderer>()!.Material);
            var wheels = new List<TyreSetter>();
            car.GetAllInChildren(wheels);
            Assert.Equal(4, wheels.Count);
            // Each wheel carries three tyre models, and only the one at index 1, the tyre bought
            // above, may show.
            Assert.All(wheels, w => Assert.Equal([false, true, false], w.Tyres.Select(t => t!.IsLive)));
            // Parked on the road near the start, on the map, standing on its wheels.
            var start = GameplayScenes.PlayerStart().Position;
            // The lower bound keeps the car off the player's own starting spot, and the upper one
            // keeps it within easy reach.
            Assert.InRange(Vector3.Distance(car.Transform.Position, start), 2f, 25f);
            Assert.True(car.Get<StreetRush.Platform.Minimap.MinimapMarker>()!.IsListed);
            // The height of the car's unit up vector is the cosine of its tilt, so 0.95 allows a
            // lean of about 18 degrees.
            Assert.True(car.Transform.Up.Y > 0.95f);
            Assert.Equal(VehicleStatus.EmptyOff, car.Get<AIVehicle>()!.vehicleStatus);
        }
    }

    [Fact]
    public void A_stored_car_skin_or_tyre_outside_the_catalogue_reads_as_the_free_one_with_one_warning_and_stays_stored()
    {
        // The three values miss the catalogue on both sides: 42 and 9 are too high, -3 is
        // negative. The skin is stored for car 0 because that is the car used in place of 42, so
        // its skin is the one read.
        Preferences.Instance.CurrentCar = 42;
        Preferences.Instance.CurrentTyre = -3;
        StoredSettings.SetInt(StoredKeys.CarCurrentSkin(0), 9);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(0.5f);
        var selector = _host.Find("Player Cars")!.Get<VehicleSelector>()!;
        Assert.Equal(0, selector.CurCar!.Id);
        Assert.Same(selector.CurCar.Skins[0].skinTexture, selector.CurCar.CarMat!.MainTexture2D);
        var wheels = new List<TyreSetter>();
        selector.Curvehicle!.GetAllInChildren(wheels);
        Assert.All(wheels, w => Assert.True(w.Tyres[0]!.IsLive));
        var warnings = _host.Log.Lines.Where(l => l.Contains("on offer; the free one is used", StringComparison.Ordinal)).ToList();
        // One warning for each of the three bad values, even though the scene ran for half a
        // second.
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, w => w.Contains("car 42", StringComparison.Ordinal));
        // The fallback applies only to what is shown; the stored values must not be overwritten by
        // it.
        Assert.Equal((42, -3, 9), (Preferences.Instance.CurrentCar, Preferences.Instance.CurrentTyre,
            StoredSettings.GetInt(StoredKeys.CarCurrentSkin(0))));
    }

    [Fact]
    public void The_phone_lists_the_owned_cars_and_calls_one_to_the_road_next_to_the_player()
    {
        // Car 0 is owned from the start, so unlocking car 3 makes the first and last of the four
        // phone buttons show.
        StoredSettings.SetInt(StoredKeys.CarUnlocked(3), 1);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        var ads = SceneObject.Create("AdsManager").Add<AdsManager>();
        _host.Run(1.5f);
        var canvas = _host.Find("Gameplay UI")!;
        var phone = canvas.Get<MobileManager>()!;
        Click(canvas.Transform.Find("Phone Button")!.SceneObject);
        // Opening the phone shows an interstitial first.
        _host.Run(AdNetwork.Options.CloseDelaySeconds + 0.2f);
        ((HeadlessAdScreen)AdNetwork.Screen).Close();
        _host.Run(1f);
        Click(phone.MobilePanel!.Transform.Find("Vehicles")!.SceneObject);
        Assert.Equal([true, false, false, true], phone.CarButtons.Select(b => b!.IsLive));

        var player = _host.Find("Player")!.Transform;
        Click(phone.CarButtons[3]!);
        // Runs past the rewarded ad's watch time before the ad is closed; the car is called only
        // after that.
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        ((HeadlessAdScreen)AdNetwork.Screen).Close();
        _host.Run(1f);
        Assert.True(phone.VehicleOnCall is not null, string.Join("\n", _host.Log.Lines.TakeLast(12)));
        var called = phone.VehicleOnCall!;
        Assert.True(called.IsLive);
        Assert.Equal(VehicleStatus.EmptyOff, called.Get<AIVehicle>()!.vehicleStatus);
        float distance = Vector3.Distance(called.Transform.Position, player.Position);
        // Allows one unit below the least calling distance, as the car may shift a little while it
        // settles.
        Assert.InRange(distance, VehicleCallSpot.LeastDistance - 1f, 30f);
        Assert.True(called.Transform.Up.Y > 0.95f, "the called car is not on its wheels");
        _ = ads;
    }

    /// <summary>
    /// Does the same as ClickOn but takes the object itself, since the phone belongs to the
    /// gameplay canvas and Object only searches the main menu.
    /// </summary>
    private void Click(SceneObject target)
    {
        Assert.True(target.IsLive, target.Name + " is not on screen");
        var at = target.Get<UIRect>()!.ScreenRect.Center;
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }
}
