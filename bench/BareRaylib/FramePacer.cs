using System.Runtime.InteropServices;

namespace Overtake.BareRaylib;

/// <summary>
/// Waits for the next frame's due time in the kernel (an absolute monotonic sleep), so pacing costs no CPU:
/// raylib's own wait sleeps most of the interval and spins through its last 5 %.
/// </summary>
internal sealed partial class FramePacer
{
    private const int MonotonicClock = 1;
    private const int AbsoluteTime = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec request, IntPtr remain);

    private readonly long _interval;
    private long _due;

    /// <summary>Paces frames <paramref name="seconds"/> apart.</summary>
    public FramePacer(double seconds) => _interval = (long)(seconds * 1e9);

    /// <summary>Sleeps until the next due time; after a late frame it starts counting again from now.</summary>
    public void WaitForNextFrame()
    {
        var now = Now();
        _due = _due == 0 ? now + _interval : _due + _interval;
        if (_due < now) _due = now;
        var request = new TimeSpec { Seconds = _due / 1_000_000_000, Nanoseconds = _due % 1_000_000_000 };
        ClockNanosleep(MonotonicClock, AbsoluteTime, request, IntPtr.Zero);
    }

    private static long Now()
    {
        ClockGetTime(MonotonicClock, out var t);
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }
}
