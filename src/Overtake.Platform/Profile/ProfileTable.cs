using Microsoft.Data.Sqlite;

namespace Overtake.Platform.Profile;

/// <summary>
/// The profile file's one table. Its layout is read and written by other tools too
/// (a player or a tester may edit the file with sqlite3), so it must never change.
/// </summary>
internal static class ProfileTable
{
    /// <summary>The table, exactly as it stands in every profile file.</summary>
    public const string CreateSql =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','text')), value)";

    /// <summary>
    /// Every change goes through this one statement; keys and values only ever travel as
    /// parameters, so a key or a player's name can hold any character.
    /// </summary>
    public const string UpsertSql =
        "INSERT INTO prefs(key,kind,value) VALUES($k,$t,$v) ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, value=excluded.value";

    /// <summary>Reads the whole profile at open.</summary>
    public const string SelectAllSql = "SELECT key, kind, value FROM prefs";

    // WAL with FULL sync: each set is on disk when it returns, and a crash mid-write
    // leaves the previous profile intact.
    public const string PragmasSql = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";

    /// <summary>The kind's name in the table.</summary>
    public static string KindName(ProfileKind kind) => kind switch
    {
        ProfileKind.Int => "int",
        ProfileKind.Float => "float",
        _ => "text",
    };

    /// <summary>What goes into the value column: INTEGER, REAL or TEXT.</summary>
    public static object StoredValue(ProfileValue value) => value.Kind switch
    {
        ProfileKind.Int => (long)value.Int,
        // SQLite has no NaN: it keeps one as NULL, and reading a 'float' NULL gives NaN back.
        ProfileKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
        _ => value.Text!,
    };

    /// <summary>The key under which a value that could not be read is kept aside, untouched, for the player.</summary>
    public static string AsideKey(string key) => key + "~unreadable";

    /// <summary>
    /// Turns a row back into a value, by what it means: a value whose storage type does not fit its kind (an int
    /// written as 1.0 or as the text "1", by hand or by some other tool) is taken as what it holds, and read as the
    /// kind the game asks for. A whole number beyond the int range is kept as a real, so it saturates when read as an
    /// int. False, with <paramref name="unreadable"/> describing the stored value, when it means nothing of its kind
    /// (a blob, an empty value, an int or float that is not a number).
    /// </summary>
    public static bool TryReadRow(SqliteDataReader reader, out string key, out ProfileValue value, out string? unreadable)
    {
        value = default;
        unreadable = null;
        key = reader.IsDBNull(0) ? "" : reader.GetValue(0) as string ?? "";
        var kind = reader.IsDBNull(1) ? null : reader.GetValue(1) as string;
        var stored = reader.GetValue(2);
        switch (stored)
        {
            case long whole when whole is >= int.MinValue and <= int.MaxValue && kind != "float":
                value = ProfileValue.OfInt((int)whole);
                return true;
            case long whole:
                value = ProfileValue.OfFloat(whole);
                return true;
            case double real:
                value = ProfileValue.OfFloat((float)real);
                break;
            // SQLite has no NaN: it keeps one as NULL, and reading a 'float' NULL gives NaN back.
            case DBNull when kind == "float":
                value = ProfileValue.OfFloat(float.NaN);
                return true;
            case string text:
                value = ProfileValue.OfText(text);
                break;
            default:
                unreadable = stored is byte[] blob ? $"{blob.Length} bytes that are no {kind ?? "value"}" : $"no {kind ?? "value"} at all";
                return false;
        }
        // An int or a float that means no number of its kind cannot be read; a text can be anything.
        var meaningful = kind switch
        {
            "int" => value.TryAsInt(out _),
            "float" => value.TryAsFloat(out _),
            _ => true,
        };
        if (meaningful) return true;
        unreadable = value.Kind == ProfileKind.Text ? $"the text \"{Cut(value.Text!)}\", which is no {kind}" : $"{value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which is no {kind}";
        return false;
    }

    /// <summary>What a value kept aside holds, as text.</summary>
    public static string AsideText(object stored) => stored switch
    {
        byte[] blob => "blob " + Convert.ToHexString(blob.AsSpan(0, Math.Min(blob.Length, 4096))),
        DBNull => "null",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => stored.ToString() ?? "",
    };

    private static string Cut(string text) => ControlEscape.Escape(text.Length > 24 ? text[..24] + "…" : text);
}
