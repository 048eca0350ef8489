using System.Diagnostics;
using System.Globalization;
using Overtake.CrashWriter;
using Overtake.Platform.Profile;
using Overtake.State;
using Xunit.Abstractions;

namespace Overtake.Tests.Reliability;

/// <summary>
/// The real game in a child process, killed without warning while it plays one event that changes several keys.
/// Played to the end once in this process, the event shows every state the file may be in: the one before it and
/// the one after each of its saves. After every kill the file must be exactly one of them (never half an event),
/// pass SQLite's integrity check, and the game must start on it. The kill times come from a fixed seed printed in
/// the output; set OVERTAKE_KILL_SEED to try another.
/// </summary>
public abstract class GameEventKillTests : IDisposable
{
    private const int DefaultSeed = 4096;
    private const int Kills = 200;

    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new();

    protected GameEventKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>Which of <see cref="GameEvents.Kinds"/> is played.</summary>
    protected abstract string Kind { get; }

    public void Dispose()
    {
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void KillsDuringTheEventLeaveItWholeOrNotBegunAndTheGameStartsAfterEach()
    {
        var seed = Seed() + Array.IndexOf(GameEvents.Kinds, Kind);
        var random = new Random(seed);
        var before = _folder.File("before.db");
        using (var prepared = SqliteProfileStore.Open(before)) GameEvents.Prepare(prepared, Kind);

        var (states, ready) = StatesOfTheWholeEvent(before);
        Assert.Equal(GameEvents.SavesAfterReady(Kind), states.Count - 1 - ready);
        var window = TimeTheEvent(before, states[^1]);

        var path = _folder.Profile;
        var landed = new int[states.Count];
        int halfMade = 0, integrityFailures = 0;
        var clock = Stopwatch.StartNew();
        for (var kill = 0; kill < Kills; kill++)
        {
            Restore(before, path);
            using (var child = CrashWriterProcess.Start("event", path, Kind))
            {
                Assert.True(child.WaitReady(TimeSpan.FromSeconds(30)), "The game did not reach the event: " + string.Join(" | ", child.Lines));
                child.Send("go");
                Wait(TimeSpan.FromTicks((long)(random.NextDouble() * window.Ticks * 1.2)));
                child.Kill();
                Assert.DoesNotContain(child.Lines, line => line.StartsWith("failed", StringComparison.Ordinal));
            }

            if (RawProfileFile.IntegrityCheck(path, readOnly: true) is not ["ok"]) integrityFailures++;
            var rows = RawProfileFile.Rows(path, readOnly: true);
            var state = states.FindIndex(s => Same(s, rows));
            if (state < 0)
            {
                halfMade++;
                _output.WriteLine($"kill {kill}: the file holds half an event: " + Difference(states, rows));
            }
            else
            {
                landed[state]++;
            }
            AssertTheGameStarts(path);
        }

        var spread = string.Join(", ", landed.Select((n, i) => i < ready ? null : $"{(i == ready ? "before" : "after save " + (i - ready))}: {n}")
            .Where(s => s is not null));
        _output.WriteLine($"Kill test '{Kind}': seed {seed}; {Kills} kills during {GameEvents.SavesAfterReady(Kind)} saves " +
            $"(the event takes {window.TotalMilliseconds:0.0} ms with the pipe's delay): {halfMade} half-made, {integrityFailures} " +
            $"integrity failures; the file held the state {spread}; the game started every time; {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(0, halfMade);
        Assert.Equal(0, integrityFailures);
        Assert.True(landed.Count(n => n > 0) >= 2, "Every kill found the same state: the kills missed the event.");
    }

    // Plays the event to the end in this process on a copy of the profile, noting the file after every save.
    private (List<Dictionary<string, string>> States, int Ready) StatesOfTheWholeEvent(string before)
    {
        var copy = _folder.File("replay.db");
        File.Copy(before, copy);
        var states = new List<Dictionary<string, string>> { RawProfileFile.Rows(copy, readOnly: true) };
        using var store = SqliteProfileStore.Open(copy);
        var watched = new SaveWatcher(store, () =>
        {
            var rows = RawProfileFile.Rows(copy, readOnly: true);
            if (!Same(states[^1], rows)) states.Add(rows);
        });
        var game = GameEvents.Start(watched, Kind);
        var ready = states.Count - 1;
        GameEvents.Run(game, Kind);
        return (states, ready);
    }

    // One whole run of the child, as the parent sees it: from "go" sent to "done" read.
    private TimeSpan TimeTheEvent(string before, Dictionary<string, string> after)
    {
        var path = _folder.File("timing.db");
        Restore(before, path);
        using var child = CrashWriterProcess.Start("event", path, Kind);
        Assert.True(child.WaitReady(TimeSpan.FromSeconds(30)), "The game did not reach the event: " + string.Join(" | ", child.Lines));
        var clock = Stopwatch.StartNew();
        child.Send("go");
        Assert.True(child.WaitFinished(TimeSpan.FromSeconds(30)), "The event did not end: " + string.Join(" | ", child.Lines));
        var took = clock.Elapsed;
        child.WaitForExit();
        Assert.True(Same(after, RawProfileFile.Rows(path, readOnly: true)), "The child's event ended in another state than this process's.");
        return took;
    }

    private static void Restore(string before, string path)
    {
        foreach (var side in new[] { "-wal", "-shm" }) File.Delete(path + side);
        File.Copy(before, path, overwrite: true);
    }

    // Opens the file as the desktop app will and runs the menu for a second.
    private static void AssertTheGameStarts(string path)
    {
        var opening = ProfileOpener.Open(path);
        using var store = opening.Store;
        Assert.Equal(ProfileOpenOutcome.Opened, opening.Outcome);
        var game = new GameFixture(SceneIndex.Menu, store);
        game.Seconds(1);
        Assert.Equal("Menu", game.Scene.Name);
        Assert.InRange(store.GetInt(ProfileKeys.RaceCount, 1), 1, 15);
    }

    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out var value) && value == pair.Value);

