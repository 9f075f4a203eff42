/*
 * Checks that a bad start does not spoil the next one in the same process. A config file with
 * broken text must give one warning and the default values, and a host whose creation throws must
 * leave no current host. Both tests finish by creating and stepping another host, since
 * GameHost.Current is shared by the process.
 */
using System.Text;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Tests.Storage;

namespace StreetRush.Platform.Tests.Core;

public sealed class DamagedConfigTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// A failed test may leave a host running, so it is ended before the folder it may be using is
    /// removed.
    /// </summary>
    public void Dispose()
    {
        GameHost.Current?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The first two rows are broken at the byte level. The other two are valid UTF-8, and only
    /// their JSON escape, half of a surrogate pair, cannot become text.
    /// </summary>
    public static TheoryData<string, byte[]> BadConfigs => new()
    {
        { "invalid UTF-8 in a value", [.. Utf8("{\"privacyPolicyAddress\":\"https://x.example/"), 0xFF, .. Utf8("\"}")] },
        { "invalid UTF-8 in a name", [.. Utf8("{\"a"), 0xC3, 0x28, .. Utf8("\":\"b\"}")] },
        { "lone surrogate escape", Utf8("{\"privacyPolicyAddress\":\"https://x.example/\\ud800\"}") },
        { "lone low surrogate in a name", Utf8("{\"\\udc00\":\"x\"}") },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_config_file_that_is_not_valid_text_warns_once_and_the_defaults_stand(string what, byte[] content)
    {
        _ = what;
        File.WriteAllBytes(_folder.File(ConfigValues.FileName), content);

        using (var host = GameHost.CreateHeadless(new HeadlessOptions { DataFolder = _folder.Path }))
        {
            Assert.Equal("fallback", AppConfig.Get("privacyPolicyAddress", "fallback"));
            // Single fails on no warning as well as on a second one, so the damage must be
            // reported exactly once.
            var warning = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains(ConfigValues.FileName, warning.Text);
        }

        // The next host of the process starts as usual.
        using var next = GameHost.CreateHeadless();
        Assert.Same(next, GameHost.Current);
        next.Step();
    }

    [Fact]
    public void A_host_that_failed_to_start_leaves_no_half_made_host_behind()
    {
        bool failOnce = false;
        // The flag is still false when the first host is created, so that start succeeds. Once
        // armed, the callback clears the flag before throwing, so only one start fails and the
        // last one goes through.
        HostStatics.ResetOnNewHost(() =>
        {
            if (failOnce)
            {
                failOnce = false;
                throw new InvalidOperationException("a singleton that will not clear");
            }
        });
        var first = GameHost.CreateHeadless();
        failOnce = true;
        Assert.Throws<InvalidOperationException>(() => GameHost.CreateHeadless());
        Assert.Null(GameHost.Current);
        // The failed start had already disposed the earlier host, so stepping it must throw.
        Assert.Throws<ObjectDisposedException>(() => first.Step());

        using var next = GameHost.CreateHeadless();
        Assert.Same(next, GameHost.Current);
        next.Step();
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
