/*
 * Each frame Draw takes the current notice from the game's board and draws nothing if there is
 * none. The text is split into lines only when the notice changes, and the line count gives the
 * card's height, which the board needs to choose a place. Sizes are worked out in canvas pixels,
 * then multiplied by the letterbox's scale as they are drawn.
 */
using System.Numerics;
using Overtake.Desktop.Text;
using Overtake.Platform;
using Overtake.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws the notice on the game's board (see <see cref="NoticeBoard"/>): a card word-wrapped to the canvas, placed by
/// the board where it covers no button, fading in and out, with a hint that a click puts it away.
/// </summary>
internal sealed class NoticeToast
{
    private const float FontSize = 34f, HintSize = 28f, Padding = 26f;

    private readonly TextPainter _text;
    private string? _wrapped;
    private List<string> _lines = new();

    public NoticeToast(TextPainter text) => _text = text;

    public void Draw(Game game, Letterbox box)
    {
        if (game.Services.TryGet<NoticeBoard>() is not { Current: { } notice } board) return;
        // Compares references, not text: an equal notice in a new string is merely wrapped again.
        // The wrap width is constant, so nothing else can make the kept lines stale.
        if (!ReferenceEquals(notice, _wrapped))
        {
            _wrapped = notice;
            _lines = Wrap(notice, NoticeBoard.CardWidth - 2 * Padding);
        }
        var age = board.Age;
        // Rises over the first 0.25 s and falls over the last 0.5 s: at age 0.1 it is 0.4. The
        // clamp holds it at 1 in between and at 0 once the time is up.
        var alpha = (float)Math.Clamp(Math.Min(age / 0.25, (NoticeBoard.ShowSeconds - age) / 0.5), 0, 1);
        // Two lines give 85 + 39.2 + 52 = 176.2 canvas pixels.
        var height = _lines.Count * FontSize * 1.25f + HintSize * 1.4f + 2 * Padding;
        if (board.Place(game, height) is not { } place) return;
        var topLeft = box.ToWindow(new Vector2(place.X, place.Y));
        var card = new Rectangle(topLeft.X, topLeft.Y, place.Width * box.Scale, height * box.Scale);
        Raylib.DrawRectangleRounded(card, 0.2f, 10, new Color(16, 27, 48, (int)(235 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.2f, 10, MathF.Max(1f, 3f * box.Scale), new Color(255, 197, 61, (int)(255 * alpha)));
        var y = topLeft.Y + Padding * box.Scale;
        foreach (var line in _lines)
        {
            _text.Draw(line, new Vector2(topLeft.X + Padding * box.Scale, y), FontSize * box.Scale, new Color(255, 255, 255, (int)(255 * alpha)));
            y += FontSize * 1.25f * box.Scale;
        }
        _text.Draw("Click to close · also on the settings page", new Vector2(topLeft.X + Padding * box.Scale, y + HintSize * 0.2f * box.Scale),
            HintSize * box.Scale, new Color(184, 196, 217, (int)(255 * alpha)));
    }

    private List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // A word wider than the card still gets a line of its own and runs over, since an
            // empty line is never closed.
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
