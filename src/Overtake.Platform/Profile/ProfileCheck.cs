using Microsoft.Data.Sqlite;

namespace Overtake.Platform.Profile;

/// <summary>
/// Decides whether a profile file can be trusted before the game reads or writes it:
/// SQLite's quick check of every page, then the shape of the one table.
/// </summary>
internal static class ProfileCheck
{
    // SQLite's result codes for a file that is not (or no longer) a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The columns every profile's table has; anything else at that name is not ours.
    private static readonly string[] ProfileColumns = ["key", "kind", "value"];

    /// <summary>True when the error says the file's content is bad, not that it cannot be reached.</summary>
    public static bool MeansDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// Throws <see cref="ProfileDamagedException"/> when the quick check finds damage in the file at
    /// <paramref name="path"/> or it holds a database that is not a profile. An empty file is a fresh
    /// profile, not damage.
    /// </summary>
    /// <remarks>
    /// SQLite reads nothing when a file opens: damage only shows at the first statement, so this runs
    /// before the game's own connection touches the file. It reads through a read-only connection
    /// because a writable one, when it closes, folds a write-ahead log into the file and deletes the
    /// log: on a damaged file that would write into it and throw away the newest saves.
    /// </remarks>
    public static void ThrowIfDamaged(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            ThrowIfDamaged(connection, path);
        }
        catch (SqliteException e) when (MeansDamage(e))
        {
            throw new ProfileDamagedException(path, e.Message, e);
        }
    }

    private static void ThrowIfDamaged(SqliteConnection connection, string path)
    {
        var problems = QuickCheck(connection);
        if (problems.Count > 0)
        {
            throw new ProfileDamagedException(path, string.Join("; ", problems.Take(3)));
        }
        var columns = Column(connection, "SELECT name FROM pragma_table_info('prefs')");
        if (columns.Count > 0)
        {
            if (!ProfileColumns.All(columns.Contains))
            {
                throw new ProfileDamagedException(path, "its table 'prefs' has the columns " + string.Join(", ", columns));
            }
            return;
        }
        // No profile table: an empty database becomes a fresh profile; one with tables of its own
        // is some other program's file, which must not get our table added to it.
        var tables = Column(connection, "SELECT name FROM sqlite_master WHERE type = 'table'");
        if (tables.Count > 0)
        {
            throw new ProfileDamagedException(path, "it holds other tables (" + string.Join(", ", tables.Take(5)) + ")");
        }
    }

    // "ok" alone means sound; otherwise each row describes one problem.
    private static List<string> QuickCheck(SqliteConnection connection)
    {
        var rows = Column(connection, "PRAGMA quick_check");
        return rows is ["ok"] ? [] : rows;
    }

    private static List<string> Column(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.IsDBNull(0) ? "" : Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }
        return values;
    }
}
