using Overtake.Platform.Profile;

namespace Overtake.State;

/// <summary>Questions about the profile's values that the store itself cannot answer.</summary>
public static class ProfileValues
{
    /// <summary>
    /// True when <paramref name="key"/> holds a value that reads as a number. The store has no presence test: a key
    /// that is absent gives back whichever default it is handed.
    /// </summary>
    public static bool Has(IProfileStore profile, string key) =>
        !(profile.GetFloat(key, 1f) == 1f && profile.GetFloat(key, 2f) == 2f);
}
