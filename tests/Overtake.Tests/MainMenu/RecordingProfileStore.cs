using Overtake.Platform.Profile;

namespace Overtake.Tests.MainMenu;

/// <summary>
/// A memory profile that records every write, to show which keys a step writes and how often, and which writes
/// would be saved together: one commit per set outside a group, one per outermost group.
/// </summary>
internal sealed class RecordingProfileStore : IProfileStore
{
    private readonly MemoryProfileStore _inner = new();
    private List<string>? _group;
    private int _depth;

    public List<string> Writes { get; } = new();

    /// <summary>The keys of each commit, in order.</summary>
    public List<List<string>> Commits { get; } = new();

    public void BeginGroup()
    {
        if (_depth++ == 0) _group = new List<string>();
    }

    public void EndGroup()
    {
        if (--_depth > 0) return;
        if (_group is { Count: > 0 }) Commits.Add(_group);
        _group = null;
    }

    public IReadOnlyCollection<string> Unsaved => [];

    private void Committed(string key)
    {
        if (_group is not null) _group.Add(key);
        else Commits.Add([key]);
    }

    public string? Location => null;

    public event Action<Exception>? WriteFailed { add { } remove { } }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        Committed(key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        Committed(key);
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        Committed(key);
        _inner.SetString(key, value);
    }

    public void Dispose() => _inner.Dispose();
}
