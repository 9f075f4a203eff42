using System.Runtime.InteropServices;

namespace StreetRush.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not pass through, looked up in the system's GL library once.</summary>
internal static unsafe class GlCommands
{
    private static delegate* unmanaged<void> s_flush;
    private static bool s_looked;

    /// <summary>Hands the commands queued so far to the driver. On a software rasteriser its threads start on them while this
    /// thread goes on recording, instead of waiting for the buffer swap. Does nothing where the library cannot be found.</summary>
    public static void Flush()
    {
        if (!s_looked)
        {
            s_looked = true;
            s_flush = (delegate* unmanaged<void>)Find("glFlush");
        }
        if (s_flush != null)
        {
            s_flush();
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
