using System.Numerics;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Ui;

/// <summary>
/// Builders of the cash screens: the cash counter (HUD and menu), the free-cash panel, the daily-prize panel with
/// its reward-waiting panel, the timed prizes and the cash-for-video button.
/// </summary>
public static class CashUi
{
    /// <summary>The daily prizes, day 1 first.</summary>
    public static readonly int[] DailyPrizes = [500, 1000, 1500, 2000, 2500, 3000, 5000];

    /// <summary>The timed prizes, by index.</summary>
    public static readonly int[] TimedPrizes = [250, 500];

    /// <summary>The counter's colour.</summary>
    public static readonly Color CashColour = new(0.55f, 1f, 0.45f);

    private static readonly Vector2 s_slotSize = new(200f, 240f);
    private static Texture? s_claimSimple;
    private static Texture? s_claimAd;

    /// <summary>The cash counter: a text showing the balance as "N $", with the scene's <see cref="CurrencyManager"/>.</summary>
    public static CurrencyManager CashCounter(SceneObject parent, Vector2 position, Vector2? anchor = null, float fontSize = 52f)
    {
        var text = UiKit.Text(parent, "Cash", "0 $", fontSize, position, new Vector2(420f, fontSize * 1.3f), anchor, CashColour);
        text.Alignment = TextAlignment.Left;
        var manager = text.SceneObject.Add<CurrencyManager>();
        manager.CashText = text;
        return manager;
    }

    /// <summary>The gameplay HUD's counter, top left under the health and laser bars, right of the minimap.</summary>
    public static CurrencyManager HudCounter(SceneObject canvas) =>
        CashCounter(canvas, new Vector2(Scenes.PlayerHud.BarX + 10f, -170f), new Vector2(0f, 1f), fontSize: 50f);

    /// <summary>The cash-for-video button: 1000 cash for a watched rewarded ad.</summary>
    public static UIButton CashForVideoButton(SceneObject parent, CurrencyManager cash, Vector2 position, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(cash);
        return UiKit.Button(parent, "Cash For Video", "+1000 $ (ad)", () => cash.GetCoinOnVideo(null), position,
            new Vector2(360f, 100f), anchor);
    }

    /// <summary>The free-cash panel (hidden) with its <see cref="TriggerCashManager"/>; the zones show it.</summary>
    public static TriggerCashManager FreeCashPanel(SceneObject canvas)
    {
        var panel = UiKit.FullPanel(canvas, "Free Cash Panel", UiKit.PanelColour);
        UiKit.Text(panel, "Title", "FREE CASH", 110f, new Vector2(0, 250), new Vector2(1200, 150), colour: CashColour);
        UiKit.Text(panel, "Offer", "Watch a video and take " + TriggerCashManager.Amount + " $", 52f, new Vector2(0, 110),
            new Vector2(1400, 80));
        UiKit.Text(panel, "Caption", "Your cash", 34f, new Vector2(0, 40), new Vector2(900, 50), colour: new Color(0.75f, 0.78f, 0.85f));
        var balance = UiKit.Text(panel, "Balance", "0", 52f, new Vector2(0, -10), new Vector2(900, 70), colour: CashColour);
        var manager = panel.Add<TriggerCashManager>();
        manager.FreeCashPanel = panel;
        manager.CashText = balance;
        UiKit.Button(panel, "Claim", "Get " + TriggerCashManager.Amount + " $ (ad)", manager.ClaimTriggerCash,
            new Vector2(0, -140), new Vector2(560, 120));
        UiKit.Button(panel, "Close", "No thanks", manager.OffPanel, new Vector2(0, -290), new Vector2(400, 100));
        panel.Hide();
        return manager;
    }

