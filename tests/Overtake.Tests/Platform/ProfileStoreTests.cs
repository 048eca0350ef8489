/*
 * Exercises the profile stores, in a SQLite file and in memory: exact round trips, reading by
 * meaning, groups, failed writes, closing and the choice of path. xUnit builds a new instance for
 * each test case, so each works in its own temporary folder, which Dispose removes afterwards.
 * Tests usually write through a store, then either reopen the file, so that values must come from
 * disk, or look past the store with ReadRows on a second connection, which sees only what is
 * committed. ExecuteRaw goes the other way and plants odd rows or triggers that refuse writes. Set
 * and AssertHolds choose the typed call from the value's runtime type, so one list of values
 * serves both stores.
 */
using Microsoft.Data.Sqlite;
using Overtake.Platform.Profile;

namespace Overtake.Tests.Platform;

public sealed class ProfileStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. SqliteProfileStore.Open creates the folder, but a test that
    /// writes raw rows before opening must create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "overtake-profile-" + Guid.NewGuid().ToString("N"));

    private string ProfilePath => Path.Combine(_folder, "profile.db");

    public void Dispose()
    {
        // Tests that use only the memory store or compute a path never create the folder, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    // Values the game really writes (0.3 + 0.02 × 2 computed in float, 0.0012) next to the
    // awkward ones: extremes, signed zero, infinities, NaN, and texts that would break SQL built by hand.
    public static TheoryData<object> StoredValues => new()
    {
        0, 1, -1, int.MinValue, int.MaxValue, 150 * 9,
        0.3f + 0.02f * 2, 0.1f + 0.2f, 0.0012f, 0.001f + 0.00002f, -0.3f, 0f, -0f,
        float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        "", "No Name", "it's \"quoted\"", "a; DROP TABLE prefs; --", "1\tMyCar\n2\tRival", "🏎️💨 ⭐",
        "سباق السيارات", "nul\0inside", "$k $v ?1 :name",
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void ValueSurvivesReopenWithItsTypeAndExactBits(object stored)
    {
        // The block closes the first store before the second opens, so the value checked below can
        // only come from the file.
        using (var store = SqliteProfileStore.Open(ProfilePath))
        {
            Set(store, "key", stored);
        }

        using var reopened = SqliteProfileStore.Open(ProfilePath);
        AssertHolds(reopened, "key", stored);
    }

    /// <summary>
    /// Runs the same values through the memory store, so both stores are held to the same
    /// exactness, signed zero and NaN bits included.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredValues))]
    public void MemoryStoreHoldsValueWithItsType(object stored)
    {
        using var store = new MemoryProfileStore();
        Set(store, "key", stored);
        AssertHolds(store, "key", stored);
    }

    /// <summary>
    /// The first two keys differ only in case. If keys ignored case, the second write would replace
    /// the first and the read of 1 would give 2. The key that was never set shows that a
    /// neighbour's value does not leak and that the caller's default, -5, comes back.
    /// </summary>
    [Fact]
    public void KeysAreCaseSensitiveAndIndependent()
    {
        using (var store = SqliteProfileStore.Open(ProfilePath))
        {
            store.SetInt("ArabaSatinAlindiMi1", 1);
            store.SetInt("arabasatinalindimi1", 2);
            store.SetInt("ArabaSatinAlindiMi2", 3);
        }

        using var reopened = SqliteProfileStore.Open(ProfilePath);
        Assert.Equal(1, reopened.GetInt("ArabaSatinAlindiMi1"));
        Assert.Equal(2, reopened.GetInt("arabasatinalindimi1"));
        Assert.Equal(3, reopened.GetInt("ArabaSatinAlindiMi2"));
        Assert.Equal(-5, reopened.GetInt("ArabaSatinAlindiMi3", -5));
    }

    [Fact]
    public void SetIsOnDiskBeforeItReturns()
    {
        using var store = SqliteProfileStore.Open(ProfilePath);
        store.SetInt("YildizSayisiKayit", 450);
        // The second set of the same key must replace the row, not add one: ReadRows expects a
        // single row holding 300. It is written 300L because SQLite integers come back as long.
        store.SetInt("YildizSayisiKayit", 300);

        // Another process (here a second connection) sees the write while the game still runs.
        Assert.Equal([("YildizSayisiKayit", "int", 300L)], ReadRows(ProfilePath));
    }

    /// <summary>
    /// Fixes the conversions between kinds. A number is never read as a string, text that spells a
    /// number is read as that number, and a float is read as an int only when it is whole: 500f
    /// gives 500, while 0.3f gives the default.
    /// </summary>
    [Fact]
    public void AValueIsReadByWhatItMeansWhateverItWasStoredAs()
    {
        using (var store = SqliteProfileStore.Open(ProfilePath))
        {
            store.SetInt("int", 7);
            store.SetFloat("float", 0.3f);
            store.SetFloat("whole float", 500f);
            store.SetString("text", "12");
        }

        using var reopened = SqliteProfileStore.Open(ProfilePath);
        Assert.Equal(7f, reopened.GetFloat("int", -1f));
        Assert.Equal("none", reopened.GetString("int", "none"));
        Assert.Equal(-1, reopened.GetInt("float", -1));
        Assert.Equal(500, reopened.GetInt("whole float", -1));
        Assert.Equal("none", reopened.GetString("float", "none"));
        Assert.Equal(12, reopened.GetInt("text", -1));
        Assert.Equal(12f, reopened.GetFloat("text", -1f));
    }

    /// <summary>
    /// The key is the table's primary key, so a change of type must rewrite the kind along with the
    /// value. A row left as 'int' holding "five" would be unreadable after reopening.
    /// </summary>
    [Fact]
    public void SettingAnotherTypeReplacesTheKindOnDisk()
    {
        using (var store = SqliteProfileStore.Open(ProfilePath))
        {
            store.SetInt("k", 5);
            store.SetString("k", "five");
        }

        using var reopened = SqliteProfileStore.Open(ProfilePath);
        Assert.Equal("five", reopened.GetString("k"));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal([("k", "text", "five")], ReadRows(ProfilePath));
    }

    /// <summary>
    /// The first column is spliced into an INSERT as the kind and the value. For example 4294967296
    /// is 2^32: as an int it stops at int.MaxValue, while a float holds it exactly because it is a
    /// power of two. '0.3' has no int reading because it is not whole.
    /// </summary>
    public static TheoryData<string, string, int?, float?> OddRows => new()
    {
        // A row as a hand edit or another tool can leave it, and what it reads as an int and as a float (null: the
        // read's default).
        { "'int', 3", "plain int", 3, 3f },
        { "'int', '12'", "int as text", 12, 12f },
        { "'int', ' -4 '", "int as text with spaces", -4, -4f },
        { "'int', 1.0", "int as a whole real", 1, 1f },
        { "'int', 4294967296", "int beyond the int range saturates", int.MaxValue, 4294967296f },
        { "'int', -1099511627776", "int far below the range saturates", int.MinValue, -1099511627776f },
        { "'float', '0.3'", "float as text", null, 0.3f },
        { "'float', 2", "float as an int", 2, 2f },
        { "'float', 1e300", "float past the float range", int.MaxValue, float.PositiveInfinity },
        { "'text', 12", "text holding an int", 12, 12f },
        { "'text', '500.0'", "text of a whole real", 500, 500f },
    };

    [Theory]
    [MemberData(nameof(OddRows))]
    public void AHandWrittenRowIsReadByWhatItMeans(string row, string why, int? asInt, float? asFloat)
    {
        // SQLite creates a missing database file but not a missing folder, so this must come
        // before the raw write.
        Directory.CreateDirectory(_folder);
        // The value column has no declared type, so SQLite keeps each value in the form it was
        // written: '12' stays text even under the kind 'int'. With a typed column these rows could
        // be converted before the store saw them.
        ExecuteRaw(ProfilePath,
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','text')), value);" +
            $"INSERT INTO prefs VALUES ('k', {row});");

        using var store = SqliteProfileStore.Open(ProfilePath);

        // The default -7 marks "not readable as this type" and is turned into null to match the
        // table. For "'float', '0.3'" GetInt returns -7, which becomes null and equals the
        // expected null. No row may itself mean -7, or the two cases would look the same.
        Assert.True(asInt == (store.GetInt("k", -7) is var i && i == -7 ? null : i), why);
        Assert.True(asFloat == (store.GetFloat("k", -7f) is var f && f == -7f ? null : f), why);
        // Odd but readable rows must not be reported as set aside.
        Assert.Empty(store.KeptAside);
    }

    /// <summary>
    /// A row whose value does not fit its kind is copied as text under its key plus "~unreadable",
    /// and the read gives the default. The copy keeps the old content from being lost when the game
    /// later writes the key.
    /// </summary>
    [Fact]
    public void ARowThatMeansNothingIsKeptAsideNamedOnceAndReadAsItsDefault()
    {
        Directory.CreateDirectory(_folder);
        ExecuteRaw(ProfilePath,
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','text')), value);" +
            "INSERT INTO prefs VALUES ('SecilenAraba','int',3), ('intAsReal','int',1.5), ('intWords','int','yes')," +
            " ('intNull','int',NULL), ('floatAsBlob','float',x'00ff'), ('textNull','text',NULL);");

        using (var store = SqliteProfileStore.Open(ProfilePath))
        {
            Assert.Equal(3, store.GetInt("SecilenAraba", 1));
            foreach (var key in new[] { "intAsReal", "intWords", "intNull", "floatAsBlob" }) Assert.Equal(-1, store.GetInt(key, -1));
            Assert.Equal("none", store.GetString("textNull", "none"));
            // Six rows were planted and only SecilenAraba is readable, which leaves five: a
            // fraction, a word, a blob and two NULLs.
            Assert.Equal(5, store.KeptAside.Count);
            Assert.Contains(store.KeptAside, told => told.StartsWith("intWords (the text \"yes\", which is no int, kept as intWords~unreadable)", StringComparison.Ordinal));
            Assert.Equal("yes", store.GetString("intWords~unreadable"));
            Assert.Equal("blob 00FF", store.GetString("floatAsBlob~unreadable"));
            Assert.Equal("1.5", store.GetString("intAsReal~unreadable"));
            // The game's own write replaces the row; what it held stays aside.
            store.SetInt("intWords", 4);
        }

        using var reopened = SqliteProfileStore.Open(ProfilePath);
        Assert.Equal(4, reopened.GetInt("intWords"));
        Assert.Equal("yes", reopened.GetString("intWords~unreadable"));
        // Told once: the rows still unread were kept aside already.
        Assert.Empty(reopened.KeptAside);
        // Opening through ProfileOpener must bring no notice for rows already kept aside. Its
        // store is disposed by hand because the result is not held in a using.
        var opening = ProfileOpener.Open(ProfilePath);
        opening.Store.Dispose();
        Assert.Equal(0, opening.Notices.Count);
    }

    [Fact]
    public void NewFileHoldsExactlyTheProfileTableInWalMode()
    {
        using var store = SqliteProfileStore.Open(ProfilePath);

        using var connection = OpenRaw(ProfilePath);
        using var tables = connection.CreateCommand();
        // Indexes are left out of the query because SQLite adds an automatic one for the TEXT
        // primary key, which would show up as a further row.
        tables.CommandText = "SELECT type, name, sql FROM sqlite_master WHERE type IN ('table','view','trigger')";
        using (var reader = tables.ExecuteReader())
        {
            Assert.True(reader.Read());
            Assert.Equal("table", reader.GetString(0));
            Assert.Equal("prefs", reader.GetString(1));
            // sqlite_master keeps the text of the CREATE statement, so this compares the store's
            // SQL down to its spacing. A change to the schema there must be repeated here.
            Assert.Equal(
                "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int','float','text')), value)",
                reader.GetString(2));
            Assert.False(reader.Read());
        }
        using var mode = connection.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void OpenCreatesMissingFolders()
    {
        // Not even _folder exists yet, so Open has to create three levels of folders.
        var nested = Path.Combine(_folder, "a", "b", "profile.db");

        using var store = SqliteProfileStore.Open(nested);
        store.SetInt("x", 1);

        Assert.True(File.Exists(nested));
        Assert.Equal(nested, store.Location);
    }

    [Fact]
    public void DisposeReleasesTheFile()
    {
        var store = SqliteProfileStore.Open(ProfilePath);
        store.SetInt("x", 1);
        store.Dispose();

        // SQLite deletes the -wal file when the last connection closes cleanly, so one left behind
        // would mean that a connection is still open.
        Assert.False(File.Exists(ProfilePath + "-wal"));
        if (OperatingSystem.IsLinux())
        {
            // On Linux each entry here links to a file the process holds open. The prefix match
            // also catches the -wal and -shm files beside the database. Entries without a link
            // target are skipped.
            var open = Directory.GetFiles("/proc/self/fd")
                .Select(fd => new FileInfo(fd).LinkTarget)
                .Where(target => target != null && target.StartsWith(ProfilePath, StringComparison.Ordinal));
            Assert.Empty(open);
        }
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("x", 2));
    }

    public static TheoryData<string> StoreKinds => new() { "sqlite", "memory" };

    /// <summary>
    /// A store belongs to the thread that uses it, and both kinds must refuse a set from another
    /// one before changing anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void SetFromAnotherThreadThrowsAndChangesNothing(string kind)
    {
        using var store = kind == "sqlite" ? SqliteProfileStore.Open(ProfilePath) : (IProfileStore)new MemoryProfileStore();
        store.SetInt("x", 1);

        Exception? thrown = null;
        // The exception is caught inside the worker because one that escapes a thread would end
        // the whole test process. Join makes sure that the result is there before it is checked.
        var worker = new Thread(() => thrown = Record.Exception(() => store.SetInt("x", 2)));
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(thrown);
        Assert.Equal(1, store.GetInt("x"));
    }

    /// <summary>
    /// A failed write does not throw to the caller: it raises WriteFailed, and memory keeps the new
    /// value while the disk keeps the old one, here 20 against 10. Setting 20 again must still
    /// write, so a shortcut that skips unchanged values has to take into account whether the value
    /// reached the disk.
    /// </summary>
    [Fact]
    public void FailedWriteKeepsTheValueReportsItAndIsRetriedBySameValue()
    {
        using var store = SqliteProfileStore.Open(ProfilePath);
        var failures = new List<Exception>();
        store.WriteFailed += failures.Add;
        store.SetInt("YildizSayisiKayit", 10);

        // Another program makes every write to the table fail, as a full disk would.
        ExecuteRaw(ProfilePath,
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        store.SetInt("YildizSayisiKayit", 20);

        Assert.IsType<SqliteException>(Assert.Single(failures));
        Assert.Equal(20, store.GetInt("YildizSayisiKayit"));
        Assert.Equal([("YildizSayisiKayit", "int", 10L)], ReadRows(ProfilePath));

        ExecuteRaw(ProfilePath, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");
        store.SetInt("YildizSayisiKayit", 20);

        // Still the one failure from before, so the retry succeeded without raising the event
        // again.
        Assert.Single(failures);
        Assert.Equal([("YildizSayisiKayit", "int", 20L)], ReadRows(ProfilePath));
    }

    /// <summary>
    /// Groups nest, and only the end of the outermost one commits. Inside it reads already give the
    /// new values, while the second connection still finds the single old row with 400.
    /// </summary>
    [Fact]
    public void GroupIsReadAtOnceButReachesTheDiskOnlyWholeAtTheEndOfTheOutermostGroup()
    {
        using var store = SqliteProfileStore.Open(ProfilePath);
        store.SetInt("YildizSayisiKayit", 400);

        using (store.Group())
        {
            store.SetInt("SecilenAraba", 2);
            using (store.Group())
            {
                store.SetFloat("ArabaninMaxHiziKayit2", 0.34f);
                store.SetInt("YildizSayisiKayit", 100);
            }
            // The inner group's end saves nothing: the purchase is not over yet.
            store.SetInt("ArabaSatinAlindiMi2", 1);
            Assert.Equal(100, store.GetInt("YildizSayisiKayit"));
            Assert.Equal(2, store.GetInt("SecilenAraba"));
            Assert.Equal([("YildizSayisiKayit", "int", 400L)], ReadRows(ProfilePath));
        }

        // SQLite stores reals as doubles, so the expected value is 0.34f widened, which is not the
        // same number as the literal 0.34. The rows come in byte order of their keys, where 'S'
        // sorts before 'n'.
        Assert.Equal(
            [("ArabaSatinAlindiMi2", "int", 1L), ("ArabaninMaxHiziKayit2", "float", (double)0.34f),
             ("SecilenAraba", "int", 2L), ("YildizSayisiKayit", "int", 100L)],
            ReadRows(ProfilePath));
        Assert.Empty(store.Unsaved);
    }

    /// <summary>
    /// The whole group fails or succeeds together. The two keys the trigger lets through must be
    /// rolled back with the refused one, since saving only them would take the price without giving
    /// the car.
    /// </summary>
    [Fact]
    public void FailedGroupIsKeptWholeInMemoryAndSavedWholeWithTheNextCommitThatWorks()
    {
        using var store = SqliteProfileStore.Open(ProfilePath);
        var failures = new List<Exception>();
        store.WriteFailed += failures.Add;
        store.SetInt("YildizSayisiKayit", 400);

        // Only the group's last key is refused, as a disk that fills up in the middle of the commit would.
        ExecuteRaw(ProfilePath,
            "CREATE TRIGGER refuse_owned BEFORE INSERT ON prefs WHEN NEW.key = 'ArabaSatinAlindiMi2' BEGIN SELECT RAISE(ABORT, 'full'); END;");
        using (store.Group())
        {
            store.SetInt("SecilenAraba", 2);
            store.SetInt("YildizSayisiKayit", 100);
            store.SetInt("ArabaSatinAlindiMi2", 1);
        }

        // One commit gives one failure, however many keys the group held.
        Assert.Single(failures);
        Assert.Equal([("YildizSayisiKayit", "int", 400L)], ReadRows(ProfilePath));
        Assert.Equal(100, store.GetInt("YildizSayisiKayit"));
        // The test sorts the keys itself, so it does not depend on the order in which Unsaved
        // lists them.
        Assert.Equal(["ArabaSatinAlindiMi2", "SecilenAraba", "YildizSayisiKayit"], store.Unsaved.Order(StringComparer.Ordinal));

        // While the disk stays full an unrelated set fails too, and still nothing of the group is saved.
        store.SetInt("SoundOnOffKayit", 0);
        // The new set was tried together with the keys still waiting, so the refused key made this
        // commit fail as well.
        Assert.Equal(2, failures.Count);
        Assert.Equal([("YildizSayisiKayit", "int", 400L)], ReadRows(ProfilePath));

        ExecuteRaw(ProfilePath, "DROP TRIGGER refuse_owned;");
        // Setting yet another key carries everything pending with it: the group's three keys,
        // SoundOnOffKayit and this one make the five rows expected below.
        store.SetInt("GecilenMaxStageSayisiKayit", 3);

        Assert.Equal(2, failures.Count);
        Assert.Empty(store.Unsaved);
        Assert.Equal(
            [("ArabaSatinAlindiMi2", "int", 1L), ("GecilenMaxStageSayisiKayit", "int", 3L), ("SecilenAraba", "int", 2L),
             ("SoundOnOffKayit", "int", 0L), ("YildizSayisiKayit", "int", 100L)],
            ReadRows(ProfilePath));
    }

    [Fact]
    public void WhatStillCannotBeSavedWhenTheFileClosesIsListed()
    {
        // There is no using here because Dispose is the step under test, and Unsaved must stay
        // readable after it.
        var store = SqliteProfileStore.Open(ProfilePath);
        ExecuteRaw(ProfilePath, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'full'); END;");
        store.BeginGroup();
        store.SetInt("YildizSayisiKayit", 20);
        store.SetString("kullaniciAdiKayit", "Ada");

        // Closing with the group still open saves it first; here that fails, and the keys stay listed.
        store.Dispose();

        // Ordinal order puts the upper-case 'Y' before the lower-case 'k'.
        Assert.Equal(["YildizSayisiKayit", "kullaniciAdiKayit"], store.Unsaved.Order(StringComparer.Ordinal));
        Assert.Empty(ReadRows(ProfilePath));
    }

    /// <summary>
    /// On Linux an XDG folder counts only when it is a full path. A null, empty or relative one, or
    /// one holding U+FFFD, falls back to .local/share under the home folder, and without a home
    /// there is no path at all. Elsewhere XDG is ignored and the local application data folder is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(true, "/data", "/home/p", "/unused", "/data/overtake/profile.db")]
    [InlineData(true, null, "/home/p", "/unused", "/home/p/.local/share/overtake/profile.db")]
    [InlineData(true, "", "/home/p", "/unused", "/home/p/.local/share/overtake/profile.db")]
    [InlineData(true, "relative/dir", "/home/p", "/unused", "/home/p/.local/share/overtake/profile.db")]
    [InlineData(false, "/data", "/home/p", "/appdata", "/appdata/Overtake/profile.db")]
    // No home folder at all: a full XDG path still serves; otherwise there is no file and the game plays from memory.
    [InlineData(true, "/data", null, "/unused", "/data/overtake/profile.db")]
    [InlineData(true, "relative/dir", null, "/unused", null)]
    [InlineData(true, "/data\uFFFD", "/home/p", "/unused", "/home/p/.local/share/overtake/profile.db")]
    [InlineData(true, null, null, "/unused", null)]
    public void DefaultPathFollowsTheSystemsDataFolder(bool isLinux, string? xdg, string? home, string localAppData, string? expected)
    {
        var path = ProfileLocation.DefaultPathFor(isLinux, xdg, home, localAppData);
        // Separators are evened out so that the same expected paths match on Windows. A null path
        // stays null.
        Assert.Equal(expected, path?.Replace('\\', '/'));
    }

    [Fact]
    public void WithoutAnyPlaceToKeepItTheProfilePlaysFromMemoryAndSaysSo()
    {
        // Starting from null tells "the callback was never called" from "called with false",
        // because Assert.False fails on null.
        bool? held = null;
        // The callback receives false because no file is held. The second call below takes only
        // the notices.
        using var opening = ProfileOpener.OpenOrRemember(null, h => held = h).Store;
        var notices = ProfileOpener.OpenOrRemember(null).Notices;

        Assert.False(held);
        Assert.IsType<MemoryProfileStore>(opening);
        Assert.True(notices.TryTake(out var notice));
        Assert.Contains("no home folder", notice, StringComparison.Ordinal);
    }

    /// <summary>
    /// Picks the setter from the boxed value's type. Anything that is neither int nor float must be
    /// a string, or the cast throws.
    /// </summary>
    private static void Set(IProfileStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private static void AssertHolds(IProfileStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                // The default i ^ 1 differs from i for every int (0 gives 1, -1 gives -2), so a
                // store that lost the value cannot pass by returning the default.
                Assert.Equal(i, store.GetInt(key, i ^ 1));
                break;
            case float f:
                // Compares bits because 0f == -0f would hide a lost sign and NaN never equals
                // itself under ==. The default 99f is not among the stored values.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 99f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "absent"));
                break;
        }
    }

    private static SqliteConnection OpenRaw(string path)
    {
        // Without Pooling=False, disposing would return the connection to a pool that keeps the
        // file open. That would upset the checks for released files and the deletion of the
        // folder.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void ExecuteRaw(string path, string sql)
    {
        using var connection = OpenRaw(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the committed rows as SQLite gives them: an integer as long, a real as double and
    /// text as string. Expected lists must use those types and follow the byte order of the keys.
    /// </summary>
    private static List<(string Key, string Kind, object Value)> ReadRows(string path)
    {
        using var connection = OpenRaw(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, object)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetValue(2)));
        }
        return rows;
    }
}
