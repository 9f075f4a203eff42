/*
 * Loads the render check scene and verifies its contents, its button and its memory use per frame.
 * The constructor loads the scene and steps once, so each test begins with a fresh host that has
 * already run a frame. Counts come from All, which walks the scene's roots, while the button is
 * driven through the pointer feed and judged by its log line and label.
 */
using System.Numerics;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Tests.Scenes;

public sealed class RenderCheckSceneTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public RenderCheckSceneTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(RenderCheckScene.Name));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gathers the components of one type from all roots. The scratch list is emptied after each
    /// root so that earlier finds are not added twice.
    /// </summary>
    private List<T> All<T>() where T : class
    {
        var all = new List<T>();
        var some = new List<T>();
        foreach (var root in _host.CurrentScene.Roots)
        {
            root.GetAllInChildren(some);
            all.AddRange(some);
            some.Clear();
        }
        return all;
    }

    [Fact]
    public void It_holds_what_the_renderer_is_checked_with()
    {
        var renderers = All<MeshRenderer>();
        Assert.Equal(401, renderers.Count(r => r.IsStatic)); // the ground and 400 buildings
        Assert.True(renderers.Count(r => !r.IsStatic) >= 60);
        Assert.Equal(2, All<Light>().Count);
        Assert.True(All<ParticleSystem>().Single().ParticleCount > 0);
        Assert.Single(All<LineRenderer>());
        Assert.Equal("Main Camera", Camera.Main!.Name);
    }

    [Fact]
    public void Its_button_runs_when_clicked_through_the_pointer_feed()
    {
        // The button sits at reference (70..310, 210..280) from the top-left; the headless window is 1920×1080.
        _host.Controls.SetPointer(new Vector2(150f, 240f), true);
        // This frame sees the press and the next the release, which together make a single click,
        // hence "Pressed 1" below.
        _host.Step();
        _host.Controls.SetPointer(new Vector2(150f, 240f), false);
        _host.Step();
        Assert.Contains(_host.Log.Lines, l => l.Contains("RenderCheck button pressed", StringComparison.Ordinal));
        Assert.Equal("Pressed 1", _host.Find("Label")!.Get<UIText>()!.Text);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // The first 120 frames warm up, so that first-time costs such as buffers growing fall
        // outside the measurement.
        _host.Step(120);
        // The counter covers this thread only and counts bytes ever allocated, so a collection
        // during the run cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
