namespace Overtake.Platform.Profile;

/// <summary>A store that only one thread may change, and that can be handed to another.</summary>
internal interface IThreadOwnedStore
{
    /// <summary>Makes the calling thread the owner.</summary>
    void AdoptCallingThread();
}
