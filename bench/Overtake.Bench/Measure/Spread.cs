namespace Overtake.Bench.Measure;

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
