using System.Globalization;
using System.Numerics;
using Overtake.Controls;
using Overtake.Platform.Profile;

namespace Overtake.ScriptedInput;

/// <summary>
/// A list of timed input events, one a line: <c>T tap X Y</c>, <c>T down X Y</c>, <c>T move X Y</c>,
/// <c>T up X Y</c>, <c>T press NAME</c>, <c>T type TEXT</c>, <c>T key NAME [SECONDS]</c>. T is in seconds of unscaled
/// game time from the start, X and Y in canvas pixels (900 × 1600, origin top left). Blank lines and lines
/// starting with # are skipped. Events run in time order; events at the same time run in line order.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    /// <summary>The events in the order they run.</summary>
    internal IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>The largest script file read, in bytes: far more than any hand-written script needs.</summary>
    internal const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Reads a script file: a plain UTF-8 text file of at most <see cref="MaxFileBytes"/>. Anything else (a folder,
    /// a device such as /dev/zero, a pipe, a binary or oversized file) throws <see cref="ScriptFileException"/>
    /// before a byte is parsed; bad lines throw <see cref="ScriptFormatException"/>.
    /// </summary>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var shown = Overtake.Platform.ControlEscape.Escape(path);
        var kind = path.Length == 0 ? FileKind.Missing : FileIdentity.Of(Path.GetFullPath(path)).Kind;
        if (kind == FileKind.Missing) throw new ScriptFileException($"cannot read the script {shown}: it does not exist");
        if (kind != FileKind.Regular)
            throw new ScriptFileException($"cannot read the script {shown}: it is {Words(kind)}, not a text file");

        byte[] bytes;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            // Read one byte past the limit, so a file that grows while it is read is still caught.
            bytes = new byte[MaxFileBytes + 1];
            var read = 0;
            int n;
            while (read < bytes.Length && (n = file.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            if (read > MaxFileBytes)
                throw new ScriptFileException($"cannot read the script {shown}: it is larger than 1 MB, and a script is a short text file");
            Array.Resize(ref bytes, read);
        }
        if (Array.IndexOf(bytes, (byte)0) >= 0) throw new ScriptFileException($"cannot read the script {shown}: it is not a text file (it holds NUL bytes)");
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new ScriptFileException($"cannot read the script {shown}: it is not UTF-8 text");
        }
        return Parse(text.StartsWith('\uFEFF') ? text[1..] : text);
    }

    private static string Words(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a plain file",
    };

    /// <summary>Reads a script; throws <see cref="ScriptFormatException"/> naming every bad line.</summary>
    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var errors = new List<ScriptError>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try
            {
                events.Add(ParseLine(i + 1, line));
            }
            catch (FormatException e)
            {
                errors.Add(new ScriptError(i + 1, e.Message));
            }
        }
        if (errors.Count > 0) throw new ScriptFormatException(errors);
        // A stable sort keeps events of the same time in the order they were written.
        return new InputScript(events.OrderBy(e => e.Time).ToList());
    }

    private static ScriptEvent ParseLine(int number, string line)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException($"expected a time and an event, found \"{line}\"");
        var time = Number(parts[0], "time");
        if (time < 0) throw new FormatException($"the time {parts[0]} is before the start");
        var rest = parts.Length > 2 ? parts[2] : "";
        var verb = parts[1].ToLowerInvariant();
        switch (verb)
        {
            case "tap":
            case "down":
            case "move":
            case "up":
                var action = verb switch { "tap" => ScriptAction.Tap, "down" => ScriptAction.Down, "move" => ScriptAction.Move, _ => ScriptAction.Up };
                return new ScriptEvent(number, time, action, Point(verb, rest));
            case "press":
                if (rest.Length == 0) throw new FormatException("press needs the name of a button");
                return new ScriptEvent(number, time, ScriptAction.Press, Name: rest.Trim());
            case "type":
                if (rest.Length == 0) throw new FormatException("type needs the text to type");
                return new ScriptEvent(number, time, ScriptAction.Type, Text: rest);
            case "key":
                return KeyEvent(number, time, rest);
            default:
                throw new FormatException($"unknown event \"{parts[1]}\" (expected tap, down, move, up, press, type or key)");
        }
    }

    private static ScriptEvent KeyEvent(int number, double time, string rest)
    {
        var args = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (args.Length is < 1 or > 2) throw new FormatException("key needs a key name and, if it is held, for how many seconds");
        if (!KeyMap.TryParse(args[0], out var key))
            throw new FormatException($"unknown key \"{args[0]}\" (known: {string.Join(", ", Enum.GetNames<GameKey>())})");
        var hold = args.Length == 2 ? Number(args[1], "hold time") : 0;
        if (hold < 0) throw new FormatException($"the hold time {args[1]} is negative");
        return new ScriptEvent(number, time, ScriptAction.Key, Name: args[0], Key: key, HoldSeconds: hold);
    }

    private static Vector2 Point(string verb, string rest)
    {
        var args = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (args.Length != 2) throw new FormatException($"{verb} needs X and Y in canvas pixels");
        return new Vector2((float)Number(args[0], "X"), (float)Number(args[1], "Y"));
    }

    private static double Number(string text, string what)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"the {what} \"{text}\" is not a number");
        return value;
    }
}
