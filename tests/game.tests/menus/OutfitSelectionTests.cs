/*
 * Covers buying and wearing outfits, from the shop's buttons to the stored profile and on to the
 * player's look in the game. A helper sets the cash, wires a complete shop while its panel is
 * hidden, then shows it and steps the host so that it starts. Tests pick a tab, preview an item by
 * its index and click the shared buy and use buttons, then compare stored ownership, cash and worn
 * items with what is on screen. Previewing, owning and wearing are separate states, and the tests
 * check that one does not silently change another.
 */
using System.Numerics;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Menus;

/// <summary>The outfit shop on a small panel (three cloths, caps and goggles), the store's tab bar and the player's customizer.</summary>
public sealed class OutfitSelectionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the purchase test swaps in a host with its own settings store.
    /// </summary>
    private GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Hide();
        return obj;
    }

    /// <summary>
    /// The items start hidden, so the one on show is the one the code picked. The index in the name
    /// is the item's id.
    /// </summary>
    private static SceneObject?[] Items(string kind, SceneObject parent) =>
        [Hidden(kind + " 0", parent), Hidden(kind + " 1", parent), Hidden(kind + " 2", parent)];

    private OutfitSelection OpenShop(int cash = 0)
    {
        // Set before the cash counter and the shop are created, so both start with this sum.
        Preferences.Instance.Currency = cash;
        var counter = SceneObject.Create("Cash").Add<CurrencyManager>();
        counter.CashText = SceneObject.Create("Cash Text").Add<UIText>();
        var panel = Hidden("Outfit Shop");
        var shop = panel.Add<OutfitSelection>();
        // The preview person is not a child of the shop panel, so the shop itself has to show and
        // hide it along with the panel.
        var person = Hidden("Preview");
        shop.PlayerObject = person;
        shop._Player = SceneObject.Create("Camera");
        var full = SceneObject.Create("Full");
        // The two camera points differ in height and distance, so arriving at the wrong one cannot
        // pass the position check.
        full.Transform.Position = new Vector3(0f, 1f, -3f);
        var close = SceneObject.Create("Close");
        close.Transform.Position = new Vector3(0f, 1.6f, -1f);
        shop.BasicPos = full.Transform;
        shop.WearablesPos = close.Transform;
        // Selectors and lists share the tab index: 0 for clothes, 1 for caps, 2 for goggles.
        shop.BtnSelectors = [Hidden("Tab 0"), Hidden("Tab 1"), Hidden("Tab 2")];
        shop.ObjectPanel = [Hidden("List 0"), Hidden("List 1"), Hidden("List 2")];
        shop.BuyBtn = SceneObject.Create("Buy").Add<UIButton>();
        shop.UseBtn = SceneObject.Create("Use").Add<UIButton>();
        shop.Pricetext = SceneObject.Create("Price").Add<UIText>();
        shop.WornMark = Hidden("Worn");
        shop.ClothMat = new Material();
        shop.ClothTextures = [new Texture(1, 1), new Texture(1, 1), new Texture(1, 1)];
        // Prices line up with the textures and items by index, and the first of each kind costs
        // nothing.
        shop.ClothPrice = [0, 300, 800];
        shop.Caps = Items("Cap", person);
        shop.CapPrice = [0, 200, 400];
        shop.Goggles = Items("Goggle", person);
        shop.GogglePrice = [0, 250, 600];
        // Shown after the wiring is complete, since opening makes the shop use these fields. The
        // step then lets its components start.
        panel.Show();
        _host.Step();
        return shop;
    }

    [Fact]
    public void A_fresh_install_owns_and_wears_the_first_of_each_kind()
    {
        var shop = OpenShop();
        foreach (string key in (string[])["Cloth0", "Cap0", "Goggle0"])
        {
            Assert.Equal(1, StoredSettings.GetInt(key));
        }
        foreach (string key in (string[])["Cloth1", "Cloth2", "Cap2", "Goggle2"])
        {
            // HasKey tells a stored 0 from a key that was not written, so the shop must record
            // unowned items too.
            Assert.True(StoredSettings.HasKey(key));
            Assert.Equal(0, StoredSettings.GetInt(key));
        }
        Assert.True(StoredSettings.HasKey("OutFittSet"));
        Assert.True(shop.PlayerObject!.IsShown);
        Assert.Same(shop.ClothTextures[0], shop.ClothMat!.MainTexture2D);
        Assert.True(shop.Caps[0]!.IsShown);
        Assert.True(shop.WornMark!.IsShown);
        // An item that is already worn offers neither buying nor using; the worn mark stands in
        // their place.
        Assert.False(shop.BuyBtn!.SceneObject.IsShown);
        Assert.False(shop.UseBtn!.SceneObject.IsShown);
        shop.SceneObject.Hide();
        Assert.False(shop.PlayerObject.IsShown);
    }

    [Fact]
    public void A_purchase_saves_the_price_and_the_ownership_in_one_write()
    {
        _host.Dispose();
        // The store notes the values of these two keys at each flush, in this order. It is given
        // to a new host because the settings store is chosen at creation.
        var store = new FlushRecordingStore("currency", "Cap2");
        _host = GameHost.CreateHeadless(new HeadlessOptions { Settings = store });
        var shop = OpenShop(1000);
        shop.OpenObjectStore(1);
        shop.ChangeCap(2);
        // Drops the writes made while opening the shop and previewing, so what follows belongs to
        // the purchase.
        store.Flushes.Clear();

        shop.BuyBtn!.Click();

        // One flush holds both results: 1000 - 400 = 600 cash and ownership 1. With two flushes, a
        // stop between them could keep the payment and lose the cap, or the reverse.
        Assert.Equal([600, 1], Assert.Single(store.Flushes));
    }

    /// <summary>
    /// The price is 400 and having exactly that much is enough, leaving 0. With 399 the purchase is
    /// refused and the cash stays whole.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(399, false)]
    public void Buying_a_cap_needs_its_price_and_leaves_the_worn_cap_until_it_is_used(int cash, bool bought)
    {
        var shop = OpenShop(cash);
        shop.OpenObjectStore(1);
        shop.ChangeCap(2);
        // Picking a cap puts it on the preview before it is owned; CurrentCap stays 0 until the
        // use button is clicked.
        Assert.True(shop.Caps[2]!.IsShown);
        Assert.False(shop.Caps[0]!.IsShown);
        Assert.Equal("400", shop.Pricetext!.Text);
        shop.BuyBtn!.Click();
        Assert.Equal(bought ? 0 : 399, Preferences.Instance.Currency);
        Assert.Equal(bought ? 1 : 0, StoredSettings.GetInt("Cap2"));
        Assert.Equal(0, Preferences.Instance.CurrentCap);
        Assert.Equal(bought, shop.UseBtn!.SceneObject.IsShown);
        Assert.Equal(!bought, shop.BuyBtn.SceneObject.IsShown);
        // The steps below use the cap, which needs it to be owned.
        if (!bought)
        {
            return;
        }
        Assert.Contains("Buy Press", _host.Log.Lines);
        shop.UseBtn.Click();
        Assert.Equal(2, Preferences.Instance.CurrentCap);
        Assert.False(shop.UseBtn.SceneObject.IsShown);
        Assert.True(shop.WornMark!.IsShown);
    }

    [Fact]
    public void The_shared_buttons_serve_the_tab_on_screen()
    {
        var shop = OpenShop(1000);
        // Cloth 1 on the clothes tab, then goggles 2 on the goggles tab: each tab's buy button buys its own kind.
        shop.ChangeCloth(1);
        shop.OpenObjectStore(2);
        shop.ChangeGoggle(2);
        shop.OpenObjectStore(0);
        // Cloth 1 is still the selection after a visit to the goggles tab, so the shared price
        // label returns to 300. Buying it takes 1000 to 700 and leaves goggle 2 unowned.
        Assert.Equal("300", shop.Pricetext!.Text);
        shop.BuyBtn!.Click();
        Assert.Equal(1, StoredSettings.GetInt("Cloth1"));
        Assert.Equal(0, StoredSettings.GetInt("Goggle2"));
        shop.UseBtn!.Click();
        Assert.Equal(1, Preferences.Instance.CurrentCloth);
        Assert.Same(shop.ClothTextures[1], shop.ClothMat!.MainTexture2D);
        Assert.Equal(700, Preferences.Instance.Currency);
    }

    [Fact]
    public void The_tabs_move_the_camera_between_the_full_body_and_the_close_up()
    {
        var shop = OpenShop();
        shop.OpenObjectStore(2);
        // Half a second must be enough for the camera to finish its move, because the check asks
        // for the exact target position.
        _host.Run(0.5f);
        Assert.Equal(shop.WearablesPos!.Position, shop._Player!.Transform.Position);
        Assert.True(shop.BtnSelectors[2]!.IsShown);
        Assert.False(shop.ObjectPanel[0]!.IsShown);
        shop.OpenObjectStore(0);
        _host.Run(0.5f);
        Assert.Equal(shop.BasicPos!.Position, shop._Player.Transform.Position);
    }

    /// <summary>
    /// With three items the valid ids are 0 to 2, so 3 is the first id past the end and -1 lies
    /// just before the start. Both must leave the selection and the preview as they were.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_index_beyond_the_lists_is_ignored(int id)
    {
        var shop = OpenShop();
        shop.ChangeCloth(id);
        shop.ChangeCap(id);
        shop.ChangeGoggle(id);
        Assert.Equal((0, 0, 0), (shop.curClothId, shop.curCapId, shop.curGoggleId));
        Assert.True(shop.Caps[0]!.IsShown);
    }

    [Fact]
    public void The_store_opens_on_its_first_tab_and_back_closes_it()
    {
        var panel = Hidden("Store");
        var store = panel.Add<StoreManager>();
        store.BtnSelectors = [Hidden("Guns Tab", panel), Hidden("Outfits Tab", panel)];
        store.ObjectPanel = [Hidden("Guns", panel), Hidden("Outfits", panel)];
        panel.Show();
        _host.Step();
        store.OpenObjectStore(1);
        Assert.True(store.ObjectPanel[1]!.IsShown);
        Assert.False(store.ObjectPanel[0]!.IsShown);
        store.Back();
        Assert.False(panel.IsShown);
        // The store was closed on tab 1. Opening it again must return to tab 0 and also hide the
        // list left open before.
        panel.Show();
        _host.Step();
        Assert.Equal(0, store.prevId);
        Assert.True(store.ObjectPanel[0]!.IsLive);
        Assert.False(store.ObjectPanel[1]!.IsShown);
    }

    [Fact]
    public void The_customizer_dresses_the_player_in_what_the_profile_has_on()
    {
        Preferences.Instance.CurrentCloth = 2;
        Preferences.Instance.CurrentCap = 1;
        // Goggle 7 is outside the three on this player. The customizer must cope with such a
        // stored value by showing none, while the valid cloth and cap are still applied.
        Preferences.Instance.CurrentGoggle = 7;
        var player = SceneObject.Create("Player");
        var customizer = player.Add<PlayerCustomizer>();
        customizer.PlayerMat = new Material();
        customizer.PlayerClothTex = [new Texture(1, 1), new Texture(1, 1), new Texture(1, 1)];
        customizer.Cap = Items("Cap", player);
        customizer.Goggle = Items("Goggle", player);
        // The profile values and item arrays are in place before this step, in which the
        // customizer dresses the player.
        _host.Step();
        Assert.Same(customizer.PlayerClothTex[2], customizer.PlayerMat.MainTexture2D);
        Assert.Equal([false, true, false], customizer.Cap.Select(c => c!.IsShown));
        Assert.DoesNotContain(customizer.Goggle, g => g!.IsShown);
    }
}
