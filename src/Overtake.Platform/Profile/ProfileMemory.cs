namespace Overtake.Platform.Profile;

/// <summary>
/// The in-memory side shared by every profile store: the values, the typed reads, and the
/// guard that only the owning thread changes anything.
/// </summary>
internal sealed class ProfileMemory
{
    private readonly Dictionary<string, ProfileValue> _values;
    // Keys whose latest value did not reach the disk: setting the same value again must retry.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private int _ownerThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Makes the calling thread the one allowed to change the profile: a profile opened on a worker thread while the
    /// window opens is handed to the game thread before the game runs.
    /// </summary>
    public void AdoptCallingThread() => _ownerThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Starts from the given values (those loaded from disk, or none).</summary>
    public ProfileMemory(Dictionary<string, ProfileValue>? loaded = null)
    {
        _values = loaded ?? new Dictionary<string, ProfileValue>(StringComparer.Ordinal);
    }

    /// <summary>The int under the key, or the default.</summary>
    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out var value) && value.TryAsInt(out var whole) ? whole : defaultValue;

    /// <summary>The float under the key, or the default.</summary>
    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var value) && value.TryAsFloat(out var real) ? real : defaultValue;

    /// <summary>The text under the key, or the default.</summary>
    public string GetString(string key, string defaultValue) =>
        TryGet(key, out var value) && value.Kind == ProfileKind.Text ? value.Text! : defaultValue;

    /// <summary>
    /// Puts the value in memory. Returns false when the key already held exactly this value and it
    /// is on disk, so the caller can skip the write. Throws when called from another thread.
    /// </summary>
    public bool Change(string key, ProfileValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Environment.CurrentManagedThreadId != _ownerThreadId)
        {
            throw new InvalidOperationException(
                "The profile may only be changed from the thread that opened it (the game thread).");
        }
        if (_values.TryGetValue(key, out var old) && old.IsSameAs(value) && !_unsaved.Contains(key))
        {
            return false;
        }
        _values[key] = value;
        return true;
    }

    /// <summary>Records whether the key's latest value reached the disk.</summary>
    public void MarkSaved(string key, bool saved)
    {
        if (saved)
        {
            _unsaved.Remove(key);
        }
        else
        {
            _unsaved.Add(key);
        }
    }

    /// <summary>The keys whose latest value is only in memory.</summary>
    public IReadOnlyCollection<string> UnsavedKeys => _unsaved;

    /// <summary>The value under a key that is known to be there.</summary>
    public ProfileValue ValueOf(string key) => _values[key];

    // Values are read by what they mean, not by the kind they were stored as: an int stored as 1.0 or as the text
    // "1" (a profile edited by hand, or by another tool) is still 1.
    private bool TryGet(string key, out ProfileValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value);
    }
}
