/*
 * Takes notices from a PlayerNotices queue and paints them one by one, with Draw doing both the
 * timing and the drawing. Draw drops an expired notice, takes and wraps the next, then paints the
 * current one with a fade. Layout is worked out in canvas units and scaled by the letterbox only
 * when painting, so the clock passed in must be in seconds and run forward between calls.
 */
using System.Numerics;
using Overtake.Hosting;
using Overtake.Platform.Notices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// Shows the player's notices (a damaged profile moved aside, a save that failed) one at a time in a card at the
/// top of the screen, each for a few seconds, word-wrapped to the canvas.
/// </summary>
internal sealed class NoticeToast
{
    private const double ShowSeconds = 7.0;
    private const float FontSize = 34f, Width = 820f, Padding = 26f;

    private readonly PlayerNotices _notices;
    private readonly TextPainter _text;
    private string? _current;
    private List<string> _lines = new();
    private double _shownAt;

    public NoticeToast(PlayerNotices notices, TextPainter text)
    {
        _notices = notices;
        _text = text;
    }

    public void Draw(Letterbox box, double clock)
    {
        // Expiry comes before the take, so a waiting notice starts in the same call that ends the
        // last one.
        if (_current is not null && clock - _shownAt > ShowSeconds) _current = null;
        if (_current is null)
        {
            if (!_notices.TryTake(out var next)) return;
            _current = next;
            _shownAt = clock;
            // Wrapped once per notice at the unscaled font size, to 820 - 2 * 26 = 768 canvas
            // units, so resizing the window does not move the line breaks.
            _lines = Wrap(next, Width - 2 * Padding);
        }
        var age = clock - _shownAt;
        // Fades in over 0.25 s and out over the last 0.5 s: at age 6.75 the smaller term is 0.25 /
        // 0.5, giving half opacity.
        var alpha = (float)Math.Clamp(Math.Min(age / 0.25, (ShowSeconds - age) / 0.5), 0, 1);
        var height = _lines.Count * FontSize * 1.25f + 2 * Padding;
        var topLeft = box.ToWindow(new Vector2((900f - Width) / 2f, 40f));
        var card = new Rectangle(topLeft.X, topLeft.Y, Width * box.Scale, height * box.Scale);
        Raylib.DrawRectangleRounded(card, 0.2f, 10, new Color(16, 27, 48, (int)(235 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.2f, 10, MathF.Max(1f, 3f * box.Scale), new Color(255, 197, 61, (int)(255 * alpha)));
        var y = topLeft.Y + Padding * box.Scale;
        foreach (var line in _lines)
        {
            _text.Draw(line, new Vector2(topLeft.X + Padding * box.Scale, y), FontSize * box.Scale, new Color(255, 255, 255, (int)(255 * alpha)));
            y += FontSize * 1.25f * box.Scale;
        }
    }

    private List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // A word wider than the limit still gets a line to itself, unbroken; the length test
            // keeps an empty line from being added before it.
            if (line.Length > 0 && _text.Measure(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
