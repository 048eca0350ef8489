using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>
/// Paints any <see cref="CarDesign"/> from above, nose up: soft shadow, tyres peeking out, shaded
/// body with outline and highlights, glasshouse with windscreen and rear window, mirrors, head and
/// tail lights, then the livery, extras and race number.
/// </summary>
public static partial class CarPainter
{
    // Light comes from the top left of the screen, so shadows fall down and to the right.
    private const float ShadowBlur = 4.5f;
    private const float ShadowDx = 3f;
    private const float ShadowDy = 5f;
    private const float ShadowAlpha = 0.5f;
    private const float OutlineWidth = 1.6f;
    private const float SideWindow = 4.5f;

    /// <summary>Renders the car into a new sprite.</summary>
    public static SKBitmap Paint(CarDesign d) => Draw.Render(d.ImageWidth, d.ImageHeight, c => Paint(c, d));

    /// <summary>Renders the car onto a canvas whose origin is the sprite's top-left.</summary>
    public static void Paint(SKCanvas c, CarDesign d)
    {
        var g = new Geometry(d);
        using var body = BodyPath(g);

        Draw.Shadow(c, body, ShadowBlur, ShadowDx, ShadowDy, SKColors.Black.WithAlpha(ShadowAlpha));
        DrawTyres(c, g);
        DrawMirrors(c, g, behind: true);
        DrawBody(c, g, body);

        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        DrawBodyDetails(c, g);
        DrawStripes(c, g);
        DrawLights(c, g);
        switch (d.Extra)
        {
            case CarExtra.PickupBed:
                DrawPickupBed(c, g);
                break;
            case CarExtra.CargoBox:
                DrawCargoBox(c, g);
                break;
        }

        c.Restore();

        if (d.Extra != CarExtra.CargoBox)
        {
            DrawGlasshouse(c, g);
        }
        else
        {
            DrawCabGlass(c, g);
        }

        if (d.Extra == CarExtra.TaxiSign)
        {
            DrawTaxiSign(c, g);
        }

        if (d.Spoiler)
        {
            DrawSpoiler(c, g);
        }

        if (d.Number is int n)
        {
            DrawRoofNumber(c, g, n);
        }

        using var outline = Draw.Stroke(d.Body.Darker(0.55f).WithAlpha(0.9f), OutlineWidth);
        c.DrawPath(body, outline);
    }

    /// <summary>The car's outline path (used for the shared drop-shadow sprite too).</summary>
    public static SKPath BodyPath(CarDesign d) => BodyPath(new Geometry(d));

    private static SKPath BodyPath(Geometry g)
    {
        var right = g.D.Profile.Select(p => new SKPoint(g.Cx + g.Half * p.W, g.Y0 + g.D.Length * p.T)).ToList();
        var pts = new List<SKPoint>(right);
        for (var i = right.Count - 1; i >= 0; i--)
        {
            pts.Add(new SKPoint(2 * g.Cx - right[i].X, right[i].Y));
        }

        return SmoothClosed(pts);
    }

    /// <summary>A smooth closed curve that uses the points as quadratic control points.</summary>
    private static SKPath SmoothClosed(List<SKPoint> pts)
    {
        static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
        var path = new SKPath();
        var n = pts.Count;
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (var i = 0; i < n; i++)
        {
            path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        }

        path.Close();
        return path;
    }

    /// <summary>Rounds every corner of a path by the given radius.</summary>
    private static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var p = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        p.GetFillPath(path, result);
        path.Dispose();
        return result;
    }
}
