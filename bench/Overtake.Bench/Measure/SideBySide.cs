namespace Overtake.Bench.Measure;

/// <summary>
/// Medians of two measurements taken in alternation and the median of their per-round ratio, with every round's
/// samples for the spread.
/// </summary>
internal readonly record struct Paired(double Subject, double Baseline, double Ratio, double[] Subjects, double[] Baselines, double[] Ratios)
{
    /// <summary>The subject's median with its min–max.</summary>
    public string SubjectText(Func<double, string> format) => Spread.Of(Subjects, format);

    /// <summary>The baseline's median with its min–max.</summary>
    public string BaselineText(Func<double, string> format) => Spread.Of(Baselines, format);

    /// <summary>The ratio's median with its min–max.</summary>
    public string RatioText => Spread.Of(Ratios, Report.Format.Ratio);
}

/// <summary>A median shown with the spread of the samples it came from.</summary>
internal static class Spread
{
    /// <summary>"median (min–max)"; a single sample alone.</summary>
    public static string Of(IReadOnlyList<double> samples, Func<double, string> format)
    {
        var valid = samples.Where(s => !double.IsNaN(s)).ToList();
        if (valid.Count == 0) return format(double.NaN);
        var median = format(Stats.Median(valid));
        return valid.Count == 1 ? median : $"{median} ({format(valid.Min())}–{format(valid.Max())})";
    }
}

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
