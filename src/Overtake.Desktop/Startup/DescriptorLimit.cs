using System.Runtime.InteropServices;

namespace Overtake.Desktop.Startup;

/// <summary>
/// The number of files the game may hold open at once (<c>ulimit -n</c>). Every assembly, native library, picture
/// and the profile need one; below a hundred or so the runtime fails to load a part of itself and blames a missing
/// file. The soft limit is raised to what the hard limit allows, and a limit still too low is named as such.
/// </summary>
internal static partial class DescriptorLimit
{
    /// <summary>Descriptors the game wants: its assemblies, libraries, sound, window and files, with room to spare.</summary>
    public const ulong Wanted = 1024;

    /// <summary>Fewest descriptors it starts with.</summary>
    public const ulong Needed = 128;

    private const int NoFile = 7; // RLIMIT_NOFILE on Linux

    /// <summary>
    /// Runs before the program's main code is compiled, which would load the console and the rest of the runtime's
    /// assemblies first: a limit that is too low ends the start here, with its own words.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "It must run before anything else loads.")]
    internal static void BeforeMain()
    {
        if (Raise() is not { } tooFew) return;
        Say(tooFew);
        Environment.Exit(1);
    }

    /// <summary>
    /// Raises the limit where it is low; gives the one line to print when it stays below <see cref="Needed"/>,
    /// else null. Only on Linux (elsewhere the limits are the system's own business).
    /// </summary>
    public static string? Raise()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var limit = new Limit();
            if (getrlimit(NoFile, ref limit) != 0 || limit.Soft >= Wanted) return null;
            var raised = limit with { Soft = Math.Min(Wanted, limit.Hard) };
            if (raised.Soft > limit.Soft && setrlimit(NoFile, ref raised) == 0) limit = raised;
            return Problem(limit.Soft);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The line for a limit of <paramref name="soft"/> open files, or null when it is enough.</summary>
    internal static string? Problem(ulong soft) => soft >= Needed
        ? null
        : $"Overtake: only {soft} files may be open at once (ulimit -n), and the game needs at least {Needed}; raise the limit (ulimit -n {Wanted}) and start it again.";

    /// <summary>
    /// Writes the line straight to standard error: the console's own writer needs descriptors of its own to start,
    /// which a low limit may not leave.
    /// </summary>
    public static void Say(string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        _ = write(2, bytes, bytes.Length);
    }

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint write(int fd, byte[] buffer, nint count);

    [StructLayout(LayoutKind.Sequential)]
    private record struct Limit(ulong Soft, ulong Hard);

    [LibraryImport("libc", EntryPoint = "getrlimit")]
    private static partial int getrlimit(int resource, ref Limit limit);

    [LibraryImport("libc", EntryPoint = "setrlimit")]
    private static partial int setrlimit(int resource, ref Limit limit);
}
