using System.Runtime.InteropServices;

namespace StreetRush.Bench;

/// <summary>
/// The CPU time the calling thread has used: on a shared machine a frame's wall time also counts the time the thread
/// waited for the core, which this leaves out. Zero where the system has no per-thread clock.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;

    /// <summary>Milliseconds of CPU used by this thread so far.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    /// <summary>Milliseconds of CPU used by all of this process's threads so far (a software rasteriser's too).</summary>
    public static double ProcessMilliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        return ClockGetTime(ProcessCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
