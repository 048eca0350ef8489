using System.Runtime.InteropServices;

namespace Overtake.Desktop.Startup;

/// <summary>
/// Keeps the C library's heap from holding memory the game has given back. The game's pictures are read into
/// large buffers on worker threads and freed once uploaded; by default glibc gives each thread a heap of its own
/// and, after the first large buffer is freed, keeps later ones in the heap instead of returning them, so a race
/// held about 8 MiB it no longer used. Two heaps, and large buffers always mapped apart, return it at once.
/// Elsewhere (another C library, another system) nothing is changed.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>Large blocks are mapped on their own from this size, always (glibc's own starting value).</summary>
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Sets the number of heaps; call it first thing, before the worker threads start. True when it was taken.
    /// </summary>
    public static bool KeepFewHeaps() => Set(ArenaMax, 2);

    /// <summary>
    /// Maps large blocks apart and gives the heap's top back at once. Opening the window loads the graphics driver,
    /// which allocates and frees a great many blocks of every size, and under these rules takes several milliseconds
    /// longer; a window run sets them once the window is open, before any picture's buffer is freed.
    /// True when they were taken.
    /// </summary>
    public static bool KeepLargeBlocksApart() => Set(MmapThreshold, LargeBlock) & Set(TrimThreshold, LargeBlock);

    private static bool Set(int option, int value)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetOption(option, value) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own rules stand.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
