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

    /// <summary>
    /// Turns a row back into a value. A row whose value has a storage type that does not fit its
    /// kind (hand-edited, or written by some other tool) is left out, as if the key were absent.
    /// </summary>
    public static bool TryReadRow(SqliteDataReader reader, out string key, out ProfileValue value)
    {
        value = default;
        key = reader.IsDBNull(0) ? "" : reader.GetValue(0) as string ?? "";
        var kind = reader.IsDBNull(1) ? null : reader.GetValue(1) as string;
        var stored = reader.GetValue(2);
        switch (kind, stored)
        {
            case ("int", long whole) when whole is >= int.MinValue and <= int.MaxValue:
                value = ProfileValue.OfInt((int)whole);
                return true;
            case ("float", double real):
                value = ProfileValue.OfFloat((float)real);
                return true;
            case ("float", DBNull):
                value = ProfileValue.OfFloat(float.NaN);
                return true;
            case ("text", string text):
                value = ProfileValue.OfText(text);
                return true;
            default:
                return false;
        }
    }
}
