using System.Globalization;

namespace Overtake.Platform.Profile;

/// <summary>One stored profile value together with its kind.</summary>
internal readonly struct ProfileValue
{
    private ProfileValue(ProfileKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    /// <summary>Which of the fields below holds the value.</summary>
    public ProfileKind Kind { get; }
    /// <summary>The value of an int.</summary>
    public int Int { get; }
    /// <summary>The value of a float.</summary>
    public float Float { get; }
    /// <summary>The value of a text.</summary>
    public string? Text { get; }

    /// <summary>An int value.</summary>
    public static ProfileValue OfInt(int value) => new(ProfileKind.Int, value, 0f, null);
    /// <summary>A float value.</summary>
    public static ProfileValue OfFloat(float value) => new(ProfileKind.Float, 0, value, null);
    /// <summary>A text value.</summary>
    public static ProfileValue OfText(string value) => new(ProfileKind.Text, 0, 0f, value);

    /// <summary>
    /// The value as a whole number: an int as it is; a real or a numeric text when it is whole, saturated to the
    /// int range (2^40 stars read as the most an int holds, never as 0). False for anything else.
    /// </summary>
    public bool TryAsInt(out int value)
    {
        value = 0;
        switch (Kind)
        {
            case ProfileKind.Int:
                value = Int;
                return true;
            case ProfileKind.Float:
                return TrySaturate(Float, out value);
            default:
                if (long.TryParse(Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                        CultureInfo.InvariantCulture, out var whole))
                {
                    value = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
                    return true;
                }
                return double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && TrySaturate(real, out value);
        }
    }

    /// <summary>The value as a real: a float as it is, an int or a numeric text as the nearest float.</summary>
    public bool TryAsFloat(out float value)
    {
        value = 0f;
        switch (Kind)
        {
            case ProfileKind.Float:
                value = Float;
                return true;
            case ProfileKind.Int:
                value = Int;
                return true;
            default:
                return float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }
    }

    private static bool TrySaturate(double real, out int value)
    {
        value = 0;
        if (double.IsNaN(real) || Math.Floor(real) != real) return false;
        value = real >= int.MaxValue ? int.MaxValue : real <= int.MinValue ? int.MinValue : (int)real;
        return true;
    }

    /// <summary>
    /// True when both hold the same kind and exactly the same value. Floats compare by their
    /// bits, so 0 and -0 differ and NaN equals NaN: a set is only skipped when nothing would change.
    /// </summary>
    public bool IsSameAs(ProfileValue other) => Kind == other.Kind && Kind switch
    {
        ProfileKind.Int => Int == other.Int,
        ProfileKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
