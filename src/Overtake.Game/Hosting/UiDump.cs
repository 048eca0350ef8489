using System.Text.Encodings.Web;
using System.Text.Json;
using Overtake.Platform;
using Overtake.Platform.Scenes;

namespace Overtake.Hosting;

/// <summary>
/// Writes every text label of the current scene as one JSON object a line,
/// <c>{"name": ..., "text": ..., "shown": true|false}</c>, in scene order, hidden labels included,
/// so a run can be checked from outside.
/// </summary>
public static class UiDump
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the labels of <paramref name="game"/>'s current scene to <paramref name="output"/>.</summary>
    public static void Write(Game game, TextWriter output)
    {
        var scene = game.CurrentScene;
        if (scene is null) return;
        foreach (var root in scene.Roots) WriteTree(root, output);
        output.Flush();
    }

    /// <summary>One label as its JSON line.</summary>
    public static string Line(string name, string text, bool shown)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("text", text);
            json.WriteBoolean("shown", shown);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteTree(SceneObject obj, TextWriter output)
    {
        if (obj.IsDestroyed) return;
        if (obj.Label is { } label) output.WriteLine(Line(obj.Name, label.Text, obj.ActiveInHierarchy));
        foreach (var child in obj.Children) WriteTree(child, output);
    }
}
