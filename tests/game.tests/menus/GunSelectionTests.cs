/*
 * Checks buying, equipping and showing guns in a small shop, and what is saved of it. BuildShop
 * wires a GunSelection on a hidden panel; OpenShop sets the cash, shows the panel and steps the
 * host, and from then on tests pick a gun with ChangeGun and press the buttons or call their
 * handlers. Two numberings run through it: a gun's entry in the whole list names its ownership
 * key, while the equipped slots hold its id within its class. Settings live in a folder of the
 * test's own, so Restart can open a second host on what the first one saved.
 */
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

/// <summary>The gun shop on a small panel: 4 hand guns, 3 burst rifles, 3 automatic rifles, the first of each free.</summary>
public sealed class GunSelectionTests : IDisposable
{
    /// <summary>
    /// The new GUID gives each test case its own folder, so no purchase carries over from one to
    /// another, even when they run at the same time.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-guns-" + Guid.NewGuid().ToString("N"));
    private GameHost _host;

    public GunSelectionTests() => _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });

    public void Dispose()
    {
        _host.Dispose();
        // Directory.Delete throws when the folder is missing, and a test need not have made the
        // host create it.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The folder stays the same while the host is replaced, so only what was written to disk is
    /// still known afterwards. The old host is disposed first, so the two never use the folder
    /// together.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
    }

    private static SceneObject Hidden(string name)
    {
        var obj = SceneObject.Create(name);
        obj.Hide();
        return obj;
    }

    /// <summary>A shop on a hidden panel (as the store holds it) with a cash counter; shown when opened.</summary>
    private static GunSelection BuildShop()
    {
        var counter = SceneObject.Create("Cash").Add<CurrencyManager>();
        counter.CashText = SceneObject.Create("Cash Text").Add<UIText>();
        var panel = Hidden("Gun Shop");
        // Added to a hidden panel, so the guns, models and buttons below are in place before the
        // shop is first shown.
        var shop = panel.Add<GunSelection>();
        shop.GunModelParent = Hidden("Models");
        shop.Guns = new GunData?[10];
        shop.GunObjects = new SceneObject?[10];
        // Prices by entry; the zeros at 0, 4 and 7 are the first guns of the three classes, which
        // makes them free.
        int[] prices = [0, 500, 900, 1500, 0, 1000, 2000, 0, 1200, 3000];
        for (int entry = 0; entry < 10; entry++)
        {
            // Entries 0 to 3 are hand guns, 4 to 6 burst rifles and 7 to 9 automatic rifles. The
            // id counts within the class, so entry 5 is burst rifle 5 - 4 = 1. Damage follows the
            // entry, which lets a stat bar tell the guns apart.
            var type = entry >= 7 ? GunType.RifleAuto : entry >= 4 ? GunType.RifleBurst : GunType.OneHand;
            shop.Guns[entry] = new GunData
            {
                gunId = entry - GunSelection.OffsetOf(type), gunType = type, price = prices[entry], Damage = entry / 10f, range = 0.5f,
            };
            var model = SceneObject.Create("Gun " + entry, shop.GunModelParent);
            model.Hide();
            shop.GunObjects[entry] = model;
        }
        shop.BtnSelectors = [Hidden("Tab 0"), Hidden("Tab 1"), Hidden("Tab 2")];
        shop.ObjectPanel = [Hidden("List 0"), Hidden("List 1"), Hidden("List 2")];
        shop.DamageFiller = SceneObject.Create("Damage").Add<UIImage>();
        shop.BuyBtn = SceneObject.Create("Buy").Add<UIButton>();
        shop.UseBtn = SceneObject.Create("Use").Add<UIButton>();
        shop.PriceText = SceneObject.Create("Price").Add<UIText>();
        shop.EquippedMark = Hidden("Equipped");
        // Bound in the scene, as the store screen binds them.
        shop.BuyBtn.onClick.Add(shop.BuyGun);
        shop.UseBtn.onClick.Add(shop.UseGun);
        return shop;
    }

    /// <summary>
    /// Overwrites the stored cash before the shop is built, so the counter and the shop both start
    /// from it. Pass the current balance to keep it.
    /// </summary>
    private GunSelection OpenShop(int cash = 0)
    {
        Preferences.Instance.Currency = cash;
        var shop = BuildShop();
        shop.SceneObject.Show();
        _host.Step();
        return shop;
    }

    [Fact]
    public void A_fresh_install_owns_and_equips_the_first_gun_of_each_class()
    {
        var shop = OpenShop();
        // The keys carry the entry, 0, 4 and 7, while the three equipped slots below hold ids
        // within a class and so are all 0.
        Assert.Equal(1, StoredSettings.GetInt("Gun0unlocked"));
        Assert.Equal(1, StoredSettings.GetInt("Gun4unlocked"));
        Assert.Equal(1, StoredSettings.GetInt("Gun7unlocked"));
        Assert.Equal((0, 0, 0), (Preferences.Instance.CurrentShortHand, Preferences.Instance.CurrentRifleBurst, Preferences.Instance.CurrentRifleAuto));
        // The hand-gun tab shows the equipped hand gun: its model, its bars, and the mark instead of the buttons.
        Assert.Same(shop.Guns[0], shop.CurGun);
        Assert.True(shop.GunObjects[0]!.IsLive);
        Assert.True(shop.EquippedMark!.IsShown);
        Assert.False(shop.BuyBtn!.SceneObject.IsShown);
        Assert.False(shop.UseBtn!.SceneObject.IsShown);
        Assert.True(shop.GunModelParent!.IsShown);
        shop.SceneObject.Hide();
        // The models hang under a parent outside the panel, so hiding the panel does not take them
        // along; the shop has to hide them itself.
        Assert.False(shop.GunModelParent.IsShown);
    }

    /// <summary>
    /// The gun costs 900, so the rows stand for exactly enough and one short.
    /// </summary>
    [Theory]
    [InlineData(900, true)]
    [InlineData(899, false)]
    public void A_gun_is_bought_only_with_enough_cash_and_is_not_equipped_by_buying(int cash, bool bought)
    {
        var shop = OpenShop(cash);
        shop.ChangeGun(2);
        Assert.True(shop.BuyBtn!.SceneObject.IsShown);
        Assert.Equal("900", shop.PriceText!.Text);
        Assert.Contains("BUY BUTTON ON>>>", _host.Log.Lines);

        // Goes through the bound handler. It takes the whole 900 or nothing: refused, the cash
        // stays at 899 and the buy button stays up.
        shop.BuyBtn.Click();
        Assert.Equal(bought ? 0 : 899, Preferences.Instance.Currency);
        Assert.Equal(bought ? 1 : 0, StoredSettings.GetInt("Gun2unlocked"));
        Assert.Equal(!bought, shop.BuyBtn.SceneObject.IsShown);
        Assert.Equal(bought, shop.UseBtn!.SceneObject.IsShown);
        // Buying only brings up the use button; the hand-gun slot still names the free gun.
        Assert.Equal(0, Preferences.Instance.CurrentShortHand);
        Assert.Equal(bought ? 1 : 0, _host.Log.Lines.Count(l => l == "Coin Use"));
    }

    [Fact]
    public void A_purchase_saves_the_price_and_the_ownership_in_one_write()
    {
        // This test needs a store that records its flushes, so the host made by the constructor is
        // disposed and replaced.
        _host.Dispose();
        // The order of the keys sets the order in each record: cash first, then ownership.
        var store = new FlushRecordingStore("currency", "Gun2unlocked");
        _host = GameHost.CreateHeadless(new HeadlessOptions { Settings = store });
        var shop = OpenShop(1000);
        shop.ChangeGun(2);
        // Drops any flush made while opening the shop, so the list holds only what the purchase
        // writes.
        store.Flushes.Clear();

        // With 1000 in cash and a price of 900, the one flush must hold 100 together with the
        // ownership mark.
        shop.BuyBtn!.Click();

        // A crash after any write leaves the cash and the gun together: never paid for and not owned.
        Assert.Equal([100, 1], Assert.Single(store.Flushes));
    }

    [Fact]
    public void Equipping_writes_the_class_slot_and_the_choice_and_ownership_survive_a_restart()
    {
        var shop = OpenShop(5000);
        shop.OpenObjectStore(1);
        // Entry 5 is the second burst rifle, price 1000 and id 1, so equipping it puts 1 in the
        // burst slot and leaves the hand-gun slot at 0.
        shop.ChangeGun(5);
        shop.BuyGun();
        shop.UseBtn!.Click();
        Assert.Equal(1, Preferences.Instance.CurrentRifleBurst);
        Assert.Equal(0, Preferences.Instance.CurrentShortHand);
        Assert.False(shop.UseBtn.SceneObject.IsShown);
        Assert.True(shop.EquippedMark!.IsShown);

        // A new visit to the menu: the rifle is still owned and equipped, and its tab opens on it.
        Restart();
        // The argument is read from the new host before OpenShop writes it back, so the 4000
        // checked next really comes from disk.
        shop = OpenShop(Preferences.Instance.Currency);
        Assert.Equal(4000, Preferences.Instance.Currency);
        Assert.Equal(1, Preferences.Instance.CurrentRifleBurst);
        shop.OpenObjectStore(1);
        // The slot holds 1 and the burst class begins at entry 4, so the tab must open on entry 4
        // + 1 = 5.
        Assert.Same(shop.Guns[5], shop.CurGun);
        Assert.True(shop.GunObjects[5]!.IsLive);
        Assert.False(shop.GunObjects[0]!.IsLive);
        Assert.True(shop.EquippedMark!.IsShown);
        Assert.True(shop.BtnSelectors[1]!.IsShown);
        Assert.False(shop.BtnSelectors[0]!.IsShown);
    }

    [Fact]
    public void Guns_of_different_classes_with_the_same_id_are_owned_apart()
    {
        var shop = OpenShop(500);
        // Entries 1 and 5 both have id 1. Ownership kept by id alone would unlock the burst rifle
        // along with this hand gun.
        shop.ChangeGun(1);
        shop.BuyGun();
        Assert.Equal(1, StoredSettings.GetInt("Gun1unlocked"));
        shop.ChangeGun(5);
        Assert.False(shop.Guns[5]!.isUnlocked);
        Assert.True(shop.BuyBtn!.SceneObject.IsShown);
        // Nor can an unowned gun be equipped, or an owned one be paid for twice.
        shop.UseGun();
        Assert.Equal(0, Preferences.Instance.CurrentRifleBurst);
        // The cash is brought up to the price again, so only the ownership can be the reason for
        // the refusal.
        Preferences.Instance.Currency = 500;
        shop.ChangeGun(1);
        shop.BuyGun();
        Assert.Equal(500, Preferences.Instance.Currency);
    }

    [Fact]
    public void An_equipped_gun_the_player_owns_is_kept_when_the_shop_opens_again()
    {
        // Ownership and slots are stored before the shop opens, because it checks each slot
        // against them on opening. Hand gun 3 is marked as owned and stays; automatic rifle 2 is
        // entry 9, which is not, so that slot returns to 0.
        StoredSettings.SetInt("Gun3unlocked", 1);
        Preferences.Instance.CurrentShortHand = 3;
        // A slot naming a gun that is not owned (or not in the shop) falls back to the free first gun.
        Preferences.Instance.CurrentRifleAuto = 2;
        var shop = OpenShop();
        Assert.Equal(3, Preferences.Instance.CurrentShortHand);
        Assert.Equal(0, Preferences.Instance.CurrentRifleAuto);
        Assert.Same(shop.Guns[3], shop.CurGun);
    }

    [Fact]
    public void The_stat_bars_fill_to_the_gun_shown()
    {
        var shop = OpenShop();
        shop.ChangeGun(8);
        // The bar needs time to move; half a second later it must stand at entry 8's damage, 8 /
        // 10 = 0.8, to three decimals.
        _host.Run(0.5f);
        Assert.Equal(0.8f, shop.DamageFiller!.FillAmount, 3);
        Assert.True(shop.GunObjects[8]!.IsLive);
        Assert.False(shop.GunObjects[0]!.IsLive);
    }
}
