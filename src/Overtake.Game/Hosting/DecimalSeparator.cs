namespace Overtake.Hosting;

/// <summary>
/// The decimal separator the player's device writes numbers with. The desktop app asks the system first; when the
/// system cannot say (the locale is not installed), the language of the locale name decides from a small table, and
/// without any locale the point stays. Only shown numbers use it: keys, names and saved texts never do.
/// </summary>
public static class DecimalSeparator
{
    /// <summary>The separator of a program that has no locale (C, POSIX, nothing set).</summary>
    internal const string Point = ".";

    // Languages that write a decimal comma, by their two- or three-letter code.
    private static readonly HashSet<string> CommaLanguages = new(StringComparer.Ordinal)
    {
        "af", "az", "be", "bg", "bs", "ca", "cs", "da", "de", "el", "es", "et", "eu", "fi", "fo", "fr", "gl", "hr",
        "hu", "hy", "id", "is", "it", "ka", "kk", "ky", "lt", "lv", "mk", "mn", "nb", "nl", "nn", "no", "pl", "pt",
        "ro", "ru", "sk", "sl", "sq", "sr", "sv", "tr", "uk", "uz", "vi", "ast", "fur",
    };

    /// <summary>
    /// The locale name that decides how numbers are written, in the system's order: LC_ALL, then LC_NUMERIC, then
    /// LANG; the first one set and not empty wins. Null when none is set.
    /// </summary>
    public static string? NumericLocale(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_NUMERIC", "LANG"])
        {
            if (environment(name) is { Length: > 0 } value) return value;
        }
        return null;
    }

    /// <summary>
    /// The separator for a locale name such as "de_DE.UTF-8", "tr_TR" or "pt-BR@euro": the system's answer when it
    /// gave one, otherwise by the locale's language. C, POSIX, an unknown language and no locale give the point.
    /// </summary>
    public static string For(string? locale, string? systemAnswer)
    {
        if (systemAnswer is { Length: > 0 } && !string.IsNullOrWhiteSpace(systemAnswer)) return systemAnswer;
        var language = Language(locale);
        return language is not null && CommaLanguages.Contains(language) ? "," : Point;
    }

    // "de_DE.UTF-8@euro" → "de"; null for C, POSIX and empty names.
    private static string? Language(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var end = locale.AsSpan().IndexOfAny("_-.@");
        var language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return language is "c" or "posix" ? null : language;
    }
}
