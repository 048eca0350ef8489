using Overtake.Platform;
using Overtake.Platform.Ui;

namespace Overtake.E2E;

/// <summary>What the checks look for in a screenshot.</summary>
public static class Looks
{
    /// <summary>The share of an area's pixels near a colour of the game's palette.</summary>
    public static double ShareOf(this Shot shot, CanvasRect area, Color colour, int tolerance = 30)
    {
        var rgb = new Rgb(colour.R, colour.G, colour.B);
        return 1 - shot.Picture.ShareUnlike(shot.Area(area), rgb, tolerance);
    }

    /// <summary>The share of an area's pixels that changed between two screenshots.</summary>
    public static double Changed(this Shot after, Shot before, CanvasRect area) =>
        Picture.ShareChanged(before.Picture, after.Picture, after.Area(area));

    /// <summary>How many colours an area holds (a drawn panel or button has many; an empty fill one or two).</summary>
    public static int Colours(this Shot shot, CanvasRect area) => shot.Picture.ColourCount(shot.Area(area));

    /// <summary>
    /// Where a small part of one screenshot is found again, searched along its own rows in another: the horizontal
    /// offset in window pixels with the least difference.
    /// </summary>
    public static int FindAlongRow(Shot template, PixelRect part, Shot search)
    {
        var a = template.Picture;
        var b = search.Picture;
        var best = 0;
        var bestScore = long.MaxValue;
        for (var dx = -part.X; dx + part.Right <= b.Width; dx += 1)
        {
            long score = 0;
            for (var y = part.Y; y < part.Bottom && score < bestScore; y += 2)
            {
                for (var x = part.X; x < part.Right; x += 2)
                {
                    var p = a.At(x, y);
                    var q = b.At(x + dx, y);
                    score += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                }
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = dx;
            }
        }
        return best;
    }
}
