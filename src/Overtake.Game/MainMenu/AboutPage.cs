using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>
/// The about page, reached from the settings: the game's version, its licence, and the licence and notices of every
/// library shipped with it, a page of text at a time. The texts are the files that travel with the game's assets,
/// read when the page first opens.
/// </summary>
public sealed class AboutPage : GameBehaviour
{
    /// <summary>The game's own licence, beside the assets.</summary>
    public const string LicencePath = "about/LICENSE";

    /// <summary>The licences and notices of the libraries the game ships with, beside the assets.</summary>
    public const string NoticesPath = "about/THIRD-PARTY-NOTICES";

    /// <summary>Lines of text on one page.</summary>
    public const int LinesPerPage = 30;

    /// <summary>Longest line, in characters, before a line is wrapped.</summary>
    public const int LineLength = 56;

    /// <summary>The page itself.</summary>
    public SceneObject Page = null!;

    /// <summary>"Overtake 0.1.0" and the licence's name.</summary>
    public TextLabel VersionText = null!, LicenceText = null!;

    /// <summary>The shown page of text and which page it is.</summary>
    public TextLabel BodyText = null!, PageText = null!;

    /// <summary>The buttons that turn the pages.</summary>
    public Button PrevButton = null!, NextButton = null!;

    private List<string>? _lines;
    private int _page;
    private int _shownPage = -1;

    /// <summary>How many pages of text there are.</summary>
    public int PageCount => Math.Max(1, (Lines.Count + LinesPerPage - 1) / LinesPerPage);

    /// <summary>The page shown, from 0.</summary>
    public int CurrentPage => _page;

    private List<string> Lines => _lines ??= Read();

    /// <inheritdoc />
    protected override void Frame()
    {
        if (!Page.ActiveInHierarchy || _shownPage == _page) return;
        _shownPage = _page;
        var lines = Lines;
        BodyText.Text = string.Join('\n', lines.Skip(_page * LinesPerPage).Take(LinesPerPage));
        PageText.Text = $"{_page + 1} / {PageCount}";
        PrevButton.Interactable = _page > 0;
        NextButton.Interactable = _page < PageCount - 1;
    }

    /// <summary>Turns to the next page of text.</summary>
    public void NextPage() => _page = Math.Min(_page + 1, PageCount - 1);

    /// <summary>Turns back a page.</summary>
    public void PreviousPage() => _page = Math.Max(_page - 1, 0);

    // The licence, then the notices, wrapped to the page's width; a file that is missing is said so in its place.
    private List<string> Read()
    {
        var licence = ReadText(LicencePath);
        var notices = ReadText(NoticesPath);
        VersionText.Text = $"Overtake {GameVersion.Number}";
        LicenceText.Text = licence is null ? "Licence: see the LICENSE file" : $"Licence: {LicenceName(licence)}";
        var lines = new List<string>();
        Append(lines, licence ?? "The licence file (LICENSE) is missing from this copy of the game.");
        lines.Add("");
        Append(lines, notices ?? "The notices of the libraries the game ships with (THIRD-PARTY-NOTICES) are missing from this copy of the game.");
        return lines;
    }

    private string? ReadText(string path)
    {
        if (Game.Resources.FileFor(path, "") is not { } file) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The licence's name: its first line that says something, such as "MIT License".</summary>
    public static string LicenceName(string licence)
    {
        ArgumentNullException.ThrowIfNull(licence);
        var first = licence.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0) ?? "";
        return first.Length <= LineLength / 2 ? first : first[..(LineLength / 2)] + "…";
    }

    /// <summary>
    /// A text's lines for the page: the lines of a paragraph run together and wrapped anew at spaces to the page's width
    /// (a word longer than a line is cut), while indented lines (tables, addresses), rules ("====") and list items keep
    /// their own lines, a table's columns parted by dots; tabs become spaces and control characters are shown escaped.
    /// </summary>
    public static void Append(List<string> lines, string text)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(text);
        string? paragraph = null;
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\t', ' ').TrimEnd('\n').Split('\n'))
        {
            var line = Columns(ControlEscape.Escape(raw.TrimEnd()));
            if (paragraph is not null && Flows(paragraph) && Flows(line) && !StartsItem(line))
            {
                paragraph += " " + line;
                continue;
            }
            if (paragraph is not null) Wrap(lines, paragraph);
            paragraph = line;
        }
        if (paragraph is not null) Wrap(lines, paragraph);
    }

    // Plain prose: not blank, not indented, and not a rule of punctuation.
    private static bool Flows(string line) => line.Length > 0 && line[0] != ' ' && line.Any(char.IsLetterOrDigit);

    private static bool StartsItem(string line) =>
        line.StartsWith("- ", StringComparison.Ordinal) || line.StartsWith("* ", StringComparison.Ordinal) ||
        (line.Length > 2 && char.IsDigit(line[0]) && line.IndexOf(". ", StringComparison.Ordinal) is > 0 and < 4);

    // A table's row lined up with spaces for a fixed-width font reads as columns parted by a dot in the page's font.
    private static string Columns(string line)
    {
        var text = line.TrimStart();
        if (text.Length == line.Length || !text.Contains("  ", StringComparison.Ordinal)) return line;
        var cells = text.Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return line[..(line.Length - text.Length)] + string.Join(" · ", cells);
    }

    // A line cut at spaces into lines of the page's width; the lines a cut makes keep the line's indent.
    private static void Wrap(List<string> lines, string line)
    {
        var indent = new string(' ', line.Length - line.TrimStart().Length);
        while (line.Length > LineLength)
        {
            var cut = line.LastIndexOf(' ', LineLength);
            if (cut <= indent.Length) cut = LineLength;
            lines.Add(line[..cut].TrimEnd());
            line = indent + line[cut..].TrimStart();
        }
        lines.Add(line);
    }
}
