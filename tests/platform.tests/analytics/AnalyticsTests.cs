/*
 * Checks where analytics events end up: in memory and, when the host has a data folder, as one
 * JSON object per line in analytics.jsonl. Each test creates its own host, sends events through
 * the static service and, where a file is expected, reads it after the host has been disposed. The
 * temporary folder outlives the hosts, which lets one test run two sessions against the same file.
 */
using System.Text.Json;
using StreetRush.Platform.Analytics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Tests.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.AnalyticsKit;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // A host that is still current goes first, because it may be using the folder that is
        // deleted next.
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Events_land_in_the_file_in_order_with_their_wall_clock_time_and_in_memory()
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        using (GameHost.CreateHeadless(new HeadlessOptions { WallClock = clock, DataFolder = _folder.Path }))
        {
            var analytics = GameAnalytics.Service;
            Assert.Equal("Street Rush Analytics", analytics.ProductName);
            analytics.Initialize();
            analytics.SendCustomEvent(analytics.ProductName + " Initialized / Game On");
            clock.Advance(TimeSpan.FromSeconds(90));
            analytics.SendCustomEvent("Rewarded Ad Requested");
            // The quotes and line break must be escaped in the JSON. A raw line break would split
            // the event over two lines and break the count of three below.
            analytics.SendCustomEvent("Reward \"Granted\"\n");
            Assert.Equal(["Street Rush Analytics Initialized / Game On", "Rewarded Ad Requested", "Reward \"Granted\"\n"], GameAnalytics.Memory.Names);
        }

        string[] lines = File.ReadAllLines(_folder.File("analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["Street Rush Analytics Initialized / Game On", "Rewarded Ad Requested", "Reward \"Granted\"\n"],
            parsed.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc), parsed[0].GetProperty("time").GetDateTime().ToUniversalTime());
        // 05:06:07 plus the 90 s advance gives 05:07:37.
        Assert.Equal(new DateTime(2026, 3, 4, 5, 7, 37, DateTimeKind.Utc), parsed[1].GetProperty("time").GetDateTime().ToUniversalTime());
        // Looks at the raw text, since ToUniversalTime above would also accept a time written with
        // another offset.
        Assert.EndsWith("Z", parsed[1].GetProperty("time").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_later_run_appends_and_events_sent_before_initialising_are_kept()
    {
        using (GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path }))
        {
            GameAnalytics.Service.Initialize();
            GameAnalytics.Service.SendCustomEvent("first run");
        }
        using (GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path }))
        {
            GameAnalytics.Service.SendCustomEvent("early");
            // An event sent before Initialize is held back from memory, and nothing from the first
            // host's session shows up here either. The file check below proves that the early
            // event is still written, ahead of the late one.
            Assert.Empty(GameAnalytics.Memory.Names);
            GameAnalytics.Service.Initialize();
            GameAnalytics.Service.SendCustomEvent("late");
        }
        var names = File.ReadAllLines(_folder.File("analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["first run", "early", "late"], names);
    }

    [Fact]
    public void Without_a_data_folder_events_go_to_memory_only()
    {
        using var host = GameHost.CreateHeadless();
        GameAnalytics.Service.Initialize();
        GameAnalytics.Service.SendCustomEvent("Open World Mode Selected");
        Assert.Equal(["Open World Mode Selected"], GameAnalytics.Memory.Names);
        // This host was never given the folder, so a file appearing there would mean that the path
        // had leaked in from elsewhere.
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}
