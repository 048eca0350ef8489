/*
 * Each test sets up a file or folder in its own temp folder, opens it and checks the outcome, the
 * queued notices and what is on the disk afterwards. MakeDamaged, RawCreate and RawProfileFile
 * work on the file outside the store, so the tests can build states the store would not write
 * itself and see what really reached the disk. An open store holds its profile: it has to be
 * disposed before the same file can be opened again, and disposing also gives unsaved values a
 * last try.
 */
using Microsoft.Data.Sqlite;
using Overtake.Platform.Profile;
using Overtake.State;

namespace Overtake.Tests.Reliability;

/// <summary>
/// A profile that is damaged, foreign, locked by a second copy, in a folder that cannot be written,
/// or that stops taking writes: the game still gets a profile, nothing saved is destroyed, and the
/// player is told once in plain words.
/// </summary>
public sealed class ProfileOpenerTests : IDisposable
{
    private static readonly DateTimeOffset Stamp = new(2025, 1, 31, 14, 25, 1, TimeSpan.Zero);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string ProfilePath => _folder.Profile;

    /// <summary>
    /// The name a damaged profile gets when Stamp is the clock: year, month and day, a dash, then
    /// hour, minute and second.
    /// </summary>
    private string ExpectedAside => _folder.File("profile-damaged-20250131-142501.db");

    /// <summary>
    /// The last two are sound SQLite files with the wrong tables, so damage here also covers a
    /// schema the store does not know.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "random bytes", "text file", "header only", "cut in half", "page overwritten",
        "another program's database", "table with other columns",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideUntouchedAndAFreshProfileStarts(string damage)
    {
        MakeDamaged(ProfilePath, damage);
        var original = File.ReadAllBytes(ProfilePath);

        var (store, notices) = ProfileOpener.Open(ProfilePath, () => Stamp);

        using (store)
        {
            Assert.Equal(ProfilePath, store.Location);
            Assert.Equal(0, store.GetInt(ProfileKeys.StarCount, 0));
            // Saved into the fresh profile so that the second open can show that the new file
            // lasts and is not itself taken for damaged.
            store.SetInt(ProfileKeys.StarCount, 150);
            Assert.True(notices.TryTake(out var told));
            Assert.Contains(ExpectedAside, told, StringComparison.Ordinal);
            Assert.Contains("new profile", told, StringComparison.Ordinal);
            Assert.False(notices.TryTake(out _));
        }

        // The old file is kept byte for byte: the check wrote nothing into it before it was moved.
        Assert.Equal(original, File.ReadAllBytes(ExpectedAside));
        // The clock is a day on, so a second move aside would get a name of its own; the Opened
        // outcome and the empty queue show that there was none.
        var again = ProfileOpener.Open(ProfilePath, () => Stamp.AddDays(1));
        using (again.Store)
        {
            Assert.Equal(ProfileOpenOutcome.Opened, again.Outcome);
            Assert.Equal(0, again.Notices.Count);
            Assert.Equal(150, again.Store.GetInt(ProfileKeys.StarCount));
        }
        Assert.Equal(["ok"], RawProfileFile.IntegrityCheck(ProfilePath, readOnly: true));
    }

