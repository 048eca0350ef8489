using System.Diagnostics;
using System.Globalization;
using Overtake.CrashWriter;
using Overtake.Platform.Profile;
using Overtake.State;
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The real profile store in a child process, killed without warning at random moments. After every kill
/// the file must pass SQLite's integrity check and hold every write the child acknowledged.
/// The kill times come from a fixed seed printed in the output; set OVERTAKE_KILL_SEED to try another.
/// </summary>
[Trait("Category", "Slow")]
public sealed class ProfileKillTests : IDisposable
{
    private const int DefaultSeed = 8128;
    private const int LoopKills = 240;
    private const int RaceKills = 80;

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new();

    public ProfileKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWriterNeverLosesAnAcknowledgedWriteNorDamagesTheFile()
    {
        var seed = Seed();
        var random = new Random(seed);
        var path = _folder.Profile;
        // What the file must hold: every acknowledged write's value, key by key.
        var expected = new Dictionary<string, string>(StringComparer.Ordinal);
        long next = 0;
        int killsBeforeOpen = 0, acknowledged = 0, lost = 0, unacknowledgedButSaved = 0, integrityFailures = 0;
        var clock = Stopwatch.StartNew();

        for (var kill = 0; kill < LoopKills; kill++)
        {
            var first = next;
            using (var child = CrashWriterProcess.Start("loop", path, first.ToString(CultureInfo.InvariantCulture)))
            {
                // Some kills land while the child starts and opens (and recovers) the file, most while it writes.
                if (random.Next(8) == 0)
                {
                    Thread.Sleep(random.Next(0, 150));
                    killsBeforeOpen += child.WaitReady(TimeSpan.Zero) ? 0 : 1;
                }
                else
                {
                    Assert.True(child.WaitReady(TimeSpan.FromSeconds(30)), "The writer did not open the profile: " + string.Join(" | ", child.Lines));
                    Thread.Sleep(random.Next(0, 60));
                }
                child.Kill();
                Assert.DoesNotContain(child.Lines, line => line.StartsWith("failed", StringComparison.Ordinal));

                var acks = child.Acknowledged();
                Assert.Equal(Enumerable.Range(0, acks.Count).Select(i => first + i), acks);
                foreach (var n in acks)
                {
                    var write = WritePlan.Loop(n);
                    expected[write.Key] = write.Shown;
                }
                acknowledged += acks.Count;
                next = first + acks.Count;
            }
            if (!File.Exists(path))
            {
                // Killed before the file was made: nothing was acknowledged either.
                Assert.Empty(expected);
                continue;
            }

            // Every other check leaves the log in place for the next child to recover; the others checkpoint it.
            var readOnly = kill % 2 == 0;
            var integrity = RawProfileFile.IntegrityCheck(path, readOnly);
            if (integrity is not ["ok"]) integrityFailures++;
            var rows = RawProfileFile.Rows(path, readOnly);

            // The write after the last acknowledged one may have committed just before the kill.
            var inFlight = WritePlan.Loop(next);
            foreach (var (key, value) in expected)
            {
                if (rows.GetValueOrDefault(key) == value) continue;
                if (key == inFlight.Key && rows.GetValueOrDefault(key) == inFlight.Shown) continue;
                lost++;
                _output.WriteLine($"kill {kill}: key {key} holds {Short(rows.GetValueOrDefault(key))}, acknowledged {Short(value)}");
            }
            if (rows.GetValueOrDefault(inFlight.Key) == inFlight.Shown && expected.GetValueOrDefault(inFlight.Key) != inFlight.Shown)
            {
                unacknowledgedButSaved++;
                expected[inFlight.Key] = inFlight.Shown;
            }
            Assert.Equal(expected.Count, rows.Count(row => expected.ContainsKey(row.Key)));
            // The in-flight number is never used again, so each value names one write only.
            next++;
        }

        // The game's own store reads back exactly what the file holds.
        using (var store = SqliteProfileStore.Open(path))
        {
            foreach (var (key, value) in expected)
            {
                var kind = value[..value.IndexOf(':')];
                var read = kind switch
                {
                    "int" => "int:" + store.GetInt(key, -1).ToString(CultureInfo.InvariantCulture),
                    "float" => "float:" + store.GetFloat(key, -1f).ToString("R", CultureInfo.InvariantCulture),
                    _ => "text:" + store.GetString(key, "absent"),
                };
                Assert.Equal(value, read);
            }
        }

        _output.WriteLine($"seed {seed}; kills {LoopKills} ({killsBeforeOpen} before the profile was open); " +
            $"acknowledged writes {acknowledged}; lost writes {lost}; integrity failures {integrityFailures}; " +
            $"unacknowledged writes found saved {unacknowledgedButSaved}; {clock.Elapsed.TotalSeconds:0.0} s");
        _output.WriteLine($"Kill test: {LoopKills} SIGKILLs survived, {acknowledged} acknowledged writes, {lost} lost (seed {seed}).");
        Assert.Equal(0, integrityFailures);
        Assert.Equal(0, lost);
        Assert.True(acknowledged > LoopKills, "The kills came too early to test anything.");
    }

