/*
 * Plays one complete race headless and reports its garbage collections, allocations per frame and
 * longest frames. Measure gives the race a profile database in a temporary folder named after the
 * process id, and removes the folder once the rows exist. Play drives the game one frame at a
 * time, letting the pilot steer before each measured game frame, until the results have stopped
 * the clock or the simulated time limit passes. Running into that limit fails each row that has a
 * budget, so a truncated race cannot pass.
 */
using System.Diagnostics;
using Overtake.Bench.Measure;
using Overtake.Bench.Profile;
using Overtake.Bench.Report;
using Overtake.Platform.Profile;
using Overtake.Race;

namespace Overtake.Bench.Scenes;

/// <summary>
/// One whole race from the lights to the results panel, saving into a real SQLite profile file: the garbage
/// collections it causes and the longest frames, in particular those of the results step, which writes many keys.
/// </summary>
internal static class WholeRaceFigures
{
    private const double FrameBudget = 1.0 / 30.0;
    private const int Gen0Budget = 1;
    private const double MaxSimulatedSeconds = 20 * 60;

    /// <summary>Plays one race to its end and reports.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        // Options change nothing here: a quick run still plays the one full race.
        _ = options;
        var folder = Path.Combine(Path.GetTempPath(), "overtake-bench-race-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            // Play is a lazy iterator, so ToList runs the whole race and closes the database
            // inside the try. Returning the iterator itself would delete the folder before the
            // first frame.
            return Play(Path.Combine(folder, "profile.db")).ToList();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static IEnumerable<Row> Play(string profilePath)
    {
        using var file = SqliteProfileStore.Open(profilePath);
        var profile = new CountingProfileStore(file);
        var live = new LiveGame(SceneIndex.Race, profile);
        if (live.BehaviourNamed(nameof(RaceScript)) is not RaceScript race)
        {
            yield return Row.Skip("Whole race: garbage collections", "the race scene has no RaceScript",
                "no gen-2 collection", "0 gen-2");
            yield break;
        }

        // Collects the garbage of loading the scene first, so that it does not trigger collections
        // charged to the race.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var start = Collections.Now();
        long bytes = 0;
        var frames = 0;
        var longest = 0.0;
        var longestResults = 0.0;
        var resultsFrames = 0;
        var frameTimes = new List<double>();
        var finished = false;
        var mostSets = 0L;
        while (frames * LiveGame.FrameLength < MaxSimulatedSeconds)
        {
            // Read before the frame and checked again after it, so the frame that sets the flag
            // counts as a results frame too, as do later ones while it stays set.
            var inResults = race._yarisiBitirdiMi;
            var sets = profile.Sets;
            // The pilot's touch is the bench's work: neither timed nor counted.
            live.Steer();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            live.GameFrame();
            var took = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Sets made by this one frame; the maximum runs over the whole race, not just its
            // results.
            mostSets = Math.Max(mostSets, profile.Sets - sets);
            frames++;
            frameTimes.Add(took);
            longest = Math.Max(longest, took);
            if (inResults || race._yarisiBitirdiMi)
            {
                resultsFrames++;
                longestResults = Math.Max(longestResults, took);
            }
            if (race.siralamaYazdirildiMi && live.Game.Time.TimeScale == 0f)
            {
                finished = true;
                break;
            }
        }
        // Read before the rows are built, so formatting their text cannot add to the counts.
        var gc = Collections.Now().Since(start);
        var raced = $"{frames} frames, {Format.Number(frames * LiveGame.FrameLength)} s of play";
        var note = finished ? null : $"the race did not reach its results within {MaxSimulatedSeconds / 60} minutes of play";
        yield return new Row($"Whole race with a real profile file ({raced}): garbage collections per generation",
            gc.ToString(), "the whole race, results and saving included", "—", "—", $"gen0 ≤ {Gen0Budget}, gen1 0, gen2 0",
            finished && gc.Gen0 <= Gen0Budget && gc.Gen1 == 0 && gc.Gen2 == 0 ? Verdict.Met : Verdict.Missed)
        { Note = note };
        // The loop condition holds at zero frames, so at least one frame has run and the division
        // is defined.
        var perFrame = (double)bytes / frames;
        yield return new Row("Whole race: managed bytes the game allocates per frame of play", Format.Bytes(perFrame),
            "all of the race", Format.Bytes(bytes), "—", $"≤ {SceneFigures.BytesPerFrameBudget} B",
            finished && perFrame <= SceneFigures.BytesPerFrameBudget ? Verdict.Met : Verdict.Missed)
        { Note = note };
        // A 0.02 s frame against 1/30 s gives 0.6× and passes; 0.04 s gives 1.2× and misses.
        yield return new Row($"Whole race: longest frame during the finish and results ({resultsFrames} frames; busiest frame {mostSets} profile sets)",
            Format.Time(longestResults), "frame budget at 30 fps", Format.Time(FrameBudget), Format.Ratio(longestResults / FrameBudget),
            "< 1× (no frame over budget)", finished && longestResults < FrameBudget ? Verdict.Met : Verdict.Missed)
        { Note = note };
        yield return new Row("Whole race: longest frame / 99th percentile frame, headless", Format.Time(longest),
            "99th percentile frame", Format.Time(Stats.Percentile(frameTimes, 99)), Format.Ratio(longest / Stats.Percentile(frameTimes, 99)),
            "info", Verdict.Info);
    }
}
