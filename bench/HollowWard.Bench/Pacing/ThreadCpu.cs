using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HollowWard.Bench.Pacing;

/// <summary>CPU time used by the calling thread, seconds: the thread's own clock on Linux, the process's elsewhere.</summary>
internal static class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    public static double Now()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0)
            return t.Seconds + t.Nanoseconds * 1e-9;
        return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
