/*
 * Checks how changed settings are worked into a file that already has text, and how the store puts
 * the result on disk. The merge cases work on strings alone: parse the text, change one value,
 * compare the whole output. The others open a store on a path in a temporary folder, change its
 * Current, call Save, and then look at the file, the files beside it or the notices. A notice is
 * taken out of the queue in the order it was given, so the one from opening comes before the one
 * from saving.
 */
using Overtake.Platform.Notices;
using Overtake.Settings;

namespace Overtake.Tests.Settings;

/// <summary>
/// A save keeps the player's file as written: only the lines of settings that changed are rewritten; notes, lines of
/// settings a later version knows and lines the game could not read stay where they stood; a link stays a link, a
/// private file stays private, and no temporary file outlives a save.
/// </summary>
public sealed class SettingsSaveTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-save-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>
    /// The whole text is compared, so spacing counts: in the first row the indent stays, while the
    /// three spaces before the note become one because that line is rewritten. In the last row the
    /// volume is set to the value it already had, so not even the capitals of WINDOW change.
    /// </summary>
    public static TheoryData<string, string, int, string> Merges => new()
    {
        // The file as the player left it, what was there before the change, the new effects volume, and the file saved.
        {
            "a changed line keeps its place, its note and its indent; every other line stays",
            "# mine\n\n  volume.effects = 80   # loud\nfuture.option = 7\nwhat is this\nbooster = B\n",
            30,
            "# mine\n\n  volume.effects = 30 # loud\nfuture.option = 7\nwhat is this\nbooster = B\n"
        },
        {
            "a setting the file did not hold is added at its end",
            "# only a note", 30, "# only a note\nvolume.effects = 30\n"
        },
        {
            "line ends of another system are kept",
            "volume.effects = 80\r\nfuture = 1\r\n", 30, "volume.effects = 30\r\nfuture = 1\r\n"
        },
        {
            "an unreadable line of the changed setting is replaced",
            "volume.effects = loud\nvolume.engines = soft\n", 30, "volume.effects = 30\nvolume.engines = soft\n"
        },
        {
            "a name in capitals is the same setting",
            "VOLUME.Effects = 80\n", 30, "volume.effects = 30\n"
        },
        {
            "every line of a setting given twice gets the new value, so the file still reads as saved",
            "volume.effects = 10\nvolume.effects = 80\n", 30, "volume.effects = 30\nvolume.effects = 30\n"
        },
        {
            "nothing changed: the file is left exactly as it is",
            "volume.effects = 80 # mine\nWINDOW = Windowed\n", 80, "volume.effects = 80 # mine\nWINDOW = Windowed\n"
        },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void ASaveRewritesOnlyTheLinesItOwns(string why, string file, int effects, string saved)
    {
        // Parsed twice to get two separate objects. Merge finds the changed settings by comparing
        // them, and with one shared object there would be no difference to find.
        var read = SettingsFile.Parse(file).Settings;
        var current = SettingsFile.Parse(file).Settings;
        current.EffectsVolume = effects;

        // Assert.True is used so that a failure names the case by its reason.
        Assert.True(saved == SettingsFile.Merge(file, read, current), why);
    }

    [Fact]
    public void AFirstSaveWritesTheWholeFileWithItsNotes()
    {
        var settings = new GameSettings { EnginesVolume = 20 };
        // Empty text stands for a file that does not exist yet. The result is then the full
        // format, with the settings still at their defaults included, and not just the changed
        // line.
        Assert.Equal(SettingsFile.Format(settings), SettingsFile.Merge("", new GameSettings(), settings));
    }

    [Fact]
    public void ASavedFileKeepsThePlayersLinesThroughTwoSaves()
    {
        var path = PathOf("settings.conf");
        File.WriteAllText(path, "# mine\nfuture.option = 7\nvolume.effects = 80\n");
        var store = SettingsStore.Open(path, new PlayerNotices());

        store.Current.EffectsVolume = 10;
        Assert.True(store.Save());
        // The second save must build on the first: the effects line keeps its 10, and the engines,
        // which the file did not hold, go to the end.
        store.Current.EnginesVolume = 40;
        Assert.True(store.Save());

        Assert.Equal("# mine\nfuture.option = 7\nvolume.effects = 10\nvolume.engines = 40\n", File.ReadAllText(path));
    }

    [Fact]
    public void ALinkStaysALinkAndItsTargetIsSaved()
    {
        var target = PathOf("real.conf");
        File.WriteAllText(target, "volume.effects = 80\n");
        var link = PathOf("settings.conf");
        // The link names its target relative to its own folder, so a save has to resolve it from
        // there and not from the working directory.
        File.CreateSymbolicLink(link, "real.conf");
        var store = SettingsStore.Open(link, new PlayerNotices());

        store.Current.EffectsVolume = 5;
        Assert.True(store.Save());

        // If the save had put a plain file in place of the link, LinkTarget would be null. The
        // list of names below shows that no temporary file was left either.
        Assert.Equal("real.conf", new FileInfo(link).LinkTarget);
        Assert.Equal("volume.effects = 5\n", File.ReadAllText(target));
        Assert.Equal(["real.conf", "settings.conf"], Directory.GetFiles(_dir.FullName).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void APrivateFileStaysPrivate()
    {
        // Windows has no Unix file modes, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var path = PathOf("settings.conf");
        File.WriteAllText(path, "volume.effects = 80\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var store = SettingsStore.Open(path, new PlayerNotices());

        store.Current.EffectsVolume = 5;
        Assert.True(store.Save());

        // A file newly created by a save would get the default mode, so this holds only if the
        // save keeps the mode of the file it replaces.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void TemporaryFilesOfKilledSavesGoWithTheNextSaveAndThoseOfARunningGameStay()
    {
        var path = PathOf("settings.conf");
        // A save of a process that no longer runs; a save under way in a running one (process 1 always runs); a
        // file of the player's own that only looks alike.
        var killed = PathOf("settings.conf.4194000.tmp");
        // The part between the file's name and .tmp is a process number, and whether that process
        // runs decides if the file goes. "backup" is no number, so the player's file is left
        // alone.
        var running = PathOf("settings.conf.1.tmp");
        var players = PathOf("settings.conf.backup.tmp");
        // Each holds a line cut off halfway, as a killed save would leave it. There is no
        // settings.conf yet, so the save below is also its first.
        foreach (var file in new[] { killed, running, players }) File.WriteAllText(file, "volume.eff");
        var store = SettingsStore.Open(path, new PlayerNotices());

        store.Current.EffectsVolume = 5;
        Assert.True(store.Save());

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(players));
    }

    public static TheoryData<string, string> UnusablePaths => new()
    {
        { "folder", "is a folder, not a file" },
        { "named pipe", "is a named pipe, not a file" },
        { "/dev/zero", "is a device, not a file" },
        { "2 MB file", "larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void AFileThatIsNoSettingsFileIsNamedOnceReadAsTheDefaultsAndNeverWrittenOver(string kind, string words)
    {
        // The pipe and the device are tried on Linux alone; elsewhere these two cases end without
        // checking.
        if (!OperatingSystem.IsLinux() && kind is "named pipe" or "/dev/zero") return;
        // Each helper makes the obstacle at the path and returns that path. "/dev/zero" falls
        // through to the last arm, where the name of the case is itself the path.
        var path = kind switch
        {
            "folder" => Directory.CreateDirectory(PathOf("settings.conf")).FullName,
            "named pipe" => Fifo(PathOf("settings.conf")),
            "2 MB file" => Big(PathOf("settings.conf")),
            _ => kind,
        };
        var notices = new PlayerNotices();

        // Opening a pipe that has no writer blocks, and /dev/zero has no end, so the store has to
        // refuse by kind before it reads, or this call would hang.
        var store = SettingsStore.Open(path, notices);
        store.Current.EffectsVolume = 5;

        Assert.False(store.Save());
        Assert.True(notices.TryTake(out var read));
        Assert.Contains(words, read, StringComparison.Ordinal);
        Assert.True(notices.TryTake(out var saved));
        Assert.Contains("could not be saved", saved, StringComparison.Ordinal);
        // Cutting three characters drops the "is " that the first notice has: "is a folder, not a
        // file" is looked for as "a folder, not a file". The size case becomes "ger than 1 MB",
        // which is still part of its text.
        Assert.Contains(words[3..], saved, StringComparison.Ordinal);
        // Opening the path again gives the default of 100, so the 5 was not stored.
        Assert.Equal(100, SettingsStore.Open(path, new PlayerNotices()).Current.EffectsVolume);
        if (kind == "2 MB file") Assert.Equal(2 << 20, new FileInfo(path).Length);
    }

    private static string Big(string path)
    {
        // Two characters in front, the x's and one line break add up to exactly 2 << 20 =
        // 2,097,152 bytes. It is all one note, so the size is the one thing wrong with the file.
        File.WriteAllText(path, "# " + new string('x', (2 << 20) - 3) + "\n");
        return path;
    }

    /// <summary>
    /// Runs the system's mkfifo and checks its exit code, since a failed call would leave no pipe
    /// and the case would test a missing file instead.
    /// </summary>
    private static string Fifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
