/*
 * Checks the settings text format, the store that loads and saves it, and the default place of the
 * file. SettingsFile.Format and Parse are tested on strings alone, where a bad line becomes a
 * problem message and the other lines still count. SettingsStore is tested on real files in a
 * temporary folder, where failures reach the player through PlayerNotices and the store stays
 * usable. Each test works in its own folder, which Dispose deletes afterwards.
 */
using Overtake.Controls;
using Overtake.Platform.Notices;
using Overtake.Settings;

namespace Overtake.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so no two cases
    /// share this folder.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-settings-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>
    /// Settings that differ from the defaults, so a value lost on the way to text and back shows
    /// up. They include a volume of 0, an emptied key slot, an emptied pad button and a negative
    /// window position, which a careless reader could take for missing or invalid.
    /// </summary>
    private static GameSettings Changed()
    {
        var s = new GameSettings { EffectsVolume = 35, EnginesVolume = 0, MusicVolume = 45, Adverts = false };
        s.Controls = RebindableActions.WithKey(s.Controls, GameAction.Boost, 0, GameKey.B);
        s.Controls = RebindableActions.WithKey(s.Controls, GameAction.Boost, 1, GameKey.Keypad0);
        s.Controls = RebindableActions.WithKey(s.Controls, GameAction.SteerLeft, 1, null);
        s.Controls = RebindableActions.WithPad(s.Controls, GameAction.Pause, null);
        s.Controls = RebindableActions.WithPad(s.Controls, GameAction.Brake, GameKey.PadLeftTrigger);
        s.Window = new WindowSettings { Fullscreen = true, Size = (500, 889), Position = (-1200, 40) };
        return s;
    }

    [Fact]
    public void WhatIsWrittenReadsBackTheSame()
    {
        var text = SettingsFile.Format(Changed());
        var back = SettingsFile.Parse(text);
        Assert.Empty(back.Problems);
        // Equal texts show that reading loses nothing that was written. A setting that Format left
        // out would be absent from both texts, so the values below are checked one by one as well.
        Assert.Equal(text, SettingsFile.Format(back.Settings));
        Assert.Equal(GameKey.Keypad0, RebindableActions.Key(back.Settings.Controls, GameAction.Boost, 1));
        Assert.Null(RebindableActions.Pad(back.Settings.Controls, GameAction.Pause));
        Assert.Equal(new WindowSettings { Fullscreen = true, Size = (500, 889), Position = (-1200, 40) }, back.Settings.Window);
        Assert.Equal((35, 0, 45), (back.Settings.EffectsVolume, back.Settings.EnginesVolume, back.Settings.MusicVolume));
        Assert.False(back.Settings.Adverts);
        Assert.Contains("\nadverts = off\n", text);
    }

    [Fact]
    public void APartialHandWrittenFileKeepsTheDefaultsForWhatItLeavesOut()
    {
        // This one text tries several freedoms at once: names and keys in any case, the short name
        // esc, spaces around values, a comment after a value, Windows line ends and a percent sign
        // after a volume.
        var reading = SettingsFile.Parse("# mine\r\n  BOOSTER =  b , esc   # two keys\r\nvolume.engines = 40 %\r\n\r\n");
        Assert.Empty(reading.Problems);
        var c = reading.Settings.Controls;
        // The written list replaces the default keys as a whole and keeps its order. The pad
        // button has a setting of its own, booster.pad, so it stays at PadA.
        Assert.Equal([GameKey.B, GameKey.Escape], c[GameAction.Boost].Keys);
        Assert.Equal([GameKey.PadA], c[GameAction.Boost].PadButtons);
        Assert.Equal(ControlBindings.Default[GameAction.SteerLeft], c[GameAction.SteerLeft]);
        Assert.Equal((100, 40), (reading.Settings.EffectsVolume, reading.Settings.EnginesVolume));
        Assert.Equal(new WindowSettings(), reading.Settings.Window);
        Assert.True(reading.Settings.Adverts);
        Assert.False(SettingsFile.Parse("Adverts = OFF").Settings.Adverts);
    }

    /// <summary>
    /// The last case shows how a strange value is quoted: the two control characters become
    /// question marks, and the 28 characters are cut to 24 with an ellipsis, so a message stays
    /// short and printable.
    /// </summary>
    [Theory]
    [InlineData("booster = Jump", "line 2: \"Jump\" is not a key name")]
    [InlineData("booster = PadA", "\"PadA\" is not a key name")]
    [InlineData("booster = A, B, C", "at most 2 keys")]
    [InlineData("booster.pad = Space", "\"Space\" is not a pad button")]
    [InlineData("turbo = B", "there is no setting \"turbo\"")]
    [InlineData("just some words", "is not \"name = value\"")]
    [InlineData("window = maximised", "\"windowed\" or \"fullscreen\"")]
    [InlineData("window.size = 10x10", "window.size is WIDTHxHEIGHT")]
    [InlineData("window.position = left", "window.position is X, Y")]
    [InlineData("volume.effects = 150", "volume.effects is a number from 0 to 100")]
    [InlineData("volume.engines = -3", "volume.engines is a number from 0 to 100")]
    [InlineData("adverts = sometimes", "adverts is \"on\" or \"off\", not \"sometimes\"")]
    [InlineData("window = \u0001\u0002ABCDEFGHIJKLMNOPQRSTUVWXYZ", "not \"??ABCDEFGHIJKLMNOPQRSTUV…\"")]
    public void ABadLineIsNamedAndTheLinesAroundItAreKept(string bad, string problem)
    {
        var reading = SettingsFile.Parse($"brake = J\n{bad}\nvolume.effects = 20\n");
        // A single problem also shows that the good lines on either side raised none.
        var named = Assert.Single(reading.Problems);
        Assert.Contains(problem, named);
        Assert.StartsWith("line 2:", named);
        Assert.Equal(GameKey.J, RebindableActions.Key(reading.Settings.Controls, GameAction.Brake, 0));
        Assert.Equal(20, reading.Settings.EffectsVolume);
        // The bad line's own setting keeps its default.
        var defaults = new GameSettings();
        // A bad line is dropped whole: for "booster = A, B, C" the first two keys are not kept.
        // The lines are compared as text, which covers booster and booster.pad together.
        Assert.Equal(SettingsFile.Format(defaults).Split('\n').Where(l => l.StartsWith("booster", StringComparison.Ordinal)),
            SettingsFile.Format(reading.Settings).Split('\n').Where(l => l.StartsWith("booster", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileOfGarbageGivesTheDefaultsAndOneNotice()
    {
        var path = PathOf("settings.conf");
        var bytes = new byte[3000];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        var notices = new PlayerNotices();
        var store = SettingsStore.Open(path, notices);
        Assert.Equal(SettingsFile.Format(new GameSettings()), SettingsFile.Format(store.Current));
        Assert.True(notices.TryTake(out var notice));
        Assert.Contains(path, notice);
        // However many lines of the garbage are bad, the player gets one notice, and it names the
        // file.
        Assert.False(notices.TryTake(out _));
    }

    [Fact]
    public void AMissingFileIsTheDefaultsWithoutANotice()
    {
        var notices = new PlayerNotices();
        // The folder is missing as well as the file, as on a first start, and neither counts as a
        // problem.
        var store = SettingsStore.Open(PathOf("none/settings.conf"), notices);
        Assert.Equal(0, notices.Count);
        Assert.Equal(100, store.Current.EnginesVolume);
        // The music sits under the engines and effects until the player says otherwise.
        Assert.Equal(60, store.Current.MusicVolume);
    }

    [Fact]
    public void SavingReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        var path = PathOf("deep/folder/settings.conf");
        File.WriteAllText(PathOf("old"), "x");
        var store = SettingsStore.Open(path, new PlayerNotices());
        store.Current.EffectsVolume = 12;
        // Neither deep nor folder exists yet, so saving has to create them. The second save below
        // then meets an existing file and must replace it.
        Assert.True(store.Save());
        store.Current.EffectsVolume = 13;
        Assert.True(store.Save());
        // The folder is listed in full, so a temporary file left by either save would show up
        // beside settings.conf.
        Assert.Equal(["settings.conf"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        // A second store reads the value from the disk, not from the first store's memory.
        Assert.Equal(13, SettingsStore.Open(path, new PlayerNotices()).Current.EffectsVolume);
    }

    [Fact]
    public void AFileThatCannotBeReadOrWrittenIsToldOnceAndTheGamePlaysOn()
    {
        // A folder where the file should be: it can be neither read nor replaced.
        var path = PathOf("settings.conf");
        Directory.CreateDirectory(path);
        var notices = new PlayerNotices();
        var store = SettingsStore.Open(path, notices);
        Assert.True(notices.TryTake(out var read));
        Assert.Contains("could not be read", read);

        store.Current.EnginesVolume = 5;
        // Both saves report failure to the caller, but the player is told only of the first.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.True(notices.TryTake(out var saved));
        Assert.Contains("could not be saved", saved);
        Assert.Equal(0, notices.Count);
        // The changed volume stays in force for this run although it could not be saved.
        Assert.Equal(5, store.Current.EnginesVolume);
        // GetFiles does not list folders, so the settings.conf folder is not counted and only a
        // leftover temporary file could fail this.
        Assert.Empty(Directory.GetFiles(_dir.FullName));
    }

    [Fact]
    public void DefaultLocationIsTheConfigFolderApartFromTheProfile()
    {
        // An absolute config folder is used as given. A relative one, in the next check, is
        // ignored in favour of .config under the home folder.
        Assert.Equal("/x/cfg/overtake/settings.conf", SettingsLocation.DefaultPathFor(SettingsLocation.Platform.Linux, "/x/cfg", "/home/u", ""));
        Assert.Equal("/home/u/.config/overtake/settings.conf", SettingsLocation.DefaultPathFor(SettingsLocation.Platform.Linux, "relative", "/home/u", ""));
        // Path.Combine builds the expected macOS and Windows paths with the separator of the
        // system running the test, so the checks pass on each of them.
        Assert.Equal(Path.Combine("/home/u", "Library", "Preferences", "Overtake", "settings.conf"),
            SettingsLocation.DefaultPathFor(SettingsLocation.Platform.MacOs, null, "/home/u", ""));
        Assert.Equal(Path.Combine("C:/Users/u/AppData/Roaming", "Overtake", "settings.conf"),
            SettingsLocation.DefaultPathFor(SettingsLocation.Platform.Windows, null, "", "C:/Users/u/AppData/Roaming"));
    }
}
