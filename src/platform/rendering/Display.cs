using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rendering;

/// <summary>The size of the window's drawing area in pixels (headless: 1920×1080).</summary>
public static class Display
{
    static Display() => HostStatics.ResetOnNewHost(() => SetSize(1920, 1080));

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 1920;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 1080;

    /// <summary>Width over height.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>Sets the size (the backend each frame, tests that try other window sizes).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
