using System.Runtime.InteropServices;

namespace StreetRush.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not pass through, looked up in the system's GL library once.</summary>
internal static unsafe class GlCommands
{
    private const int ViewportQuery = 0x0BA2;

    private static delegate* unmanaged<void> s_flush;
    private static delegate* unmanaged<int, int*, void> s_getIntegers;
    private static delegate* unmanaged<int, void> s_depthFunc;
    private static bool s_looked;

    /// <summary>Hands the commands queued so far to the driver. On a software rasteriser its threads start on them while this
    /// thread goes on recording, instead of waiting for the buffer swap. Does nothing where the library cannot be found.</summary>
    public static void Flush()
    {
        Look();
        if (s_flush != null)
        {
            s_flush();
        }
    }

    /// <summary>The pixels drawn into now (x, y from the bottom left, width, height): the window's framebuffer or the
    /// render target bound. False where the library cannot be found.</summary>
    public static bool Viewport(out int x, out int y, out int width, out int height)
    {
        Look();
        int* v = stackalloc int[4];
        if (s_getIntegers == null)
        {
            x = y = width = height = 0;
            return false;
        }
        s_getIntegers(ViewportQuery, v);
        (x, y, width, height) = (v[0], v[1], v[2], v[3]);
        return width > 0 && height > 0;
    }

    /// <summary>Whether a pixel at the same depth as the one drawn there already is drawn over (raylib's own setting)
    /// or turned away, which lets a second draw of the same surface skip the pixels a first one drew. False where the
    /// library cannot be found.</summary>
    public static bool DepthEqualPasses(bool passes)
    {
        Look();
        if (s_depthFunc == null)
        {
            return false;
        }
        s_depthFunc(passes ? LessOrEqual : Less);
        return true;
    }

    private const int Less = 0x0201;
    private const int LessOrEqual = 0x0203;

    private static void Look()
    {
        if (!s_looked)
        {
            s_looked = true;
            s_flush = (delegate* unmanaged<void>)Find("glFlush");
            s_getIntegers = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
            s_depthFunc = (delegate* unmanaged<int, void>)Find("glDepthFunc");
        }
    }

    private static IntPtr Find(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)
            ? address
            : IntPtr.Zero;
    }
}
