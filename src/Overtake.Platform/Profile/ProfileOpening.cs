using Overtake.Platform.Notices;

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

/// <summary>The profile the game plays with, and what the player must be told about it.</summary>
/// <param name="Store">The profile to hand to the game (in memory only unless <see cref="Outcome"/> says otherwise).</param>
/// <param name="Notices">Messages for the player: the opening's, and later one for a save that failed.</param>
/// <param name="Outcome">What happened while opening.</param>
/// <param name="MovedTo">Where a damaged file was moved, when it was.</param>
public sealed record ProfileOpening(IProfileStore Store, PlayerNotices Notices, ProfileOpenOutcome Outcome, string? MovedTo)
{
    /// <summary>
    /// Makes the calling thread the game thread of a store opened on another one (the only thread allowed to change
    /// it); call it before the game runs, while the opening thread no longer uses the store.
    /// </summary>
    public void HandToCallingThread()
    {
        if (Store is IThreadOwnedStore owned) owned.AdoptCallingThread();
    }

    /// <summary>Splits into the store and the notices, the two things a host always needs.</summary>
    public void Deconstruct(out IProfileStore store, out PlayerNotices notices)
    {
        store = Store;
        notices = Notices;
    }
}

/// <summary>A store that only one thread may change, and that can be handed to another.</summary>
internal interface IThreadOwnedStore
{
    /// <summary>Makes the calling thread the owner.</summary>
    void AdoptCallingThread();
}
