namespace Overtake.Platform.Profile;

/// <summary>
/// The sets of one game event, saved together: <c>using (profile.Group()) { … }</c>. A struct, so an event
/// costs no garbage.
/// </summary>
public readonly struct ProfileGroup : IDisposable
{
    private readonly IProfileStore? _store;

    internal ProfileGroup(IProfileStore store)
    {
        _store = store;
        store.BeginGroup();
    }

    /// <summary>Ends the group; the outermost one saves its sets in one commit.</summary>
    public void Dispose() => _store?.EndGroup();
}
