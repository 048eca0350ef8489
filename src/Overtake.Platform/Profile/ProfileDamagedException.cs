namespace Overtake.Platform.Profile;

/// <summary>
/// The profile file is there but cannot be trusted: it is damaged (cut short, overwritten with
/// something else, failing SQLite's check) or it is some other database that is not a profile.
/// Its data must be kept, never written over: move it aside and start a fresh profile.
/// </summary>
public sealed class ProfileDamagedException : IOException
{
    /// <summary>Describes the damaged file at <paramref name="path"/> and what was wrong with it.</summary>
    public ProfileDamagedException(string path, string problem, Exception? inner = null)
        : base($"The profile '{path}' is damaged: {problem}", inner)
    {
        Path = path;
        Problem = problem;
    }

    /// <summary>The damaged file.</summary>
    public string Path { get; }

    /// <summary>What was wrong with it, in SQLite's or our words.</summary>
    public string Problem { get; }
}
