using System.Diagnostics;

namespace Overtake.Tests.Desktop;

/// <summary>
/// The real game as a child process, for faults that live in the program's start: its environment, its folders,
/// its output streams and signals. Every run is given data, config and cache folders of its own unless the case
/// sets them, so no test ever touches the real player's files.
/// </summary>
internal static class GameProcess
{
    /// <summary>How a run ended.</summary>
    public sealed record Result(int Code, string Output, string Errors);

    /// <summary>The game's entry assembly beside the tests.</summary>
    public static string App => Path.Combine(AppContext.BaseDirectory, "Overtake.Desktop.dll");

    /// <summary>
    /// Starts the game with <paramref name="args"/>; <paramref name="home"/> gives the folder under which its XDG
    /// folders are made, and <paramref name="environment"/> sets (or, with null, removes) variables after that.
    /// </summary>
    public static Process Start(IEnumerable<string> args, string home, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingFolder = null, bool redirectInput = false)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = redirectInput, UseShellExecute = false,
            WorkingDirectory = workingFolder ?? home,
        };
        info.ArgumentList.Add(App);
        foreach (var a in args) info.ArgumentList.Add(a);
        Isolate(info.Environment, home, environment);
        return Process.Start(info)!;
    }

    /// <summary>Runs the game to its end (a minute at most) and gives its exit code and output.</summary>
    public static Result Run(IEnumerable<string> args, string home, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingFolder = null) => Finish(Start(args, home, environment, workingFolder));

    /// <summary>
    /// Runs <paramref name="script"/> in bash with <c>$GAME</c> standing for the game's command, for what only a
    /// shell can set up (bytes that are not UTF-8 in an argument, closed or full output streams, descriptor limits).
    /// </summary>
    public static Result Shell(string script, string home, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = home };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        Isolate(info.Environment, home, environment);
        info.Environment["GAME"] = $"dotnet {App}";
        return Finish(Process.Start(info)!);
    }

    /// <summary>Waits for the end of a started run and gives what it printed.</summary>
    public static Result Finish(Process process)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"The game did not end within a minute. Its errors: {errors.Result}");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, errors.Result);
        }
    }

    private static void Isolate(IDictionary<string, string?> env, string home, IReadOnlyDictionary<string, string?>? environment)
    {
        env["XDG_DATA_HOME"] = Path.Combine(home, "data");
        env["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        env["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        env["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) env.Remove(name);
            else env[name] = value;
        }
    }
}
