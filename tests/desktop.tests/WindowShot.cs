/*
 * Gives window tests an exit code and readable pixels from one run of the app. All the work
 * happens in the constructor: the app runs to its end, the screenshot it wrote is loaded, and the
 * size is kept. Pixel reads that loaded image, so it may be called only until Dispose.
 */
using Raylib_cs;
using StreetRush.Platform.Core;

namespace StreetRush.Desktop.Tests;

/// <summary>Runs the app in a window for a few frames and reads back the saved screenshot's pixels.</summary>
internal sealed class WindowShot : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "street-rush-window-" + Guid.NewGuid().ToString("N"));
    private Image _image;

    public WindowShot(string scene, Action<GameHost> register, int frames = 5, bool overlay = false, bool boundLightPasses = true)
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, "shot.png");
        var options = new LaunchOptions { Scene = scene, Frames = frames, Screenshot = file, DataDir = _folder, VSync = false };
        ExitCode = new DesktopApp(options, register) { ShowOverlay = overlay, BoundLightPasses = boundLightPasses }.Run();
        Assert.True(File.Exists(file), "the screenshot was not written");
        // Raylib holds these pixels in native memory, which the garbage collector does not free;
        // Dispose has to unload them.
        _image = Raylib.LoadImage(file);
        Width = _image.Width;
        Height = _image.Height;
    }

    public int ExitCode { get; }
    public int Width { get; }
    public int Height { get; }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        var c = Raylib.GetImageColor(_image, x, y);
        return (c.R, c.G, c.B);
    }

    public void Dispose()
    {
        Raylib.UnloadImage(_image);
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
