using System.Text.Json;

namespace Overtake.E2E;

/// <summary>One text label the game printed at exit.</summary>
public sealed record ShownLabel(string Name, string Text, bool Shown)
{
    /// <summary>Reads one printed line; null for a line that is not a label.</summary>
    public static ShownLabel? Parse(string line)
    {
        if (!line.StartsWith('{')) return null;
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            return new ShownLabel(root.GetProperty("name").GetString() ?? "", root.GetProperty("text").GetString() ?? "",
                root.GetProperty("shown").GetBoolean());
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
