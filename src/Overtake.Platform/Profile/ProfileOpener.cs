using System.Globalization;
using Microsoft.Data.Sqlite;
using Overtake.Platform.Notices;

namespace Overtake.Platform.Profile;

/// <summary>
/// Opens the player's profile so that the game always starts and no saved data is ever thrown away:
/// a damaged file is moved aside and a fresh one started, an unwritable folder gives a profile in
/// memory, and a second running copy is told to step back. Each case leaves a plain-words notice.
/// </summary>
public static class ProfileOpener
{
    /// <summary>Shown when another copy of the game holds the profile.</summary>
    public const string AlreadyRunningNotice =
        "Overtake is already running. Only one copy can use your saved progress at a time, so this one will close.";

    /// <summary>Shown once when a save fails while playing.</summary>
    public const string WriteFailedNotice =
        "Your latest progress could not be saved (the disk may be full). The game keeps it while you play and saves it as soon as it can.";

    /// <summary>The stamp put into the name of a file moved aside, e.g. profile-damaged-20250131-142501.db.</summary>
    public const string StampFormat = "yyyyMMdd-HHmmss";

    // SQLite's side files of a database; they belong to the file and move with it.
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Opens the profile at <paramref name="path"/>. <paramref name="clock"/> gives the time stamped into
    /// the name of a damaged file moved aside (the local time by default). Never throws for a problem
    /// with the file or its folder: the outcome and the notices say what happened.
    /// <paramref name="lockDecided"/> is told, as soon as it is known and before the file is opened, whether another
    /// copy of the game holds the profile (a window opening meanwhile can then stay shut).
    /// </summary>
    public static ProfileOpening Open(string path, Func<DateTimeOffset>? clock = null, Action<bool>? lockDecided = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        return OpenAt(path, clock, lockDecided);
    }

    /// <summary>
    /// Opens the profile at <paramref name="path"/>, or, when there is no path (no home folder to keep the default
    /// one in), plays from memory and says so.
    /// </summary>
    public static ProfileOpening OpenOrRemember(string? path, Action<bool>? lockDecided = null)
    {
        if (path is not null) return OpenAt(path, null, lockDecided);
        lockDecided?.Invoke(false);
        var notices = new PlayerNotices();
        notices.Add(NotSavedNotice(ProfileLocation.NoHomeProblem));
        return new ProfileOpening(new MemoryProfileStore(), notices, ProfileOpenOutcome.MemoryOnly, null);
    }

    private static ProfileOpening OpenAt(string path, Func<DateTimeOffset>? clock, Action<bool>? lockDecided)
    {
        // The one wall-clock read of the libraries: the stamp in a damaged file's name is for the player, who reads it
        // in local time; callers and tests pass their own clock.
#pragma warning disable RS0030
        clock ??= () => DateTimeOffset.Now;
#pragma warning restore RS0030
        var notices = new PlayerNotices();
        // A folder, a pipe or a device is never opened: reading a pipe would wait for ever.
        if (ProfilePathCheck.Problem(path) is { } problem)
        {
            lockDecided?.Invoke(false);
            notices.Add(NotSavedNotice(problem));
            return new ProfileOpening(new MemoryProfileStore(), notices, ProfileOpenOutcome.MemoryOnly, null);
        }
        var fullPath = Path.GetFullPath(path);

        var folder = Path.GetDirectoryName(fullPath);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lockDecided?.Invoke(false);
            return InMemory(fullPath, notices, NotSavedNotice($"the folder {folder} cannot be created"));
        }

        var lockOutcome = ProfileLock.TryTake(fullPath, out var profileLock, out var lockProblem);
        lockDecided?.Invoke(lockOutcome == ProfileLock.Outcome.HeldElsewhere);
        if (lockOutcome == ProfileLock.Outcome.HeldElsewhere) return AlreadyRunning(notices);
        if (lockOutcome == ProfileLock.Outcome.Unavailable)
        {
            // Never played on the file unlocked: a second copy could then write over this one's saves.
            return InMemory(fullPath, notices, NotSavedNotice(lockProblem!));
        }

