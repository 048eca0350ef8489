namespace Overtake.Platform.Profile;

/// <summary>
/// The player's saved profile: int, 32-bit float and text values under text keys.
/// Every set is persisted before it returns, unless it is part of a group, whose sets are persisted together
/// when the group ends; reads are served from memory and see every set at once, grouped or not.
/// A key read with another type than it was stored with gives the read's default.
/// Sets are only allowed on the thread that opened the store (the game thread).
/// </summary>
public interface IProfileStore : IDisposable
{
    /// <summary>Where the profile lives, for messages to the player (null when in memory only).</summary>
    string? Location { get; }

    /// <summary>
    /// Raised on the game thread when a set could not be saved. The new value is still kept
    /// in memory for this session, so the game carries on as if the write had worked, and the
    /// file store tries it again after its next successful write and when it closes.
    /// </summary>
    event Action<Exception>? WriteFailed;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetFloat(string key, float value);
    /// <summary>Stores a text under <paramref name="key"/>, replacing whatever was there.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Starts a group: the sets until the matching <see cref="EndGroup"/> are saved as one, all or none, so a
    /// crash can never leave half of them on disk. Groups nest; only the outermost one saves.
    /// </summary>
    void BeginGroup();

    /// <summary>Ends the group begun last; at the end of the outermost one its sets are saved in one commit.</summary>
    void EndGroup();

    /// <summary>The keys whose latest value is only in memory because saving it failed (none for a memory profile).</summary>
    IReadOnlyCollection<string> Unsaved { get; }
}