    [Fact]
    public void DamagedFileTakesItsLogAlongAndAnEarlierDamagedCopyIsNotOverwritten()
    {
        // Takes the name the opener would use first, so it has to go on to the one ending in -2
        // and leave these three bytes alone.
        File.WriteAllBytes(ExpectedAside, [1, 2, 3]);
        MakeDamaged(ProfilePath, "random bytes");
        // A write-ahead log left by the damaged file would be replayed into a fresh one if it stayed.
        File.WriteAllBytes(ProfilePath + "-wal", [7, 7, 7, 7]);

        var opening = ProfileOpener.Open(ProfilePath, () => Stamp);
        using var store = opening.Store;

        var second = _folder.File("profile-damaged-20250131-142501-2.db");
        Assert.Equal(ProfileOpenOutcome.StartedAfresh, opening.Outcome);
        Assert.Equal(second, opening.MovedTo);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(ExpectedAside));
        // SQLite finds a log by the database's name plus -wal, so the log has to take the -2 name
        // as well to stay with its file.
        Assert.Equal([7, 7, 7, 7], File.ReadAllBytes(second + "-wal"));
        store.SetInt("x", 1);
        Assert.Equal(["ok"], RawProfileFile.IntegrityCheck(ProfilePath, readOnly: true));
    }

    [Fact]
    public void EmptyFileIsAFreshProfileNotDamage()
    {
        // SQLite takes a file of zero bytes for an empty database. There is nothing in it to keep,
        // so nothing is moved and the player is told nothing.
        File.WriteAllBytes(ProfilePath, []);

        var opening = ProfileOpener.Open(ProfilePath, () => Stamp);
        using var store = opening.Store;

        Assert.Equal(ProfileOpenOutcome.Opened, opening.Outcome);
        Assert.Equal(0, opening.Notices.Count);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
    }

    [Fact]
    public void StoreOpenRefusesADamagedFileWithoutWritingToIt()
    {
        MakeDamaged(ProfilePath, "another program's database");
        var original = File.ReadAllBytes(ProfilePath);

        // Opened directly, the store throws and leaves the file where it is; it is ProfileOpener
        // that answers the same damage with a move aside and a fresh profile.
        var refused = Assert.Throws<ProfileDamagedException>(() => SqliteProfileStore.Open(ProfilePath));

        // The problem names the table that MakeDamaged put in the file, so the message tells what
        // was found.
        Assert.Contains("scores", refused.Problem, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(ProfilePath));
    }

    [Fact]
    public void SecondCopyInTheSameProcessIsToldToCloseAndTheFirstKeepsSaving()
    {
        var first = ProfileOpener.Open(ProfilePath);
        first.Store.SetInt(ProfileKeys.StarCount, 40);

        var second = ProfileOpener.Open(ProfilePath);

        Assert.Equal(ProfileOpenOutcome.AlreadyRunning, second.Outcome);
        Assert.True(second.Notices.TryTake(out var told));
        Assert.Equal(ProfileOpener.AlreadyRunningNotice, told);
        // A store without a location is not backed by the file, so what the second copy saves
        // cannot mix with the first copy's profile.
        Assert.Null(second.Store.Location);
        // Written after the second copy was turned away: the third open reads 41, which shows that
        // the refusal did not disturb the first copy's hold or its writes.
        first.Store.SetInt(ProfileKeys.StarCount, 41);
        first.Store.Dispose();

        var third = ProfileOpener.Open(ProfilePath);
        using (third.Store)
        {
            Assert.Equal(ProfileOpenOutcome.Opened, third.Outcome);
            Assert.Equal(41, third.Store.GetInt(ProfileKeys.StarCount));
        }
    }

    /// <summary>
    /// Off Linux only two of the names are tried; the hard link, for one, is made with the ln
    /// program.
    /// </summary>
    public static TheoryData<string> OtherNames => OperatingSystem.IsLinux()
        ? new TheoryData<string> { "link to the file", "hard link", "linked folder", "path with ..", "link to a link" }
        : new TheoryData<string> { "link to the file", "path with .." };

    [Theory]
    [MemberData(nameof(OtherNames))]
    public void SecondCopyOnTheSameFileUnderAnotherNameIsToldToClose(string name)
    {
        var real = _folder.File("real");
        Directory.CreateDirectory(real);
        var profile = Path.Combine(real, "profile.db");
        // The profile does not exist yet when the names are made. A symbolic link may point at
        // nothing until the first open creates the file, but a hard link needs a target, so
        // HardLink writes an empty file first, which then opens as a fresh profile.
        var other = name switch
        {
            "link to the file" => Link(_folder.File("alias.db"), profile),
            "hard link" => HardLink(_folder.File("hard.db"), profile),
            "linked folder" => Path.Combine(Link(_folder.File("linked"), real), "profile.db"),
            "path with .." => Path.Combine(real, "..", "real", "profile.db"),
            _ => Link(_folder.File("second.db"), Link(_folder.File("first.db"), profile)),
        };
        var first = ProfileOpener.Open(profile);
        using (first.Store)
        {
            first.Store.SetInt(ProfileKeys.StarCount, 40);

            var second = ProfileOpener.Open(other);

            Assert.Equal(ProfileOpenOutcome.AlreadyRunning, second.Outcome);
            // And the other way round, with the first copy on the other name.
        }
        // The first store is closed by now, so the other name may open the profile. Reading 40
        // shows that it leads to the same file and not to a new one beside it.
        var viaOther = ProfileOpener.Open(other);
        using (viaOther.Store)
        {
            Assert.Equal(ProfileOpenOutcome.Opened, viaOther.Outcome);
            Assert.Equal(40, viaOther.Store.GetInt(ProfileKeys.StarCount));
            Assert.Equal(ProfileOpenOutcome.AlreadyRunning, ProfileOpener.Open(profile).Outcome);
        }
    }

    private static string Link(string link, string target)
    {
        File.CreateSymbolicLink(link, target);
        return link;
    }

    private static string HardLink(string link, string target)
    {
        // .NET makes no hard links: the system's ln does.
        File.WriteAllBytes(target, []);
        // Without -s, ln makes a hard link. The exit code is checked because a failed ln would
        // leave no link, and the test would then open two separate files.
        using var ln = System.Diagnostics.Process.Start("ln", [target, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
        return link;
    }

    [Fact]
    public void CopyRunningInAnotherProcessHoldsTheProfileUntilItIsKilled()
    {
        using (var other = CrashWriterProcess.Start("hold", ProfilePath))
        {
            // The child prints the outcome of its own open. Waiting for that line makes sure it
            // holds the profile before this process tries; if the line never comes, the child's
            // output is shown in the failure.
            Assert.True(SpinUntil(() => other.Lines.Contains(nameof(ProfileOpenOutcome.Opened))), string.Join(" | ", other.Lines));

            var blocked = ProfileOpener.Open(ProfilePath);
            Assert.Equal(ProfileOpenOutcome.AlreadyRunning, blocked.Outcome);

            // A copy that dies without closing anything leaves no stale lock behind.
            other.Kill();
        }

        var opening = ProfileOpener.Open(ProfilePath);
        using var store = opening.Store;
        Assert.Equal(ProfileOpenOutcome.Opened, opening.Outcome);
    }

    public static TheoryData<string> UnwritablePlaces
    {
        get
        {
            var places = new TheoryData<string> { "folder is a file", "profile is a folder", "lock file is a folder" };
            // Permissions stop everyone but root; as root the read-only case cannot be made with them.
            if (PermissionsAreEnforced()) places.Add("read-only folder");
            return places;
        }
    }

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void UnwritablePlacePlaysInMemoryAndSaysProgressIsNotSaved(string place)
    {
        // This case needs a path of its own: the profile's parent is a plain file, so no folder
        // can be made there.
        var path = place switch
        {
            "folder is a file" => Path.Combine(_folder.File("not-a-folder"), "profile.db"),
            _ => ProfilePath,
        };
        switch (place)
        {
            case "folder is a file":
                File.WriteAllText(_folder.File("not-a-folder"), "x");
                break;
            case "profile is a folder":
                Directory.CreateDirectory(ProfilePath);
                break;
            case "lock file is a folder":
                // The file itself could be written, but never without its lock.
                Directory.CreateDirectory(ProfilePath + ".lock");
                break;
            case "read-only folder":
                // The 900 has to be saved while the folder still takes writes. It is read back
                // further down, to show that an earlier profile is loaded even when it cannot be
                // changed.
                using (var earlier = SqliteProfileStore.Open(ProfilePath))
                {
                    earlier.SetInt(ProfileKeys.StarCount, 900);
                }
                if (!OperatingSystem.IsWindows())
                {
                    // Read and execute still let the profile be found and read, but without write
                    // no new file, such as a lock or a log, can be made beside it.
                    File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }
                break;
        }

        var opening = ProfileOpener.Open(path, () => Stamp);
        using var store = opening.Store;

        Assert.Equal(ProfileOpenOutcome.MemoryOnly, opening.Outcome);
        Assert.Null(store.Location);
        Assert.True(opening.Notices.TryTake(out var told));
        Assert.StartsWith("Progress will not be saved this time", told, StringComparison.Ordinal);
        Assert.False(opening.Notices.TryTake(out _));
        if (place == "lock file is a folder")
        {
            // Said as it is, and the file was never opened without its lock.
            Assert.Contains("the lock that keeps a second copy of the game off your profile cannot be taken", told, StringComparison.Ordinal);
            Assert.False(File.Exists(ProfilePath));
        }
        // What was saved before is still shown; what is earned now lasts the session.
        Assert.Equal(place == "read-only folder" ? 900 : 0, store.GetInt(ProfileKeys.StarCount));
        store.SetInt(ProfileKeys.StarCount, 5);
        Assert.Equal(5, store.GetInt(ProfileKeys.StarCount));
        // A place that refuses writes is not a damaged profile, so nothing may have been moved
        // aside.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
    }

    [Fact]
    public void FailedWritesAreToldOnceKeptForTheSessionAndSavedWhenTheDiskTakesWritesAgain()
    {
        var opening = ProfileOpener.Open(ProfilePath);
        var store = opening.Store;
        store.SetInt(ProfileKeys.StarCount, 100);
        store.SetString(ProfileKeys.UserName, "Ayşe");

        // Another program makes every write fail, as a full disk does.
        RawProfileFile.Execute(ProfilePath,
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'disk full'); END;" +
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'disk full'); END;");
        // Three writes fail on two keys: the star count has 100 in the file, while the car key has
        // no row there. The later 260 takes the place of 250.
        store.SetInt(ProfileKeys.StarCount, 250);
        store.SetInt(ProfileKeys.SecilenAraba, 2);
        store.SetInt(ProfileKeys.StarCount, 260);

        // The queue holds one notice for the three failures.
        Assert.True(opening.Notices.TryTake(out var told));
        Assert.Equal(ProfileOpener.WriteFailedNotice, told);
        Assert.False(opening.Notices.TryTake(out _));
        Assert.Equal(260, store.GetInt(ProfileKeys.StarCount));
        Assert.Equal(2, store.GetInt(ProfileKeys.SecilenAraba));
        // Read from the file and not from the store: the store already answers 260 while the disk
        // still has 100. Rows puts the kind before the value, hence "int:100".
        Assert.Equal("int:100", RawProfileFile.Rows(ProfilePath, readOnly: true)[ProfileKeys.StarCount]);
        Assert.Equal("text:Ayşe", RawProfileFile.Rows(ProfilePath, readOnly: true)[ProfileKeys.UserName]);

        // Space is back: the next write saves the values that were only in memory as well.
        RawProfileFile.Execute(ProfilePath, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");
        // This writes a third key, so the 260 and the 2 found below can only come from the store
        // catching up on what it had kept.
        store.SetInt(ProfileKeys.SoundOnOff, 0);
        var rows = RawProfileFile.Rows(ProfilePath, readOnly: true);
        Assert.Equal("int:260", rows[ProfileKeys.StarCount]);
        Assert.Equal("int:2", rows[ProfileKeys.SecilenAraba]);
        Assert.Equal("int:0", rows[ProfileKeys.SoundOnOff]);
        store.Dispose();
    }

    [Fact]
    public void ValueThatCouldNotBeSavedGetsALastTryWhenTheGameCloses()
    {
        var store = SqliteProfileStore.Open(ProfilePath);
        // Refusing inserts is enough here, as the key has no row that could be updated.
        RawProfileFile.Execute(ProfilePath,
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'disk full'); END;");
        store.SetInt(ProfileKeys.HighestStage, 7);
        // Shows that the value is not on the disk before the close, so the 7 read at the end must
        // have been written by Dispose.
        Assert.Empty(RawProfileFile.Rows(ProfilePath, readOnly: true));

        RawProfileFile.Execute(ProfilePath, "DROP TRIGGER refuse_insert;");
        store.Dispose();

        Assert.Equal("int:7", RawProfileFile.Rows(ProfilePath, readOnly: true)[ProfileKeys.HighestStage]);
    }

    // Makes each kind of bad profile file; the sound ones are real profiles with many rows first.
    private static void MakeDamaged(string path, string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[16384];
                // The fixed seed gives the same noise on every run, so a failure can be repeated.
                new Random(5).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "text file":
                File.WriteAllText(path, "stars=900\ncar=3\n");
                break;
            case "header only":
                WriteRealProfile(path);
                // SQLite's file header is 100 bytes long, so at 50 even the header is incomplete.
                Truncate(path, 50);
                break;
            case "cut in half":
                WriteRealProfile(path);
                // The header survives and still describes the full file, while the second half of
                // the data is gone.
                Truncate(path, new FileInfo(path).Length / 2);
                break;
            case "page overwritten":
                WriteRealProfile(path);
                using (var file = File.OpenWrite(path))
                {
                    // The header of the table's first page: its kind and cell count no longer make sense.
                    file.Position = 4096;
                    // Twelve bytes is the length of the header of an interior page in SQLite's
                    // format and a leaf page's has eight, so the header is wholly overwritten
                    // either way.
                    file.Write(Enumerable.Repeat((byte)0xA5, 12).ToArray());
                }
                break;
            case "another program's database":
                RawCreate(path, "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 3);");
                break;
            case "table with other columns":
                // The table has the right name but the wrong columns, so a check that looked only
                // for prefs would let it through.
                RawCreate(path, "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('x', 3);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private static void WriteRealProfile(string path)
    {
        using (var store = SqliteProfileStore.Open(path))
        {
            // 400 values of more than 60 characters come to over 24,000 bytes, enough to fill
            // several pages, so a cut or an overwritten page hits real rows.
            for (var i = 0; i < 400; i++) store.SetString("StandingKayit" + i, new string('s', 60) + i);
        }
        // Closing the last connection folds the log into the file, so all of it is in the one file.
        Assert.False(File.Exists(path + "-wal"));
    }

    private static void RawCreate(string path, string sql)
    {
        // With pooling, disposing would keep the file open behind the scenes, which could get in
        // the way when the opener checks and moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Truncate(string path, long length)
    {
        // FileMode.Open keeps the contents, so SetLength drops only what lies beyond the given
        // length.
        using var file = new FileStream(path, FileMode.Open);
        file.SetLength(length);
    }

    /// <summary>
    /// Gives false after 30 seconds instead of throwing, so the caller has to assert the result.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30));

    /// <summary>
    /// Finds out by trying: it makes a folder, takes away its write permission and writes a file
    /// into it. If that works, permissions do not bind this user, as with root, and the read-only
    /// case is left out. Windows answers false at once, since Unix file modes do not apply there.
    /// </summary>
    private static bool PermissionsAreEnforced()
    {
        if (OperatingSystem.IsWindows()) return false;
        var probe = Path.Combine(Path.GetTempPath(), "overtake-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(probe, "x"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            // Runs after either return. The write permission has to come back before the delete,
            // which must be able to remove what is in the folder.
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(probe, recursive: true);
        }
    }
}
