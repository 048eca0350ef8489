using System.Globalization;
using System.Text;

namespace Overtake.Platform;

/// <summary>
/// Texts from outside (a path, a line of a script file) printed for the player: control characters are written
/// as escapes (\n, \t, \x1B …), so one message stays one line and never drives the terminal.
/// </summary>
public static class ControlEscape
{
    /// <summary><paramref name="text"/> with every control character escaped.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var clean = true;
        foreach (var c in text) clean &= !char.IsControl(c);
        if (clean) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString(c > 0xFF ? "X4" : "X2", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
