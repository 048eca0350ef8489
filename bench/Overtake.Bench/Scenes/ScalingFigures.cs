using System.Diagnostics;
using Overtake.Bench.Measure;
using Overtake.Bench.Report;
using Overtake.Stage;

namespace Overtake.Bench.Scenes;

/// <summary>
/// Whether stage mode's cost grows with its work and nothing else: a long run must cost what a short one does per
/// simulated second, and twice the traffic (more cars on the road, each with its own share of the work) at most 2.2 times as much, on each of three seeds.
/// </summary>
internal static class ScalingFigures
{
    private const double WarmUpSeconds = 30;
    private const double MaxWarmUpSeconds = 300;
    private const double ShortSeconds = 60;
    private const double LongSeconds = 3 * 60 * 60;
    private const double SameCostTolerance = 0.10;
    private const double DoubledTrafficTarget = 2.2;

    /// <summary>Takes both figures.</summary>
    /// <remarks>
    /// The doubled traffic's figure is over the cars really on the road: a new car is left out where the spawn line
    /// is taken, so twice the limit is not twice the cars.
    /// </remarks>
    public static IEnumerable<Row> Measure(BenchOptions options)
    {
        // Each seed's road is its own mix of traffic (at twice the limit one seed gives twice the cost where another
        // gives three times), so the rounds go over three seeds in turn and each seed's figure is shown.
        var rounds = options.Quick ? Seeds.Length : 2 * Seeds.Length;
        var longSeconds = options.Quick ? LongSeconds / 6 : LongSeconds;

        // One short run untimed first, so that no round pays for compiling the game's code.
        CostPerSimulatedSecond(ShortSeconds, NormalLimit, Seeds[0], new List<double>());

        // Every stage reached lets one more car onto the road; here the limit is held at the first stage's, so
        // the road does the same work a second all along and only what piles up with time (lists that grow,
        // objects never let go) could make hours dearer.
        var longCars = new List<double>();
        var shortCars = new List<double>();
        var longSeed = 0;
        var shortSeed = 0;
        var longRun = SideBySide.Run(rounds,
            () => CostPerSimulatedSecond(longSeconds, NormalLimit, Seeds[longSeed++ % Seeds.Length], longCars),
            () => CostPerSimulatedSecond(ShortSeconds, NormalLimit, Seeds[shortSeed++ % Seeds.Length], shortCars));
        var longBySeed = BySeed(longRun.Ratios);
        var worstDrift = longBySeed.Values.Max(r => Math.Abs(r - 1));
        yield return new Row(
            $"Stage: wall time per simulated second over {Format.Number(longSeconds / 3600)} simulated hours of play (the traffic limit held at the first stage's, {Format.Number(Stats.Median(longCars))} cars on the road; {rounds} rounds over seeds {string.Join(", ", Seeds)})",
            longRun.SubjectText(Format.Time), $"the same over {ShortSeconds} s ({Format.Number(Stats.Median(shortCars))} cars)",
            longRun.BaselineText(Format.Time), $"{longRun.RatioText}; by seed {SeedText(longBySeed)}",
            $"1× ± {SameCostTolerance * 100} % on each seed", worstDrift <= SameCostTolerance ? Verdict.Met : Verdict.Missed);

        var normal = new List<double>();
        var doubled = new List<double>();
        var doubledSeed = 0;
        var normalSeed = 0;
        var traffic = SideBySide.Run(rounds,
            () => CostPerSimulatedSecond(ShortSeconds, 2 * NormalLimit, Seeds[doubledSeed++ % Seeds.Length], doubled),
            () => CostPerSimulatedSecond(ShortSeconds, NormalLimit, Seeds[normalSeed++ % Seeds.Length], normal));
        var costBySeed = BySeed(traffic.Ratios);
        var carsBySeed = BySeed(doubled.Zip(normal, (d, n) => d / n).ToArray());
        var perCar = Seeds.ToDictionary(s => s, s => costBySeed[s] / carsBySeed[s]);
        var worst = costBySeed.Values.Max();
        yield return new Row(
            $"Stage: wall time per simulated second with the traffic limit doubled ({Format.Number(Stats.Median(doubled))} cars on the road against {Format.Number(Stats.Median(normal))}; {ShortSeconds} s, {rounds} rounds over seeds {string.Join(", ", Seeds)})",
            traffic.SubjectText(Format.Time), "the first stage's traffic limit", traffic.BaselineText(Format.Time),
            $"{traffic.RatioText}; by seed {SeedText(costBySeed)}; the cars by seed {SeedText(carsBySeed)}; per car {SeedText(perCar)}",
            $"≤ {DoubledTrafficTarget}× on each seed", worst <= DoubledTrafficTarget ? Verdict.Met : Verdict.Missed);
    }

    /// <summary>The seeds the scaling rounds go over, one after another.</summary>
    private static readonly ulong[] Seeds = [1, 7, 42];

    // Round r played seed r mod 3 on both sides: each seed's median of its rounds' ratios.
    private static Dictionary<ulong, double> BySeed(IReadOnlyList<double> ratios) =>
        Seeds.Select((seed, i) => (seed, Stats.Median(ratios.Where((_, r) => r % Seeds.Length == i).ToList()))).ToDictionary(p => p.seed, p => p.Item2);

    private static string SeedText(Dictionary<ulong, double> bySeed) => string.Join(", ", bySeed.Select(p => $"{p.Key}: {Format.Ratio(p.Value)}"));

    private const int NormalLimit = 10;

    // A fresh stage run with its traffic limit held, played until the road holds that many cars, then timed.
    private static double CostPerSimulatedSecond(double seconds, int trafficLimit, ulong seed, List<double> carsOnRoad)
    {
        var live = new LiveGame(SceneIndex.Stage, seed: seed);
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
