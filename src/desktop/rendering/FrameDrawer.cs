using Raylib_cs;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Rendering;

/// <summary>Draws one host's frame into the window: the scene, then the UI. The app's loop and the render bench share it.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly IRenderedWorld _world;
    private readonly IUIDrawList _events;

    public FrameDrawer(GameHost host)
    {
        _world = host.Output.World;
        _events = host.Output.Interface;
    }

    public SceneRenderer Scene { get; } = new();
    public UiRenderer Ui { get; } = new();
    public IRenderedWorld World => _world;
    public IUIDrawList Events => _events;

    public void Init()
    {
        Scene.Init();
        Ui.Init();
    }

    /// <summary>Between BeginDrawing and EndDrawing: the scene and the UI, ready for overlays on top.</summary>
    public void Draw(int width, int height)
    {
        _events.Rebuild();
        Scene.Draw(_world, width, height);
        Ui.Draw(_events, Scene.Textures, Scene.Targets);
    }

    /// <summary>After any overlay: flushes the 2D batch and lets the upload caches age.</summary>
    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Scene.EndFrame();
    }

    public void Dispose()
    {
        Ui.Dispose();
        Scene.Dispose();
    }
}
