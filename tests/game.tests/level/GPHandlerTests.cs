/*
 * Presses the level buttons of GPHandler by calling its methods, and reads the effect from the
 * game clock, the stored settings, the log and the loaded scene.
 */
using StreetRush.Game.Level;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Tests.Level;

public sealed class GPHandlerTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Its_buttons_pause_resume_restart_and_count_completions()
    {
        // Registered as a builder, so each load makes a new handler; that is what lets the last
        // check tell a restart from a scene left as it was.
        _host.SceneRegistry.Register("Level", _ => SceneObject.Create("Handler").Add<GPHandler>().levelPauseUI = SceneObject.Create("pause"));
        _host.Load("Level");
        var handler = _host.Find("Handler")!.Get<GPHandler>()!;
        handler.PauseGame();
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(_host.Find("pause")!.IsLive);
        handler.ResumeGame();
        Assert.Equal(1f, GameClock.TimeScale);
        handler.CompleteLevel();
        handler.CompleteLevel();
        // Each call adds one to the stored number, so completing the same level twice counts as
        // two.
        Assert.Equal(2, StoredSettings.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(2, _host.Log.Lines.Count(l => l == "UnLockingNextLevel"));
        handler.RestartLevel();
        // The step gives the restart time to swap the scene before it is looked at.
        _host.Step();
        Assert.Equal("Level", _host.CurrentScene.Name);
        Assert.NotSame(handler, _host.Find("Handler")!.Get<GPHandler>());
    }
}
