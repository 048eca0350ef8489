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

    /// <summary>The runtime's files in the temp folder that belong to the process <paramref name="pid"/>.</summary>
    public static IReadOnlyList<string> LeftInTemp(int pid)
    {
        var temp = Path.GetTempPath();
        return Directory.EnumerateFiles(temp, $"clr-debug-pipe-{pid}-*")
            .Concat(Directory.EnumerateFiles(temp, $"dotnet-diagnostic-{pid}-*"))
            .ToList();
    }
}
