using System.Runtime.InteropServices;

namespace Overtake.BareRaylib;

/// <summary>CPU time of the calling thread and of the whole process, from the kernel's clocks.</summary>
internal static partial class CpuClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU the calling thread has used.</summary>
    public static double Thread() => Read(ThreadCpuTime);

    /// <summary>Seconds of CPU every thread of the process has used (the GL driver's workers included).</summary>
    public static double Process() => Read(ProcessCpuTime);

    private static double Read(int clock)
    {
        ClockGetTime(clock, out var t);
        return t.Seconds + t.Nanoseconds * 1e-9;
    }
}
