/*
 * Drives the main menu's store on a headless host as a player would: a test opens the store with a
 * known amount of cash, clicks drawn buttons, then compares the widgets with the stored
 * preferences. OpenStore brings the menu to that starting state, and ClickOn turns a path under
 * "Main Menu" into a pointer press and release. The last test leaves the menu out: it writes the
 * preferences first, loads the open world and looks at what the player wears.
 */
using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.Scenes;
using StreetRush.Game.Menus;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Menus;

/// <summary>The real store behind the main menu's store button, clicked where its buttons are drawn, and the player it dresses.</summary>
public sealed class StoreScreensTests : IDisposable
{
    private const string Store = "Store Panel";
    private readonly GameHost _host = GameHost.CreateHeadless();

    public StoreScreensTests()
    {
        ContentScenes.RegisterAll(_host);
        ShellObjects.SoundPlayer();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The path is relative to "Main Menu". A path that finds nothing ends in a null reference
    /// here, before any assertion can report it.
    /// </summary>
    private SceneObject Object(string path) => _host.Find("Main Menu")!.Transform.Find(path)!.SceneObject;

    private void ClickOn(string path)
    {
        var target = Object(path);
        // A hidden target is reported by its path at once; otherwise the click would miss and some
        // later, unrelated assertion would fail.
        Assert.True(target.IsLive, path + " is not on screen");
        var at = target.Get<UIRect>()!.ScreenRect.Center;
        // Press and release each get a step of their own, so the menu sees the pointer down in one
        // frame and up in the next.
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    private void OpenStore(int cash)
    {
        // Both values are written before the load, so the menu starts with them already in place.
        StoredSettings.SetInt(StoredKeys.DR, 2);
        Preferences.Instance.Currency = cash;
        Assert.True(_host.Load("MainMenu"));
        _host.Step(2);
        // The first day's prize panel opens by itself over the menu.
        Object("Daily Rewards/Daily Prize Panel").Hide();
        ClickOn("Store");
        _host.Step(2);
        Assert.True(Object(Store).IsLive);
    }

    [Fact]
    public void The_gun_shop_buys_and_equips_a_rifle_and_shows_it_equipped()
    {
        // 3000 pays for the 2000 rifle and leaves 1000, which is then too little for the second
        // purchase.
        OpenStore(3000);
        Assert.True(Object(Store + "/Gun Shop").IsLive);
        Assert.True(Object(Store + "/Gun Shop/Equipped").IsLive);
        Assert.Equal("Service", Object(Store + "/Gun Shop/Gun Name").Get<UIText>()!.Text);
        // The gun shown turns on its stand.
        var model = _host.Find("Service")!.Transform;
        var before = model.Rotation;
        _host.Run(0.5f);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees in the half second.
        Assert.True(Quaternion.Dot(before, model.Rotation) < 0.999f, "the preview stands still");

        ClickOn(Store + "/Gun Shop/Burst rifles");
        ClickOn(Store + "/Gun Shop/Burst rifles List/Gun 1");
        Assert.Equal("2000", Object(Store + "/Gun Shop/Buy/Price").Get<UIText>()!.Text);
        Assert.True(Object(Store + "/Gun Shop/Burst rifles List/Gun 1/Shown").IsLive);
        Assert.False(Object(Store + "/Gun Shop/Burst rifles List/Gun 0/Shown").IsShown);
        ClickOn(Store + "/Gun Shop/Buy");
        Assert.Equal(1000, Preferences.Instance.Currency);
        Assert.True(_host.Find("Cash Burst")!.Get<ParticleSystem>()!.IsPlaying);
        Assert.Equal("1000 $", Object(Store + "/Cash").Get<UIText>()!.Text);
        // Buying does not equip: the index in use stays 0 until Use is clicked.
        Assert.Equal(0, Preferences.Instance.CurrentRifleBurst);
        ClickOn(Store + "/Gun Shop/Use");
        Assert.Equal(1, Preferences.Instance.CurrentRifleBurst);
        Assert.True(Object(Store + "/Gun Shop/Equipped").IsLive);

        // Too little cash for the dearest rifle: the button stays and nothing is taken.
        ClickOn(Store + "/Gun Shop/Auto rifles");
        ClickOn(Store + "/Gun Shop/Auto rifles List/Gun 2");
        ClickOn(Store + "/Gun Shop/Buy");
        Assert.Equal(1000, Preferences.Instance.Currency);
        Assert.True(Object(Store + "/Gun Shop/Buy").IsLive);

        ClickOn(Store + "/Back");
        Assert.False(Object(Store).IsLive);
        // The stage is expected to be hidden, so the search has to include hidden objects to have
        // something to check.
        Assert.False(_host.Find("Store Stage", includeHidden: true)!.IsShown);
    }

    [Fact]
    public void The_outfit_shop_tries_on_buys_and_wears_a_cap()
    {
        OpenStore(1000);
        ClickOn(Store + "/Outfits Tab");
        Assert.True(Object(Store + "/Outfit Shop").IsLive);
        Assert.False(Object(Store + "/Gun Shop").IsLive);
        Assert.True(Object(Store + "/Outfit Shop/Equipped").IsLive);

        ClickOn(Store + "/Outfit Shop/Caps");
        ClickOn(Store + "/Outfit Shop/Caps List/Item 2");
        var shop = Object(Store + "/Outfit Shop").Get<OutfitSelection>()!;
        // The cap is on the shop's model before it is paid for; cash and the cap in use change
        // only in the later steps.
        Assert.True(shop.Caps[2]!.IsLive);
        Assert.Equal(Outfits.CapPrices[2].ToString(), Object(Store + "/Outfit Shop/Buy/Price").Get<UIText>()!.Text);
        ClickOn(Store + "/Outfit Shop/Buy");
        // The price comes from the table, so a new price keeps the test valid as long as it is not
        // above the starting 1000.
        Assert.Equal(1000 - Outfits.CapPrices[2], Preferences.Instance.Currency);
        Assert.Equal(0, Preferences.Instance.CurrentCap);
        ClickOn(Store + "/Outfit Shop/Use");
        Assert.Equal(2, Preferences.Instance.CurrentCap);
        Assert.False(Object(Store + "/Outfit Shop/Use").IsLive);
        Assert.True(Object(Store + "/Outfit Shop/Equipped").IsLive);

        // The back key closes the store before anything under it.
        _host.Controls.Press(StreetRush.Content.Menus.BackKey.Button);
        _host.Step(2);
        Assert.False(Object(Store).IsLive);
        Assert.False(Object("Exit Panel").IsLive);
    }

    [Fact]
    public void The_player_in_the_open_world_wears_the_outfit_in_use()
    {
        // The outfit is chosen before the load, because the player is dressed from the preferences
        // once the scene runs.
        Preferences.Instance.CurrentCloth = 3;
        Preferences.Instance.CurrentCap = 4;
        Preferences.Instance.CurrentGoggle = 1;
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
        var player = _host.Find("Player")!;
        var customizer = player.Get<PlayerCustomizer>()!;
        Assert.Same(Outfits.ClothTextures[3], customizer.PlayerMat!.MainTexture2D);
        var renderers = new List<MeshRenderer>();
        player.GetAllInChildren(renderers);
        // The right texture on the material proves little by itself; a live renderer must also be
        // using that same material.
        Assert.Contains(renderers, r => r.Material == customizer.PlayerMat && r.SceneObject.IsLive);
        // Comparing the whole list checks that cap 4 is on and also that the other four are off.
        Assert.Equal([false, false, false, false, true], customizer.Cap.Select(c => c!.IsLive));
        Assert.Equal([false, true, false, false], customizer.Goggle.Select(g => g!.IsLive));
    }
}
