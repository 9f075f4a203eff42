/*
 * Covers two ways of picking up cash: a stack that pays 100 on touch, and a zone that opens a
 * panel offering 500 for a rewarded ad. Helper methods build the pickups at the origin and tagged
 * bodies well away from them, and WalkIn then carries a body into the trigger. The time scale, the
 * ad options and the analytics memory are global, so the tests read the outcome from there as well
 * as from the balance. Ads have to be started before a test that expects a reward or an
 * interstitial.
 */
using System.Numerics;
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Profile;

public sealed class CashPickupTests : IDisposable
{
    /// <summary>
    /// Bodies wait here, 12 units along z from the pickups at the origin, so that entering a
    /// trigger is always a fresh contact.
    /// </summary>
    private static readonly Vector3 s_away = new(0f, 0.5f, 12f);
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private void StartAds(float fill = 1f)
    {
        // The fill rate is set before the manager exists, so its first ad requests already follow
        // it; the second of running gives them time to finish.
        AdNetwork.Options.FillRate = fill;
        SceneObject.Create("Ads").Add<AdsManager>();
        _host.Run(1f);
    }

    private HeadlessAdScreen AdScreen => (HeadlessAdScreen)AdNetwork.Screen;

    /// <summary>
    /// Makes a body that triggers can detect. A tag alone stands for someone on foot, while a
    /// status adds an AIVehicle, which lets the zone tell a car driven by the player from one
    /// driven by the AI.
    /// </summary>
    private static SceneObject Body(string tag, VehicleStatus? driven = null)
    {
        var body = SceneObject.Create(tag + " body");
        body.Tag = tag;
        body.Transform.Position = s_away;
        body.Add<Rigidbody>().IsKinematic = true;
        body.Add<BoxCollider>();
        if (driven is { } status)
        {
            body.Add<AIVehicle>().vehicleStatus = status;
        }
        return body;
    }

    /// <summary>
    /// Steps once away from the pickup before moving in. Without that, a body already standing at
    /// the origin would not leave the trigger, and a second walk would raise no new enter event.
    /// </summary>
    private void WalkIn(SceneObject body)
    {
        body.Transform.Position = s_away;
        _host.Step(3);
        body.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _host.Step(3);
    }

    /// <summary>
    /// Builds a stack with its visible part and its particle as separate children, the particle
    /// hidden, so a test can see the one go and the other appear when the cash is taken.
    /// </summary>
    private static (MoneyPack Pack, SceneObject Stack, SceneObject Particle) CashStack()
    {
        var obj = SceneObject.Create("Cash");
        obj.Add<SphereCollider>().IsTrigger = true;
        var stack = SceneObject.Create("Stack", obj);
        var render = stack.Add<MeshRenderer>();
        var particle = SceneObject.Create("Particle", obj);
        particle.Hide();
        var pack = obj.Add<MoneyPack>();
        pack.Myrender = render;
        pack.CashStack = stack;
        pack.Particle = particle;
        return (pack, stack, particle);
    }

