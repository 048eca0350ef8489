using System.Globalization;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Bench.Scenes;

namespace Overtake.Bench.Window;

/// <summary>
/// The figures that need a real window (under Xvfb), each against the bare raylib program in the same run:
/// CPU per drawn frame of the race, peak resident memory in the race, and start-up to the first presented frame.
/// </summary>
/// <remarks>
/// Both programs run as they would for a player — paced at 30 frames per second — and are sampled from outside in
/// the same window of time (the kernel's per-thread CPU clocks, VmHWM), so neither needs a hook and the comparison
/// holds whatever the desktop app does inside its loop.
/// </remarks>
internal static class WindowFigures
{
    private const double DrawTarget = 1.2;
    /// <summary>Start-up of the build players run (published as Native AOT) against bare raylib published alike.</summary>
    private const double StartupTarget = 1.15;
    /// <summary>A new player's first start (the game's cache folder empty) against a later start.</summary>
    private const double FirstStartTarget = 1.3;
    private const double MemoryTarget = 1.3;
    /// <summary>Fewest alternating rounds of any window figure: the machine is shared, so one round proves nothing.</summary>
    private const int MinRounds = 5;
    /// <summary>
    /// The rate the bare loop draws at: the game's window draws at the display's refresh rate, which is 60 on a
    /// virtual screen (the measured rates are shown in the row).
    /// </summary>
    private const int DrawRate = 60;

    /// <summary>Takes the window figures.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options) => Measure(options, Rows.All);

    /// <summary>Takes only the drawing rows of the race (a quicker loop while working on the painters).</summary>
    public static IEnumerable<Row> MeasureDrawing(BenchOptions options) => Measure(options, Rows.Drawing);

    /// <summary>Takes only the start-up rows, the published ones too unless quick (a quicker loop while working on start-up).</summary>
    public static IEnumerable<Row> MeasureStartup(BenchOptions options) => Measure(options, Rows.Startup);

    private enum Rows { All, Drawing, Startup }

