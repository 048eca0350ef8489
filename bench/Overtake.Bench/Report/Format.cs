using System.Globalization;

namespace Overtake.Bench.Report;

/// <summary>Number texts for the table.</summary>
internal static class Format
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A duration in seconds shown in the unit that suits it (ns, µs, ms, s).</summary>
    public static string Time(double seconds) => seconds switch
    {
        double.NaN => "n/a",
        < 1e-6 => (seconds * 1e9).ToString("0.0", Inv) + " ns",
        < 1e-3 => (seconds * 1e6).ToString("0.00", Inv) + " µs",
        < 1 => (seconds * 1e3).ToString("0.00", Inv) + " ms",
        _ => seconds.ToString("0.00", Inv) + " s",
    };

    /// <summary>A ratio such as "1.12×".</summary>
    public static string Ratio(double r) => double.IsNaN(r) ? "n/a" : r.ToString(r >= 100 ? "0" : "0.00", Inv) + "×";

    /// <summary>A byte count in B, KiB or MiB.</summary>
    public static string Bytes(double bytes) => bytes switch
    {
        < 1024 => bytes.ToString("0.#", Inv) + " B",
        < 1024 * 1024 => (bytes / 1024).ToString("0.0", Inv) + " KiB",
        _ => (bytes / 1024 / 1024).ToString("0.0", Inv) + " MiB",
    };

    /// <summary>A plain number with up to two decimals.</summary>
    public static string Number(double n) => n.ToString(n >= 100 ? "0" : "0.##", Inv);
}
