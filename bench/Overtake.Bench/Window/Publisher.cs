/*
 * Runs dotnet publish on one project in a child process, waits for it, and returns the
 * executable's path. WindowFigures calls it for the bare program and the game, and skips the
 * published rows if either result is null, showing the reason from problem.
 */
using System.Diagnostics;
using Overtake.Bench.Scenes;

namespace Overtake.Bench.Window;

/// <summary>Publishes a program of the repository as Native AOT for this machine, for the published start-up figure.</summary>
internal static class Publisher
{
    /// <summary>The published executable, or null with the reason (no compiler toolchain, a failed build).</summary>
    public static string? NativeAot(string project, string output, string name, out string? problem)
    {
        problem = null;
        if (LiveGame.FindRepository() is not { } repo)
        {
            problem = "the repository was not found";
            return null;
        }
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(repo, project), "-c", "Release", "-r", RuntimeId(), "-p:PublishAot=true", "-o", output, "-nologo", "-v", "quiet" })
            info.ArgumentList.Add(a);
        Console.Error.WriteLine($"   publishing {name} as Native AOT …");
        using var process = Process.Start(info)!;
        // Both pipes are read while the child runs; if one filled up unread, the child would block
        // on writing and WaitForExit would never return.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var exe = Path.Combine(output, name);
        if (process.ExitCode == 0 && File.Exists(exe)) return exe;
        // Also reached on exit code 0 when no file called name is in output. Stderr is joined
        // last, so its final two lines win; if it is empty, stdout's are shown.
        var lines = (stdout.Result + stderr.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        problem = $"dotnet publish of {name} failed: {string.Join(" / ", lines.TakeLast(2))}";
        return null;
    }

    private static string RuntimeId() => System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
}
