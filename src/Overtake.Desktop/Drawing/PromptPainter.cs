using System.Numerics;
using Overtake.Controls;
using Overtake.Desktop.Text;
using Overtake.Platform.Assets;
using Overtake.Platform.Ui;
using Overtake.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws the prompts beside the focused button: a dark tag just under its ring (over it when there is no room below)
/// holding, for each prompt, the pad button's picture or the key's cap with its name, and the word of what it does.
/// </summary>
internal sealed class PromptPainter
{
    private const float BaseHeight = 50f, BaseGlyph = 40f, BaseWordSize = 28f, BaseCapSize = 24f, BaseGap = 10f, BasePad = 12f;
    private const float BelowRing = 24f;

    private readonly TextureCache _textures;
    private readonly TextPainter _text;

    public PromptPainter(TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
    }

    /// <summary>
    /// How much larger than on the portrait canvas the tag is drawn: a landscape window shows the canvas smaller,
    /// and its prompts grow as its panels do, so their words still read at 720 lines.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The height of a prompt's word in canvas pixels, drawn at <paramref name="scale"/>.</summary>
    internal static float WordHeight(float scale) => BaseWordSize * scale;

    private float Height => BaseHeight * Scale;
    private float Glyph => BaseGlyph * Scale;
    private float WordSize => BaseWordSize * Scale;
    private float CapSize => BaseCapSize * Scale;
    private float Gap => BaseGap * Scale;
    private float Pad => BasePad * Scale;

    /// <summary>The size of the tag that holds <paramref name="prompts"/>, in canvas pixels.</summary>
    public Vector2 SizeOf(IReadOnlyList<Prompt> prompts)
    {
        var width = Pad;
        foreach (var p in prompts) width += GlyphWidth(p.Key) + Gap / 2f + _text.Width(p.Word, WordSize) + Gap * 2f;
        return new Vector2(width + Pad - Gap * 2f, Height);
    }

    /// <summary>
    /// Draws <paramref name="prompts"/> under <paramref name="focused"/> (canvas pixels), or centred on it when
    /// <paramref name="centred"/> (a place the panel keeps for them, or one worked out to cover no button).
    /// </summary>
    public void Draw(IReadOnlyList<Prompt> prompts, CanvasRect focused, Letterbox box, Func<string, Sprite?> picture, bool centred = false)
    {
        if (prompts.Count == 0) return;
        var width = SizeOf(prompts).X;
        var canvasWidth = box.Scale > 0 ? box.Width / box.Scale : CanvasInfo.Width;
        var x = Math.Clamp(focused.Center.X - width / 2f, 4f, MathF.Max(4f, canvasWidth - width - 4f));
        var y = centred ? focused.Center.Y - Height / 2f : focused.Y + focused.Height + BelowRing;
        if (!centred && y + Height > CanvasInfo.Height - 4f) y = focused.Y - BelowRing - Height;
        var tag = new Rectangle(box.OffsetX + x * box.Scale, box.OffsetY + y * box.Scale, width * box.Scale, Height * box.Scale);
        Raylib.DrawRectangleRounded(tag, 0.5f, 10, new Color(8, 12, 26, 225));
        var at = x + Pad;
        var middle = y + Height / 2f;
        foreach (var p in prompts)
        {
            at += DrawGlyph(p.Key, at, middle, box, picture) + Gap / 2f;
            _text.Draw(p.Word, box.ToWindow(new Vector2(at, middle - WordSize / 2f)), WordSize * box.Scale, new Color(236, 241, 250, 255));
            at += _text.Width(p.Word, WordSize) + Gap * 2f;
        }
    }

    private float GlyphWidth(GameKey key) =>
        ButtonPrompts.PictureOf(key) is not null ? Glyph : _text.Width(Overtake.Settings.KeyNames.Display(key), CapSize) + 20f * Scale;

    // The pad button's picture, or a light key cap with the key's name; returns its width.
    private float DrawGlyph(GameKey key, float x, float middle, Letterbox box, Func<string, Sprite?> picture)
    {
        var width = GlyphWidth(key);
        var top = middle - Glyph / 2f;
        if (ButtonPrompts.PictureOf(key) is { } path && _textures.Get(picture(path)) is { } tex)
        {
            var dest = new Rectangle(box.OffsetX + x * box.Scale, box.OffsetY + top * box.Scale, Glyph * box.Scale, Glyph * box.Scale);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, Color.White);
            return width;
        }
        var name = Overtake.Settings.KeyNames.Display(key);
        var cap = new Rectangle(box.OffsetX + x * box.Scale, box.OffsetY + top * box.Scale, width * box.Scale, Glyph * box.Scale);
        Raylib.DrawRectangleRounded(cap, 0.35f, 8, new Color(226, 232, 242, 255));
        Raylib.DrawRectangleRounded(cap with { Y = cap.Y + cap.Height - 5f * Scale * box.Scale, Height = 5f * Scale * box.Scale }, 0.5f, 6, new Color(150, 160, 180, 255));
        _text.Draw(name, box.ToWindow(new Vector2(x + 10f * Scale, middle - CapSize / 2f - Scale)), CapSize * box.Scale, new Color(12, 18, 34, 255));
        return width;
    }
}
