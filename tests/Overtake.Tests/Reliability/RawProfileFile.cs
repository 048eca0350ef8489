/*
 * Gives tests direct SQL access to a profile file, so they can check or change it without the
 * store they are testing. Each call opens its own connection and closes it before returning, so
 * nothing is shared between calls.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Overtake.Tests.Reliability;

/// <summary>A profile file read with plain SQLite, the way an outside tool sees it, not through the game's store.</summary>
internal static class RawProfileFile
{
    /// <summary>SQLite's full integrity check; "ok" alone means sound.</summary>
    public static List<string> IntegrityCheck(string path, bool readOnly)
    {
        using var connection = Open(path, readOnly);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }

    /// <summary>Every row as key → "kind:value", in the form <see cref="Overtake.CrashWriter.PlannedWrite.Shown"/> uses.</summary>
    public static Dictionary<string, string> Rows(string path, bool readOnly)
    {
        using var connection = Open(path, readOnly);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            var kind = reader.GetString(1);
            var value = reader.GetValue(2);
            // The switch binds tighter than the plus signs, so it formats the value alone. SQLite
            // keeps reals as doubles: 0.3f comes back as 0.30000001192…, and narrowing it to float
            // prints "0.3" again. SQLite stores NaN as NULL, hence the DBNull case.
            rows[reader.GetString(0)] = kind + ":" + value switch
            {
                long whole => whole.ToString(CultureInfo.InvariantCulture),
                double real => ((float)real).ToString("R", CultureInfo.InvariantCulture),
                DBNull => "NaN",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture),
            };
        }
        return rows;
    }

    /// <summary>Runs SQL on the file directly.</summary>
    public static void Execute(string path, string sql)
    {
        using var connection = Open(path, readOnly: false);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path, bool readOnly)
    {
        // Without pooling, disposing the connection really closes the file, so a test can then
        // move or delete it. ReadWrite does not create a missing file, so a wrong path fails on
        // opening.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
