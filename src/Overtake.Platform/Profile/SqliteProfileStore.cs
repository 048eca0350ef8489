using Microsoft.Data.Sqlite;

namespace Overtake.Platform.Profile;

/// <summary>
/// The profile kept in one SQLite file. The whole profile is read into memory at open;
/// each set then writes its one row at once, in its own committed transaction, and the sets of a group
/// are written together in one transaction when the group ends.
/// </summary>
/// <remarks>
/// The native SQLite library comes from the executable (the SQLitePCLRaw bundle), which
/// Microsoft.Data.Sqlite finds and registers by itself on first use.
/// </remarks>
public sealed class SqliteProfileStore : IProfileStore, IThreadOwnedStore
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private readonly ProfileMemory _memory;
    // The open group's changed keys, in the order they were first set.
    private readonly List<string> _pending = new();
    private readonly HashSet<string> _pendingKeys = new(StringComparer.Ordinal);
    // What one commit writes: the new keys and whatever an earlier failure left in memory.
    private readonly List<string> _commit = new();
    private int _groupDepth;
    private bool _disposed;

    private SqliteProfileStore(string path, SqliteConnection connection, ProfileMemory memory)
    {
        Location = path;
        _connection = connection;
        _memory = memory;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = ProfileTable.UpsertSql;
        _keyParameter = _upsert.Parameters.Add("$k", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$t", SqliteType.Text);
        // No declared type: each value is bound as what it is (INTEGER, REAL, TEXT or NULL).
        _valueParameter = _upsert.Parameters.AddWithValue("$v", DBNull.Value);
        _upsert.Prepare();
    }

    /// <inheritdoc />
    public string? Location { get; }

    /// <inheritdoc />
    public event Action<Exception>? WriteFailed;

    /// <summary>
    /// Opens the profile at <paramref name="path"/>, creating the folder and the file when missing,
    /// checks it and reads every key. The calling thread becomes the only one allowed to change the profile.
    /// </summary>
    /// <exception cref="ProfileDamagedException">The file is damaged or is some other database, not a profile.</exception>
    /// <exception cref="SqliteException">The file cannot be opened (no access, locked, disk error).</exception>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static SqliteProfileStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (File.Exists(fullPath))
        {
            ProfileCheck.ThrowIfDamaged(fullPath);
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection lives as long as the game; without a pool, closing it releases the file.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, ProfileTable.PragmasSql);
            Execute(connection, ProfileTable.CreateSql);
            var unreadable = new List<(string Key, string Stored, string Why)>();
            var values = LoadAll(connection, unreadable);
            var aside = unreadable.Count == 0 ? [] : KeepAside(connection, values, unreadable);
            return new SqliteProfileStore(fullPath, connection, new ProfileMemory(values)) { KeptAside = aside };
        }
        catch (SqliteException e) when (ProfileCheck.MeansDamage(e))
        {
            connection.Dispose();
            throw new ProfileDamagedException(fullPath, e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);
    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);
    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _memory.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, ProfileValue.OfInt(value));
    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, ProfileValue.OfFloat(value));
    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, ProfileValue.OfText(value));
    }

    /// <inheritdoc />
    public void BeginGroup()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _groupDepth++;
    }

    /// <inheritdoc />
    public void EndGroup()
    {
        if (_groupDepth == 0)
        {
            throw new InvalidOperationException("EndGroup without a group begun.");
        }
        if (--_groupDepth > 0 || _disposed)
        {
            return;
        }
        CommitPending();
    }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Unsaved => _memory.UnsavedKeys;

    /// <summary>
    /// Closes the file; the profile cannot be changed afterwards. A group still open is saved first, and a value
    /// that could not be saved earlier gets a last chance; what still fails stays listed in <see cref="Unsaved"/>.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _groupDepth = 0;
        CommitPending();
        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
        SqliteConnection.ClearPool(_connection);
    }

    private void Set(string key, ProfileValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_memory.Change(key, value))
        {
            return;
        }
        if (_groupDepth > 0)
        {
            if (_pendingKeys.Add(key)) _pending.Add(key);
            return;
        }
        _pending.Add(key);
        CommitPending();
    }

    // Writes the pending keys together with everything an earlier failure left in memory, in one transaction:
    // the values of a failed group are therefore only ever saved as a whole, with the next commit that works.
    private void CommitPending()
    {
        _commit.Clear();
        _commit.AddRange(_pending);
        foreach (var key in _memory.UnsavedKeys)
        {
            if (!_pendingKeys.Contains(key) && !_pending.Contains(key)) _commit.Add(key);
        }
        _pending.Clear();
        _pendingKeys.Clear();
        if (_commit.Count == 0)
        {
            return;
        }
        var saved = TryWrite(_commit);
        foreach (var key in _commit)
        {
            _memory.MarkSaved(key, saved);
        }
        _commit.Clear();
    }

    // The one place a write can fail. The game never sees the error: the values stay in
    // memory and the failure is reported through WriteFailed.
    private bool TryWrite(List<string> keys)
    {
        SqliteTransaction? transaction = null;
        try
        {
            // One row alone commits by itself; more go in one transaction, all or none.
            if (keys.Count > 1)
            {
                transaction = _connection.BeginTransaction();
                _upsert.Transaction = transaction;
            }
            foreach (var key in keys)
            {
                var value = _memory.ValueOf(key);
                _keyParameter.Value = key;
                _kindParameter.Value = ProfileTable.KindName(value.Kind);
                _valueParameter.Value = ProfileTable.StoredValue(value);
                _upsert.ExecuteNonQuery();
            }
            transaction?.Commit();
            return true;
        }
        catch (SqliteException e)
        {
            RollBack(transaction);
            WriteFailed?.Invoke(e);
            return false;
        }
        finally
        {
            _upsert.Transaction = null;
            transaction?.Dispose();
        }
    }

    private static void RollBack(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // SQLite already rolled back by itself (as it does on a full disk).
        }
    }

    /// <summary>
    /// Reads every value of a profile file without changing anything on disk (not even its journal),
    /// for a player whose folder cannot be written. Gives nothing when the file cannot be read.
    /// </summary>
    internal static Dictionary<string, ProfileValue> ReadWithoutWriting(string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            return new Dictionary<string, ProfileValue>(StringComparer.Ordinal);
        }
        // A plain read-only open also sees what a crash left in the write-ahead log; it needs the
        // log's side files, so in a folder where SQLite cannot create them "immutable" reads the file alone.
        string[] sources = [fullPath, new Uri(fullPath).AbsoluteUri + "?immutable=1"];
        foreach (var source in sources)
        {
            try
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = source,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                }.ToString());
                connection.Open();
                return LoadAll(connection);
            }
            catch (SqliteException)
            {
            }
        }
        return new Dictionary<string, ProfileValue>(StringComparer.Ordinal);
    }

    private static Dictionary<string, ProfileValue> LoadAll(SqliteConnection connection, List<(string Key, string Stored, string Why)>? unreadable = null)
    {
        var values = new Dictionary<string, ProfileValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = ProfileTable.SelectAllSql;
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (ProfileTable.TryReadRow(reader, out var key, out var value, out var why))
            {
                values[key] = value;
            }
            else
            {
                unreadable?.Add((key, ProfileTable.AsideText(reader.GetValue(2)), why!));
            }
        }
        return values;
    }

    // Values that cannot be read are copied, as they stand, under a key of their own before the game can write over
    // them (it reads their default); the original row stays until then. A value kept aside before is not copied again.
    private static List<string> KeepAside(SqliteConnection connection, Dictionary<string, ProfileValue> values,
        List<(string Key, string Stored, string Why)> unreadable)
    {
        var told = new List<string>();
        foreach (var (key, stored, why) in unreadable)
        {
            var aside = ProfileTable.AsideKey(key);
            if (values.TryGetValue(aside, out var kept) && kept.Kind == ProfileKind.Text && kept.Text == stored) continue;
            using var command = connection.CreateCommand();
            command.CommandText = ProfileTable.UpsertSql;
            command.Parameters.AddWithValue("$k", aside);
            command.Parameters.AddWithValue("$t", "text");
            command.Parameters.AddWithValue("$v", stored);
            command.ExecuteNonQuery();
            values[aside] = ProfileValue.OfText(stored);
            told.Add($"{ControlEscape.Escape(key)} ({why}, kept as {ControlEscape.Escape(aside)})");
        }
        return told;
    }

    /// <summary>
    /// The values found at open that could not be read, each with what it held and the key it is now kept under;
    /// the game uses their defaults.
    /// </summary>
    public IReadOnlyList<string> KeptAside { get; private init; } = [];

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <inheritdoc />
    void IThreadOwnedStore.AdoptCallingThread() => _memory.AdoptCallingThread();
}
