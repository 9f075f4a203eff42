/*
 * Checks the start of the ad network: loads made before it is ready fail, each initialise call
 * gets its own answer, and a replacement network can take over as the service.
 */
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Ads;

public sealed class AdNetworkSetUpTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loads_before_initialising_fail_and_every_initialise_call_is_answered_on_a_later_frame()
    {
        var ads = AdNetwork.Service;
        var events = new AdRecorder(ads);
        // Initialising takes one second here, so the single step below ends while it is still
        // under way.
        AdNetwork.Options.InitializeSeconds = 1f;
        ads.Rewarded.Load("r");
        ads.SetSdkKey("key");
        ads.InitializeSdk();
        ads.InitializeSdk();
        _host.Step();
        Assert.Equal(["rewarded loadfailed r NotInitialized"], events.Take());
        Assert.False(ads.IsInitialized);

        _host.Run(1f);
        Assert.True(ads.IsInitialized);
        // Two calls were made while initialising, so two answers come.
        Assert.Equal(["initialised", "initialised"], events.Take());

        ads.InitializeSdk();
        // Even when the network is ready, the answer waits for the next frame and is not raised
        // inside the call.
        Assert.Empty(events.Lines);
        _host.Step();
        Assert.Equal(["initialised"], events.Take());
    }

    [Fact]
    public void A_replacement_network_is_what_the_game_gets()
    {
        var replacement = new HouseAdNetwork(new AdNetworkOptions());
        AdNetwork.Use(replacement);
        Assert.Same(replacement, AdNetwork.Service);
        Assert.NotSame(replacement, AdNetwork.House);
    }
}
