/*
 * Checks the loading screen, the splash, the privacy panel and the phone's vehicle call on a
 * headless host. A test builds its scene objects by hand, fills the public fields a component
 * needs, moves time on with Run or Step, then reads scene names, texts, log lines or recorded
 * calls. xUnit makes a new instance of the class for each test case, so host and folder name are
 * fresh.
 */
using StreetRush.Game.Ads;
using StreetRush.Game.Profile;
using StreetRush.Game.Shell;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Ads;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Tests.Shell;

public sealed class StartUpTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sr-shell-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the privacy test swaps in hosts that keep their data in _folder;
    /// Dispose closes whichever host is current.
    /// </summary>
    private GameHost _host = GameHost.CreateHeadless();

    public void Dispose()
    {
        // The host goes first, so that it holds nothing open in the folder when that is deleted;
        // the check is needed because Directory.Delete throws on a missing folder.
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void RegisterEmpty(params string[] names)
    {
        foreach (var name in names)
        {
            _host.SceneRegistry.Register(name, _ => SceneObject.Create("in " + name));
        }
    }

    [Theory]
    [InlineData(0, "Gameplay")]
    [InlineData(1, "MyGamePlay")]
    [InlineData(2, "EntryCutScene")]
    [InlineData(3, "GameplayMissions")]
    public void The_loading_screen_opens_the_scene_of_the_mode(int mode, string scene)
    {
        RegisterEmpty("Gameplay", "MyGamePlay", "EntryCutScene", "GameplayMissions");
        GameAnalytics.Service.Initialize();
        Preferences.Instance.Mode = mode;
        var text = SceneObject.Create("text").Add<UIText>();
        SceneObject.Create("Loading").Add<LoadingScene>().loadingText = text;
        // 4.9 s and then 0.2 s more put the scene change between 4.9 and 5.1 s, so both an early
        // and a late change fail.
        _host.Run(4.9f);
        Assert.Equal("(empty)", _host.CurrentScene.Name);
        _host.Run(0.2f);
        Assert.Equal(scene, _host.CurrentScene.Name);
        Assert.Contains(AnalyticsEvents.InterstitialRequested, GameAnalytics.Memory.Names);
    }

    [Fact]
    public void A_mode_that_is_not_a_mode_stops_at_100_percent()
    {
        Preferences.Instance.Mode = 7;
        var text = SceneObject.Create("text").Add<UIText>();
        SceneObject.Create("Loading").Add<LoadingScene>().loadingText = text;
        // Six seconds is past the 5.1 s by which a valid mode has opened its scene, so the
        // unchanged scene is a refusal and not a pending load.
        _host.Run(6f);
        Assert.Equal("100%", text.Text);
        Assert.Contains("Wrong Mode Selected", _host.Log.Lines);
        Assert.Equal("(empty)", _host.CurrentScene.Name);
    }

    [Fact]
    public void The_splash_counts_to_exactly_100_percent_then_offers_continue()
    {
        RegisterEmpty("MainMenu");
        var splash = SceneObject.Create("Splash").Add<SplashScene>();
        splash.loadingText = SceneObject.Create("text").Add<UIText>();
        splash.ContinueBtn = SceneObject.Create("continue");
        splash.ContinueBtn.Hide();
        splash.LoadingItems = SceneObject.Create("bar");
        var seen = new HashSet<string>();
        for (int i = 0; i < 320; i++)
        {
            _host.Step();
            seen.Add(splash.loadingText.Text);
        }
        Assert.Contains("0%", seen);
        Assert.Contains("99%", seen);
        Assert.Equal("100%", splash.loadingText.Text);
        Assert.Equal(1f, splash.loadingProgress);
        Assert.True(splash.ContinueBtn.IsLive);
        Assert.False(splash.LoadingItems.IsLive);
        splash.Continue();
        _host.Step();
        Assert.Equal("MainMenu", _host.CurrentScene.Name);
    }

    [Fact]
    public void Accepting_the_privacy_policy_hides_the_panel_for_good()
    {
        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        var privacy = SceneObject.Create("Privacy").Add<PrivacyP>();
        privacy.PPPanel = SceneObject.Create("panel");
        privacy.PPPanel.Hide();
        _host.Step();
        Assert.True(privacy.PPPanel.IsLive);
        privacy.PPView();
        Assert.Equal(PrivacyP.DefaultAddress, ((RecordingAddressOpener)_host.AddressOpener).Opened[0].AbsoluteUri);
        privacy.PPAccept();
        Assert.False(privacy.PPPanel.IsLive);

        // A second host on the same folder acts as a restart: this time the panel starts shown,
        // and the acceptance given above must hide it.
        _host.Dispose();
        _host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder });
        var again = SceneObject.Create("Privacy").Add<PrivacyP>();
        again.PPPanel = SceneObject.Create("panel");
        _host.Step();
        Assert.False(again.PPPanel.IsLive);
    }

    [Fact]
    public void A_configured_privacy_address_that_is_not_web_is_refused()
    {
        // A file address is well formed, so it is the scheme and not the parsing that refuses it;
        // the empty list also rules out a fall back to the default address.
        _host.Config.Set(PrivacyP.AddressKey, "file:///etc/passwd");
        SceneObject.Create("Privacy").Add<PrivacyP>().PPView();
        Assert.Empty(((RecordingAddressOpener)_host.AddressOpener).Opened);
    }

    [Fact]
    public void Calling_two_vehicles_leaves_both_parked_at_the_spawn_point()
    {
        SceneObject.Create("Ads").Add<AdsManager>();
        var template = SceneObject.CreateTemplate("Taxi");
        template.Add<AIVehicle>();
        var phone = SceneObject.Create("Phone").Add<MobileManager>();
        phone.CallVehicleTemplates = [template];
        phone.VehicleSpawnPoint = SceneObject.Create("spawn").Transform;
        phone.VehicleSpawnPoint.Position = new System.Numerics.Vector3(5, 0, 9);
        _host.Run(1f);
        for (int call = 0; call < 2; call++)
        {
            phone.CallVehicle(0);
            // Half a second past the watch time, so the screen is closed after a full watch; the
            // second after it lets the car arrive.
            _host.Run(AdNetwork.Options.RewardedWatchSeconds + 0.5f);
            ((HeadlessAdScreen)AdNetwork.Screen).Close();
            _host.Run(1f);
        }
        var taxis = _host.CurrentScene.Roots.Where(r => r.Name == "Taxi").ToList();
        // Two calls give exactly two roots, so the template is not counted and the second taxi
        // does not replace the first.
        Assert.Equal(2, taxis.Count);
        Assert.Same(taxis[1], phone.VehicleOnCall);
        Assert.All(taxis, t => Assert.Equal(VehicleStatus.EmptyOff, t.Get<AIVehicle>()!.vehicleStatus));
        Assert.All(taxis, t => Assert.Equal(new System.Numerics.Vector3(5, 0, 9), t.Transform.Position));
    }
}
