using System.Runtime.InteropServices;

namespace Overtake.Desktop.Window;

/// <summary>
/// A sleep of a fraction of a millisecond's precision, asked of the kernel directly (Linux): a whole-millisecond
/// sleep would wake up to a millisecond early or late, and the frame's last moments would be spent spinning.
/// </summary>
internal static partial class KernelSleep
{
    private const int MonotonicClock = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remain);

    /// <summary>Sleeps <paramref name="seconds"/> (nothing when not positive); a signal may end it a little early.</summary>
    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        var nanoseconds = (long)(seconds * 1e9);
        var request = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        _ = ClockNanosleep(MonotonicClock, 0, request, IntPtr.Zero);
    }
}
