using System.Text.Encodings.Web;
using System.Text.Json;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Dumps;

/// <summary>
/// Writes every text label of the current scene as one JSON object a line,
/// <c>{"name": ..., "text": ..., "shown": true|false, "x": ..., "y": ..., "w": ..., "h": ..., "px": ...}</c>, in
/// scene order, hidden labels included, so a run can be checked from outside: the label's box in window pixels and
/// the letter height its text is drawn at, in window pixels (after shrinking to fit its box).
/// </summary>
public static class UiDump
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Writes the labels of <paramref name="game"/>'s current scene to <paramref name="output"/>, placed in a window
    /// of <paramref name="box"/>'s fit (the canvas at its own size when none is given), the texts measured by
    /// <paramref name="measure"/> (an estimate of the game's font when none is given).
    /// </summary>
    public static void Write(Game game, TextWriter output, Letterbox? box = null, MeasureText? measure = null)
    {
        var scene = game.CurrentScene;
        if (scene is null) return;
        var fit = box ?? Letterbox.Fit(game.Screen.Width, game.Screen.Height, game.Screen.Width);
        foreach (var label in Labels(scene, fit, measure ?? EstimatedWidth)) output.WriteLine(Line(label));
        output.Flush();
    }

    /// <summary>Every label of <paramref name="scene"/> with its place in the window, in scene order.</summary>
    internal static List<DumpedLabel> Labels(Scene scene, Letterbox box, MeasureText measure)
    {
        var list = new List<DumpedLabel>();
        foreach (var root in scene.Roots) Collect(root, box, measure, list);
        return list;
    }

    /// <summary>
    /// The width of a text in the game's bold sans font, estimated from its letters (for runs without the font):
    /// a little wider than the real one, so a check made with it errs on the small side.
    /// </summary>
    internal static float EstimatedWidth(string text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text) em += c == ' ' ? 0.35f : char.IsUpper(c) || char.IsDigit(c) ? 0.72f : 0.62f;
        return em * fontSize;
    }

    /// <summary>One label as its JSON line, without its place (as a run without a layout prints it).</summary>
    internal static string Line(string name, string text, bool shown) => Line(new DumpedLabel(name, text, shown, default, 0f));

    /// <summary>One label as its JSON line.</summary>
    internal static string Line(DumpedLabel label)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("name", label.Name);
            json.WriteString("text", label.Text);
            json.WriteBoolean("shown", label.Shown);
            json.WriteNumber("x", MathF.Round(label.Box.X, 1));
            json.WriteNumber("y", MathF.Round(label.Box.Y, 1));
            json.WriteNumber("w", MathF.Round(label.Box.Width, 1));
            json.WriteNumber("h", MathF.Round(label.Box.Height, 1));
            json.WriteNumber("px", MathF.Round(label.Px, 1));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Collect(SceneObject obj, Letterbox box, MeasureText measure, List<DumpedLabel> list)
    {
        if (obj.IsDestroyed) return;
        if (obj.Label is { } label && obj.Ui is not null)
        {
            var rect = UiSystem.RectOf(obj);
            var scale = UiSystem.TextScaleOf(obj);
            var px = 0f;
            if (scale > 0f && label.Text.Length > 0)
                px = TextLayout.Layout(label, rect.Width / scale, rect.Height / scale, measure).FontSize * scale * box.Scale;
            var at = box.ToWindow(new System.Numerics.Vector2(rect.X, rect.Y));
            list.Add(new DumpedLabel(obj.Name, label.Text, obj.ActiveInHierarchy,
                new WindowBox(at.X, at.Y, rect.Width * box.Scale, rect.Height * box.Scale), px));
        }
        foreach (var child in obj.Children) Collect(child, box, measure, list);
    }
}