    [Fact]
    public void KillDuringTheRaceResultsLeavesEveryKeyOldOrNewAndTheGameStarts()
    {
        var seed = Seed() + 1;
        var random = new Random(seed);
        var path = _folder.Profile;

        // Race 0's results are in the profile before the first kill.
        using (var start = SqliteProfileStore.Open(path))
        {
            foreach (var write in WritePlan.RaceResults(0)) Apply(start, write);
        }
        var current = RawProfileFile.Rows(path, readOnly: false);

        // How long writing one round takes here, so the kills spread over the whole of it.
        var writing = TimeOneRound(path, round: 1);
        current = RawProfileFile.Rows(path, readOnly: false);

        int completed = 0, halfway = 0, beforeFirst = 0;
        for (var round = 2; round < 2 + RaceKills; round++)
        {
            var writes = WritePlan.RaceResults(round);
            List<long> acks;
            using (var child = CrashWriterProcess.Start("race", path, round.ToString(CultureInfo.InvariantCulture)))
            {
                Assert.True(child.WaitReady(TimeSpan.FromSeconds(30)), "The writer did not open the profile.");
                Thread.Sleep(TimeSpan.FromMilliseconds(random.NextDouble() * writing.TotalMilliseconds * 1.1));
                child.Kill();
                acks = child.Acknowledged();
            }

            Assert.Equal(["ok"], RawProfileFile.IntegrityCheck(path, readOnly: true));
            var rows = RawProfileFile.Rows(path, readOnly: true);
            for (var i = 0; i < writes.Count; i++)
            {
                var (key, fresh) = (writes[i].Key, writes[i].Shown);
                var now = rows.GetValueOrDefault(key);
                Assert.True(now == current[key] || now == fresh, $"round {round}: {key} holds {Short(now)}, neither old nor new");
                if (acks.Contains(i)) Assert.Equal(fresh, now);
            }
            // Writes go in order: the new values form a prefix of the plan and every key after it is still old.
            // (Some keys get the value they already had, such as the points of cars that scored nothing, so they
            // cannot tell old from new and count on either side.)
            var written = 0;
            while (written < writes.Count && rows.GetValueOrDefault(writes[written].Key) == writes[written].Shown) written++;
            Assert.All(writes.Skip(written), write => Assert.Equal(current[write.Key], rows.GetValueOrDefault(write.Key)));

            if (written == writes.Count) completed++;
            else if (written == 0) beforeFirst++;
            else halfway++;

            AssertTheGameStarts(path, rows);
            current = RawProfileFile.Rows(path, readOnly: false);
        }

        _output.WriteLine($"seed {seed}; kills {RaceKills} while writing {WritePlan.RaceResults(0).Count} keys " +
            $"(one round takes {writing.TotalMilliseconds:0} ms): {halfway} halfway, {completed} after the last key, " +
            $"{beforeFirst} before the first; every key old or new, the game started every time");
        Assert.True(halfway > 0, "No kill landed between two keys.");
    }

    // Opens the file as the desktop app will, runs the menu for a second and checks what the store reads.
    private static void AssertTheGameStarts(string path, Dictionary<string, string> rows)
    {
        var opening = ProfileOpener.Open(path);
        using var store = opening.Store;
        Assert.Equal(ProfileOpenOutcome.Opened, opening.Outcome);
        Assert.Equal(0, opening.Notices.Count);
        Assert.Equal(rows[ProfileKeys.StarCount], "int:" + store.GetInt(ProfileKeys.StarCount, -1).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(rows[ProfileKeys.Standing], "text:" + store.GetString(ProfileKeys.Standing, "absent"));
        var game = new GameFixture(SceneIndex.Menu, store);
        game.Seconds(1);
        Assert.Equal("Menu", game.Scene.Name);
    }

    private static TimeSpan TimeOneRound(string path, int round)
    {
        using var child = CrashWriterProcess.Start("race", path, round.ToString(CultureInfo.InvariantCulture));
        Assert.True(child.WaitReady(TimeSpan.FromSeconds(30)));
        Assert.True(child.WaitFinished(TimeSpan.FromSeconds(30)));
        child.WaitForExit();
        return child.WritingTook;
    }

    private static void Apply(SqliteProfileStore store, PlannedWrite write)
    {
        if (write.IntValue is { } i) store.SetInt(write.Key, i);
        else if (write.FloatValue is { } f) store.SetFloat(write.Key, f);
        else store.SetString(write.Key, write.Text!);
    }

    private static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable("OVERTAKE_KILL_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : DefaultSeed;

    private static string Short(string? value) => value is null ? "(absent)" : value.Length <= 40 ? value : value[..40] + "…";
}
