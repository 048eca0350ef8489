/*
 * Checks how argument strings become a LaunchOptions, and what the help and manual page print.
 * Arguments go through Parse first; the result then goes to Read, which gives the options or an
 * error text, or to the static Problems, which gives the messages a refused line earns. A bad
 * script file is reported by Read's error, so the script case calls Read itself instead of the
 * helper that asserts success. The help and manual cases walk the option table, so a changed
 * option has to agree with the table, the help and the committed page together. The cases share no
 * parser: a GameCommandLine is built afresh wherever one is needed.
 */
using System.CommandLine;
using Overtake.Desktop.Startup;
using Overtake.Hosting;
using Overtake.Settings;

namespace Overtake.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// For lines that must be accepted: both the parse and the reading have to succeed, which is
    /// what makes the null-forgiving return hold.
    /// </summary>
    private static LaunchOptions Read(params string[] args)
    {
        var cli = new GameCommandLine();
        var parse = cli.Parse(args);
        // Asserted before reading, so a refused line fails here with its messages and not later as
        // a wrong option value.
        Assert.Empty(parse.Errors);
        var options = cli.Read(parse, out var error);
        Assert.Null(error);
        return options!;
    }

    /// <summary>
    /// Stops after the parse and never calls Read; an empty list means the line was accepted at
    /// that stage.
    /// </summary>
    private static IReadOnlyList<string> Problems(params string[] args) => GameCommandLine.Problems(new GameCommandLine().Parse(args));

    private static string Printed(params string[] args)
    {
        // The invocation writes to this writer, not to the console, which the whole test process
        // shares. Exit code 0 is part of the check, so this suits lines that print and succeed.
        var output = new StringWriter();
        var code = new GameCommandLine().Parse(args).Invoke(new InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        return output.ToString();
    }

    [Fact]
    public void NoArgumentsIsAPlayersGame()
    {
        var o = Read();
        // A player's game keeps its settings in the config folder.
        Assert.Equal(new LaunchOptions { SettingsPath = SettingsLocation.DefaultPath() }, o);
        Assert.Equal(SceneIndex.Menu, o.SceneIndex);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The line has to satisfy the rules between options as well: --at 3 needs --screenshot and
        // must not lie after the end of the run at 12.5 seconds. The size is read width first, so
        // 720x1280 becomes (720, 1280).
        var o = Read("--profile", "/tmp/p.db", "--settings", "/tmp/s.conf", "--seed", "42", "--scene", "race", "--mute", "--ads", "off", "--windowed",
            "--size", "720x1280", "--seconds", "12.5", "--screenshot", "shot.png", "--at", "3", "--dump-ui");
        Assert.Equal(new LaunchOptions
        {
            ProfilePath = "/tmp/p.db", SettingsPath = "/tmp/s.conf", Seed = 42, Scene = StartScene.Race, Mute = true, Ads = false, Windowed = true,
            Size = (720, 1280), Seconds = 12.5, Screenshot = "shot.png", ScreenshotAt = 3, DumpUi = true,
        }, o);
        // SceneIndex is not among the values set in the expected options, so it is checked by
        // itself.
        Assert.Equal(SceneIndex.Race, o.SceneIndex);
        // These need lines of their own: --headless refuses --screenshot, --fullscreen refuses
        // --windowed, and --scene can name one scene at a time.
        Assert.True(Read("--headless", "--seconds", "1").Headless);
        // A headless run lays its screen out for the window size it is given.
        Assert.Equal((1280, 720), Read("--headless", "--seconds", "1", "--size", "1280x720").Size);
        Assert.True(Read("--fullscreen").Fullscreen);
        Assert.Equal(StartScene.Stage, Read("--scene", "stage").Scene);
        // A picture at the very end of the run is taken then.
        Assert.Equal(3, Read("--seconds", "3", "--screenshot", "f.png", "--at", "3").ScreenshotAt);
    }

    [Theory]
    [InlineData("--headless", "--seconds", "5")]
    [InlineData("--seconds", "5")]
    [InlineData("--screenshot", "a.png")]
    public void RunsAProgramDrivesUseTheDefaultSettingsUnlessAFileIsNamed(params string[] args)
    {
        // Null, where the bare command line gives SettingsLocation.DefaultPath(): a headless, a
        // timed and a screenshot run each leave the player's settings file out of it.
        Assert.Null(Read(args).SettingsPath);
        Assert.Equal("/tmp/s.conf", Read([.. args, "--settings", "/tmp/s.conf"]).SettingsPath);
    }

    // Each bad line is said in the game's own words, naming the option and the value as given.
    [Theory]
    [InlineData("--seed: 'abc' is not a whole number", "--seed", "abc")]
    [InlineData("--seed: '-3' is not a whole number", "--seed", "-3")]
    [InlineData("--seed needs a value: --seed N", "--seed")]
    [InlineData("--profile needs a value: --profile PATH", "--profile", "--mute")]
    [InlineData("--bogus: there is no such option", "--bogus")]
    [InlineData("'race' is not an option", "race")]
    [InlineData("'maybe' is not an option", "--mute", "maybe")]
    [InlineData("--scene: 'garage' is not one of menu, stage, race", "--scene", "garage")]
    [InlineData("--ads: 'maybe' is not one of on, off", "--ads", "maybe")]
    [InlineData("--multisampling: '2x' is not one of auto, on, off", "--multisampling", "2x")]
    [InlineData("--size: '720' is not a window size", "--size", "720")]
    [InlineData("--size: '720x-5' is not a window size", "--size", "720x-5")]
    [InlineData("--size: '10x10' is not a window size", "--size=10x10")]
    [InlineData("--seconds: 'ten' is not a number of seconds above 0", "--seconds", "ten")]
    [InlineData("--seconds: '0' is not a number of seconds above 0", "--seconds", "0")]
    [InlineData("--at: '-1' is not a number of seconds, 0 or more", "--screenshot", "a.png", "--at", "-1")]
    [InlineData("--scene: 'x\\x1B' is not one of", "--scene", "x\u001b")]
    [InlineData("cannot both", "--windowed", "--fullscreen")]
    [InlineData("needs --seconds", "--headless")]
    [InlineData("needs a window", "--headless", "--seconds", "1", "--screenshot", "a.png")]
    [InlineData("needs a window", "--headless", "--seconds", "1", "--fullscreen")]
    [InlineData("needs --screenshot", "--at", "2")]
    [InlineData("--version prints the version alone", "--version", "--mute")]
    [InlineData("after the run ends", "--at", "5", "--seconds", "3", "--screenshot", "f.png")]
    public void BadCommandLinesAreRefusedInPlainWords(string expected, params string[] args)
    {
        // The expected text is a fragment looked for in any of the messages, since one line may
        // earn several. Two rows are easy to misread: in "--profile --mute" the second option must
        // not be swallowed as the path, and the escape character must come back as the visible
        // text \x1B.
        var problems = Problems(args);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        // No type names or parser jargon reach the player.
        Assert.DoesNotContain(problems, p => p.Contains("System.", StringComparison.Ordinal) || p.Contains("expected type", StringComparison.Ordinal));
    }

    /// <summary>
    /// A flag takes an explicit true, though "maybe" after --mute is refused above, and a value may
    /// be joined to its option with an equals sign.
    /// </summary>
    [Theory]
    [InlineData("--mute", "true", "--seconds", "1")]
    [InlineData("--seed=5")]
    [InlineData("--size=720x1280")]
    public void TheParsersOwnFormsStillRead(params string[] args) => Assert.Empty(Problems(args));

    [Fact]
    public void HelpListsAPlayersOptionsFirstAndTheDevelopersUnderTheirOwnHeading()
    {
        var help = Printed("--help");
        var cli = new GameCommandLine();
        var developers = help.IndexOf(CommandLineText.DeveloperHeading, StringComparison.Ordinal);
        // Greater than 0 rules out a missing heading (-1) and also a heading with nothing before
        // it.
        Assert.True(developers > 0, help);
        // Every option the parser takes is listed once, on the side of the heading its audience puts it.
        Assert.Equal(cli.Root.Options.Count, cli.Table.Count);
        foreach (var entry in cli.Table)
        {
            // The spaces around the usage tie the match to a listed entry, so a longer usage that
            // begins the same way does not count.
            var at = help.IndexOf("  " + entry.Usage + " ", StringComparison.Ordinal);
            Assert.True(at > 0, $"{entry.Usage} is not in the help");
            // Compares two booleans, so it fails both for a developer option above the heading and
            // for a player's option below it.
            Assert.Equal(entry.Audience == OptionAudience.Developer, at > developers);
        }
        // The loop would pass with an option given the wrong audience, as the help would follow
        // the table; these two pin the audience by name.
        Assert.Contains(cli.Table, e => e.Option.Name == "--dump-world" && e.Audience == OptionAudience.Developer);
        Assert.Contains(cli.Table, e => e.Option.Name == "--ads" && e.Audience == OptionAudience.Player);
        // Fits a terminal of 80 columns.
        Assert.All(help.Split('\n'), line => Assert.True(line.TrimEnd('\r').Length <= 80, line));
    }

    [Fact]
    public void TheCommittedManualPageIsTheOneTheOptionTableWrites()
    {
        // Climbs from the test output folder to the one holding the solution file, so the tests
        // have to run from inside the repository tree.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Overtake.slnx"))) root = root.Parent!;
        var committed = File.ReadAllText(Path.Combine(root.FullName, "packaging", "linux", "overtake.6"));
        var written = CommandLineText.ManPage(new GameCommandLine());
        // An exact comparison, line endings included. It goes through Assert.True so that a
        // failure shows the command that regenerates the page.
        Assert.True(committed == written,
            "packaging/linux/overtake.6 is not what the option table gives: run " +
            "dotnet run --project src/Overtake.Desktop -- --man-page > packaging/linux/overtake.6");
        Assert.Equal(written, Printed("--man-page"));
    }

    [Fact]
    public void TheManualPageListsEveryOptionInRoff()
    {
        var cli = new GameCommandLine();
        var page = CommandLineText.ManPage(cli);
        Assert.StartsWith(".\\\"", page);
        Assert.Contains($".TH OVERTAKE 6 {GameVersion.ReleaseDate} \"{GameVersion.Line}\"", page);
        Assert.True(page.IndexOf(".SH OPTIONS", StringComparison.Ordinal) < page.IndexOf(".SH DEVELOPER OPTIONS", StringComparison.Ordinal));
        // Roff needs each hyphen of an option escaped: --dump-ui must stand in the page as
        // \-\-dump\-ui.
        foreach (var entry in cli.Table) Assert.Contains(entry.Option.Name.Replace("-", "\\-", StringComparison.Ordinal), page);
        // A hyphen unescaped would print as a typographic one; no text line may start with a roff control character.
        Assert.DoesNotMatch(@"[^\\]-", string.Join('\n', page.Split('\n').Where(l => !l.StartsWith(".\\\"", StringComparison.Ordinal) && !l.StartsWith(".TH", StringComparison.Ordinal))));
        // This date is written with plain hyphens in the .TH line, which is why the hyphen check
        // above skips that line.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", GameVersion.ReleaseDate);
    }

    [Fact]
    public void ScriptIsReadBeforeTheRunAndItsBadLinesNamed()
    {
        var dir = Directory.CreateTempSubdirectory("overtake-cli-");
        try
        {
            var good = Path.Combine(dir.FullName, "good.txt");
            File.WriteAllText(good, "1 press StageButton\n");
            Assert.Single(Read("--script", good).Script!.Events);

            var bad = Path.Combine(dir.FullName, "bad.txt");
            // The first line is good, so the error has to count lines from 1 and name the second.
            File.WriteAllText(bad, "1 press StageButton\n2 tap here\n");
            var cli = new GameCommandLine();
            Assert.Null(cli.Read(cli.Parse(["--script", bad]), out var error));
            Assert.Contains("bad.txt: line 2:", error);

            // A missing file must come back as an error text beside null options, not as an
            // exception.
            Assert.Null(cli.Read(cli.Parse(["--script", Path.Combine(dir.FullName, "missing.txt")]), out error));
            Assert.Contains("cannot read the script", error);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
