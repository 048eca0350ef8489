using System.Diagnostics;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;

namespace Overtake.Bench.Scenes;

/// <summary>
/// Whether stage mode's cost grows with its work and nothing else: a long run must cost what a short one does per
/// simulated second, and twice the traffic at most twice as much.
/// </summary>
internal static class ScalingFigures
{
    private const double WarmUpSeconds = 30;
    private const double ShortSeconds = 60;
    private const double LongSeconds = 3 * 60 * 60;
    private const double SameCostTolerance = 0.10;
    private const double DoubledTrafficTarget = 2.0;

    /// <summary>Takes both figures.</summary>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        var rounds = options.Quick ? 1 : 3;
        var longSeconds = options.Quick ? LongSeconds / 6 : LongSeconds;

        // Every stage reached lets one more car onto the road, so after hours there is more traffic than in the first
        // minute: the last minute of a long run is held against a fresh run given the same traffic, which leaves
        // only what piles up with time (lists that grow, objects never let go) to tell them apart.
        var longCars = new List<double>();
        var freshCars = new List<double>();
        var limits = new List<int>();
        var longRun = SideBySide.Run(rounds,
            () => LastMinuteOf(longSeconds, longCars, limits),
            () => CostPerSimulatedSecond(ShortSeconds, limits[^1], freshCars));
        var drift = Math.Abs(longRun.Ratio - 1);
        yield return new Row(
            $"Stage: wall time per simulated second in the last {ShortSeconds} s of {Format.Number(longSeconds / 3600)} simulated hours of play ({Format.Number(Stats.Median(longCars))} cars on the road; {rounds} rounds)",
            longRun.SubjectText(Format.Time), $"{ShortSeconds} s of a fresh run with the same traffic limit ({Format.Number(Stats.Median(freshCars))} cars)",
            longRun.BaselineText(Format.Time), longRun.RatioText,
            $"1× ± {SameCostTolerance * 100} %", drift <= SameCostTolerance ? Verdict.Met : Verdict.Missed);

        var normal = new List<double>();
        var doubled = new List<double>();
        var traffic = SideBySide.Run(rounds, () => CostPerSimulatedSecond(ShortSeconds, 2 * NormalLimit, doubled), () => CostPerSimulatedSecond(ShortSeconds, NormalLimit, normal));
        yield return new Row(
            $"Stage: wall time per simulated second with the traffic limit doubled ({Format.Number(Stats.Median(doubled))} cars on the road on average against {Format.Number(Stats.Median(normal))}; {ShortSeconds} s, {rounds} rounds)",
            traffic.SubjectText(Format.Time), "the first stage's traffic limit", traffic.BaselineText(Format.Time), traffic.RatioText,
            $"≤ {DoubledTrafficTarget}×", traffic.Ratio <= DoubledTrafficTarget ? Verdict.Met : Verdict.Missed);
    }

    private const int NormalLimit = 10;

    // Plays a long run and times its last minute; the traffic limit reached is kept for the fresh run to match.
    private static double LastMinuteOf(double seconds, List<double> carsOnRoad, List<int> limits)
    {
        var live = new LiveGame(OvertakeGame.StageScene);
        var yol = live.BehaviourNamed(nameof(Yol)) as Yol ?? throw new InvalidOperationException("the stage scene has no Yol");
        live.Run((int)((seconds - ShortSeconds) / LiveGame.FrameLength));
        limits.Add(yol.kacTaneOtherCarOlacak);
        return Timed(live, yol, ShortSeconds, carsOnRoad);
    }

    // A fresh stage run with the given traffic limit, played until the road has filled, then timed.
    private static double CostPerSimulatedSecond(double seconds, int trafficLimit, List<double> carsOnRoad)
    {
        var live = new LiveGame(OvertakeGame.StageScene);
        var yol = live.BehaviourNamed(nameof(Yol)) as Yol ?? throw new InvalidOperationException("the stage scene has no Yol");
        yol.kacTaneOtherCarOlacak = trafficLimit;
        // Traffic starts 13 s in, one car a second.
        live.Run((int)((WarmUpSeconds + trafficLimit) / LiveGame.FrameLength));
        return Timed(live, yol, seconds, carsOnRoad);
    }

    private static double Timed(LiveGame live, Yol yol, double seconds, List<double> carsOnRoad)
    {
        var frames = (int)(seconds / LiveGame.FrameLength);
        var start = live.Game.Time.TimeAsDouble;
        long carFrames = 0;
        long ticks = 0;
        for (var i = 0; i < frames; i++)
        {
            // Only the game's frame is timed: the pilot's look at the traffic grows with it too.
            live.Steer();
            var t0 = Stopwatch.GetTimestamp();
            live.Game.RunFrame(LiveGame.FrameLength);
            ticks += Stopwatch.GetTimestamp() - t0;
            carFrames += yol.OtherCarKlasoru.ChildCount;
        }
        var elapsed = (double)ticks / Stopwatch.Frequency;
        carsOnRoad.Add((double)carFrames / frames);
        return elapsed / (live.Game.Time.TimeAsDouble - start);
    }
}
