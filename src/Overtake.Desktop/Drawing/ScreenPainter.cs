using System.Numerics;
using Overtake.Controls;
using Overtake.Desktop.Text;
using Overtake.Hosting;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws the screen interface into the letterboxed canvas back to front: images, labels and the focused field's caret,
/// each button drawn pressed, hovered or disabled, then the keyboard's focus ring. Rectangles come from the motion
/// history, part-way between the last two logic frames.
/// </summary>
internal sealed class ScreenPainter
{
    private const float PressedScale = 0.94f, HoverScale = 1.03f;

    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly PromptPainter _prompts;

    public ScreenPainter(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
        _prompts = new PromptPainter(textures, text);
    }

    /// <summary>The prompts shown beside the focused button (none for a mouse player).</summary>
    public IReadOnlyList<Prompt> Prompts { get; set; } = [];

    /// <summary>Where the prompts' pad pictures come from.</summary>
    public Func<string, Overtake.Platform.Assets.Sprite?> PromptPicture { get; set; } = _ => null;

    /// <summary>The mouse in canvas pixels, for the hover highlight (null: no mouse over the canvas).</summary>
    public Vector2? Hover { get; set; }

    /// <summary>Seconds of real time, for the caret's blink.</summary>
    public double Clock { get; set; }

    /// <summary>Draws the screen interface of <paramref name="ui"/> back to front, then the focus ring.</summary>
    public void Draw(UiSystem ui, Letterbox box, MotionHistory history, float blend)
    {
        foreach (var obj in ui.DrawOrder())
        {
            var rect = history.RectOf(obj, blend);
            var look = LookOf(obj, history, blend);
            rect = look.Apply(rect);
            if (obj.Image is { } image) DrawImage(image, rect, box, look);
            if (obj.Label is { } label) DrawLabel(label, rect, box, look);
            if (obj.InputField is { IsFocused: true } field) DrawCaret(field, history, blend, box, look);
        }
        if (ui.Navigation is { RingVisible: true, Current: { } focused })
        {
            DrawFocusRing(focused, history, blend, box);
            // The prompts go where the panel keeps room for them, else under the ring if that covers no other button,
            // else under (or over) all of the panel's buttons.
            if (Prompts.Count > 0)
            {
                _prompts.Scale = PromptScale(box);
                var anchor = ui.Navigation.Panel?.PromptsAt is { ActiveInHierarchy: true } at ? history.RectOf(at, blend)
                    : ButtonPrompts.Place(ui.Navigation.Targets(), history.RectOf(focused, blend), _prompts.SizeOf(Prompts),
                        box.Scale > 0 ? box.Width / box.Scale : CanvasInfo.Width);
                _prompts.Draw(Prompts, anchor, box, PromptPicture, centred: true);
            }
        }
    }

    // The prompts grow with the panels in a landscape window, where the canvas is shown smaller.
    internal static float PromptScale(Letterbox box) =>
        box.Scale > 0 && box.Width / box.Scale >= CanvasInfo.Height * 1.25f ? 1.35f : 1f;

    // The focus ring: a gold band just outside the button, following its rounded corners, with a dark edge so it
    // reads on the light panels as well as on the road, and a slow glow so the eye finds it.
    private void DrawFocusRing(SceneObject focused, MotionHistory history, float blend, Letterbox box)
    {
        var rect = LookOf(focused, history, blend).Apply(history.RectOf(focused, blend));
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var radius = focused.Image?.CornerRadius ?? 0f;
        var glow = 0.9f + 0.1f * MathF.Sin((float)(Clock * Math.Tau / 1.2));
        DrawRing(rect, radius, 15f, 4f, box, new Color(10, 14, 24, 200));
        DrawRing(rect, radius, 9f, 8f, box, new Color(255, 197, 61, (int)(255 * glow)));
    }

    /// <summary>A rounded outline <paramref name="gap"/> canvas pixels outside <paramref name="rect"/>, <paramref name="thickness"/> thick.</summary>
    public static void DrawRing(CanvasRect rect, float radius, float gap, float thickness, Letterbox box, Color color)
    {
        var outer = new Rectangle(box.OffsetX + (rect.X - gap) * box.Scale, box.OffsetY + (rect.Y - gap) * box.Scale,
            (rect.Width + 2 * gap) * box.Scale, (rect.Height + 2 * gap) * box.Scale);
        var shortest = MathF.Min(rect.Width, rect.Height) + 2 * gap;
        var roundness = Math.Clamp((radius + gap) * 2f / shortest, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 16, MathF.Max(2f, thickness * box.Scale), color);
    }

