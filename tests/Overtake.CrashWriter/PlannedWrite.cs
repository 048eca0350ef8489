using System.Globalization;

namespace Overtake.CrashWriter;

/// <summary>One profile write: its key and the value of one of the three kinds.</summary>
public readonly record struct PlannedWrite(string Key, int? IntValue, float? FloatValue, string? Text)
{
    /// <summary>The value as the parent compares it, kind included ("int:7", "float:1.75", "text:…").</summary>
    public string Shown => IntValue is { } i ? "int:" + i.ToString(CultureInfo.InvariantCulture)
        : FloatValue is { } f ? "float:" + f.ToString("R", CultureInfo.InvariantCulture)
        : "text:" + Text;
}
