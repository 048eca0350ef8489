namespace Overtake.Platform.Profile;

/// <summary>How the player's profile came to be open.</summary>
public enum ProfileOpenOutcome
{
    /// <summary>The saved profile opened and passed its check.</summary>
    Opened,
    /// <summary>The saved file was damaged; it was moved aside and a fresh profile started.</summary>
    StartedAfresh,
    /// <summary>Nothing can be saved this session (folder not writable, file unreachable): the profile lives in memory.</summary>
    MemoryOnly,
    /// <summary>Another running copy of the game holds the profile: this copy should say so and exit.</summary>
    AlreadyRunning,
}
