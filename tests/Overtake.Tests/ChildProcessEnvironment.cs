using System.Runtime.CompilerServices;

namespace Overtake.Tests;

/// <summary>
/// What every child process the tests start inherits. The runtime of a .NET process makes a debugger pipe and a
/// diagnostics socket in the temp folder and removes them when it exits by itself; a child that is killed leaves
/// them behind, a few thousand files a full run. The children need neither.
/// </summary>
internal static class ChildProcessEnvironment
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Set once, before any test starts a child.")]
    internal static void NoDiagnosticsFiles() => Environment.SetEnvironmentVariable("DOTNET_EnableDiagnostics", "0");

    /// <summary>
    /// The runtime's files in the temp folder that belong to the process <paramref name="pid"/> started at
    /// <paramref name="startKey"/> (see <see cref="StartKey"/>). Pids come round again, and a process of another run
    /// that once had the same pid may have left its files: only this process's own count.
    /// </summary>
    public static IReadOnlyList<string> LeftInTemp(int pid, string startKey)
    {
        var temp = Path.GetTempPath();
        return Directory.EnumerateFiles(temp, $"clr-debug-pipe-{pid}-{startKey}-*")
            .Concat(Directory.EnumerateFiles(temp, $"dotnet-diagnostic-{pid}-{startKey}-*"))
            .ToList();
    }

    /// <summary>
    /// What the runtime puts after the pid in those files' names: the process's start time in clock ticks since boot,
    /// the 22nd field of /proc/PID/stat ("*" when the process is already gone, which matches any start).
    /// </summary>
    public static string StartKey(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in brackets may hold spaces: the fields after it are counted from its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return fields[19];
        }
        catch (IOException)
        {
            return "*";
        }
        catch (UnauthorizedAccessException)
        {
            return "*";
        }
    }
}
