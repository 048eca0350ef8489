using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Hosting;

namespace Overtake.Bench.Scenes;

/// <summary>The stage and race scenes headless: speed against real time and against the bare engine, and allocations.</summary>
/// <remarks>
/// Each round plays a fresh game up to the same moment (lights over, traffic at its limit) without timing it, mirrors
/// its objects onto a bare engine, then times the same stretch of steady play on both. Fresh games keep every round in
/// the same phase of play, however long the whole measurement takes.
/// </remarks>
internal static class SceneFigures
{
    /// <summary>
    /// Most bytes a frame of steady play may allocate, changes included: 7.5 KiB a second at 30 frames per second,
    /// so the default first-generation budget lasts minutes of play.
    /// </summary>
    public const double BytesPerFrameBudget = 256;

    /// <summary>One scene to measure and how long to play it before measuring.</summary>
    private sealed record Subject(string Name, int Index, double WarmUpSeconds);

    private static readonly Subject[] Subjects =
    [
        // Traffic starts 13 s in, one car a second up to its limit of ten.
        new("Stage", SceneIndex.Stage, 30),
        new("Race", SceneIndex.Race, 30),
    ];

    /// <summary>Takes the figures of both driving scenes.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        foreach (var subject in Subjects)
        {
            foreach (var row in MeasureScene(subject, options)) yield return row;
        }
    }

    private static IEnumerable<Row> MeasureScene(Subject subject, BenchOptions options)
    {
        var frames = options.Quick ? 300 : 600;
        var liveRuns = new List<Stretch>();
        long mirrorBytes = 0;
        int objects = 0, behaviours = 0, colliders = 0;
        var scales = new HashSet<float>();
        var split = new QuietSplit();
        LiveGame? live = null;
        LogicFrame? mirror = null;
        var seed = 7ul;

        void Prepare()
        {
            live = new LiveGame(subject.Index, seed: seed++);
            live.Run((int)(subject.WarmUpSeconds / LiveGame.FrameLength));
            // The mirror's frame and controls are made here, outside the count of its allocations.
            mirror = new LogicFrame(MirrorScene.Of(live.Scene), fixedLength: LiveGame.FrameLength);
            LiveGame.RunFrames(mirror, 300);
            objects = MirrorScene.CountObjects(live.Scene);
            behaviours = MirrorScene.CountBehaviours(live.Scene);
            colliders = MirrorScene.CountColliders(live.Scene);
        }

        var rounds = Math.Max(options.Rounds, 5);
        var step = SideBySide.Run(rounds,
            () =>
            {
                Prepare();
                var s = live!.Run(frames);
                liveRuns.Add(s);
                scales.Add(live!.Game.Time.TimeScale);
                // Untimed: the same phase of play again, frame by frame, sorted into quiet frames and frames with changes.
                split = split.Add(new QuietFrames().Play(live, frames));
                return s.WallPerStep;
            },
            () =>
            {
                Stretch s = default;
                mirrorBytes += Allocations.During(() => s = LiveGame.RunFrames(mirror!, frames));
                return s.WallPerStep;
            });

        var what = $"{subject.Name} scene ({objects} objects, {behaviours} behaviours, {colliders} colliders)";
        var simSpeed = Stats.Median(liveRuns.Select(r => r.SimulatedPerWall).ToList());
        var note = scales.All(s => s == 1f) ? null : $"time scale at the end of the measured play: {string.Join(", ", scales)}";
        yield return new Row($"{what}: simulated seconds per wall second, the bench's pilot driving", Format.Number(simSpeed) + " s/s",
            "real time", "1 s/s", Format.Ratio(simSpeed), "info", Verdict.Info)
        { Note = note };
        yield return new Row($"{subject.Name}: one fixed step (frame cost ÷ steps)", Format.Time(step.Subject),
            "empty engine step, same objects, no behaviours", Format.Time(step.Baseline), Format.Ratio(step.Ratio), "info", Verdict.Info);

        // The game's own frames, counted apart from the pilot's touch (which the timed stretch above includes).
        var total = split.QuietFrames + split.ChangeFrames;
        var perFrame = (double)(split.QuietBytes + split.ChangeBytes) / Math.Max(1, total);
        yield return new Row($"{subject.Name}: managed bytes the game allocates per frame, steady play ({total} frames)",
            Format.Bytes(perFrame), "empty engine, same objects", Format.Bytes((double)mirrorBytes / (rounds * frames)), "—",
            $"≤ {BytesPerFrameBudget} B", perFrame <= BytesPerFrameBudget ? Verdict.Met : Verdict.Missed)
        {
            Note = mirrorBytes == 0 ? null : "the bare engine itself allocated while running the same objects",
        };
        yield return new Row(
            $"{subject.Name}: bytes per quiet frame (no text changed, no object made or removed in it or the frame before; {split.QuietFrames} of {split.QuietFrames + split.ChangeFrames} frames)",
            Format.Bytes(split.QuietPerFrame), "frames with a real change", Format.Bytes(split.ChangePerFrame), "—",
            "0 B (allocate only on real changes)", split.QuietBytes == 0 ? Verdict.Met : Verdict.Missed);
    }
}