        try
        {
            try
            {
                return Opened(SqliteProfileStore.Open(fullPath), profileLock, notices, ProfileOpenOutcome.Opened, null);
            }
            catch (ProfileDamagedException damaged)
            {
                // The lock goes with the damaged file when it moves; the fresh file gets a lock of its own.
                profileLock?.Dispose();
                profileLock = null;
                var movedTo = TryMoveAside(fullPath, clock());
                if (movedTo is null)
                {
                    return InMemory(fullPath, notices,
                        $"Your saved progress in {fullPath} could not be read, and the file could not be moved out of the way, " +
                        "so it was left untouched. You can play, but progress will not be saved this time." + Detail(damaged.Problem));
                }
                notices.Add(
                    $"Your saved progress could not be read, so a new profile was started. The old file was kept as {movedTo}.");
                switch (ProfileLock.TryTake(fullPath, out profileLock, out lockProblem))
                {
                    case ProfileLock.Outcome.HeldElsewhere:
                        return AlreadyRunning(notices);
                    case ProfileLock.Outcome.Unavailable:
                        return InMemory(fullPath, notices, NotSavedNotice(lockProblem!));
                }
                return Opened(SqliteProfileStore.Open(fullPath), profileLock, notices, ProfileOpenOutcome.StartedAfresh, movedTo);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            profileLock?.Dispose();
            return InMemory(fullPath, notices, NotSavedNotice($"the file {fullPath} cannot be opened ({e.Message})"));
        }
    }

    private static ProfileOpening AlreadyRunning(PlayerNotices notices)
    {
        notices.Add(AlreadyRunningNotice);
        return new ProfileOpening(new MemoryProfileStore(), notices, ProfileOpenOutcome.AlreadyRunning, null);
    }

    /// <summary>The name a damaged profile gets when moved aside at <paramref name="when"/>: same folder, stamped.</summary>
    public static string AsideName(string profilePath, DateTimeOffset when, int attempt = 1)
    {
        var folder = Path.GetDirectoryName(profilePath) ?? "";
        var stamp = when.ToString(StampFormat, CultureInfo.InvariantCulture);
        var suffix = attempt > 1 ? "-" + attempt.ToString(CultureInfo.InvariantCulture) : "";
        return Path.Combine(folder,
            Path.GetFileNameWithoutExtension(profilePath) + "-damaged-" + stamp + suffix + Path.GetExtension(profilePath));
    }

    private static ProfileOpening Opened(SqliteProfileStore store, ProfileLock? profileLock, PlayerNotices notices,
        ProfileOpenOutcome outcome, string? movedTo)
    {
        // Told once however often it fails: the notices keep each text only once per session.
        store.WriteFailed += _ => notices.Add(WriteFailedNotice);
        if (store.KeptAside.Count > 0)
        {
            var more = store.KeptAside.Count > 1 ? $" and {store.KeptAside.Count - 1} more" : "";
            notices.Add($"A saved value could not be read and the game uses its default: {store.KeptAside[0]}{more}. Nothing of it is lost.");
        }
        return new ProfileOpening(new LockedProfileStore(store, profileLock), notices, outcome, movedTo);
    }

    private static ProfileOpening InMemory(string fullPath, PlayerNotices notices, string notice)
    {
        notices.Add(notice);
        // What can still be read is shown, so the player sees their stars and cars even if nothing new sticks.
        return new ProfileOpening(new MemoryProfileStore(SqliteProfileStore.ReadWithoutWriting(fullPath)), notices,
            ProfileOpenOutcome.MemoryOnly, null);
    }

    private static string NotSavedNotice(string reason) =>
        $"Progress will not be saved this time: {reason}. You can play, but what you earn is lost when the game closes.";

    private static string Detail(string problem) => problem.Length == 0 ? "" : $" (SQLite says: {problem})";

    // Moves the file and its side files to a free stamped name; null when it cannot be moved.
    private static string? TryMoveAside(string fullPath, DateTimeOffset when)
    {
        // A pooled connection anywhere in the process would keep the file open (and on Windows unmovable).
        SqliteConnection.ClearAllPools();
        for (var attempt = 1; attempt <= 100; attempt++)
        {
            var aside = AsideName(fullPath, when, attempt);
            if (File.Exists(aside) || SideFiles.Any(side => File.Exists(aside + side)))
            {
                continue;
            }
            try
            {
                File.Move(fullPath, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            foreach (var side in SideFiles)
            {
                // A log left next to a fresh file would be replayed into it; it belongs with the old one.
                try
                {
                    if (File.Exists(fullPath + side))
                    {
                        File.Move(fullPath + side, aside + side);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    CopyThenDelete(fullPath + side, aside + side);
                }
            }
            return aside;
        }
        return null;
    }

    // For a side file that cannot be renamed (held open on Windows): its content still goes with the old file.
    private static void CopyThenDelete(string from, string to)
    {
        try
        {
            File.Copy(from, to);
            File.Delete(from);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
