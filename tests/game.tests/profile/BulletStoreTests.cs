/*
 * Checks the ammunition shop: its panel, buying with cash and the offer of bullets for an advert.
 * The constructor wires a store to a gun rig that holds one pistol in slot 1, and the tests then
 * call the store's methods directly and read back the gun, the stored settings and the balance.
 * Opening the panel sets the global time scale to zero, so Back has to follow to set the game
 * running again.
 */
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Game.Tests.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;
using static StreetRush.Game.Player.InteractiveWeapon;

namespace StreetRush.Game.Tests.Profile;

public sealed class BulletStoreTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GunRig _rig;
    private readonly BulletStore _store;

    public BulletStoreTests()
    {
        _rig = new GunRig();
        _host.Step();
        // The pistol starts with no spare bullets, so any total read later is exactly what the
        // store gave.
        _rig.Shoot.AddWeapon(GunRig.Gun("Pistol", WeaponType.SHORT, spare: 0));
        var ui = SceneObject.Create("Ammo");
        _store = ui.Add<BulletStore>();
        _store.SB = _rig.Shoot;
        _store.BulletPanel = SceneObject.Create("Panel", ui);
        _store.BulletPanel.Hide();
        _store.Prices = [150, 250, 300];
        _store.PriceText = [SceneObject.Create("P1", ui).Add<UIText>(), SceneObject.Create("P2", ui).Add<UIText>()];
        _store.CashText = SceneObject.Create("Cash", ui).Add<UIText>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_panel_stops_the_game_while_open_and_shows_the_cash_and_prices()
    {
        Preferences.Instance.Currency = 420;
        _store.OpenBulletPanel();
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(_store.BulletPanel!.IsShown);
        Assert.Equal("420", _store.CashText!.Text);
        Assert.Equal("150", _store.PriceText[0]!.Text);
        Assert.Equal("250", _store.PriceText[1]!.Text);
        _store.Back();
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(_store.BulletPanel.IsShown);
    }

    [Theory]
    [InlineData(1, 400, 100, 250)]
    [InlineData(1, 100, 0, 100)]
    [InlineData(2, 400, 0, 400)]
    public void Cash_buys_a_hundred_bullets_for_the_slots_gun_only_when_it_covers_the_price_and_there_is_a_gun(int id, int cash, int bullets, int cashAfter)
    {
        Preferences.Instance.Currency = cash;
        _store.BuyOnCoins(id);
        Assert.Equal(bullets, _rig.Shoot.weapons[1]!.totalBullets);
        // The bought bullets must also reach the settings, under the gun's name followed by
        // "bullets", and not just the gun in hand.
        Assert.Equal(bullets, StoredSettings.GetInt("Pistolbullets"));
        Assert.Equal(cashAfter, Preferences.Instance.Currency);
    }

    [Fact]
    public void Without_an_advertisement_ready_the_video_offer_gives_nothing()
    {
        // No AdsManager exists in this scene, so no reward can arrive. The chosen id is still
        // remembered and the request still logged.
        _store.BuyOnVideo(1);
        Assert.Equal(1, _store.curId);
        Assert.Equal(0, _rig.Shoot.weapons[1]!.totalBullets);
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);
    }
}
