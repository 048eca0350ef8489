using Overtake.Bench.Measure;
using Overtake.Bench.Report;

namespace Overtake.Bench.Scenes;

/// <summary>The stage and race scenes headless: speed against real time and against the bare engine, and allocations.</summary>
internal static class SceneFigures
{
    /// <summary>One scene to measure and how long to play it before measuring (lights over, traffic at its limit).</summary>
    private sealed record Subject(string Name, int Index, double WarmUpSeconds);

    private static readonly Subject[] Subjects =
    [
        new("Stage", OvertakeGame.StageScene, 12),
        new("Race", OvertakeGame.RaceScene, 30),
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
        var live = new LiveGame(subject.Index);
        live.Run((int)(subject.WarmUpSeconds / LiveGame.FrameLength));
        var mirror = MirrorScene.Of(live.Scene);
        LiveGame.RunFrames(mirror, 600);

        var objects = MirrorScene.CountObjects(live.Scene);
        var behaviours = MirrorScene.CountBehaviours(live.Scene);
        var colliders = MirrorScene.CountColliders(live.Scene);
        var what = $"{subject.Name} scene ({objects} objects, {behaviours} behaviours, {colliders} colliders)";

        var frames = options.Quick ? 150 : 300;
        var liveRuns = new List<Stretch>();
        var step = SideBySide.Run(options.Rounds,
            () => Keep(liveRuns, live.Run(frames)).WallPerStep,
            () => LiveGame.RunFrames(mirror, frames).WallPerStep);
        var simSpeed = Stats.Median(liveRuns.Select(r => r.SimulatedPerWall).ToList());
        var scale = live.Game.Time.TimeScale;
        var note = scale == 1f ? null : $"the scene was at time scale {scale} after the measured play, so steps were few";
        yield return new Row($"{what}: simulated seconds per wall second", Format.Number(simSpeed) + " s/s",
            "real time", "1 s/s", Format.Ratio(simSpeed), "info", Verdict.Info) { Note = note };
        yield return new Row($"{subject.Name}: one fixed step (frame cost ÷ steps)", Format.Time(step.Subject),
            "empty engine step, same objects, no behaviours", Format.Time(step.Baseline), Format.Ratio(step.Ratio), "info", Verdict.Info);

        var allocFrames = options.Quick ? 1000 : 3000;
        var bytes = Allocations.During(() => live.Run(allocFrames));
        var mirrorBytes = Allocations.During(() => LiveGame.RunFrames(mirror, allocFrames));
        yield return new Row($"{subject.Name}: managed bytes allocated per frame, steady play ({allocFrames} frames)",
            Format.Bytes((double)bytes / allocFrames), "empty engine, same objects", Format.Bytes((double)mirrorBytes / allocFrames), "—",
            "engine 0 B; game only on real changes", mirrorBytes == 0 ? Verdict.Met : Verdict.Missed);
    }

    private static Stretch Keep(List<Stretch> into, Stretch s)
    {
        into.Add(s);
        return s;
    }
}
