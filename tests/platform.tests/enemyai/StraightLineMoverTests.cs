/*
 * Checks the simple mover that takes an enemy straight to its destination and stops a set distance
 * short of it. Each test sets a destination and speed, runs the host for some game time, and reads
 * position, yaw and remaining distance. A StateController on the same object picks the mover up as
 * its nav and can turn its facing off.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Tests.EnemyAI;

public sealed class StraightLineMoverTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_walks_to_its_stopping_distance_facing_the_way_unless_strafing_and_stands_while_paused()
    {
        var obj = SceneObject.Create("enemy");
        var mover = obj.Add<StraightLineMover>();
        var controller = obj.Add<StateController>();
        Assert.Same(mover, controller.nav);
        mover.Destination = new Vector3(10f, 0f, 0f);
        mover.Speed = 5f;

        // Steps still run at time scale 0, but no game time passes, so the mover must stand still.
        GameClock.TimeScale = 0f;
        _host.Step(30);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        GameClock.TimeScale = 1f;
        _host.Run(1f);
        // One second at speed 5 covers 5 units, and walking along +x means a yaw of 90.
        Assert.InRange(obj.Transform.Position.X, 4.9f, 5.1f);
        Assert.InRange(obj.Transform.EulerAngles.Y, 89f, 91f);
        _host.Run(2f);
        Assert.Equal(mover.StoppingDistance, mover.RemainingDistance, 2);

        controller.SetStrafing(true);
        Assert.False(mover.UpdateRotation);
        // The way now leads almost straight along -z, which would turn the body to about 180 if
        // strafing did not keep it from facing its path.
        mover.Destination = new Vector3(9.5f, 0f, -5f);
        _host.Run(2f);
        Assert.InRange(obj.Transform.EulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void Arriving_on_a_slant_counts_as_within_the_stopping_distance()
    {
        var mover = SceneObject.Create("enemy").Add<StraightLineMover>();
        mover.Destination = new Vector3(3f, 0f, 2f);
        mover.Speed = 3f;
        _host.Run(3f);
        // The distance is the square root of 13, so rounding may leave the mover a hair outside.
        // This check allows no tolerance, unlike the next one, which compares two decimals.
        Assert.True(mover.RemainingDistance <= mover.StoppingDistance, $"{mover.RemainingDistance:R}");
        Assert.Equal(mover.StoppingDistance, mover.RemainingDistance, 2);
    }
}
