namespace Overtake.Platform.Profile;

/// <summary>
/// A profile that lives only as long as the process: for tests, and for a player whose
/// profile folder cannot be written, so the game still runs.
/// </summary>
public sealed class MemoryProfileStore : IProfileStore, IThreadOwnedStore
{
    private readonly ProfileMemory _memory;

    /// <summary>An empty profile.</summary>
    public MemoryProfileStore()
        : this(null)
    {
    }

    // Starts from values read out of a profile file that cannot be written this session.
    internal MemoryProfileStore(Dictionary<string, ProfileValue>? values)
    {
        _memory = new ProfileMemory(values);
    }

    /// <inheritdoc />
    public string? Location => null;

    /// <summary>Never raised: nothing is written anywhere.</summary>
    public event Action<Exception>? WriteFailed { add { } remove { } }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);
    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);
    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _memory.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _memory.Change(key, ProfileValue.OfInt(value));
    /// <inheritdoc />
    public void SetFloat(string key, float value) => _memory.Change(key, ProfileValue.OfFloat(value));
    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _memory.Change(key, ProfileValue.OfText(value));
    }

    /// <summary>Nothing to group: every set is in memory at once, and nothing is saved anywhere.</summary>
    public void BeginGroup()
    {
    }

    /// <inheritdoc cref="BeginGroup" />
    public void EndGroup()
    {
    }

    /// <summary>Always empty: nothing ever fails to be saved, as nothing is saved.</summary>
    public IReadOnlyCollection<string> Unsaved => [];

    /// <summary>Nothing to release.</summary>
    public void Dispose()
    {
    }

    /// <inheritdoc />
    void IThreadOwnedStore.AdoptCallingThread() => _memory.AdoptCallingThread();
}
