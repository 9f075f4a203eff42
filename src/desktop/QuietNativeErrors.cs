/*
 * Silences what native code writes to file descriptor 2 on Linux, from Begin until the returned
 * Scope is disposed. Begin keeps a duplicate of the old descriptor, and Dispose puts it back. A
 * Scope holding -1 marks that nothing was redirected, so a caller can dispose the result in the
 * same way on other systems.
 */
using System.Runtime.InteropServices;

namespace StreetRush.Desktop;

/// <summary>Points the process's native error stream at /dev/null for a while (our own console output is unaffected).</summary>
internal static partial class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    public static Scope Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new Scope(-1);
        }
        try
        {
            // Touching Console.Error first makes .NET open its own handle to the stream before
            // descriptor 2 is redirected.
            Console.Error.Flush();
            int saved = Dup(StandardError);
            int sink = Open("/dev/null", WriteOnly);
            if (saved < 0 || sink < 0)
            {
                return new Scope(-1);
            }
            Dup2(sink, StandardError);
            // Descriptor 2 now refers to /dev/null itself, so this one is spare.
            Close(sink);
            return new Scope(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Scope(-1);
        }
    }

    public readonly struct Scope(int saved) : IDisposable
    {
        public void Dispose()
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
        }
    }
}
