using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Overtake.E2E;

/// <summary>Reads the saved profile the game wrote (the prefs table of its SQLite file), read-only.</summary>
public static class ProfileFile
{
    /// <summary>Writes a profile for a player who comes back with a name and some stars, through the game's own store.</summary>
    public static void Seed(string path, string? name, int stars)
    {
        using var store = Overtake.Platform.Profile.SqliteProfileStore.Open(path);
        if (name is not null) store.SetString(Overtake.State.ProfileKeys.UserName, name);
        store.SetInt(Overtake.State.ProfileKeys.StarCount, stars);
    }

    /// <summary>The value saved under a key, as text; null when the key was never saved.</summary>
    public static string? Read(string path, string key)
    {
        if (!File.Exists(path)) return null;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $k";
        command.Parameters.AddWithValue("$k", key);
        var value = command.ExecuteScalar();
        return value is null or DBNull ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
    }

    /// <summary>The whole number saved under a key, or the default when none was saved.</summary>
    public static int ReadInt(string path, string key, int fallback) =>
        int.TryParse(Read(path, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
