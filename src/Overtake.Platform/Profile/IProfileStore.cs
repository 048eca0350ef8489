namespace Overtake.Platform.Profile;

/// <summary>
/// The player's saved profile: int, 32-bit float and text values under text keys.
/// Every set is persisted before it returns; reads are served from memory.
/// A key read with another type than it was stored with gives the read's default.
/// </summary>
public interface IProfileStore : IDisposable
{
    /// <summary>Where the profile lives, for messages to the player (null when in memory only).</summary>
    string? Location { get; }

    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
}
