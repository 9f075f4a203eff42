/*
 * Checks that loading a level resets the driving input. GameControl keeps it in static members,
 * which outlive a scene, so the test sets them all between two loads on one host and expects the
 * second load to clear them before any frame runs.
 */
using StreetRush.Content.Scenes;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;

namespace StreetRush.Content.Tests.Replay;

public sealed class RunStartTests
{
    [Fact]
    public void A_level_loaded_after_one_left_at_the_wheel_starts_on_foot_with_no_pedal_held()
    {
        using var host = GameHost.CreateHeadless();
        ContentScenes.RegisterAll(host);
        Assert.True(host.Load(GameplayScenes.OpenWorld));
        host.Step(5);
        // Left the level while driving flat out with the brake and the boost held.
        (GameControl.driving, GameControl.accelFwd, GameControl.steerAmount, GameControl.brake, GameControl.shift) = (true, 1f, -0.5f, true, true);

        Assert.True(host.Load(GameplayScenes.MissionLevels));
        Assert.Equal((false, 0f, 0f, false, false),
            (GameControl.driving, GameControl.accelFwd, GameControl.steerAmount, GameControl.brake, GameControl.shift));
    }
}