    private static string Difference(List<Dictionary<string, string>> states, Dictionary<string, string> rows)
    {
        var nearest = states.MinBy(s => s.Keys.Union(rows.Keys).Count(k => s.GetValueOrDefault(k) != rows.GetValueOrDefault(k)))!;
        return string.Join("; ", nearest.Keys.Union(rows.Keys).Where(k => nearest.GetValueOrDefault(k) != rows.GetValueOrDefault(k))
            .Select(k => $"{k} = {rows.GetValueOrDefault(k) ?? "(absent)"}"));
    }

    // Sleeps most of the wait and spins the rest: the events last only milliseconds.
    private static void Wait(TimeSpan wait)
    {
        var clock = Stopwatch.StartNew();
        if (wait > TimeSpan.FromMilliseconds(2)) Thread.Sleep(wait - TimeSpan.FromMilliseconds(2));
        while (clock.Elapsed < wait) Thread.SpinWait(50);
    }

    private static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable("OVERTAKE_KILL_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : DefaultSeed;

    /// <summary>Passes everything to the real store and says when a save has been made (a set alone, or a whole group).</summary>
    private sealed class SaveWatcher(IProfileStore inner, Action saved) : IProfileStore
    {
        private int _depth;

        public string? Location => inner.Location;

        public event Action<Exception>? WriteFailed
        {
            add => inner.WriteFailed += value;
            remove => inner.WriteFailed -= value;
        }

        public IReadOnlyCollection<string> Unsaved => inner.Unsaved;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => After(() => inner.SetInt(key, value));

        public void SetFloat(string key, float value) => After(() => inner.SetFloat(key, value));

        public void SetString(string key, string value) => After(() => inner.SetString(key, value));

        public void BeginGroup()
        {
            _depth++;
            inner.BeginGroup();
        }

        public void EndGroup()
        {
            inner.EndGroup();
            if (--_depth == 0) saved();
        }

        public void Dispose() => inner.Dispose();

        private void After(Action set)
        {
            set();
            if (_depth == 0) saved();
        }
    }
}
