using System.Globalization;
using System.Text;

namespace Overtake.Desktop.Startup;

/// <summary>
/// The help and the manual page, both written from the command line's option table, so neither can list an option
/// the game does not take or miss one it does: a player's options first, then the developers' under their own heading.
/// </summary>
internal static class CommandLineText
{
    private const int Width = 80;

    /// <summary>The heading of the developers' options, in the help and the manual.</summary>
    public const string DeveloperHeading = "Developer options (tests, scripts, benchmarks)";

    /// <summary>Writes the help: what the game is, how to start it, then the options in two groups.</summary>
    public static void WriteHelp(GameCommandLine commandLine, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        ArgumentNullException.ThrowIfNull(output);
        var column = commandLine.Table.Max(e => e.Usage.Length) + 4;
        foreach (var line in Wrap(GameCommandLine.Summary, Width)) output.WriteLine(line);
        output.WriteLine();
        output.WriteLine("Usage: overtake [options]");
        foreach (var (heading, audience) in new[] { ("Options", OptionAudience.Player), (DeveloperHeading, OptionAudience.Developer) })
        {
            output.WriteLine();
            output.WriteLine(heading + ":");
            foreach (var entry in commandLine.Table.Where(e => e.Audience == audience))
            {
                var lines = Wrap(entry.Option.Description ?? "", Width - column);
                output.WriteLine(("  " + entry.Usage).PadRight(column) + lines[0]);
                foreach (var more in lines.Skip(1)) output.WriteLine(new string(' ', column) + more);
            }
        }
    }

    /// <summary>The manual page, section 6 (games), in the roff that man(1) reads.</summary>
    public static string ManPage(GameCommandLine commandLine)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        var page = new StringBuilder();
        Line(page, ".\\\" Written by the game itself: overtake --man-page > packaging/linux/overtake.6");
        Line(page, string.Create(CultureInfo.InvariantCulture, $".TH OVERTAKE 6 {GameVersion.ReleaseDate} \"{GameVersion.Line}\" \"Games\""));
        Line(page, ".SH NAME");
        Line(page, "overtake \\- a top\\-down car driving game");
        Line(page, ".SH SYNOPSIS");
        Line(page, ".B overtake");
        Line(page, ".RI [ options ]");
        Line(page, ".SH DESCRIPTION");
        Line(page, Roff(GameCommandLine.Summary));
        Line(page, ".PP");
        Line(page, Roff("It opens on its menu, where a player names the driver, buys and upgrades cars with the stars collected on the " +
                  "road, and starts either mode. It is played with a mouse, a keyboard or a gamepad; every key and button can " +
                  "be changed on its settings page. Everything earned is saved the moment it is earned."));
        ManOptions(page, commandLine);
        ManFiles(page);
        ManEnvironment(page);
        return page.ToString();
    }

    // The options, a player's first and then a developer's.
    private static void ManOptions(StringBuilder page, GameCommandLine commandLine)
    {
        foreach (var (heading, audience) in new[] { ("OPTIONS", OptionAudience.Player), ("DEVELOPER OPTIONS", OptionAudience.Developer) })
        {
            Line(page, ".SH " + heading);
            if (audience == OptionAudience.Developer)
            {
                Line(page, Roff("For tests, scripts, benchmarks and bug reports. A run with --seconds, --screenshot, --script or --headless " +
                          "plays with the default settings unless --settings names a file."));
            }
            foreach (var entry in commandLine.Table.Where(e => e.Audience == audience))
            {
                Line(page, ".TP");
                Line(page, entry.Option.HelpName is { } value ? $".BI \"{Roff(entry.Option.Name)} \" {Roff(value)}" : $".B {Roff(entry.Option.Name)}");
                Line(page, Roff(entry.Option.Description ?? ""));
            }
        }
    }

    // The files the game keeps.
    private static void ManFiles(StringBuilder page)
    {
        Line(page, ".SH FILES");
        (string File, string What)[] files =
        [
            ("$XDG_DATA_HOME/overtake/profile.db", "The player's progress (normally ~/.local/share/overtake/profile.db); a damaged file is moved aside, never deleted."),
            ("$XDG_CONFIG_HOME/overtake/settings.conf", "The settings: controls, window, volumes and adverts, as name = value lines (normally ~/.config/overtake/settings.conf)."),
            ("$XDG_CACHE_HOME/overtake/", "A cache the game can always make again, to start sooner (normally ~/.cache/overtake/)."),
        ];
        foreach (var (file, what) in files)
        {
            Line(page, ".TP");
            Line(page, ".I " + Roff(file));
            Line(page, Roff(what));
        }
    }

    // What the environment changes, and what the exit status says.
    private static void ManEnvironment(StringBuilder page)
    {
        Line(page, ".SH ENVIRONMENT");
        Line(page, ".TP");
        Line(page, ".B OVERTAKE_ASSETS");
        Line(page, Roff("The folder of the game's pictures and sounds, instead of the one installed with it."));
        Line(page, ".TP");
        Line(page, ".B OVERTAKE_RAW_BUTTONS");
        Line(page, Roff("0 reads the mouse button from the window's state alone, not from the display's raw events."));
        Line(page, ".SH EXIT STATUS");
        Line(page, Roff("0 when the run ended well; 1 when a screenshot could not be saved, another copy of the game holds the profile, " +
                  "or some progress could not be saved by the end; 2 for a bad command line, a profile path that is no file or a " +
                  "script that cannot be read."));
    }

    private static void Line(StringBuilder page, string text) => page.Append(text).Append('\n');

    // Text for roff: backslashes and hyphens escaped, and a line never starting with a control character.
    private static string Roff(string text)
    {
        var escaped = text.Replace("\\", "\\e", StringComparison.Ordinal).Replace("-", "\\-", StringComparison.Ordinal);
        return escaped.StartsWith('.') || escaped.StartsWith('\'') ? "\\&" + escaped : escaped;
    }

    // Words into lines of at most width characters (a longer word stands alone).
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return lines;
    }
}
