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

/// <summary>Starting a <see cref="ProfileGroup"/> on any profile store.</summary>
public static class ProfileGroupExtensions
{
    /// <summary>Groups the sets until the returned value is disposed, so they are saved as one.</summary>
    public static ProfileGroup Group(this IProfileStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new ProfileGroup(store);
    }
}
