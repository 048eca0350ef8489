using System.Globalization;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// Numbers shown on labels that are refreshed every step (the clock, the speed): the number is formatted into a
/// buffer on the stack and a new string is made only when the shown text really changes, so a clock at "12.3" for
/// six steps costs one string, not six.
/// </summary>
public static class LabelNumbers
{
    // Longer than any number the game shows; a longer text falls back to an ordinary string.
    private const int BufferLength = 32;

    /// <summary>Shows <paramref name="value"/> in <paramref name="format"/> (invariant culture), allocating only on a change.</summary>
    public static void ShowNumber(this TextLabel label, float value, string format)
    {
        Span<char> buffer = stackalloc char[BufferLength];
        if (!value.TryFormat(buffer, out var written, format, CultureInfo.InvariantCulture))
        {
            label.Text = value.ToString(format, CultureInfo.InvariantCulture);
            return;
        }
        Show(label, buffer[..written]);
    }

    /// <summary>Shows <paramref name="value"/> in <paramref name="format"/> (invariant culture), allocating only on a change.</summary>
    public static void ShowNumber(this TextLabel label, int value, string? format = null)
    {
        Span<char> buffer = stackalloc char[BufferLength];
        if (!value.TryFormat(buffer, out var written, format, CultureInfo.InvariantCulture))
        {
            label.Text = value.ToString(format, CultureInfo.InvariantCulture);
            return;
        }
        Show(label, buffer[..written]);
    }

    private static void Show(TextLabel label, ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(label.Text)) return;
        label.Text = new string(text);
    }
}
