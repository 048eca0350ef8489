using System.Diagnostics;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Platform.Profile;

namespace Overtake.Bench.Profile;

/// <summary>One profile set on the real SQLite file against the same set on the in-memory store.</summary>
internal static class ProfileFigures
{
    /// <summary>The frame budget at the game's 30 frames per second.</summary>
    public const double FrameBudget = 1.0 / 30.0;

    private static readonly string[] Keys = ["YildizSayisiKayit", "ToplamMesafeKayit", "EnIyiEtapKayit", "Arac1HizKayit", "StandingsKayit"];

    /// <summary>Takes the profile figures in a fresh file under the temporary folder.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "overtake-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            using var file = SqliteProfileStore.Open(Path.Combine(folder, "profile.db"));
            using var memory = new MemoryProfileStore();
            var fileTimes = new List<double>();
            var memoryTimes = new List<double>();
            var batch = 200;
            var rounds = options.Quick ? 5 : 15;
            // A few sets first so the statement, the file and the WAL exist before timing.
            SetBatch(file, 50, 0, null);
            SetBatch(memory, 50, 0, null);
            for (var r = 0; r < rounds; r++)
            {
                if (r % 2 == 0)
                {
                    SetBatch(file, batch, r, fileTimes);
                    memoryTimes.Add(TimedBatch(memory, batch, r));
                }
                else
                {
                    memoryTimes.Add(TimedBatch(memory, batch, r));
                    SetBatch(file, batch, r, fileTimes);
                }
            }
            var fileMedian = Stats.Median(fileTimes);
            var fileP99 = Stats.Percentile(fileTimes, 99);
            // An in-memory set takes tens of nanoseconds, below what one clock reading can tell apart:
            // it is timed per batch and divided.
            var memMedian = Stats.Median(memoryTimes);
            yield return new Row(
                $"Profile set, SQLite file (WAL, full sync), median of {fileTimes.Count}",
                Format.Time(fileMedian), "in-memory store (per set, median batch)", Format.Time(memMedian), Format.Ratio(fileMedian / memMedian),
                "info", Verdict.Info);
            yield return new Row(
                $"Profile set, SQLite file, 99th percentile of {fileTimes.Count}",
                Format.Time(fileP99), "file median", Format.Time(fileMedian), Format.Ratio(fileP99 / fileMedian),
                "info", Verdict.Info);
            yield return new Row(
                "Profile set, SQLite file, p99 against the frame budget",
                Format.Time(fileP99), "33.33 ms frame budget", Format.Time(FrameBudget), Format.Ratio(fileP99 / FrameBudget),
                "well under 1×", fileP99 < FrameBudget / 4 ? Verdict.Met : Verdict.Missed);
            var (grouped, single) = ResultsCommit(file, rounds * 2);
            yield return new Row(
                $"A game event of {ResultsKeys} keys (a race's points and standings) saved as one commit, median of {rounds * 2}",
                Format.Time(grouped), $"the same {ResultsKeys} keys as a commit each", Format.Time(single), Format.Ratio(grouped / single),
                "info", Verdict.Info);
            yield return new Row(
                "Profile sets that fit in one frame at the p99 time",
                Format.Number(Math.Floor(FrameBudget / fileP99)), "keys the race results write in their busiest frame",
                "see the whole-race row", "—", "info", Verdict.Info);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // The results step's keys: every car's points and the two standings texts.
    private const int ResultsKeys = 21;

    // One event's keys in one group against the same keys set one by one, in alternating rounds.
    private static (double Grouped, double Single) ResultsCommit(IProfileStore store, int rounds)
    {
        var grouped = new List<double>();
        var single = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            using (store.Group()) SetResults(store, 2 * r);
            grouped.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
            start = Stopwatch.GetTimestamp();
            SetResults(store, 2 * r + 1);
            single.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        return (Stats.Median(grouped), Stats.Median(single));
    }

    private static void SetResults(IProfileStore store, int round)
    {
        for (var i = 0; i < ResultsKeys - 2; i++) store.SetInt("points" + i, round * 25 + i);
        store.SetString("StandingKayit", "Standings\n" + round);
        store.SetString("StandingPuanKayit", "S1\n" + round);
    }

    private static double TimedBatch(IProfileStore store, int count, int round)
    {
        var start = Stopwatch.GetTimestamp();
        SetBatch(store, count, round, null);
        return Stopwatch.GetElapsedTime(start).TotalSeconds / count;
    }

    // Every set changes its value, so each one really writes (an unchanged value is not written again).
    private static void SetBatch(IProfileStore store, int count, int round, List<double>? times)
    {
        for (var i = 0; i < count; i++)
        {
            var key = Keys[i % Keys.Length];
            var value = round * count + i;
            var start = Stopwatch.GetTimestamp();
            if (key == "StandingsKayit") store.SetString(key, "1. Player\t" + value);
            else if (i % 2 == 0) store.SetInt(key, value);
            else store.SetFloat(key, value * 0.5f);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }
}
