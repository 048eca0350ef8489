using System.Runtime.InteropServices;

namespace Overtake.Desktop.Sound;

/// <summary>
/// Runs native code with the process's error stream pointed at /dev/null. The sound library of Linux prints a
/// screenful of messages when a machine has no sound card; the game says it in one line of its own instead.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;
    private const int Interrupted = 4; // EINTR

    /// <summary>Runs <paramref name="action"/> without native error output (only on Linux; elsewhere it just runs).</summary>
    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        int saved = -1, devNull = -1;
        var quiet = false;
        try
        {
            saved = Dup(StderrFd);
            devNull = Open("/dev/null", WriteOnly);
            quiet = saved >= 0 && devNull >= 0 && Redirect(devNull, StderrFd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the messages stay.
        }
        try
        {
            action();
        }
        finally
        {
            // Only a stream that was pointed away is pointed back. If even that fails the game's own messages go
            // to /dev/null from here on, which nothing can report, so the copy is closed either way.
            if (quiet) Redirect(saved, StderrFd);
            // Linux frees a descriptor even when close reports an error, so there is nothing to retry.
            if (saved >= 0) _ = Close(saved);
            if (devNull >= 0) _ = Close(devNull);
        }
    }

    /// <summary>Points <paramref name="to"/> at what <paramref name="from"/> points at, again when a signal interrupts.</summary>
    private static bool Redirect(int from, int to)
    {
        while (true)
        {
            if (Dup2(from, to) >= 0) return true;
            if (Marshal.GetLastPInvokeError() != Interrupted) return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
