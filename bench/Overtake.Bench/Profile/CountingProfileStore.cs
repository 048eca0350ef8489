using Overtake.Platform.Profile;

namespace Overtake.Bench.Profile;

/// <summary>Passes every call to a real profile store and counts the sets, so a run can tell its busiest frame.</summary>
internal sealed class CountingProfileStore : IProfileStore
{
    private readonly IProfileStore _inner;

    /// <summary>Wraps <paramref name="inner"/>.</summary>
    public CountingProfileStore(IProfileStore inner) => _inner = inner;

    /// <summary>Sets made so far.</summary>
    public long Sets { get; private set; }

    /// <inheritdoc />
    public string? Location => _inner.Location;

    /// <inheritdoc />
    public event Action<Exception>? WriteFailed
    {
        add => _inner.WriteFailed += value;
        remove => _inner.WriteFailed -= value;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Sets++;
        _inner.SetInt(key, value);
    }

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        Sets++;
        _inner.SetFloat(key, value);
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        Sets++;
        _inner.SetString(key, value);
    }

    /// <inheritdoc />
    public void BeginGroup() => _inner.BeginGroup();

    /// <inheritdoc />
    public void EndGroup() => _inner.EndGroup();

    /// <inheritdoc />
    public IReadOnlyCollection<string> Unsaved => _inner.Unsaved;

    /// <inheritdoc />
    public void Dispose() => _inner.Dispose();
}
