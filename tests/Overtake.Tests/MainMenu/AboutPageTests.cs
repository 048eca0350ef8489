/*
 * Drives the about page inside a running game session and checks what it shows, then tests its
 * text layout on its own. The constructor builds a temporary asset folder of links; Start writes
 * the two texts into it, opens a session there and presses through the settings to the page. Start
 * must run before Game, Press, Text or Page is used, because it sets the session and the runner.
 * The layout tests call AboutPage.Append with a plain list and need no session.
 */
using Overtake.Hosting;
using Overtake.MainMenu;
using Overtake.Platform;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.State;

namespace Overtake.Tests.MainMenu;

/// <summary>The about page, reached from the settings, over a copy of the assets with the licence and notices beside them.</summary>
public sealed class AboutPageTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly DirectoryInfo _assets = Directory.CreateTempSubdirectory("overtake-about-");
    /// <summary>
    /// Stays null in the layout tests, which is why Dispose checks for it.
    /// </summary>
    private GameSession? _session;
    private HeadlessRunner _runner = null!;

    /// <summary>
    /// The folder itself is real and only its entries are links, so Start can add an "about" folder
    /// without writing into the game's own asset root.
    /// </summary>
    public AboutPageTests()
    {
        // The game's own assets, linked, and the two texts the package puts beside them.
        foreach (var entry in new DirectoryInfo(GameFixture.AssetRoot!).EnumerateFileSystemInfos())
        {
            // Directories and files need different kinds of link on Windows, hence the two calls.
            var link = Path.Combine(_assets.FullName, entry.Name);
            if (entry is DirectoryInfo) Directory.CreateSymbolicLink(link, entry.FullName);
            else File.CreateSymbolicLink(link, entry.FullName);
        }
    }

    public void Dispose()
    {
        // The session goes first, since it was opened on the folder deleted next. The recursive
        // delete removes the links themselves and leaves the assets they point to.
        _session?.Dispose();
        _assets.Delete(recursive: true);
    }

    private Game Game => _session!.Game;

    /// <summary>
    /// A null text leaves its file out, which is how a test gets a package with that file missing.
    /// </summary>
    private void Start(string? licence, string? notices)
    {
        var about = Directory.CreateDirectory(Path.Combine(_assets.FullName, "about"));
        if (licence is not null) File.WriteAllText(Path.Combine(about.FullName, "LICENSE"), licence);
        if (notices is not null) File.WriteAllText(Path.Combine(about.FullName, "THIRD-PARTY-NOTICES"), notices);
        var profile = new MemoryProfileStore();
        profile.SetString(ProfileKeys.UserName, "Ada");
        _session = GameSession.Start(new LaunchOptions { Ads = false }, 1, _assets.FullName,
            new ProfileOpening(profile, new PlayerNotices(), ProfileOpenOutcome.Opened, null));
        _runner = new HeadlessRunner(_session);
        _runner.RunFor(2 / 30.0);
        Press("SettingsButton");
        Press("AboutButton");
    }

    /// <summary>
    /// Fails at once with the button's name if the press is not accepted, then runs a thirtieth of
    /// a second so the game can act on it before anything is read.
    /// </summary>
    private void Press(string button)
    {
        Assert.True(Game.Ui.Press(button), $"no button {button}");
        _runner.RunFor(1 / 30.0);
    }

    private string Text(string name) => Game.CurrentScene!.Find(name)!.Label!.Text;

    /// <summary>
    /// Single also checks that the scene has exactly one such behaviour.
    /// </summary>
    private AboutPage Page => Game.CurrentScene!.Behaviours.OfType<AboutPage>().Single();

    [Fact]
    public void ShowsTheVersionTheLicenceAndEveryNoticeAPageAtATime()
    {
        // The two leading spaces keep each notice on a line of its own; unindented lines would run
        // together into a paragraph. Pages of 25 to 36 lines would split the resulting 74 lines
        // into three.
        var notices = string.Join("\n", Enumerable.Range(1, 70).Select(i => $"  Library {i}: licence line"));
        // Windows line ends go in here, and the body is expected with plain line feeds.
        Start("MIT License\r\n\r\nCopyright (c) the team\r\n", notices);
        Assert.True(Game.CurrentScene!.Find("AboutPage")!.ActiveInHierarchy);
        Assert.Equal($"Overtake {GameVersion.Number}", Text("AboutVersionText"));
        // The short licence line repeats the first line of the licence text.
        Assert.Equal("Licence: MIT License", Text("AboutLicenceText"));
        Assert.StartsWith("MIT License\n\nCopyright (c) the team\n\n  Library 1:", Text("AboutBodyText"));
        // 3 licence lines, a blank one and 70 table lines of the notices: 74 lines, three pages.
        Assert.Equal("1 / 3", Text("AboutPageText"));
        Assert.False(Game.CurrentScene.Find("AboutPrevButton")!.Button!.Interactable);

        Press("AboutNextButton");
        Press("AboutNextButton");
        Assert.Equal("3 / 3", Text("AboutPageText"));
        // The last page must end with the last notice, so nothing is lost in the paging, and there
        // the next button goes dead as the previous one did on page one.
        Assert.EndsWith("  Library 70: licence line", Text("AboutBodyText"));
        Assert.False(Game.CurrentScene.Find("AboutNextButton")!.Button!.Interactable);
        Press("AboutPrevButton");
        Assert.Equal("2 / 3", Text("AboutPageText"));

        // Closing returns to the settings page the player came from, not to the menu.
        Press("AboutCloseButton");
        Assert.True(Game.CurrentScene.Find("SettingsPage")!.ActiveInHierarchy);
        Assert.False(Game.CurrentScene.Find("AboutPage")!.ActiveInHierarchy);
    }

    [Fact]
    public void AMissingFileIsSaidInItsPlace()
    {
        Start(licence: null, notices: "Library: text");
        // Both the short line and the body name the missing file, and the notices still follow it.
        Assert.Equal("Licence: see the LICENSE file", Text("AboutLicenceText"));
        Assert.StartsWith("The licence file (LICENSE) is missing", Text("AboutBodyText"));
        Assert.EndsWith("Library: text", Text("AboutBodyText"));
        Assert.Equal(1, Page.PageCount);
    }

    // A paragraph's lines run together; indented lines, rules and list items keep their own; line ends and tabs are
    // evened out, and control characters are shown rather than sent to the text drawing.
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("one\r\ntwo\n\nthree\n\n", new[] { "one two", "", "three" })]
    [InlineData("Title\n=====\ntext", new[] { "Title", "=====", "text" })]
    [InlineData("Table:\n  Library   Licence\n  raylib    Zlib\n\tone  two", new[] { "Table:", "  Library · Licence", "  raylib · Zlib", " one · two" })]
    [InlineData("Items:\n- first\n- second\n2. third", new[] { "Items:", "- first", "- second", "2. third" })]
    [InlineData("bell\u0007", new[] { "bell\\x07" })]
    public void TextIsLaidIntoLinesOfThePagesWidth(string text, string[] expected)
    {
        var lines = new List<string>();
        // In the second case both kinds of line end count, "one" and "two" join with a space, the
        // blank line between paragraphs stays as an empty entry and the blank ones at the end
        // leave nothing. In the table case a run of spaces between columns becomes a dot, and a
        // leading tab becomes one space.
        AboutPage.Append(lines, text);
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void LongLinesWrapAtSpacesAndLongWordsAreCut()
    {
        var words = string.Join(' ', Enumerable.Repeat("word", 40));
        var lines = new List<string>();
        // A word of twice the line length plus five has no space to break at, so it must be cut
        // into two full lines and a rest of five.
        AboutPage.Append(lines, words + "\n" + new string('x', AboutPage.LineLength * 2 + 5));
        Assert.All(lines, l => Assert.InRange(l.Length, 1, AboutPage.LineLength));
        // All but the last three lines belong to the words; joining them with single spaces gives
        // the input back, so wrapping neither loses a word nor leaves a space at a line's end.
        Assert.Equal(words, string.Join(' ', lines.Take(lines.Count - 3)));
        Assert.Equal([AboutPage.LineLength, AboutPage.LineLength, 5], lines.TakeLast(3).Select(l => l.Length));
        // An indented line (a table's row) keeps its indent on the lines its cut makes.
        lines.Clear();
        AboutPage.Append(lines, "  " + words);
        // Without a second line the check below would see only the indent that was typed in.
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.StartsWith("  word", l));
    }
}