    private void DrawImage(UiImage image, CanvasRect rect, Letterbox box, ButtonLook look)
    {
        var color = look.Tint(image.Color.ToRay());
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var texture = _textures.Get(image.Sprite);
        if (texture is null)
        {
            if (image.Sprite is not null) return;
            DrawRoundedRect(rect, image.CornerRadius, box, color);
            return;
        }
        var tex = texture.Value;
        if (image.SliceBorder > 0)
        {
            NineSlicePainter.Draw(tex, image.SliceBorder, rect, box, color);
            return;
        }
        var area = rect;
        if (image.PreserveAspect)
        {
            var fit = MathF.Min(rect.Width / tex.Width, rect.Height / tex.Height);
            var w = tex.Width * fit;
            var h = tex.Height * fit;
            area = rect with { X = rect.X + (rect.Width - w) / 2f, Y = rect.Y + (rect.Height - h) / 2f, Width = w, Height = h };
        }
        DrawRotated(tex, new Rectangle(0, 0, tex.Width, tex.Height), area, rect.PivotPoint, rect.Rotation, box, color);
    }

    private static void DrawRotated(Texture2D tex, Rectangle source, CanvasRect area, Vector2 pivot, float rotation, Letterbox box, Color color)
    {
        var pivotWindow = box.ToWindow(pivot);
        var topLeft = box.ToWindow(new Vector2(area.X, area.Y));
        var dest = new Rectangle(pivotWindow.X, pivotWindow.Y, area.Width * box.Scale, area.Height * box.Scale);
        Raylib.DrawTexturePro(tex, source, dest, pivotWindow - topLeft, -rotation, color);
    }

    private static void DrawRoundedRect(CanvasRect rect, float radius, Letterbox box, Color color)
    {
        var r = new Rectangle(box.OffsetX + rect.X * box.Scale, box.OffsetY + rect.Y * box.Scale, rect.Width * box.Scale, rect.Height * box.Scale);
        if (rect.Rotation != 0f)
        {
            var pivot = box.ToWindow(rect.PivotPoint);
            var origin = new Vector2(pivot.X - r.X, pivot.Y - r.Y);
            Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, r.Width, r.Height), origin, -rect.Rotation, color);
            return;
        }
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shortest <= 0)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        var roundness = Math.Clamp(radius * 2f / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 12, color);
    }

    private void DrawLabel(TextLabel label, CanvasRect rect, Letterbox box, ButtonLook look)
    {
        if (label.Text.Length == 0) return;
        var scale = look.Scale * UiSystem.TextScaleOf(label.GameObject);
        if (scale <= 0f) return;
        var block = _text.LayoutOf(label, rect.Width / scale, rect.Height / scale);
        var color = look.Tint(label.Color.ToRay());
        var size = block.FontSize * scale * box.Scale;
        foreach (var run in block.Runs)
        {
            var at = box.ToWindow(new Vector2(rect.X + run.X * scale, rect.Y + run.Y * scale));
            if (label.Shadow) _text.DrawShadowed(run.Text, at, size, color);
            else _text.Draw(run.Text, at, size, color);
        }
    }

    private void DrawCaret(InputField field, MotionHistory history, float blend, Letterbox box, ButtonLook look)
    {
        // Half a second on, half off, like a text editor's.
        if (Clock % 1.0 >= 0.5) return;
        var label = field.TextComponent;
        if (label is null || !label.GameObject.ActiveInHierarchy) return;
        var rect = look.Apply(history.RectOf(label.GameObject, blend));
        var scale = look.Scale * UiSystem.TextScaleOf(label.GameObject);
        if (scale <= 0f) return;
        var block = _text.LayoutOf(label, rect.Width / scale, rect.Height / scale);
        float x, y;
        var size = block.FontSize;
        if (block.Runs.Count == 0)
        {
            x = label.Align switch { TextAlign.Left => 0f, TextAlign.Right => rect.Width / scale, _ => rect.Width / scale / 2f };
            y = label.VerticalAlign switch
            {
                TextVerticalAlign.Top => 0f,
                TextVerticalAlign.Bottom => rect.Height / scale - size,
                _ => (rect.Height / scale - size) / 2f,
            };
        }
        else
        {
            var last = block.Runs[^1];
            x = last.X + _text.Measure(last.Text, size);
            y = last.Y;
        }
        var top = box.ToWindow(new Vector2(rect.X + x * scale + 3f, rect.Y + y * scale));
        var caretWidth = MathF.Max(2f, 4f * box.Scale);
        Raylib.DrawRectangleRec(new Rectangle(top.X, top.Y, caretWidth, size * scale * box.Scale), look.Tint(label.Color.ToRay()));
    }

    private ButtonLook LookOf(SceneObject obj, MotionHistory history, float blend)
    {
        for (var o = obj; o is not null && o.Ui is not null; o = o.Parent)
        {
            if (o.Button is not { } button) continue;
            var rect = history.RectOf(o, blend);
            if (!button.Interactable) return new ButtonLook(rect.Center, 1f, 0.6f, 0.8f);
            if (button.IsPressed) return new ButtonLook(rect.Center, PressedScale, 0.78f, 1f);
            if (Hover is { } mouse && rect.Contains(mouse)) return new ButtonLook(rect.Center, HoverScale, 1.12f, 1f);
            return ButtonLook.Plain;
        }
        return ButtonLook.Plain;
    }
}
