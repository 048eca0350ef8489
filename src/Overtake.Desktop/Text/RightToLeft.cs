using System.Text;

namespace Overtake.Desktop.Text;

/// <summary>
/// Puts runs of right-to-left letters (Hebrew, Arabic) into the order they are seen in, for a text drawer that only
/// draws left to right: each run, with the spaces inside it, is reversed; everything else keeps its place. Enough for
/// a player's name in a mostly English interface; letters are not joined as full shaping would.
/// </summary>
internal static class RightToLeft
{
    /// <summary>The text in drawing order (the same string when it holds no right-to-left letter).</summary>
    public static string Visual(string text)
    {
        if (!HasRightToLeft(text)) return text;
        var runes = text.EnumerateRunes().ToArray();
        var output = new StringBuilder(text.Length);
        var i = 0;
        while (i < runes.Length)
        {
            if (!IsRightToLeft(runes[i]))
            {
                output.Append(runes[i].ToString());
                i++;
                continue;
            }
            // The run goes on over spaces and marks as long as another right-to-left letter follows.
            var end = i + 1;
            var last = i;
            while (end < runes.Length && (IsRightToLeft(runes[end]) || IsNeutral(runes[end])))
            {
                if (IsRightToLeft(runes[end])) last = end;
                end++;
            }
            for (var k = last; k >= i; k--) output.Append(runes[k].ToString());
            i = last + 1;
        }
        return output.ToString();
    }

    private static bool HasRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFEFF') return true;
        }
        return false;
    }

    private static bool IsRightToLeft(Rune r) => r.Value is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFEFC;

    private static bool IsNeutral(Rune r) => r.Value == ' ' || Rune.GetUnicodeCategory(r) == System.Globalization.UnicodeCategory.NonSpacingMark;
}
