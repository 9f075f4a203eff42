using Raylib_cs;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;
using RenderWorld = StreetRush.Platform.Rendering.RenderWorld;

namespace StreetRush.Desktop.Rendering;

/// <summary>Draws one host's frame into the window: the scene, then the UI. The app's loop and the render bench share it.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly RenderWorld _world;
    private readonly UIEventSystem _events;

    public FrameDrawer(GameHost host)
    {
        _world = host.GetSystem<RenderWorld>()!;
        _events = host.GetSystem<UIEventSystem>()!;
    }

    public SceneRenderer Scene { get; } = new();
    public UiRenderer Ui { get; } = new();
    public RenderWorld World => _world;
    public UIEventSystem Events => _events;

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
