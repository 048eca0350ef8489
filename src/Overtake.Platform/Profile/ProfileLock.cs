namespace Overtake.Platform.Profile;

/// <summary>
/// What keeps a second running copy of the game away from a profile: the lock file next to the real profile file
/// ("profile.db.lock", links followed) held open with no sharing, and on Linux a lock on the profile file itself, so
/// two copies can never share one file under two names (a link, a hard link, a linked folder). The system releases
/// both when the process ends in any way, a crash or a kill included, so a stale lock can never keep the player out.
/// </summary>
/// <remarks>
/// On Linux and macOS .NET takes an exclusive advisory lock (flock) for <see cref="FileShare.None"/>; on Windows the
/// open itself is exclusive. A flock belongs to the file (its device and inode), not to the name it was opened by,
/// and it does not touch the record locks SQLite takes on the same file. The lock file stays behind when the game
/// ends: deleting it would let a copy that opened the old file and one that creates a new one both believe they own it.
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

    private readonly FileStream _lockFile;
    private readonly FileStream? _profileFile;

    private ProfileLock(FileStream lockFile, FileStream? profileFile)
    {
        _lockFile = lockFile;
        _profileFile = profileFile;
    }

    /// <summary>The outcome of trying to take the lock.</summary>
    public enum Outcome
    {
        /// <summary>This copy holds the lock.</summary>
        Taken,
        /// <summary>Another running copy holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock cannot be taken (the lock file cannot be made or the profile cannot be opened for writing).</summary>
        Unavailable,
    }

    /// <summary>
    /// Tries to take the lock of the profile at <paramref name="profilePath"/>, creating an empty profile file when
    /// there is none; <paramref name="problem"/> says why when the outcome is <see cref="Outcome.Unavailable"/>.
    /// </summary>
    public static Outcome TryTake(string profilePath, out ProfileLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var real = RealPath(profilePath);
        var lockPath = real + Suffix;
        FileStream lockFile;
        try
        {
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock that keeps a second copy of the game off your profile cannot be taken ({ControlEscape.Escape(lockPath)}: {Reason(e)})";
            return Outcome.Unavailable;
        }

        FileStream? profileFile = null;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // An empty file is a fresh profile to SQLite, so making it here changes nothing.
                profileFile = new FileStream(real, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                lockFile.Dispose();
                return Outcome.HeldElsewhere;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lockFile.Dispose();
                problem = $"the lock that keeps a second copy of the game off your profile cannot be taken ({ControlEscape.Escape(real)}: {Reason(e)})";
                return Outcome.Unavailable;
            }
        }
        taken = new ProfileLock(lockFile, profileFile);
        return Outcome.Taken;
    }

    /// <summary>
    /// The file a path really leads to, every link along it followed (a linked folder included); the path itself
    /// when a link cannot be followed.
    /// </summary>
    public static string RealPath(string path) => RealPath(path, 0);

    private static string RealPath(string path, int depth)
    {
        var full = Path.GetFullPath(path);
        // Links that lead round in a circle end here, as the system's own limit would.
        if (depth > 40) return full;
        try
        {
            var root = Path.GetPathRoot(full) ?? "";
            var current = root;
            foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            {
                current = Path.Combine(current, part);
                var info = new FileInfo(current);
                if (info.LinkTarget is null) continue;
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null) continue;
                // A target that is itself under a link is followed again from its own start.
                current = target.FullName == current ? current : RealPath(target.FullName, depth + 1);
            }
            return current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return full;
        }
    }

    // The system's reason in a few words; its own message repeats the whole path.
    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "no permission" : ControlEscape.Escape(e.Message);

    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is SharingViolation or LockViolation
        : e.HResult == WouldBlock;

    /// <summary>Lets another copy take the lock.</summary>
    public void Dispose()
    {
        _profileFile?.Dispose();
        _lockFile.Dispose();
    }
}
