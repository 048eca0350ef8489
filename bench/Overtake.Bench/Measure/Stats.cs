namespace Overtake.Bench.Measure;

/// <summary>Order statistics of a set of samples.</summary>
internal static class Stats
{
    /// <summary>The middle sample (the mean of the two middle ones for an even count).</summary>
    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 50);

    /// <summary>
    /// The sample below which <paramref name="percent"/> % of the samples lie (nearest rank). A failed sample (NaN)
    /// makes the whole figure NaN, so its row fails instead of a median pulled by where NaN sorts.
    /// </summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0 || samples.Any(double.IsNaN)) return double.NaN;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        if (percent == 50 && sorted.Length % 2 == 0)
        {
            return (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        }
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
