using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Overtake.Desktop.Startup;

/// <summary>
/// Keeps standard output for the game's own lines. The window and graphics libraries print their warnings with the
/// C library's printf, onto standard output, where they would mix with the label dump a script reads; from the
/// window's start they go to standard error instead, and the game writes its own output through a copy of the
/// original descriptor.
/// </summary>
internal static partial class NativeOutput
{
    private const int Stdout = 1;
    private const int Stderr = 2;

    /// <summary>
    /// Points the native libraries' standard output at standard error and gives the writer for the game's own
    /// output (the original standard output). Where that cannot be done (not on Linux or macOS, or standard output
    /// is closed), the console's writer as it is.
    /// </summary>
    public static TextWriter SendNativeToStderr()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return Console.Out;
        try
        {
            var copy = dup(Stdout);
            if (copy < 0) return Console.Out;
            if (dup2(Stderr, Stdout) < 0)
            {
                _ = close(copy);
                return Console.Out;
            }
            var stream = new FileStream(new SafeFileHandle(copy, ownsHandle: true), FileAccess.Write, bufferSize: 0);
            var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            Console.SetOut(writer);
            return Console.Out;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            return Console.Out;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
