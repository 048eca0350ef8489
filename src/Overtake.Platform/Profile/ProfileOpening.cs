using Overtake.Platform.Notices;

namespace Overtake.Platform.Profile;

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
