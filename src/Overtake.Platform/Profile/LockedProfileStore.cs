namespace Overtake.Platform.Profile;

/// <summary>A profile file together with the lock that keeps a second copy of the game away from it.</summary>
internal sealed class LockedProfileStore : IProfileStore, IThreadOwnedStore
{
    private readonly SqliteProfileStore _store;
    private readonly ProfileLock? _lock;

    /// <summary>Wraps an open profile; the lock (when one could be taken) is released after the file closes.</summary>
    public LockedProfileStore(SqliteProfileStore store, ProfileLock? profileLock)
    {
        _store = store;
        _lock = profileLock;
    }

    /// <inheritdoc />
    public string? Location => _store.Location;

    /// <inheritdoc />
    public event Action<Exception>? WriteFailed
    {
        add => _store.WriteFailed += value;
        remove => _store.WriteFailed -= value;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    /// <inheritdoc />
    public void SetInt(string key, int value) => _store.SetInt(key, value);
    /// <inheritdoc />
    public void SetFloat(string key, float value) => _store.SetFloat(key, value);
    /// <inheritdoc />
    public void SetString(string key, string value) => _store.SetString(key, value);

    /// <inheritdoc />
    public void BeginGroup() => _store.BeginGroup();
    /// <inheritdoc />
    public void EndGroup() => _store.EndGroup();
    /// <inheritdoc />
    public IReadOnlyCollection<string> Unsaved => _store.Unsaved;

    /// <summary>Closes the file, then lets go of the lock.</summary>
    public void Dispose()
    {
        _store.Dispose();
        _lock?.Dispose();
    }

    /// <inheritdoc />
    void IThreadOwnedStore.AdoptCallingThread() => ((IThreadOwnedStore)_store).AdoptCallingThread();
}
