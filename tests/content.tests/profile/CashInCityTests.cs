/*
 * Follows cash through the loaded open world, from the pickup to the stored balance and the HUD
 * text. The constructor loads the scene and runs it for a second before each test. One test walks
 * the player into the first stack by the movement axis; the other moves the body into a free-cash
 * zone and closes the panel that freezes the clock.
 */
using StreetRush.Content.City;
using StreetRush.Content.Scenes;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Profile;

/// <summary>Cash in the real open world: the stacks on the pavements, the free-cash zones and the HUD counter.</summary>
public sealed class CashInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public CashInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
        _host.Run(1f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Walking_ahead_from_the_start_picks_up_the_first_stack_and_the_hud_counter_shows_it()
    {
        var stacks = _host.Find("Cash Stacks")!;
        Assert.True(stacks.Transform.ChildCount >= 30, $"{stacks.Transform.ChildCount} stacks");
        var first = _host.Find("Cash Stack 1")!;
        var counter = CurrencyManager.Instance!;
        Assert.Equal("0 $", counter.CashText!.Text);

        // Walks until the balance changes, for at most 180 frames, so the amount checked below
        // comes from the first pickup alone.
        for (int i = 0; i < 180 && Preferences.Instance.Currency == 0; i++)
        {
            _host.Controls.SetAxis("Vertical", 1f);
            _host.Step();
        }
        _host.Controls.SetAxis("Vertical", 0f);
        _host.Step();
        Assert.Equal(100, Preferences.Instance.Currency);
        Assert.Equal("100 $", counter.CashText.Text);
        Assert.False(first.Transform.Find("Cash")!.SceneObject.IsLive);
        // The stack's visible part goes at once, but the object itself is removed later; the
        // balance is read again afterwards to show that it paid only once.
        _host.Run(3.5f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(100, Preferences.Instance.Currency);
    }

    [Fact]
    public void Stepping_into_a_free_cash_zone_stops_the_game_on_the_free_cash_panel_until_it_is_closed()
    {
        var zones = _host.Find("Free Cash Zones")!;
        Assert.Equal(2, zones.Transform.ChildCount);
        var zone = zones.Transform.GetChild(0).SceneObject;
        var player = _host.Find("Player")!;
        player.Get<Rigidbody>()!.MovePosition(zone.Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f));
        _host.Step(5);
        var panel = _host.Find("Free Cash Panel")!;
        Assert.True(panel.IsLive);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(zone.IsDestroyed);
        panel.Transform.Find("Close")!.SceneObject.Get<UIButton>()!.Click();
        // No frame runs between the click and these checks, so closing the panel must restore the
        // time scale within the click itself.
        Assert.False(panel.IsLive);
        Assert.Equal(1f, GameClock.TimeScale);
    }
}
