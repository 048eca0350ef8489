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
