using System.Diagnostics;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Stage;

namespace Overtake.Bench.Scenes;

/// <summary>
/// Whether stage mode's cost grows with its work and nothing else: a long run must cost what a short one does per
/// simulated second, and twice the traffic at most twice as much.
/// </summary>
internal static class ScalingFigures
{
    private const double WarmUpSeconds = 30;
    private const double MaxWarmUpSeconds = 300;
    private const double ShortSeconds = 60;
    private const double LongSeconds = 3 * 60 * 60;
    private const double SameCostTolerance = 0.10;
    private const double DoubledTrafficTarget = 2.0;

    /// <summary>Takes both figures.</summary>
    /// <remarks>
    /// The doubled traffic's figure is over the cars really on the road: a new car is left out where the spawn line
    /// is taken, so twice the limit is not twice the cars.
    /// </remarks>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        var rounds = options.Quick ? 1 : 5;
        var longSeconds = options.Quick ? LongSeconds / 6 : LongSeconds;

        // One short run untimed first, so that no round pays for compiling the game's code.
        CostPerSimulatedSecond(ShortSeconds, NormalLimit, new List<double>());

        // Every stage reached lets one more car onto the road; here the limit is held at the first stage's, so
        // the road does the same work a second all along and only what piles up with time (lists that grow,
        // objects never let go) could make hours dearer.
        var longCars = new List<double>();
        var shortCars = new List<double>();
        var longRun = SideBySide.Run(rounds,
            () => CostPerSimulatedSecond(longSeconds, NormalLimit, longCars),
            () => CostPerSimulatedSecond(ShortSeconds, NormalLimit, shortCars));
        var drift = Math.Abs(longRun.Ratio - 1);
        yield return new Row(
            $"Stage: wall time per simulated second over {Format.Number(longSeconds / 3600)} simulated hours of play (the traffic limit held at the first stage's, {Format.Number(Stats.Median(longCars))} cars on the road; {rounds} rounds)",
            longRun.SubjectText(Format.Time), $"the same over {ShortSeconds} s ({Format.Number(Stats.Median(shortCars))} cars)",
            longRun.BaselineText(Format.Time), longRun.RatioText,
            $"1× ± {SameCostTolerance * 100} %", drift <= SameCostTolerance ? Verdict.Met : Verdict.Missed);

        var normal = new List<double>();
        var doubled = new List<double>();
        var normalCost = new List<double>();
        var doubledCost = new List<double>();
        var traffic = SideBySide.Run(rounds,
            () => Keep(doubledCost, CostPerSimulatedSecond(ShortSeconds, 2 * NormalLimit, doubled)),
            () => Keep(normalCost, CostPerSimulatedSecond(ShortSeconds, NormalLimit, normal)));
        var carsRatio = Stats.Median(doubled) / Stats.Median(normal);
        // Twice the cars may cost at most twice as much: the cost ratio over the traffic ratio stays at most 1.
        var growth = traffic.Ratio / carsRatio;
        yield return new Row(
            $"Stage: wall time per simulated second with the traffic limit doubled ({Format.Number(Stats.Median(doubled))} cars on the road against {Format.Number(Stats.Median(normal))}, {Format.Ratio(carsRatio)} the traffic; {ShortSeconds} s, {rounds} rounds)",
            traffic.SubjectText(Format.Time), "the first stage's traffic limit", traffic.BaselineText(Format.Time),
            $"{traffic.RatioText}, {Format.Ratio(growth)} per car",
            $"≤ {DoubledTrafficTarget}× for 2× the cars (≤ 1× per car)", growth <= 1.0 ? Verdict.Met : Verdict.Missed);
    }

    private static double Keep(List<double> into, double value)
    {
        into.Add(value);
        return value;
    }

    private const int NormalLimit = 10;

    // A fresh stage run with its traffic limit held, played until the road holds that many cars, then timed.
    private static double CostPerSimulatedSecond(double seconds, int trafficLimit, List<double> carsOnRoad)
    {
        var live = new LiveGame(SceneIndex.Stage);
        var stage = live.BehaviourNamed(nameof(Yol)) as Yol ?? throw new InvalidOperationException("the stage scene has no Yol");
        // Traffic starts 13 s in, one car a second; a car that leaves the road makes room for the next.
        var least = (int)(WarmUpSeconds / LiveGame.FrameLength);
        var most = (int)(MaxWarmUpSeconds / LiveGame.FrameLength);
        for (var i = 0; i < most && (i < least || stage.OtherCarKlasoru.ChildCount < trafficLimit); i++)
        {
            stage.kacTaneOtherCarOlacak = trafficLimit;
            live.Frame();
        }
        var frames = (int)(seconds / LiveGame.FrameLength);
        var start = live.Game.Time.TimeAsDouble;
        long carFrames = 0;
        long ticks = 0;
        for (var i = 0; i < frames; i++)
        {
            // Only the game's frame is timed: the pilot's look at the traffic grows with it too.
            stage.kacTaneOtherCarOlacak = trafficLimit;
            live.Steer();
            var t0 = Stopwatch.GetTimestamp();
            live.GameFrame();
            ticks += Stopwatch.GetTimestamp() - t0;
            carFrames += stage.OtherCarKlasoru.ChildCount;
        }
        carsOnRoad.Add((double)carFrames / frames);
        return (double)ticks / Stopwatch.Frequency / (live.Game.Time.TimeAsDouble - start);
    }
}
