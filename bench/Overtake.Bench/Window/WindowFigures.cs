using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Bench.Scenes;

namespace Overtake.Bench.Window;

/// <summary>
/// The figures that need a real window (under Xvfb): drawing CPU per frame of the race, start-up to the first
/// presented frame, and peak resident memory, each against the bare raylib program in the same run.
/// </summary>
internal static class WindowFigures
{
    private const double DrawTarget = 1.3;
    private const double StartupTarget = 1.5;
    private const double MemoryTarget = 2.0;

    /// <summary>Takes the window figures.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        var rows = new List<Row>();
        using var display = VirtualDisplay.Open(out var reason);
        var bare = Programs.BareRaylib();
        if (display is null || bare is null)
        {
            var why = display is null ? reason! : "the bare raylib program is not built (dotnet build -c Release bench/BareRaylib)";
            rows.Add(Row.Skip("Drawing CPU per frame, race", why, "bare raylib loop", $"≤ {DrawTarget}×"));
            rows.Add(Row.Skip("Start-up to first presented frame", why, "bare raylib window", $"≤ {StartupTarget}×"));
            rows.Add(Row.Skip("Peak resident memory in a race", why, "bare raylib program", $"≤ {MemoryTarget}×"));
            return rows;
        }
        var desktop = Programs.Desktop();
        var work = Path.Combine(Path.GetTempPath(), "overtake-bench-window-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            var listPath = Path.Combine(work, "race.drawlist");
            var counts = RaceDrawList(listPath);
            var drawFrames = options.Quick ? 300 : 900;
            var rounds = options.Rounds;

            rows.AddRange(Drawing(display.Name, bare, desktop, listPath, counts, drawFrames, rounds, work));
            rows.AddRange(Startup(display.Name, bare, desktop, rounds));
            rows.AddRange(Memory(display.Name, bare, desktop, listPath, counts));
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
        return rows;
    }

    // The race as a player sees it in mid-race: the lights are over, the field is spread and traffic is at its limit.
    private static DrawCounts RaceDrawList(string path)
    {
        var live = new LiveGame(OvertakeGame.RaceScene);
        live.Run(30 * 30);
        return DrawListWriter.Write(live.Scene, path);
    }

    private static IEnumerable<Row> Drawing(string display, string bare, DesktopApp? desktop, string listPath, DrawCounts counts,
        int frames, int rounds, string work)
    {
        var what = $"{counts.Pictures} textured sprites ({counts.Textures} textures), {counts.Blocks} rectangles, {counts.Glyphs} glyphs";
        double BareRun(string key) => Bare(display, bare, ["draw", listPath, frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]).Values.GetValueOrDefault(key, double.NaN);
        if (desktop is null)
        {
            var floor = Stats.Median(Enumerable.Range(0, rounds).Select(_ => BareRun("draw-thread-cpu")).ToList());
            yield return Row.Skip("Drawing CPU per frame, race (main thread)", "the desktop app is not built yet",
                $"bare raylib loop, same {what}: {Format.Time(floor)}", $"≤ {DrawTarget}×");
            yield break;
        }
        var processRuns = new List<(double Game, double Bare)>();
        var sideBySide = SideBySide.Run(rounds,
            () =>
            {
                var r = desktop.DrawRun(display, frames, work);
                processRuns.Add((r.Values.GetValueOrDefault("draw-process-cpu", double.NaN), double.NaN));
                return r.Values.GetValueOrDefault("draw-thread-cpu", double.NaN);
            },
            () =>
            {
                var r = Bare(display, bare, ["draw", listPath, frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                processRuns.Add((double.NaN, r.Values.GetValueOrDefault("draw-process-cpu", double.NaN)));
                return r.Values.GetValueOrDefault("draw-thread-cpu", double.NaN);
            });
        yield return new Row($"Drawing CPU per frame, race in a window (main thread; {what})", Format.Time(sideBySide.Subject),
            "bare raylib loop drawing the same list", Format.Time(sideBySide.Baseline), Format.Ratio(sideBySide.Ratio),
            $"≤ {DrawTarget}×", sideBySide.Ratio <= DrawTarget ? Verdict.Met : Verdict.Missed);
        var gameProcess = Stats.Median(processRuns.Select(p => p.Game).Where(v => !double.IsNaN(v)).ToList());
        var bareProcess = Stats.Median(processRuns.Select(p => p.Bare).Where(v => !double.IsNaN(v)).ToList());
        yield return new Row("Drawing CPU per frame, whole process (software GL threads included)", Format.Time(gameProcess),
            "bare raylib loop", Format.Time(bareProcess), Format.Ratio(gameProcess / bareProcess), "info", Verdict.Info);
    }

    private static IEnumerable<Row> Startup(string display, string bare, DesktopApp? desktop, int rounds)
    {
        double BareStart() => Bare(display, bare, ["startup"], stopOnKey: "presented").LineTimes.GetValueOrDefault("presented", double.NaN);
        // A first cold start warms the disk cache for both programs; it is not counted.
        BareStart();
        if (desktop is null)
        {
            var floor = Stats.Median(Enumerable.Range(0, rounds).Select(_ => BareStart()).ToList());
            yield return Row.Skip("Start-up to the first presented menu frame", "the desktop app is not built yet",
                $"bare raylib window: {Format.Time(floor)}", $"≤ {StartupTarget}×");
            yield break;
        }
        desktop.StartupRun(display);
        var r = SideBySide.Run(Math.Max(rounds, 5), () => desktop.StartupRun(display), BareStart);
        yield return new Row("Start-up: process start to the first presented menu frame", Format.Time(r.Subject),
            "bare raylib: process start to one presented frame", Format.Time(r.Baseline), Format.Ratio(r.Ratio),
            $"≤ {StartupTarget}×", r.Ratio <= StartupTarget ? Verdict.Met : Verdict.Missed);
    }

    private static IEnumerable<Row> Memory(string display, string bare, DesktopApp? desktop, string listPath, DrawCounts counts)
    {
        var floorRun = Bare(display, bare, ["draw", listPath, "300"]);
        var floor = Math.Max(floorRun.PeakResidentBytes, (long)floorRun.Values.GetValueOrDefault("peak-rss", 0));
        var what = $"bare raylib drawing the race's list ({counts.Textures} textures)";
        if (desktop is null)
        {
            yield return Row.Skip("Peak resident memory in a race", "the desktop app is not built yet", $"{what}: {Format.Bytes(floor)}", $"≤ {MemoryTarget}×");
            yield break;
        }
        var game = desktop.RacePeakResident(display);
        var ratio = (double)game / floor;
        yield return new Row("Peak resident memory, the game in a race", Format.Bytes(game), what, Format.Bytes(floor), Format.Ratio(ratio),
            $"≤ {MemoryTarget}×", ratio <= MemoryTarget ? Verdict.Met : Verdict.Missed);
    }

    private static ChildRun Bare(string display, string program, string[] args, string? stopOnKey = null) =>
        ChildRun.Start(program, args, display, TimeSpan.FromSeconds(120), stopOnKey);
}
