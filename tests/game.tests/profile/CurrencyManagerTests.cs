/*
 * Tests the cash counter, which spends and adds money and mirrors the balance in its text. The
 * balance itself lives in Preferences, so the tests write it there and step the host to let the
 * counter catch up. The video bonus runs in stages: ad request, reward, particle burst, then
 * payment after two seconds, with early destruction of the counter as the special case.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Profile;

public sealed class CurrencyManagerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly CurrencyManager _cash;
    private readonly UIText _text;

    public CurrencyManagerTests()
    {
        var counter = SceneObject.Create("Cash Counter");
        _text = counter.Add<UIText>();
        _cash = counter.Add<CurrencyManager>();
        _cash.CashText = _text;
    }

    public void Dispose() => _host.Dispose();

    private HeadlessAdScreen AdScreen => (HeadlessAdScreen)AdNetwork.Screen;

    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(1000, -50, false, 1000)]
    public void A_spend_takes_the_price_only_when_the_balance_covers_it(int balance, int price, bool accepted, int after)
    {
        Preferences.Instance.Currency = balance;
        _host.Step();
        Assert.Equal(accepted, _cash.UseCash(price));
        Assert.Equal(after, Preferences.Instance.Currency);
        Assert.Equal(after, _host.Settings.GetInt(StoredKeys.Currency));
        Assert.Equal(after + " $", _text.Text);
        Assert.Equal(accepted, _host.Log.Lines.Contains("Coin Use"));
    }

    [Fact]
    public void The_counter_shows_every_change_of_the_balance_and_a_huge_bonus_stops_at_the_largest_balance()
    {
        _host.Step();
        Assert.Equal("0 $", _text.Text);
        Assert.Same(_cash, CurrencyManager.Instance);
        Preferences.Instance.Currency = 42;
        _host.Step();
        Assert.Equal("42 $", _text.Text);
        _cash.AddCash(3000);
        Assert.Equal("3042 $", _text.Text);
        // Just 10 below the limit, a bonus of 100 would wrap round to a negative number in plain
        // int arithmetic; the balance must stop at int.MaxValue instead.
        Preferences.Instance.Currency = int.MaxValue - 10;
        _cash.AddCash(100);
        Assert.Equal(int.MaxValue, Preferences.Instance.Currency);
    }

    [Fact]
    public void The_video_bonus_pays_1000_two_seconds_after_the_reward_and_survives_leaving_the_scene_early()
    {
        SceneObject.Create("Ads").Add<AdsManager>();
        _host.Run(1f);
        var burst = SceneObject.Create("Burst").Add<ParticleSystem>();
        // The burst must not start by itself, otherwise IsPlaying would say nothing about the
        // reward.
        burst.PlayOnEnable = false;
        burst.Looping = false;

        _cash.GetCoinOnVideo(burst);
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        AdScreen.Close();
        _host.Step(2);
        Assert.True(burst.IsPlaying);
        Assert.Contains(AnalyticsEvents.RewardGranted, GameAnalytics.Memory.Names);
        Assert.Equal(0, Preferences.Instance.Currency);
        _host.Run(2.1f);
        Assert.Equal(1000, Preferences.Instance.Currency);
        Assert.Equal("1000 $", _text.Text);

        _host.Run(1f);
        _cash.GetCoinOnVideo(null);
        _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
        AdScreen.Close();
        _host.Step(2);
        // Destroying the counter inside the two-second wait must pay the pending 1000 at once. The
        // three further seconds then show that the delayed payment does not come a second time.
        SceneObject.Destroy(_cash.SceneObject);
        _host.Step();
        Assert.Equal(2000, Preferences.Instance.Currency);
        _host.Run(3f);
        Assert.Equal(2000, Preferences.Instance.Currency);
    }
}
