/*
 * Drives the fixed physics step through a headless host whose frames last 0.02 s. A counter
 * behaviour records how many physics steps ran and the frame time seen in the last one, while a
 * falling ball shows the distance those steps cover. GameClock is static, so a test sets its scale
 * and step directly and then advances the host, which applies them. The remaining tests cover
 * refused step values and the default that a new host restores.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.Core;

/// <summary>The fixed physics step is a knob: slow motion shortens it with the time scale, and bad values are ignored.</summary>
public sealed class FixedStepTests : IDisposable
{
    /// <summary>
    /// The frame time equals the 0.02 s step asserted below, so one frame at full speed holds
    /// exactly one physics step.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public void Dispose() => _host.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastStep;

        protected override void OnPhysicsStep()
        {
            Steps++;
            LastStep = GameClock.FrameTime;
        }
    }

    [Fact]
    public void A_quarter_time_scale_with_a_quarter_step_keeps_one_step_a_frame_and_a_falling_body_falls_a_quarter_as_far()
    {
        var counter = SceneObject.Create("Counter").Add<StepCounter>();
        var ball = SceneObject.Create("Ball");
        ball.Transform.Position = new Vector3(0f, 100f, 0f);
        ball.Add<Rigidbody>();
        ball.Add<SphereCollider>().Radius = 0.5f;
        Assert.Equal(0.02f, GameClock.FixedStep);
        _host.Step(10);
        float normalDrop = 100f - ball.Transform.Position.Y;

        ball.Transform.Position = new Vector3(0f, 100f, 0f);
        ball.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        GameClock.TimeScale = 0.25f;
        // A 0.02 s frame at scale 0.25 gives 0.005 s of game time, and 0.25 * 0.02 = 0.005, so the
        // ratio stays one step a frame.
        GameClock.FixedStep = GameClock.TimeScale * 0.02f;
        // One frame passes under the new settings before counter, position and velocity are reset,
        // which keeps the changeover out of the measured 40.
        _host.Step();
        counter.Steps = 0;
        ball.Transform.Position = new Vector3(0f, 100f, 0f);
        ball.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        _host.Step(40);
        Assert.Equal(40, counter.Steps);
        Assert.Equal(0.005f, counter.LastStep, 6);
        // Both falls span 0.2 s of game time: 10 * 0.02 and 40 * 0.005. One decimal is compared
        // because the integration error changes with step size.
        float slowDrop = 100f - ball.Transform.Position.Y;
        // Forty quarter steps take the ball as far as ten whole ones.
        Assert.Equal(normalDrop, slowDrop, 1);

        GameClock.TimeScale = 1f;
        GameClock.FixedStep = 0.02f;
        counter.Steps = 0;
        _host.Step(10);
        Assert.Equal(10, counter.Steps);
        Assert.Equal(0.02f, counter.LastStep, 6);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(0.0001f)]
    [InlineData(5f)]
    public void A_step_that_is_not_a_number_or_out_of_range_is_ignored(float step)
    {
        // 0.01 differs from the default, so a refused value that fell back to the default would
        // fail here too.
        GameClock.FixedStep = 0.01f;
        GameClock.FixedStep = step;
        Assert.Equal(0.01f, GameClock.FixedStep);
    }

    [Fact]
    public void A_new_host_starts_at_the_default_step()
    {
        GameClock.FixedStep = 0.005f;
        using var next = GameHost.CreateHeadless();
        Assert.Equal(FrameClock.FixedStepSeconds, GameClock.FixedStep);
    }
}
