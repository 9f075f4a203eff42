/*
 * Tests how scenes are registered, loaded and swapped. The constructor registers two scenes built
 * in one go and one built in steps, and the tests load them through the host or the static Scenes
 * class. Host.Load takes effect at once and returns whether it worked, while Scenes.Load waits for
 * the end of the frame. Which objects can be found by name shows which scene is current.
 */
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public SceneTests()
    {
        _host.SceneRegistry.Register("A", _ => SceneObject.Create("in A").Add<Marker>());
        _host.SceneRegistry.Register("B", _ => SceneObject.Create("in B").Add<Marker>());
        _host.SceneRegistry.RegisterStepwise("Slow", BuildSlowly);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it counts over all markers and must be set to zero before it is used.
        /// </summary>
        public static int Destroyed;

        protected override void OnDestroyed() => Destroyed++;
    }

    /// <summary>
    /// Creates one object each time it is advanced and yields the share done: 0.25, 0.5, 0.75 and
    /// 1. The pauses let a background load spread the work over frames.
    /// </summary>
    private static IEnumerable<float> BuildSlowly(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            SceneObject.Create("slow " + i);
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        Assert.True(_host.Load("A"));
        Scenes.Load("Nowhere");
        _host.Step();
        Assert.Equal("A", _host.CurrentScene.Name);
        Assert.Contains("Scene 'Nowhere' is not registered", _host.Log.Lines);
        Assert.Null(Scenes.LoadInBackground("Nowhere"));
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        _host.Load("A");
        var kept = SceneObject.Create("kept");
        kept.KeepAcrossScenes();
        // Reset after A is loaded, so the count of 1 below comes from unloading A alone.
        Marker.Destroyed = 0;
        Scenes.Load("B");
        Assert.NotNull(_host.Find("in A"));
        _host.Step();
        Assert.Null(_host.Find("in A"));
        Assert.NotNull(_host.Find("in B"));
        Assert.Same(kept, _host.Find("kept"));
        Assert.Equal(1, Marker.Destroyed);
    }

    [Fact]
    public void A_background_load_builds_over_frames_then_swaps()
    {
        _host.Load("A");
        var op = Scenes.LoadInBackground("Slow")!;
        bool completed = false;
        op.Completed += _ => completed = true;
        var progress = new List<float>();
        // The limit of 10 keeps a load that never finishes from hanging the test.
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            Assert.NotNull(_host.Find("in A"));
            // Objects already built stay out of reach of Find until the swap, so the old scene
            // remains whole while the new one grows.
            Assert.Null(_host.Find("slow 0"));
            _host.Step();
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal("Slow", _host.CurrentScene.Name);
        Assert.NotNull(_host.Find("slow 3"));
        Assert.Null(_host.Find("in A"));
        // Equal to its own sorted copy means progress never went backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_reported_and_not_entered()
    {
        _host.Load("A");
        _host.SceneRegistry.Register("Broken", _ => throw new InvalidOperationException("no city"));
        Assert.False(_host.Load("Broken"));
        // The failed build leaves the host in scene A, so a caller can go on after a false result.
        Assert.Equal("A", _host.CurrentScene.Name);
        Assert.Contains("Scene 'Broken' failed to build: InvalidOperationException: no city", _host.Log.Lines);
    }
}
