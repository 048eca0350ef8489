using System.Text.Encodings.Web;
using System.Text.Json;
using Overtake.Platform;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;

namespace Overtake.Dumps;

/// <summary>
/// Writes every collider taking part in the current scene (switched on, on a shown object) as one JSON object a line,
/// <c>{"object": ..., "tag": ..., "solid": true|false, "minX": ..., "minY": ..., "maxX": ..., "maxY": ...}</c>, with its
/// box in world units, in scene order, so a run can be checked from outside (that no two cars overlap, for one).
/// </summary>
public static class WorldDump
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the colliders of <paramref name="game"/>'s current scene to <paramref name="output"/>.</summary>
    public static void Write(Game game, TextWriter output)
    {
        var scene = game.CurrentScene;
        if (scene is null) return;
        foreach (var root in scene.Roots) WriteTree(root, output);
        output.Flush();
    }

    /// <summary>One collider as its JSON line.</summary>
    internal static string Line(SceneObject obj, BoxCollider collider)
    {
        var (min, max) = collider.WorldBounds();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("object", obj.Name);
            json.WriteString("tag", obj.Tag);
            json.WriteBoolean("solid", !collider.IsTrigger);
            json.WriteNumber("minX", min.X);
            json.WriteNumber("minY", min.Y);
            json.WriteNumber("maxX", max.X);
            json.WriteNumber("maxY", max.Y);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteTree(SceneObject obj, TextWriter output)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        if (obj.Collider is { Enabled: true } collider) output.WriteLine(Line(obj, collider));
        foreach (var child in obj.Children) WriteTree(child, output);
    }
}
