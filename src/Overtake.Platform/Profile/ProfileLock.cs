namespace Overtake.Platform.Profile;

/// <summary>
/// The lock file next to the profile ("profile.db.lock") that one running copy of the game holds
/// open with no sharing. The system releases it when the process ends in any way, a crash or a
/// kill included, so a stale lock can never keep the player out.
/// </summary>
/// <remarks>
/// On Linux and macOS .NET takes an exclusive advisory lock (flock) for <see cref="FileShare.None"/>;
/// on Windows the open itself is exclusive. The file stays behind when the game ends: deleting it
/// would let a copy that opened the old file and one that creates a new one both believe they own it.
/// </remarks>
internal sealed class ProfileLock : IDisposable
{
    /// <summary>What is appended to the profile's path to name its lock file.</summary>
    public const string Suffix = ".lock";

    // How a held lock shows in the exception: Windows' ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION;
    // elsewhere .NET passes on flock's errno, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream _file;

    private ProfileLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>The outcome of trying to take the lock.</summary>
    public enum Outcome
    {
        /// <summary>This copy holds the lock.</summary>
        Taken,
        /// <summary>Another running copy holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock file cannot be made (folder not writable): nothing to say about other copies.</summary>
        Unavailable,
    }

    /// <summary>Tries to take the lock of the profile at <paramref name="profilePath"/>.</summary>
    public static Outcome TryTake(string profilePath, out ProfileLock? taken)
    {
        taken = null;
        try
        {
            taken = new ProfileLock(new FileStream(profilePath + Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Outcome.Unavailable;
        }
    }

    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is SharingViolation or LockViolation
        : e.HResult == WouldBlock;

    /// <summary>Lets another copy take the lock.</summary>
    public void Dispose() => _file.Dispose();
}
