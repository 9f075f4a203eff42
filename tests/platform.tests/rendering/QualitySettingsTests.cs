/*
 * Checks that a requested quality level is clamped to the three available and picks the draw
 * distance scale, and that this static state goes back to level 0 when a new host is created.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Platform.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Theory]
    [InlineData(-3, 0, 1f)]
    [InlineData(1, 1, 0.75f)]
    [InlineData(9, 2, 0.5f)]
    public void A_level_is_clamped_to_the_list_and_sets_the_draw_distance_scale(int asked, int level, float scale)
    {
        using var host = GameHost.CreateHeadless();
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal((level, scale), (QualitySettings.Level, QualitySettings.DrawDistanceScale));
        Assert.Equal(3, QualitySettings.Names.Count);
    }

    [Fact]
    public void A_new_host_starts_at_the_full_look()
    {
        using (GameHost.CreateHeadless())
        {
            // Leaves the lowest level set as the first host is disposed, so the second host has
            // something to reset.
            QualitySettings.SetQualityLevel(2);
        }
        using var host = GameHost.CreateHeadless();
        Assert.Equal(0, QualitySettings.Level);
    }
}
