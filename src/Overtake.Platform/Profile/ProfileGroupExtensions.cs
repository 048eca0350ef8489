namespace Overtake.Platform.Profile;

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
