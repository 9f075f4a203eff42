using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Desktop.Rendering;

/// <summary>
/// Tells whether a frame would look exactly like the last one drawn, so the window can keep showing that one: the
/// UI to be drawn (every item's place, colour, picture, fill and text), the window's size and the pointer are the
/// same, and no 3D view can have changed (the world has nothing to draw but the cameras' clear colour, or the game
/// is paused with the cameras still and none drawing off screen). A menu or a pause panel left alone is then not redrawn at all.
/// </summary>
internal sealed class StillFrameCheck
{
    // A still screen is still redrawn now and then, so nothing can stay stale for long.
    private const int MaxSkippedFrames = 30;

    private ulong _last;
    private int _skipped;

    /// <summary>Whether the frame about to be drawn can be skipped; a frame that is not skipped becomes the one compared to.</summary>
    public bool CanSkip(GameHost host, FrameDrawer drawer, int width, int height, Vector2 pointer)
    {
        ulong signature = Signature(host, drawer.World, drawer.Events, width, height, pointer, out bool still3D);
        bool same = still3D && signature == _last && _skipped < MaxSkippedFrames;
        _last = signature;
        _skipped = same ? _skipped + 1 : 0;
        return same;
    }

    private static ulong Signature(GameHost host, IRenderedWorld world, IUIDrawList ui, int width, int height, Vector2 pointer, out bool still3D)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.Add(pointer);
        still3D = true;
        // A world with nothing to draw shows only the cameras' clear colour; a paused one stands still.
        bool frozen = host.Clock.TimeScale == 0f
            || (world.Renderers.Length == 0 && world.Lines.Length == 0 && world.Particles.Length == 0);
        foreach (var camera in world.Cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            if (!frozen || camera.TargetTexture is not null)
            {
                still3D = false;
                return 0;
            }
            hash.Add(camera.ClearColor);
            hash.Add(camera.Transform.Position);
            hash.Add(camera.Transform.Rotation);
            hash.Add(camera.FieldOfView);
        }
        ui.Rebuild();
        var items = ui.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            hash.Add(item.Graphic);
            hash.Add(item.Screen.X);
            hash.Add(item.Screen.Y);
            hash.Add(item.Screen.Width);
            hash.Add(item.Screen.Height);
            hash.Add(item.Alpha);
            hash.Add(item.Tint);
            hash.Add(item.Graphic!.Color);
            switch (item.Graphic)
            {
                case UIImage image:
                    hash.Add(image.Sprite);
                    hash.Add(image.FillAmount);
                    hash.Add(image.Rotation);
                    hash.Add(image.FillMethod);
                    // A camera's picture can change with nothing else changing.
                    if (image.CameraPicture is not null)
                    {
                        still3D = false;
                    }
                    break;
                case UIText text:
                    hash.Add(text.Text);
                    hash.Add(text.FontSize);
                    hash.Add(text.WordWrap);
                    hash.Add(text.Alignment);
                    break;
                default:
                    break;
            }
        }
        hash.Add(ui.FocusFrame);
        return (ulong)(uint)hash.ToHashCode() | ((ulong)(uint)items.Length << 32);
    }
}
