using SkiaSharp;

namespace Overtake.AssetGen.Core;

/// <summary>Small drawing helpers shared by every painter: surfaces, fills, glows and soft shadows.</summary>
public static class Draw
{
    /// <summary>Creates a transparent premultiplied RGBA bitmap.</summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>Draws into a new bitmap of the given size and returns it.</summary>
    public static SKBitmap Render(int width, int height, Action<SKCanvas> paint)
    {
        var bmp = NewBitmap(width, height);
        using var canvas = new SKCanvas(bmp);
        paint(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>An anti-aliased fill paint of one colour.</summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>An anti-aliased stroke paint with round caps and joins.</summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill paint with a linear gradient along any line through several colour stops.</summary>
    public static SKPaint LinearGradient(SKPoint a, SKPoint b, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>A fill paint with a radial gradient.</summary>
    public static SKPaint RadialGradient(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>Fills a path as a blurred shadow, offset by (dx, dy).</summary>
    public static void Shadow(SKCanvas c, SKPath path, float blur, float dx, float dy, SKColor color)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A rounded rectangle path.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    /// <summary>A circle path.</summary>
    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    /// <summary>A closed polygon path through the given points.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    /// <summary>A five-pointed star path centred at (cx, cy), point up, with rounded tips.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(pt);
            }
            else
            {
                path.LineTo(pt);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>Turns a stroked path into its filled outline, so strokes can take gradients and shadows.</summary>
    public static SKPath StrokeToFill(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round, SKStrokeJoin join = SKStrokeJoin.Round)
    {
        using var p = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = join, IsAntialias = true };
        var result = new SKPath();
        p.GetFillPath(path, result);
        return result;
    }

    /// <summary>Draws a soft white gloss over the top part of a shape (the shiny-plastic look of buttons and icons).</summary>
    public static void Gloss(SKCanvas c, SKPath shape, SKRect bounds, float strength = 0.35f, float portion = 0.5f)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var p = LinearGradient(
            new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Top + bounds.Height * portion),
            [SKColors.White.WithAlpha(strength), SKColors.White.WithAlpha(0f)]);
        c.DrawRect(bounds, p);
        c.Restore();
    }
}
