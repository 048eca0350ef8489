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
