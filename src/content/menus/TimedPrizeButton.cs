using System.Globalization;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rewards;
using StreetRush.Platform.Storage;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>
/// The main menu's timed gift: while the timer is ready its button pays the next prize of the list into the cash
/// (the prizes take turns); otherwise it counts down to the next one.
/// </summary>
public sealed class TimedPrizeButton : Behaviour
{
    /// <summary>Our stored key: which prize of the list the next claim pays.</summary>
    public const string TurnKey = "TimedPrizeTurn";

    /// <summary>The button's label, set from the timer.</summary>
    public UIText? Label;

    /// <summary>The menu's cash counter, through which the prize is paid.</summary>
    public CurrencyManager? Cash;

    /// <summary>The gift's button: dimmed while the timer runs.</summary>
    public UIButton? Button;

    [NotCloned] private bool _warned;
    [NotCloned] private long _shownSeconds = -2;

    /// <summary>The timer of the scene, or null.</summary>
    private static TimedRewards? Timer => TimedRewards.Instance;

    /// <summary>Claims the ready prize and pays it; does nothing while the timer runs.</summary>
    public void Claim()
    {
        if (!Linked() || Timer is not { IsReady: true, Rewards.Count: > 0 } timer)
        {
            return;
        }
        int index = Math.Clamp(StoredSettings.GetInt(TurnKey, 0), 0, timer.Rewards.Count - 1);
        int amount = timer.GetReward(index).Amount;
        if (!timer.Claim(index))
        {
            return;
        }
        StoredSettings.SetInt(TurnKey, (index + 1) % timer.Rewards.Count);
        SoundManager.Instance?.playGetCashSound();
        Cash!.AddCash(amount);
        _shownSeconds = -2;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => Refresh();

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    // The label changes at most once a second, so the countdown makes one string a second, not one a frame.
    private void Refresh()
    {
        if (!Linked() || Timer is not { } timer)
        {
            return;
        }
        var left = timer.TimeUntilReady;
        long seconds = left <= TimeSpan.Zero ? -1 : (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        if (Button is not null)
        {
            Button.Interactable = seconds < 0;
        }
        if (seconds < 0)
        {
            int index = Math.Clamp(StoredSettings.GetInt(TurnKey, 0), 0, Math.Max(0, timer.Rewards.Count - 1));
            Label!.Text = "Free gift: " + timer.GetReward(index).Amount.ToString(CultureInfo.InvariantCulture) + " $";
            return;
        }
        var time = TimeSpan.FromSeconds(seconds);
        Label!.Text = "Next gift in " + (time.TotalHours >= 1
            ? time.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture)
            : time.ToString(@"mm\:ss", CultureInfo.InvariantCulture));
    }

    private bool Linked()
    {
        if (Label is not null && Cash is not null)
        {
            return true;
        }
        if (!_warned)
        {
            _warned = true;
            GameLog.Warning($"TimedPrizeButton on '{SceneObject?.Path}' has no {(Label is null ? "Label" : "Cash")}; the gift stays shut");
        }
        return false;
    }
}
