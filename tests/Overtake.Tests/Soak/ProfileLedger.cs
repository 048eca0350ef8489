using Overtake.Platform.Profile;

namespace Overtake.Tests.Soak;

/// <summary>
/// The game's real profile store with a ledger in front: every write is remembered (key, kind, value) and reported
/// with the value it replaced, so the soak can judge each write as it happens and later compare the file on disk
/// with everything the game ever wrote.
/// </summary>
internal sealed class ProfileLedger : IProfileStore
{
    private IProfileStore _inner;
    private readonly Dictionary<string, LedgerValue> _written = new(StringComparer.Ordinal);

    public ProfileLedger(IProfileStore inner) => _inner = inner;

    /// <summary>Raised after each write with the key, the value before (null when absent) and the new one.</summary>
    public event Action<string, LedgerValue?, LedgerValue>? Wrote;

    /// <summary>The last value written under each key.</summary>
    public IReadOnlyDictionary<string, LedgerValue> Written => _written;

    /// <summary>Writes made so far.</summary>
    public long WriteCount { get; private set; }

    public string? Location => _inner.Location;

    public event Action<Exception>? WriteFailed
    {
        add => _inner.WriteFailed += value;
        remove => _inner.WriteFailed -= value;
    }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Record(key, LedgerValue.OfInt(value), () => _inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Record(key, LedgerValue.OfFloat(value), () => _inner.SetFloat(key, value));

    public void SetString(string key, string value) => Record(key, LedgerValue.OfText(value), () => _inner.SetString(key, value));

    public void BeginGroup() => _inner.BeginGroup();

    public void EndGroup() => _inner.EndGroup();

    public IReadOnlyCollection<string> Unsaved => _inner.Unsaved;

    public void Dispose() => _inner.Dispose();

    /// <summary>Goes on over the profile opened again (a new run of the game), keeping the ledger.</summary>
    public void Reopened(IProfileStore store) => _inner = store;

    private void Record(string key, LedgerValue value, Action write)
    {
        LedgerValue? before = _written.TryGetValue(key, out var old) ? old : null;
        write();
        _written[key] = value;
        WriteCount++;
        Wrote?.Invoke(key, before, value);
    }
}