    /// <summary>
    /// The daily-prize panel on its own object under the canvas: the reward timer with <see cref="DailyPrizes"/>,
    /// one slot per day, the claim and close buttons and the countdown. It opens by itself when a prize is due.
    /// </summary>
    public static DailyRewardsInterface DailyPrizePanel(SceneObject canvas)
    {
        var holder = SceneObject.Create("Daily Rewards", canvas);
        holder.Layer = Layers.UI;
        holder.Add<UIRect>().Stretch();
        // The timer first: the panel takes it from its own object when it is made.
        var rewards = holder.Add<DailyRewards>();
        foreach (int amount in DailyPrizes)
        {
            rewards.Rewards.Add(new DailyPrize { Amount = amount });
        }

        var panel = UiKit.FullPanel(holder, "Daily Prize Panel", UiKit.PanelColour);
        UiKit.Text(panel, "Title", "DAILY PRIZE", 96f, new Vector2(0, 330), new Vector2(1200, 130), colour: CashColour);
        var slots = new DailyRewardSlot[DailyPrizes.Length];
        float step = s_slotSize.X + 30f;
        float left = -step * (slots.Length - 1) * 0.5f;
        for (int i = 0; i < slots.Length; i++)
        {
            var obj = SceneObject.Create("Day " + (i + 1), panel);
            obj.Layer = Layers.UI;
            obj.Add<UIRect>().Place(UiKit.Middle, UiKit.Middle, UiKit.Middle, new Vector2(left + step * i, 60f), s_slotSize);
            slots[i] = obj.Add<DailyRewardSlot>();
            UIDailyRewardSlotView.AttachTo(slots[i]);
        }
        var claim = UiKit.Button(panel, "Claim", "Claim", () => { }, new Vector2(0, -200), new Vector2(440, 120));
        claim.onClick.Clear();
        var close = UiKit.Button(panel, "Close", "X", () => { }, new Vector2(-80, -80), new Vector2(100, 100), new Vector2(1, 1));
        close.onClick.Clear();
        var timer = SceneObject.Create("Timer", panel);
        timer.Layer = Layers.UI;
        timer.Add<UIRect>().Place(UiKit.Middle, UiKit.Middle, UiKit.Middle, new Vector2(0, -200), new Vector2(900, 120));
        UiKit.Text(timer, "Caption", "Next prize in", 40f, new Vector2(0, 30), new Vector2(900, 56));
        var due = UiKit.Text(timer, "Time Left", "", 56f, new Vector2(0, -30), new Vector2(900, 70), colour: CashColour);

        var ui = holder.Add<DailyRewardsInterface>();
        ui.canvas = panel;
        ui.buttonClaim = claim;
        ui.buttonClose = close;
        ui.ClaimSimple = s_claimSimple ??= ClaimPicture(false);
        ui.ClaimAD = s_claimAd ??= ClaimPicture(true);
        ui.textTimeDue = due;
        ui.Timer = timer;
        ui._dailyRewardsUI = slots;
        panel.Hide();
        return ui;
    }

    /// <summary>The small reward-waiting panel, shown while a daily prize is due; its button opens the prize panel.</summary>
    public static DailyRewardManager RewardWaitingPanel(SceneObject canvas, DailyRewardsInterface prizePanel, Vector2 position,
        Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(prizePanel);
        var panel = UiKit.Panel(canvas, "Reward Waiting", UiKit.PanelColour, position, new Vector2(420f, 180f), anchor);
        UiKit.Text(panel, "Title", "A prize is waiting!", 40f, new Vector2(0, 45), new Vector2(400, 60), colour: CashColour);
        var open = UiKit.Button(panel, "Open", "Open", prizePanel.Open, new Vector2(0, -40), new Vector2(260, 80));
        var manager = prizePanel.SceneObject.Add<DailyRewardManager>();
        manager.dailyRewards = prizePanel.dailyRewards ?? prizePanel.SceneObject.Get<DailyRewards>();
        manager.buttonClaim = open;
        manager.RewardPanel = panel;
        panel.Hide();
        return manager;
    }

    /// <summary>The timed prizes (<see cref="TimedPrizes"/>) with the stored running total of what was claimed.</summary>
    public static IntegrationTimedRewards TimedRewardsTotal(SceneObject parent)
    {
        var obj = SceneObject.Create("Timed Rewards", parent);
        var timed = obj.Add<TimedRewards>();
        foreach (int amount in TimedPrizes)
        {
            timed.Rewards.Add(new TimedPrize { Unit = "cash", Amount = amount });
        }
        return obj.Add<IntegrationTimedRewards>();
    }

    // The claim button's picture: plain for day 1, with a white play mark for a prize paid by an ad.
    private static Texture ClaimPicture(bool withPlayMark)
    {
        const int w = 88, h = 24;
        var t = new Texture(w, h) { Repeat = false };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool mark = withPlayMark && x >= 6 && x < 20 && MathF.Abs(y - h * 0.5f) < (20 - x) * 0.55f;
                t.SetPixel(x, y, mark ? new Color(0.1f, 0.08f, 0.05f) : Color.White);
            }
        }
        t.Apply();
        return t;
    }
}
