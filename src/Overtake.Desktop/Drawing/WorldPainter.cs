using System.Numerics;
using Overtake.Desktop.Text;
using Overtake.Hosting;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;
using Raylib_cs;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws a scene's world into the letterboxed canvas: the background, the sprites through the scene's camera in draw
/// order, then the world's text labels over them. Positions come from the motion history, part-way between the last
/// two logic frames.
/// </summary>
internal sealed class WorldPainter
{
    private static readonly float[] SideSigns = [-1f, 1f];
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly List<(SceneObject Obj, int Order, int Index)> _sprites = new();
    private readonly List<SceneObject> _worldTexts = new();
    // Each world text's lines as last split, so a text that stays the same is not split again every frame.
    private readonly Dictionary<WorldText, (string Text, string[] Lines)> _lines = new();

    public WorldPainter(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    /// <summary>Draws the world of <paramref name="scene"/>, the screen interface left out.</summary>
    public void Draw(Scene scene, Letterbox box, MotionHistory history, float blend)
    {
        var camera = scene.Camera;
        Raylib.DrawRectangleRec(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), camera.Background.ToRay());
        _sprites.Clear();
        _worldTexts.Clear();
        // Labels of objects gone (another scene's, or cars driven off) are not kept.
        if (_lines.Count > 64) _lines.Clear();
        foreach (var root in scene.Roots)
        {
            if (!ReferenceEquals(root, scene.Canvas)) Collect(root);
        }
        // A stable sort: equal orders keep scene order.
        _sprites.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        var unitsToCanvas = CanvasInfo.Height / camera.ViewHeight;
        var view = new View(box, history, blend, history.CameraCenter(blend), scene.Game.Screen.Width, unitsToCanvas, unitsToCanvas * box.Scale,
            new Vector2(camera.ViewWidth, camera.ViewHeight) / 2f);
        DrawSides(view);
        DrawSprites(view);
        DrawTexts(view);
    }

    // Where the camera looks this frame, and how the world maps onto the window.
    private readonly record struct View(Letterbox Box, MotionHistory History, float Blend, Vector2 Center, float CanvasWidth,
        float UnitsToCanvas, float PixelsPerUnit, Vector2 HalfView)
    {
        // A point of the world, relative to the camera's centre, in the window.
        public Vector2 ToWindow(float x, float y) => Box.ToWindow(new Vector2(CanvasWidth / 2f + x * UnitsToCanvas, CanvasInfo.Height / 2f - y * UnitsToCanvas));
    }

    // The scenery beside the world on a wide screen goes under everything.
    private void DrawSides(View view)
    {
        var (center, halfView) = (view.Center, view.HalfView);
        foreach (var (obj, _, _) in _sprites)
        {
            var renderer = obj.Sprite!;
            if (renderer.Sides is null || _textures.Get(renderer.Sides) is not { } sides) continue;
            var pose = view.History.PoseOf(obj, view.Blend);
            var size = renderer.Size * new Vector2(pose.Scale.X, pose.Scale.Y);
            var width = MathF.Abs(size.X);
            var relative = new Vector2(pose.Position.X - center.X, pose.Position.Y - center.Y);
            if (width <= 0f || MathF.Abs(relative.Y) > halfView.Y + MathF.Abs(size.Y)) continue;
            var dest = new Rectangle(0, 0, width * view.PixelsPerUnit, MathF.Abs(size.Y) * view.PixelsPerUnit);
            for (var step = 1; step * width - width / 2f < halfView.X + MathF.Abs(relative.X); step++)
            {
                foreach (var side in SideSigns)
                {
                    var x = relative.X + side * step * width;
                    if (MathF.Abs(x) > halfView.X + width) continue;
                    var at = view.ToWindow(x, relative.Y);
                    dest.X = at.X;
                    dest.Y = at.Y;
                    // Mirrored on the left, so the two sides are not the same picture.
                    var source = new Rectangle(0, 0, sides.Width * side, sides.Height);
                    Raylib.DrawTexturePro(sides, source, dest, new Vector2(dest.Width / 2f, dest.Height / 2f), -pose.Rotation, renderer.Color.ToRay());
                }
            }
        }
    }