    [Fact]
    public void Walking_through_a_cash_stack_twice_pays_100_once_saved_at_once_and_the_stack_goes()
    {
        var (pack, stack, particle) = CashStack();
        var human = Body("Human");
        // A body with another tag goes first and must leave the cash unpaid, which also shows that
        // the stack is still whole for the player.
        WalkIn(human);
        Assert.Equal(0, Preferences.Instance.Currency);

        var player = Body("Player");
        // The count is read just before the pickup, so a rise proves that the payment was flushed
        // at once and not left for a later save.
        int flushes = ((MemorySettingsStore)_host.Settings).FlushCount;
        WalkIn(player);
        Assert.Equal(100, Preferences.Instance.Currency);
        Assert.Equal(100, _host.Settings.GetInt(StoredKeys.Currency));
        Assert.True(((MemorySettingsStore)_host.Settings).FlushCount > flushes);
        Assert.False(stack.IsLive);
        Assert.False(pack.Myrender!.Enabled);
        Assert.True(particle.IsLive);

        // The object is still there while its particle shows, so a second entry is possible and
        // must not pay again. After 3.1 seconds it is destroyed.
        WalkIn(player);
        Assert.Equal(100, Preferences.Instance.Currency);
        _host.Run(3.1f);
        Assert.True(pack.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_kept_cash_stack_is_put_away_when_taken_and_laid_down_again_whole_pays_again()
    {
        var (pack, stack, particle) = CashStack();
        // A kept stack ends up hidden with PutAway set, where an ordinary one is destroyed, so the
        // same object can be laid again.
        pack.KeepWhenTaken();
        var player = Body("Player");
        WalkIn(player);
        Assert.Equal(100, Preferences.Instance.Currency);
        _host.Run(3.1f);
        Assert.False(pack.SceneObject.IsDestroyed);
        Assert.False(pack.SceneObject.IsShown);
        Assert.True(pack.PutAway);

        // Laid down again where the player stands: whole, and taken as if new.
        pack.LayAgain(new Vector3(0f, 0f, 6f));
        Assert.True(pack.SceneObject.IsLive);
        Assert.True(stack.IsLive);
        Assert.True(pack.Myrender!.Enabled);
        Assert.False(particle.IsLive);
        Assert.False(pack.Taken);
        // The player leaves and comes back at the new spot to raise a fresh enter event; the
        // second payment brings 100 to 200.
        player.Transform.Position = s_away;
        _host.Step(3);
        player.Transform.Position = new Vector3(0f, 0.5f, 6f);
        _host.Step(3);
        Assert.Equal(200, Preferences.Instance.Currency);
        Assert.False(stack.IsLive);
        Assert.True(particle.IsLive);

        // Let go, it goes for good once taken.
        pack.KeepWhenTaken(false);
        pack.LayAgain(new Vector3(0f, 0f, -6f));
        player.Transform.Position = s_away;
        _host.Step(3);
        player.Transform.Position = new Vector3(0f, 0.5f, -6f);
        _host.Step(3);
        Assert.Equal(300, Preferences.Instance.Currency);
        _host.Run(3.1f);
        Assert.True(pack.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Builds the panel hidden and a trigger zone four units wide around the origin. The zone holds
    /// just the panel object, while the manager on that panel owns the balance text and the claim.
    /// </summary>
    private (TriggerCash Zone, TriggerCashManager Panel) FreeCashZone()
    {
        var panel = SceneObject.Create("Free Cash Panel");
        var balance = SceneObject.Create("Balance", panel).Add<UIText>();
        var manager = panel.Add<TriggerCashManager>();
        manager.FreeCashPanel = panel;
        manager.CashText = balance;
        panel.Hide();
        var zone = SceneObject.Create("Free Cash Zone");
        zone.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        zone.Add<BoxCollider>().IsTrigger = true;
        var trigger = zone.Add<TriggerCash>();
        trigger.FreeCashPanel = panel;
        return (trigger, manager);
    }

    [Theory]
    [InlineData("Player", null, true)]
    [InlineData("Vehicle", VehicleStatus.Player, true)]
    [InlineData("Vehicle", VehicleStatus.AI, false)]
    [InlineData("Human", null, false)]
    public void The_free_cash_zone_stops_the_game_for_the_player_on_foot_or_driving_once_per_scene(string tag, VehicleStatus? driven, bool opens)
    {
        StartAds();
        var (zone, panel) = FreeCashZone();
        Preferences.Instance.Currency = 70;
        var body = Body(tag, driven);
        WalkIn(body);
        Assert.Equal(opens, panel.SceneObject.IsLive);
        // A zero time scale means the game is paused behind the panel. For a body that must not
        // open it, the scale stays at 1 and the zone survives.
        Assert.Equal(opens ? 0f : 1f, GameClock.TimeScale);
        Assert.Equal(opens, zone.IsDestroyed);
        if (opens)
        {
            Assert.Equal("70", panel.CashText!.Text);
            panel.OffPanel();
            Assert.Equal(1f, GameClock.TimeScale);
            Assert.False(panel.SceneObject.IsLive);
            Assert.Contains(AnalyticsEvents.InterstitialRequested, GameAnalytics.Memory.Names);
            // The zone removed its trigger component when it opened the panel, so walking in again
            // finds nothing to react to.
            WalkIn(body);
            Assert.False(panel.SceneObject.IsLive);
        }
    }

    [Theory]
    [InlineData(1f, true, 570)]
    [InlineData(1f, false, 70)]
    [InlineData(0f, true, 70)]
    public void Free_cash_pays_500_only_when_the_rewarded_ad_reports_the_reward(float fill, bool watchToTheEnd, int cashAfter)
    {
        var (_, panel) = FreeCashZone();
        Preferences.Instance.Currency = 70;
        StartAds(fill);
        WalkIn(Body("Player"));
        // Counted before the claim, so that the check at the end measures just the one
        // interstitial requested when the paid panel closes.
        var interstitials = GameAnalytics.Memory.Names.Count(n => n == AnalyticsEvents.InterstitialRequested);
        panel.ClaimTriggerCash();
        Assert.Contains("Ad Call>>>>>>>>>", _host.Log.Lines);
        Assert.Contains(AnalyticsEvents.RewardedRequested, GameAnalytics.Memory.Names);
        _host.Run(watchToTheEnd ? AdNetwork.Options.RewardedWatchSeconds + 0.5f : 1f);
        AdScreen.Close();
        _host.Step(3);

        Assert.Equal(cashAfter, Preferences.Instance.Currency);
        bool paid = cashAfter != 70;
        // Payment sets the game running again at once, though the panel stays up for about another
        // second. Without payment the game remains paused, with the panel open for another try.
        Assert.Equal(paid ? 1f : 0f, GameClock.TimeScale);
        Assert.Equal(paid, GameAnalytics.Memory.Names.Contains(AnalyticsEvents.RewardGranted));
        if (paid)
        {
            Assert.Equal("570", panel.CashText!.Text);
            _host.Run(1.1f);
            Assert.False(panel.SceneObject.IsLive);
            Assert.Equal(interstitials + 1, GameAnalytics.Memory.Names.Count(n => n == AnalyticsEvents.InterstitialRequested));
        }
        else
        {
            _host.Run(2f);
            Assert.True(panel.SceneObject.IsLive);
        }
    }
}
