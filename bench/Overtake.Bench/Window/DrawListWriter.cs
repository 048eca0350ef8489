using System.Globalization;
using System.Numerics;
using System.Text;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Bench.Window;

/// <summary>
/// Writes what a live scene shows in one frame (world sprites, screen images and rectangles, screen and world texts,
/// all in canvas pixels) as the bare raylib loop's draw list, so the floor draws the same things at the same sizes,
/// outlined and shadowed texts as many times over as the game draws them, with the game's own font atlas when it is
/// given. What the game leaves out of a frame is left out here too: sprites and world texts wholly off the canvas
/// (the game's own rules for them: a sprite further from the view than its longest side, a label wholly above or
/// below it).
/// </summary>
internal static class DrawListWriter
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Writes the list of <paramref name="scene"/> to <paramref name="path"/> and returns its counts.</summary>
    public static DrawCounts Write(Scene scene, string path, GameFontAtlas? font = null)
    {
        var text = new StringBuilder();
        if (font is not null) text.Append(font.ListLines(path + ".font"));
        var pictures = 0;
        var blocks = 0;
        var glyphs = 0;
        var textures = new HashSet<string>();
        var camera = scene.Camera;
        var resources = scene.Game.Resources;

        var sprites = new List<SceneObject>();
        var worldTexts = new List<SceneObject>();
        foreach (var root in scene.Roots)
        {
            if (root != scene.Canvas) Collect(root, sprites, worldTexts);
        }
        var halfView = new Vector2(camera.ViewWidth, camera.ViewHeight) / 2f;
        foreach (var o in sprites.OrderBy(o => o.Sprite!.Order))
        {
            var s = o.Sprite!;
            var file = resources.FileFor(s.Sprite!.Path, ".png");
            if (file is null) continue;
            var scale = o.Transform.LossyScale;
            var relative = new Vector2(o.Transform.Position.X - camera.Center.X, o.Transform.Position.Y - camera.Center.Y);
            var reach = MathF.Max(MathF.Abs(s.Size.X * scale.X), MathF.Abs(s.Size.Y * scale.Y));
            if (MathF.Abs(relative.X) > halfView.X + reach || MathF.Abs(relative.Y) > halfView.Y + reach) continue;
            var size = new Vector2(MathF.Abs(s.Size.X * scale.X), MathF.Abs(s.Size.Y * scale.Y)) * camera.PixelsPerUnit;
            var centre = camera.WorldToCanvas(o.Transform.Position);
            Picture(text, file, centre - size / 2, size, -o.Transform.Rotation, s.Color);
            textures.Add(file);
            pictures++;
        }
        foreach (var o in worldTexts)
        {
            var w = o.WorldText!;
            var centre = camera.WorldToCanvas(o.Transform.Position + new Vector3(w.Offset, 0));
            var lines = w.Text.Split('\n');
            var top = centre.Y - lines.Length * w.FontSize * 1.1f / 2f;
            if (top + (lines.Length + 1) * w.FontSize * 1.1f < 0 || top - w.FontSize > CanvasInfo.Height) continue;
            foreach (var line in lines)
            {
                // Centred on its object as the game centres it; outlined over the road: eight copies round it in the
                // outline's colour, then the text.
                var at = new Vector2(centre.X - (font?.Width(line, w.FontSize) ?? 0f) / 2f, top);
                var reach = MathF.Max(1f, w.FontSize * 0.07f);
                for (var k = 0; k < 8; k++)
                {
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                    glyphs += Text(text, at + new Vector2(cos * reach, sin * reach), w.FontSize, line);
                }
                glyphs += Text(text, at, w.FontSize, line);
                top += w.FontSize * 1.1f;
            }
        }

        foreach (var o in scene.Game.Ui.DrawOrder())
        {
            var rect = UiSystem.RectOf(o);
            if (o.Image is { } image)
            {
                var file = image.Sprite is { } sp ? resources.FileFor(sp.Path, ".png") : null;
                if (file is not null)
                {
                    Picture(text, file, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), rect.Rotation, image.Color);
                    textures.Add(file);
                    pictures++;
                }
                else if (image.Color.A > 0)
                {
                    text.Append(Inv, $"B\t{rect.X}\t{rect.Y}\t{rect.Width}\t{rect.Height}\t{image.Color.R}\t{image.Color.G}\t{image.Color.B}\t{image.Color.A}\n");
                    blocks++;
                }
            }
            if (o.Label is { Text.Length: > 0 } label)
            {
                var lines = label.Text.Split('\n');
                for (var i = 0; i < lines.Length; i++)
                {
                    var at = new Vector2(rect.X, rect.Y + i * label.FontSize * label.LineSpacing);
                    // A shadowed label is drawn twice, its shadow first.
                    if (label.Shadow) glyphs += Text(text, at + new Vector2(0.5f, 1f) * MathF.Max(1f, label.FontSize * 0.06f), label.FontSize, lines[i].Replace('\t', ' '));
                    glyphs += Text(text, at, label.FontSize, lines[i].Replace('\t', ' '));
                }
            }
        }
        File.WriteAllText(path, text.ToString());
        return new DrawCounts(pictures, blocks, glyphs, textures.Count, font is not null);
    }

    private static void Collect(SceneObject o, List<SceneObject> sprites, List<SceneObject> texts)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Sprite is { Enabled: true, Sprite: not null }) sprites.Add(o);
        if (o.WorldText is { Text.Length: > 0 }) texts.Add(o);
        foreach (var child in o.Children) Collect(child, sprites, texts);
    }

    private static void Picture(StringBuilder text, string file, Vector2 topLeft, Vector2 size, float rotation, Color c) =>
        text.Append(Inv, $"P\t{file}\t{topLeft.X}\t{topLeft.Y}\t{size.X}\t{size.Y}\t{rotation}\t{c.R}\t{c.G}\t{c.B}\t{c.A}\n");

    private static int Text(StringBuilder text, Vector2 at, float size, string line)
    {
        if (line.Length == 0) return 0;
        text.Append(Inv, $"T\t{at.X}\t{at.Y}\t{size}\t{line}\n");
        return line.Count(ch => !char.IsWhiteSpace(ch));
    }
}
