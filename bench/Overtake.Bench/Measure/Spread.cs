namespace Overtake.Bench.Measure;

/// <summary>A median shown with the spread of the samples it came from.</summary>
internal static class Spread
{
    /// <summary>"median (min–max)"; a single sample alone; a figure with failed samples says how many failed.</summary>
    public static string Of(IReadOnlyList<double> samples, Func<double, string> format)
    {
        var valid = samples.Where(s => !double.IsNaN(s)).ToList();
        if (valid.Count < samples.Count) return $"{format(double.NaN)} ({samples.Count - valid.Count} of {samples.Count} failed)";
        var median = format(Stats.Median(valid));
        return valid.Count == 1 ? median : $"{median} ({format(valid.Min())}–{format(valid.Max())})";
    }
}
