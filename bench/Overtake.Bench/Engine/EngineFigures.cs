using System.Diagnostics;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Bench.Engine;

/// <summary>The engine alone: a fixed step with behaviours against the bare step, and what the loop allocates.</summary>
internal static class EngineFigures
{
    /// <summary>Cars in the synthetic scene: about what a full race holds (opponents, traffic, pickups, road).</summary>
    public const int Cars = 60;

    /// <summary>One 1/30 s frame, as headless runs and the game's target rate use.</summary>
    public const double FrameLength = 1.0 / 30.0;

    /// <summary>Takes the engine figures.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        var busy = SyntheticScene.Create(Cars, withBehaviours: true);
        var bare = SyntheticScene.Create(Cars, withBehaviours: false);
        Run(busy, 600);
        Run(bare, 600);

        var frames = options.Quick ? 600 : 3000;
        var step = SideBySide.Run(options.Rounds, () => SecondsPerStep(busy, frames), () => SecondsPerStep(bare, frames));
        var objects = busy.CurrentScene!.Roots.Sum(CountTree);
        yield return new Row(
            $"Fixed step, synthetic scene ({objects} objects, {Cars} behaviours, colliders, labels, 0.1 s ticks)",
            Format.Time(step.Subject), "the same objects with no behaviours", Format.Time(step.Baseline),
            Format.Ratio(step.Ratio), "info", Verdict.Info);

        // Past the warm-up (tiered compilation, lists and sets reaching their working size) the loop should be flat.
        Run(busy, 2000);
        var allocFrames = options.Quick ? 1000 : 5000;
        var bytes = Allocations.During(() => Run(busy, allocFrames));
        yield return new Row(
            "Engine allocations per frame (loop, schedules, contacts, labels set every frame)",
            Format.Bytes((double)bytes / allocFrames), $"0 B ({allocFrames} frames)", "0 B", "—",
            "0 B", bytes == 0 ? Verdict.Met : Verdict.Missed);

        var label = new TextLabel { Text = "123" };
        var same = "123";
        var labelBytes = Allocations.During(() =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                label.Text = same;
                label.Text = string.Concat("12", "3");
            }
        });
        // The concat itself allocates 10 000 strings; what the label adds on top of them is the figure.
        var concatBytes = Allocations.During(() =>
        {
            for (var i = 0; i < 10_000; i++) _ = string.Concat("12", "3");
        });
        var versionUnchanged = label.Version == 1;
        var extra = labelBytes - concatBytes;
        yield return new Row(
            "Label set to its current text (same or equal string), bytes per set",
            Format.Bytes(Math.Max(0, extra) / 20_000.0), "0 B and no layout invalidation", "0 B", "—",
            "0 B, text version unchanged", extra <= 0 && versionUnchanged ? Verdict.Met : Verdict.Missed);
    }

    /// <summary>Runs <paramref name="frames"/> headless frames.</summary>
    public static void Run(Game game, int frames)
    {
        for (var i = 0; i < frames; i++) game.RunFrame(FrameLength);
    }

    private static double SecondsPerStep(Game game, int frames)
    {
        var steps = game.Time.FixedStepCount;
        var start = Stopwatch.GetTimestamp();
        Run(game, frames);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return elapsed / Math.Max(1, game.Time.FixedStepCount - steps);
    }

    private static int CountTree(SceneObject o) => 1 + o.Children.Sum(CountTree);
}
