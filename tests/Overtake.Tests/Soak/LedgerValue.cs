using System.Globalization;

namespace Overtake.Tests.Soak;

/// <summary>One value as the game last wrote it: its kind ("int", "float", "text") and its value.</summary>
internal readonly record struct LedgerValue(string Kind, int Int, float Float, string Text)
{
    public static LedgerValue OfInt(int v) => new("int", v, 0f, "");

    public static LedgerValue OfFloat(float v) => new("float", 0, v, "");

    public static LedgerValue OfText(string v) => new("text", 0, 0f, v);

    /// <summary>The value as the raw file reader shows it ("kind:value").</summary>
    public string Shown => Kind + ":" + Kind switch
    {
        "int" => Int.ToString(CultureInfo.InvariantCulture),
        "float" => float.IsNaN(Float) ? "NaN" : Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text,
    };

    public override string ToString() => Shown;
}
