namespace Overtake.Bench.Measure;

/// <summary>
/// Measures a subject and its baseline in alternating rounds (A B, B A, A B, ...) so that whatever else the shared
/// machine does at the time weighs on both alike; the ratio of each round is taken before the median, so a slow
/// moment cancels out instead of landing on one side.
/// </summary>
internal static class SideBySide
{
    /// <summary>Runs <paramref name="rounds"/> rounds of both measurements and returns the medians.</summary>
    public static Paired Run(int rounds, Func<double> subject, Func<double> baseline)
    {
        var a = new double[rounds];
        var b = new double[rounds];
        var ratios = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            if (r % 2 == 0)
            {
                a[r] = subject();
                b[r] = baseline();
            }
            else
            {
                b[r] = baseline();
                a[r] = subject();
            }
            ratios[r] = b[r] > 0 ? a[r] / b[r] : double.NaN;
        }
        return new Paired(Stats.Median(a), Stats.Median(b), Stats.Median(ratios), a, b, ratios);
    }
}
