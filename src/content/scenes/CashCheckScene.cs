using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Ads;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Rewards;

namespace StreetRush.Content.Scenes;

/// <summary>
/// A small screen that puts the cash screens together the way the main menu uses them: the counter, the
/// cash-for-video button, the daily-prize panel with its reward-waiting panel and a timed prize; a variant opens
/// the free-cash panel.
/// </summary>
public static class CashCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "CashCheck";

    /// <summary>The same screen with the free-cash panel open.</summary>
    public const string WithFreeCash = "CashCheck.FreeCash";

    /// <summary>Registers the scene and its variant.</summary>
    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Name, _ => Build(false));
        registry.Register(WithFreeCash, _ => Build(true));
    }

    private static void Build(bool freeCashOpen)
    {
        SceneObject.Create("Camera").Add<Camera>().ClearColor = new Color(0.1f, 0.12f, 0.18f);
        if (AdsManager.instance is null)
        {
            SceneObject.Create("AdsManager").Add<AdsManager>();
        }
        var canvas = UiKit.Canvas("Cash UI");
        UiKit.Text(canvas, "Title", "CASH", 90f, new Vector2(0, 380), new Vector2(900, 120));
        var cash = CashUi.CashCounter(canvas, new Vector2(-280f, -70f), new Vector2(1f, 1f));
        CashUi.CashForVideoButton(canvas, cash, new Vector2(-240f, -190f), new Vector2(1f, 1f));
        CashUi.TimedRewardsTotal(canvas);
        UiKit.Button(canvas, "Timed Prize", "Timed prize", ClaimTimedPrize, new Vector2(-240f, -310f), new Vector2(360f, 100f),
            new Vector2(1f, 1f));

        var panels = UiKit.Canvas("Cash Panels", sortOrder: 5);
        var daily = CashUi.DailyPrizePanel(panels);
        CashUi.RewardWaitingPanel(canvas, daily, new Vector2(260f, -130f), new Vector2(0f, 1f));
        var free = CashUi.FreeCashPanel(panels);
        if (freeCashOpen)
        {
            free.SceneObject.Show();
        }
    }

    private static void ClaimTimedPrize() => TimedRewards.Instance?.Claim(0);
}
