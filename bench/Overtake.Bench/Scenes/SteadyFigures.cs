using System.Diagnostics;
using System.Globalization;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;

namespace Overtake.Bench.Scenes;

/// <summary>
/// A race's and a stage's fixed step in steady play, this tree against the commit just before cars became solid
/// bodies, side by side. Each side is the same small program (bench/SteadyPlay: the bench's own game harness and
/// pilot, built against that commit's engine and game) run as a child process in alternating rounds over three seeds.
/// </summary>
/// <remarks>
/// A fresh process plays its first minutes largely on the JIT's first, unoptimised tier: the tier-up waits for a
/// quiet moment that a busy game loop seldom leaves. The children are run with that wait off
/// (<c>DOTNET_TC_CallCountingDelayMs=0</c>: a method is optimised once it has been called often enough). Even so the
/// optimising runs in the background by wall time, and a minute of play is a fraction of a wall second, so each child
/// first plays a game of the same scene and seed untimed until two 20 s stretches in a row compile nothing more; a
/// fresh game then plays 60 simulated seconds untimed and is timed over four stretches of 20 simulated seconds each.
/// The fastest stretch is the figure, since the machine's other work can only ever add to a stretch.
/// </remarks>
internal static class SteadyFigures
{
    /// <summary>The commit before the cars' hulls were solid bodies.</summary>
    public const string Reference = "597574b";

    private const double Target = 1.5;
    private static readonly ulong[] Seeds = [1, 7, 42];

    /// <summary>Takes both rows.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        var repo = LiveGame.FindRepository();
        string? problem = null;
        var current = repo is null ? null : Build(repo, out problem);
        var reference = current is null || repo is null ? null : ReferenceBuild(repo, out problem);
        foreach (var scene in new[] { "race", "stage" })
        {
            var figure = $"{(scene == "race" ? "Race" : "Stage")}: one fixed step in steady play (the pilot driving; the JIT settled on a game of its own first, then a fresh game's 60 s untimed and the fastest of four 20 s stretches)";
            var comparedWith = $"the commit before solid cars ({Reference}), the same harness";
            if (current is null || reference is null)
            {
                yield return new Row(figure, "not taken", comparedWith, "—", "—", $"≤ {Target}× on each seed", Verdict.Missed) { Note = problem ?? "not built" };
                continue;
            }
            var rounds = options.Quick ? Seeds.Length : 2 * Seeds.Length;
            var a = 0;
            var b = 0;
            var r = SideBySide.Run(rounds,
                () => Step(current, scene, Seeds[a++ % Seeds.Length]),
                () => Step(reference, scene, Seeds[b++ % Seeds.Length]));
            var bySeed = Seeds.Select((seed, i) => (seed, Stats.Median(r.Ratios.Where((_, k) => k % Seeds.Length == i).ToList()))).ToList();
            var worst = bySeed.Max(p => p.Item2);
            yield return new Row($"{figure}; {rounds} rounds over seeds {string.Join(", ", Seeds)}", r.SubjectText(Format.Time), comparedWith,
                r.BaselineText(Format.Time), $"{r.RatioText}; by seed {string.Join(", ", bySeed.Select(p => $"{p.seed}: {Format.Ratio(p.Item2)}"))}",
                $"≤ {Target}× on each seed", worst <= Target ? Verdict.Met : Verdict.Missed);
        }
    }

    // This tree's harness, built in Release.
    private static string? Build(string repo, out string? problem) =>
        DotnetBuild(Path.Combine(repo, "bench", "SteadyPlay", "SteadyPlay.csproj"), out problem);

    // The reference commit's files, exported once into a folder of their own, with this tree's harness project
    // beside them (it builds the commit's own bench harness and pilot against the commit's own engine and game).
    private static string? ReferenceBuild(string repo, out string? problem)
    {
        var folder = Path.Combine(Path.GetTempPath(), "overtake-bench-" + Reference);
        if (!File.Exists(Path.Combine(folder, "Overtake.slnx")))
        {
            Directory.CreateDirectory(folder);
            if (Run("bash", ["-c", $"git -C \"{repo}\" archive --format=tar {Reference} | tar -x -C \"{folder}\""], out var output) != 0)
            {
                problem = $"the commit {Reference} could not be exported (a shallow clone?): {Tail(output)}";
                return null;
            }
        }
        var harness = Path.Combine(folder, "bench", "SteadyPlay");
        Directory.CreateDirectory(harness);
        foreach (var file in new[] { "SteadyPlay.csproj", "Program.cs" })
            File.Copy(Path.Combine(repo, "bench", "SteadyPlay", file), Path.Combine(harness, file), overwrite: true);
        return DotnetBuild(Path.Combine(harness, "SteadyPlay.csproj"), out problem);
    }

    private static string? DotnetBuild(string project, out string? problem)
    {
        problem = null;
        Console.Error.WriteLine($"   building {project} …");
        if (Run("dotnet", ["build", project, "-c", "Release", "-nologo", "-v", "quiet"], out var output) != 0)
        {
            problem = $"the build of {project} failed: {Tail(output)}";
            return null;
        }
        var exe = Path.Combine(Path.GetDirectoryName(project)!, "bin", "Release", "net10.0", "Overtake.Bench");
        if (File.Exists(exe)) return exe;
        problem = $"{exe} was not built";
        return null;
    }

    /// <summary>Seconds per fixed step of one child's steady play (NaN when it failed, which fails the row).</summary>
    private static double Step(string exe, string scene, ulong seed)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { scene, seed.ToString(CultureInfo.InvariantCulture), "60", "20", "4" }) info.ArgumentList.Add(a);
        info.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = stderr.Result;
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("steady step ", StringComparison.Ordinal) &&
                double.TryParse(line["steady step ".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                return seconds;
            }
        }
        return double.NaN;
    }

    private static int Run(string program, string[] arguments, out string output)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        output += stderr.Result;
        return process.ExitCode;
    }

    private static string Tail(string output) => string.Join(" / ", output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(2));
}
