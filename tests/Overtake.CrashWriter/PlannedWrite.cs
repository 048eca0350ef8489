using System.Globalization;

namespace Overtake.CrashWriter;

/// <summary>One profile write: its key and the value of one of the three kinds.</summary>
public readonly record struct PlannedWrite(string Key, int? Int, float? Float, string? Text)
{
    /// <summary>The value as the parent compares it, kind included ("int:7", "float:1.75", "text:…").</summary>
    public string Shown => Int is { } i ? "int:" + i.ToString(CultureInfo.InvariantCulture)
        : Float is { } f ? "float:" + f.ToString("R", CultureInfo.InvariantCulture)
        : "text:" + Text;
}
