using System.Runtime.InteropServices;

namespace Overtake.Desktop;

/// <summary>
/// Runs native code with the process's error stream pointed at /dev/null. The sound library of Linux prints a
/// screenful of messages when a machine has no sound card; the game says it in one line of its own instead.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> without native error output (only on Linux; elsewhere it just runs).</summary>
    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        int saved = -1, devNull = -1;
        try
        {
            saved = Dup(StderrFd);
            devNull = Open("/dev/null", WriteOnly);
            if (saved >= 0 && devNull >= 0) Dup2(devNull, StderrFd);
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
            if (saved >= 0)
            {
                Dup2(saved, StderrFd);
                Close(saved);
            }
            if (devNull >= 0) Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
