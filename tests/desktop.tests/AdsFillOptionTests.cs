/*
 * Follows the --ads-fill option from the command line to the ad network's static options, and
 * checks that a bad value stops both the parser and the program.
 */
using StreetRush.Platform.Ads;
using StreetRush.Platform.Core;

namespace StreetRush.Desktop.Tests;

public sealed class AdsFillOptionTests
{
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("1", 1f)]
    public void The_fill_share_reaches_the_ad_network(string value, float expected)
    {
        var o = LaunchOptions.Parse(["--ads-fill", value], out string? error)!;
        Assert.Null(error);
        using var host = GameHost.CreateHeadless();
        o.ApplyAdOptions();
        Assert.Equal(expected, AdNetwork.Options.FillRate);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    [InlineData("half")]
    [InlineData("NaN")]
    public void A_fill_outside_zero_to_one_or_not_a_number_ends_with_usage_and_code_2(string value)
    {
        // NaN is the subtle row: it compares false with both bounds, so a check for "below 0 or
        // above 1" alone would let it through.
        Assert.Null(LaunchOptions.Parse(["--ads-fill", value], out string? error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(2, Program.Main(["--headless", "--ads-fill", value]));
    }

    [Fact]
    public void Help_lists_the_fill_option() => Assert.Contains("--ads-fill", LaunchOptions.Usage);
}
