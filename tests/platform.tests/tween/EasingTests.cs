/*
 * Checks easing curves in two ways: by running a real tween on a headless host up to its midpoint,
 * and by calling Easing.Evaluate directly. The direct calls cover points where curves with equal
 * midpoints differ, and both ends of each curve.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.Tests.Tweening;

public sealed class EasingTests : IDisposable
{
    /// <summary>
    /// 0.0625 is 1/16, exact in binary, so 8 frames add up to exactly 0.5 seconds.
    /// </summary>
    private const float Frame = 0.0625f;
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = Frame });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    public void A_tween_halfway_through_its_duration_is_at_the_curve_midpoint(Ease ease, float expected)
    {
        // NaN makes the test fail if the tween never reports a value.
        float value = float.NaN;
        Tweens.Value(10f, 20f, 1f, v => value = v).SetEase(ease);
        _host.Step(8);
        // Results may leave the 10 to 20 range: InBack gives 10 + 10 * -0.0876975 = 9.123025, so
        // values must not be clamped.
        Assert.Equal(10f + 10f * expected, value, 4);
    }

    /// <summary>
    /// The InOut curves all pass 0.5 at the midpoint, as Linear does, so only other points tell
    /// them apart. InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Curves_off_the_midpoint_have_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Built from the enum, so a new Ease member is tested without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve is close to them: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }
}
