using System.Globalization;

namespace Overtake.Tests.Soak;

/// <summary>
/// What the name field must make of typed text, written down on its own so the soak can tell whether the field
/// shows and the menu saves exactly what was typed: control characters dropped, at most 16 characters as the
/// player sees them (an emoji or a letter with its accents is one).
/// </summary>
internal static class NameFieldRule
{
    public const int Limit = 16;

    public static string Apply(string typed)
    {
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        var info = new StringInfo(clean);
        return info.LengthInTextElements <= Limit ? clean : info.SubstringByTextElements(0, Limit);
    }

    public static string Erase(string text)
    {
        if (text.Length == 0) return text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        return text[..starts[^1]];
    }
}
