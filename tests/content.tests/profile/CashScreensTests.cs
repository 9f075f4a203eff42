/*
 * Opens the cash check scene on a fresh host and presses its buttons directly through their Click
 * methods. The constructor's one-second run gives the daily prize time to open before the test
 * looks at it. Claiming must pay 500, update the counter and put away both panel and badge.
 */
using StreetRush.Content.Scenes;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Profile;

/// <summary>The cash screens as the menu builds them: the counter, the daily-prize panel and its badge, the timed prize.</summary>
public sealed class CashScreensTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public CashScreensTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(CashCheckScene.Name));
        _host.Run(1f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the button up by its path under the named parent; a missing parent, child or component
    /// fails the test at once.
    /// </summary>
    private UIButton Button(string parent, string name) => _host.Find(parent)!.Transform.Find(name)!.SceneObject.Get<UIButton>()!;

    [Fact]
    public void On_a_first_start_the_daily_prize_opens_by_itself_and_its_claim_pays_the_first_day_into_the_counter()
    {
        var panel = _host.Find("Daily Prize Panel")!;
        var badge = _host.Find("Reward Waiting")!;
        Assert.True(panel.IsLive);
        Assert.True(badge.IsLive);
        Assert.Equal("0 $", CurrencyManager.Instance!.CashText!.Text);

        Button("Daily Prize Panel", "Claim").Click();
        _host.Run(2.2f);
        Assert.Equal(500, Preferences.Instance.Currency);
        Assert.Equal("500 $", CurrencyManager.Instance.CashText.Text);
        Assert.False(panel.IsLive);
        Assert.False(badge.IsLive);

        Button("Cash UI", "Timed Prize").Click();
        // The timed prize is written to the settings under its own key, and the balance stays at
        // 500.
        Assert.Equal(250, _host.Settings.GetInt(StoredKeys.MY_REWARD_KEY));
        Assert.Equal(500, Preferences.Instance.Currency);
    }
}