    private static List<Row> Measure(BenchOptions options, Rows only)
    {
        var rows = new List<Row>();
        using var display = VirtualDisplay.Open(out var reason);
        var bare = Programs.BareRaylib();
        if (display is null || bare is null)
        {
            var why = display is null ? reason! : "the bare raylib program is not built (dotnet build -c Release bench/BareRaylib)";
            rows.Add(Row.Skip("Drawing CPU per frame, race", why, "bare raylib loop", $"≤ {DrawTarget}×"));
            rows.Add(Row.Skip("Peak resident memory in a race", why, "bare raylib program", $"≤ {MemoryTarget}×"));
            rows.Add(Row.Skip("Start-up to first presented frame", why, "bare raylib window", $"≤ {StartupTarget}×"));
            return rows;
        }
        var desktop = Programs.Desktop();
        var work = Path.Combine(Path.GetTempPath(), "overtake-bench-window-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            desktop?.ProfileIn(work);
            // One start of the app, not counted, fills its cache folder: its font atlas is the one the bare loop
            // draws its texts with.
            desktop?.Startup(display.Name);
            var font = GameFontAtlas.Find(desktop?.GameCache);
            var listPath = Path.Combine(work, "race.drawlist");
            var counts = RaceDrawList(listPath, font);
            if (only != Rows.Startup) rows.AddRange(Racing(display.Name, bare, desktop, listPath, counts, options, only == Rows.Drawing));
            if (only == Rows.Drawing) return rows;
            rows.AddRange(Startup(display.Name, bare, desktop, options, "the Release build", carriesTarget: false));
            rows.AddRange(Published(display.Name, work, listPath, counts, options, startupOnly: only == Rows.Startup));
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
        return rows;
    }

    // The race as a player sees it in mid-race: the lights are over, the field is spread and traffic is at its limit.
    private static DrawCounts RaceDrawList(string path, GameFontAtlas? font)
    {
        var live = new LiveGame(SceneIndex.Race);
        live.Run(30 * 30);
        return DrawListWriter.Write(live.Scene, path, font);
    }

    private static IEnumerable<Row> Racing(string display, string bare, DesktopApp? desktop, string listPath, DrawCounts counts, BenchOptions options,
        bool drawingOnly)
    {
        // Sampled from 12 s, after the start lights, while the field races; both programs count their frames, so
        // CPU is divided by the frames each really presented in the window of time.
        var from = TimeSpan.FromSeconds(12);
        var until = TimeSpan.FromSeconds(options.Quick ? 20 : 27);
        var what = $"{counts.Pictures} textured sprites on the canvas ({counts.Textures} textures), {counts.Blocks} rectangles, {counts.Glyphs} glyphs" +
            (counts.GameFont ? " in the game's font atlas" : " in raylib's own font (the game's atlas was not found)");
        string[] Bare(params string[] extra) => [.. DesktopApp.WindowSizeArguments, "--fps", Arg(DrawRate), .. extra, "pace", listPath];
        // Neither multisamples: the game turns it off on a software renderer such as this one.
        ChildRun BareRun() => ChildRun.Start(bare, Bare(), display, until, sampleFrom: from);
        // The bare loop draws steadily from its first frame: a shorter run samples it well enough.
        var paceFrom = TimeSpan.FromSeconds(2);
        var paceUntil = TimeSpan.FromSeconds(options.Quick ? 6 : 10);
        ChildRun RaylibWaitRun() => ChildRun.Start(bare, Bare(), display, paceUntil, sampleFrom: paceFrom);
        ChildRun SleepRun() => ChildRun.Start(bare, Bare("--sleep-pacing"), display, paceUntil, sampleFrom: paceFrom);

        var rounds = options.Quick ? 1 : Math.Max(options.Rounds, MinRounds);
        if (!drawingOnly)
        {
            var pacing = SideBySide.Run(rounds, () => RaylibWaitRun().MainThreadPerFrame, () => SleepRun().MainThreadPerFrame);
            yield return new Row($"Pacing at {DrawRate} fps: raylib's wait (sleeps, then spins its last 5 %), bare loop, main-thread CPU per frame",
                pacing.SubjectText(Format.Time), "the same loop paced by an absolute kernel sleep",
                pacing.BaselineText(Format.Time), pacing.RatioText, "info (what the desktop loop can save)", Verdict.Info);
        }

        if (desktop is null)
        {
            var floor = BareRun();
            yield return Row.Skip("Drawing CPU per frame, race (main thread)", "the desktop app is not built yet",
                $"bare raylib at {DrawRate} fps, {what}: {Format.Time(floor.MainThreadPerFrame)}", $"≤ {DrawTarget}×");
            if (!drawingOnly)
            {
                yield return Row.Skip("Peak resident memory in a race", "the desktop app is not built yet",
                    $"bare raylib drawing the race's list: {Format.Bytes(floor.PeakResidentBytes)}", $"≤ {MemoryTarget}×");
            }
            yield break;
        }

        var gameRuns = new List<ChildRun>();
        var bareRuns = new List<ChildRun>();
        var raylibWaitRuns = new List<ChildRun>();
        // The game waits for its frames with an absolute kernel sleep, so the bare loop paced the same way is the
        // baseline; raylib's own wait, which spins through the last part of every frame, runs beside it for
        // information (against it the game would look cheaper than it is).
        var main = SideBySide.Run(rounds,
            () => Keep(gameRuns, desktop.Race(display, until)).MainThreadPerFrame,
            () =>
            {
                var run = Keep(bareRuns, ChildRun.Start(bare, Bare("--sleep-pacing"), display, until, sampleFrom: from));
                Keep(raylibWaitRuns, BareRun());
                return run.MainThreadPerFrame;
            });
        var gameRate = Stats.Median(gameRuns.Select(r => r.FrameRate).ToList());
        var bareRate = Stats.Median(bareRuns.Select(r => r.FrameRate).ToList());
        string? note = null;
        if (gameRuns.Any(r => r.SampledFrames is null))
            note = "the game reported no frames in the sampling window: " + Tail(gameRuns.First(r => r.SampledFrames is null).Output);
        else if (Math.Abs(gameRate / DrawRate - 1) > 0.1)
            note = $"the game drew at {Format.Number(gameRate)} fps, the bare loop at {Format.Number(bareRate)} fps";
        yield return new Row(
            $"Drawing CPU per frame, race in a window (main thread; {rounds} rounds; game {Format.Number(gameRate)} fps, bare {Format.Number(bareRate)} fps; no multisampling either; {what})",
            main.SubjectText(Format.Time), "bare raylib drawing the same list with the game's font atlas, paced by an absolute kernel sleep as the game paces",
            main.BaselineText(Format.Time), main.RatioText,
            $"≤ {DrawTarget}×", main.Ratio <= DrawTarget ? Verdict.Met : Verdict.Missed)
        { Note = note };

        var gameMain = gameRuns.Select(r => r.MainThreadPerFrame).ToArray();
        var waitingMain = raylibWaitRuns.Select(r => r.MainThreadPerFrame).ToArray();
        yield return new Row("Drawing CPU per frame, race (main thread), against the bare loop paced by raylib's wait (which spins)",
            Spread.Of(gameMain, Format.Time), "bare raylib drawing the same list, paced by raylib", Spread.Of(waitingMain, Format.Time),
            Spread.Of(gameMain.Zip(waitingMain, (g, b) => g / b).ToArray(), Format.Ratio), "info", Verdict.Info);

        // Rounds are paired in the order they ran, so each pair's ratio is taken from neighbouring runs.
        var gameProcess = gameRuns.Select(r => r.ProcessPerFrame).ToArray();
        var bareProcess = bareRuns.Select(r => r.ProcessPerFrame).ToArray();
        var processRatios = gameProcess.Zip(bareProcess, (g, b) => g / b).ToArray();
        yield return new Row("Drawing CPU per frame, whole process (software GL threads included)", Spread.Of(gameProcess, Format.Time),
            "bare raylib, same list", Spread.Of(bareProcess, Format.Time), Spread.Of(processRatios, Format.Ratio), "info", Verdict.Info);

        // The published build is what players run, so its row carries the target when it is taken; the Release build's
        // figure (the JIT's code and the runtime's libraries on both sides) is shown beside it.
        if (!drawingOnly) yield return PeakMemory("the Release build", gameRuns, bareRuns, counts, carriesTarget: options.Quick);
    }

    private static Row PeakMemory(string build, List<ChildRun> gameRuns, List<ChildRun> bareRuns, DrawCounts counts, bool carriesTarget = true)
    {
        var gameRss = gameRuns.Select(r => (double)r.PeakResidentBytes).ToArray();
        var bareRss = bareRuns.Select(r => (double)r.PeakResidentBytes).ToArray();
        var rssRatios = gameRss.Zip(bareRss, (g, b) => g / b).ToArray();
        var ratio = Stats.Median(rssRatios);
        return new Row($"Peak resident memory, the game in a race ({build}; {gameRuns.Count} rounds)", Spread.Of(gameRss, Format.Bytes),
            $"bare raylib drawing the race's list ({counts.Textures} textures), {build}", Spread.Of(bareRss, Format.Bytes), Spread.Of(rssRatios, Format.Ratio),
            carriesTarget ? $"≤ {MemoryTarget}×" : $"info (≤ {MemoryTarget}× is the published row's)",
            !carriesTarget ? Verdict.Info : ratio <= MemoryTarget ? Verdict.Met : Verdict.Missed);
    }

    // Peak memory in a race for both programs as a player gets them, published the same way (a shorter race than the
    // Release build's: the peak is reached once the field and the traffic are out, well before it ends).
    private static Row PublishedMemory(string display, string bare, DesktopApp desktop, string listPath, DrawCounts counts, BenchOptions options, string build)
    {
        var until = TimeSpan.FromSeconds(20);
        var gameRuns = new List<ChildRun>();
        var bareRuns = new List<ChildRun>();
        SideBySide.Run(Math.Max(options.Rounds, MinRounds),
            () => Keep(gameRuns, desktop.Race(display, until)).PeakResidentBytes,
            () => Keep(bareRuns, ChildRun.Start(bare, [.. DesktopApp.WindowSizeArguments, "--fps", Arg(DrawRate), "pace", listPath], display, until)).PeakResidentBytes);
        return PeakMemory(build, gameRuns, bareRuns, counts);
    }

    private static IEnumerable<Row> Startup(string display, string bare, DesktopApp? desktop, BenchOptions options, string build, bool carriesTarget)
    {
        double BareStart() => ChildRun.Start(bare, [.. DesktopApp.WindowSizeArguments, "startup"], display, TimeSpan.FromSeconds(60), stopOnKey: "presented")
            .LineTimes.GetValueOrDefault("presented", double.NaN);
        // A first start of each warms the disk cache (and the driver's shader cache); it is not counted.
        BareStart();
        var rounds = Math.Max(options.Rounds, MinRounds);
        if (desktop is null)
        {
            var floor = Enumerable.Range(0, rounds).Select(_ => BareStart()).ToList();
            yield return Row.Skip("Start-up to the first presented menu frame", "the desktop app is not built yet",
                $"bare raylib window: {Spread.Of(floor, Format.Time)}", $"≤ {StartupTarget}×");
            yield break;
        }
        desktop.Startup(display);
        var r = SideBySide.Run(rounds, () => desktop.Startup(display), BareStart);
        yield return new Row($"Start-up, {build}: process start to the first presented menu frame ({rounds} rounds; {DesktopApp.StartupMethod})",
            r.SubjectText(Format.Time), $"bare raylib ({build}): process start to one presented frame", r.BaselineText(Format.Time), r.RatioText,
            carriesTarget ? $"≤ {StartupTarget}×" : $"info (≤ {StartupTarget}× is the published row's)",
            !carriesTarget ? Verdict.Info : r.Ratio <= StartupTarget ? Verdict.Met : Verdict.Missed);
        // A new player's start, the game's own cache folder emptied before each: the font found and rendered, the
        // renderer noted; against a returning player's start in the same rounds.
        var first = SideBySide.Run(rounds, () =>
        {
            desktop.EmptyCache();
            return desktop.Startup(display);
        }, () => desktop.Startup(display));
        yield return new Row($"Start-up, {build}, a first start (the game's cache folder empty: the font found, rendered and kept; {rounds} rounds)",
            first.SubjectText(Format.Time), "a later start (cache folder filled)", first.BaselineText(Format.Time), first.RatioText,
            carriesTarget ? $"≤ {FirstStartTarget}×" : $"info (≤ {FirstStartTarget}× is the published row's)",
            !carriesTarget ? Verdict.Info : first.Ratio <= FirstStartTarget ? Verdict.Met : Verdict.Missed);
    }

    // Both programs published the same way, as Native AOT: timed as above, and their peak memory in a race.
    private static IEnumerable<Row> Published(string display, string work, string listPath, DrawCounts counts, BenchOptions options, bool startupOnly)
    {
        const string build = "both published as Native AOT";
        if (options.Quick || options.NoPublish)
        {
            // Asked for: the start-up targets are not checked (a quick run's Release rows carry the memory target).
            var why = options.Quick ? "a quick run publishes nothing" : "--no-publish";
            var note = $"{why}: the published start-up targets are unchecked" + (options.Quick ? "" : ", and the peak-memory target too");
            yield return Row.Skip($"Start-up, {build}", note, "bare raylib published the same way", $"≤ {StartupTarget}×");
            yield return Row.Skip($"Start-up, {build}, a first start", note, "a later start", $"≤ {FirstStartTarget}×");
            if (!startupOnly && !options.Quick) yield return Row.Skip($"Peak resident memory in a race ({build})", note, "bare raylib published the same way", $"≤ {MemoryTarget}×");
            yield break;
        }
        var folder = Path.Combine(work, "published");
        var bare = Publisher.NativeAot(Path.Combine("bench", "BareRaylib", "BareRaylib.csproj"), Path.Combine(folder, "bare"), "BareRaylib", out var bareProblem);
        var game = Publisher.NativeAot(Path.Combine("src", "Overtake.Desktop", "Overtake.Desktop.csproj"), Path.Combine(folder, "game"), "Overtake.Desktop", out var gameProblem);
        if (bare is null || game is null)
        {
            // These rows carry the start-up and memory targets: a run that cannot take them fails (--no-publish
            // says so on purpose).
            var why = (bareProblem ?? gameProblem ?? "not published") + " (Native AOT needs clang and zlib1g-dev; --no-publish leaves these targets unchecked)";
            yield return new Row($"Start-up, {build}", "not taken", "bare raylib published the same way", "—", "—", $"≤ {StartupTarget}×", Verdict.Missed) { Note = why };
            if (!startupOnly)
                yield return new Row($"Peak resident memory in a race ({build})", "not taken", "bare raylib published the same way", "—", "—", $"≤ {MemoryTarget}×", Verdict.Missed) { Note = why };
            yield break;
        }
        var desktop = new DesktopApp(game);
        desktop.ProfileIn(Path.Combine(folder, "player"));
        foreach (var row in Startup(display, bare, desktop, options, build, carriesTarget: true)) yield return row;
        if (startupOnly) yield break;
        yield return PublishedMemory(display, bare, desktop, listPath, counts, options, build);
    }

    private static ChildRun Keep(List<ChildRun> into, ChildRun run)
    {
        into.Add(run);
        return run;
    }

    private static string Tail(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return string.Join(" / ", lines.TakeLast(3));
    }

    /// <summary>Invariant text of a number for a command line.</summary>
    public static string Arg(double value) => value.ToString(CultureInfo.InvariantCulture);
}