    // The sprites in draw order; those wholly out of view are passed over.
    private void DrawSprites(View view)
    {
        var (center, halfView) = (view.Center, view.HalfView);
        foreach (var (obj, _, _) in _sprites)
        {
            var renderer = obj.Sprite!;
            if (_textures.Get(renderer.Sprite) is not { } texture) continue;
            var pose = view.History.PoseOf(obj, view.Blend);
            var size = renderer.Size * new Vector2(pose.Scale.X, pose.Scale.Y);
            var relative = new Vector2(pose.Position.X - center.X, pose.Position.Y - center.Y);
            var reach = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
            if (MathF.Abs(relative.X) > halfView.X + reach || MathF.Abs(relative.Y) > halfView.Y + reach) continue;
            var at = view.ToWindow(relative.X, relative.Y);
            var dest = new Rectangle(at.X, at.Y, MathF.Abs(size.X) * view.PixelsPerUnit, MathF.Abs(size.Y) * view.PixelsPerUnit);
            // A negative size mirrors the picture.
            var source = new Rectangle(0, 0, texture.Width * MathF.Sign(size.X == 0 ? 1 : size.X), texture.Height * MathF.Sign(size.Y == 0 ? 1 : size.Y));
            // The world turns counter-clockwise with y up; on screen y points down.
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(dest.Width / 2f, dest.Height / 2f), -pose.Rotation, renderer.Color.ToRay());
        }
    }

    // The world's text labels over the sprites, with the line that ties a label to its car.
    private void DrawTexts(View view)
    {
        var (box, center) = (view.Box, view.Center);
        foreach (var obj in _worldTexts)
        {
            var label = obj.WorldText!;
            if (label.Text.Length == 0) continue;
            var pose = view.History.PoseOf(obj, view.Blend);
            var at = view.ToWindow(pose.Position.X + label.Offset.X - center.X, pose.Position.Y + label.Offset.Y - center.Y);
            var size = label.FontSize * box.Scale;
            var lines = LinesOf(label);
            if (label.Tether && label.Offset.LengthSquared() > 0f)
                DrawTether(label, at, view.ToWindow(pose.Position.X - center.X, pose.Position.Y - center.Y), size);
            var top = at.Y - lines.Length * size * 1.1f / 2f;
            // A label wholly above or below the canvas (a rival's number far up the road) is not drawn at all: the
            // canvas clips it anyway. A letter and its outline stay within a letter height of their line.
            if (top + (lines.Length + 1) * size * 1.1f < box.OffsetY || top - size > box.OffsetY + box.Height) continue;
            foreach (var line in lines)
            {
                var width = _text.Width(line, size);
                _text.DrawOutlined(line, new Vector2(at.X - width / 2f, top), size, label.Color.ToRay(), label.Outline.ToRay());
                top += size * 1.1f;
            }
        }
    }

    // From the text's edge most of the way back to the object's edge, in the text's colour with its outline.
    private static void DrawTether(WorldText label, Vector2 at, Vector2 car, float size)
    {
        var towards = Vector2.Normalize(car - at);
        var reach = Vector2.Distance(car, at);
        var from = at + towards * MathF.Min(reach * 0.35f, size * 0.75f);
        var to = at + towards * reach * 0.62f;
        var thick = MathF.Max(2f, size * 0.12f);
        Raylib.DrawLineEx(from, to, thick + 2f, label.Outline.ToRay());
        Raylib.DrawLineEx(from, to, thick, label.Color.ToRay());
    }

    private string[] LinesOf(WorldText label)
    {
        if (_lines.TryGetValue(label, out var known) && ReferenceEquals(known.Text, label.Text)) return known.Lines;
        var lines = label.Text.Split('\n');
        _lines[label] = (label.Text, lines);
        return lines;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.Sprite is { Enabled: true, Sprite: not null } sprite) _sprites.Add((obj, sprite.Order, _sprites.Count));
        if (obj.WorldText is not null) _worldTexts.Add(obj);
        foreach (var child in obj.Children) Collect(child);
    }
}
