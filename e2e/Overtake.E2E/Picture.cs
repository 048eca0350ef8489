namespace Overtake.E2E;

/// <summary>An RGB picture of the screen, 3 bytes a pixel, rows top to bottom.</summary>
public sealed class Picture
{
    /// <summary>A picture of the given size, black.</summary>
    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, R G B per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour at a pixel.</summary>
    public Rgb At(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return new Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>Sets the colour of a pixel.</summary>
    public void Set(int x, int y, Rgb c)
    {
        var i = (y * Width + x) * 3;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
    }

    /// <summary>A part of the picture (clipped to it).</summary>
    public Picture Crop(PixelRect r)
    {
        r = r.ClipTo(Width, Height);
        var part = new Picture(r.Width, r.Height);
        for (var y = 0; y < r.Height; y++)
            Array.Copy(Pixels, ((r.Y + y) * Width + r.X) * 3, part.Pixels, y * r.Width * 3, r.Width * 3);
        return part;
    }

    /// <summary>The pixels of a rectangle (clipped to the picture).</summary>
    public IEnumerable<Rgb> In(PixelRect r)
    {
        r = r.ClipTo(Width, Height);
        for (var y = r.Y; y < r.Bottom; y++)
        {
            for (var x = r.X; x < r.Right; x++)
                yield return At(x, y);
        }
    }

    /// <summary>Share of a rectangle's pixels further than <paramref name="tolerance"/> from a colour.</summary>
    public double ShareUnlike(PixelRect r, Rgb colour, int tolerance = 24)
    {
        long total = 0, unlike = 0;
        foreach (var c in In(r))
        {
            total++;
            if (c.Distance(colour) > tolerance) unlike++;
        }
        return total == 0 ? 0 : (double)unlike / total;
    }

    /// <summary>Share of a rectangle's pixels that differ by more than <paramref name="tolerance"/> between two pictures of one size.</summary>
    public static double ShareChanged(Picture a, Picture b, PixelRect r, int tolerance = 40)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 1;
        r = r.ClipTo(a.Width, a.Height);
        long total = 0, changed = 0;
        for (var y = r.Y; y < r.Bottom; y++)
        {
            for (var x = r.X; x < r.Right; x++)
            {
                total++;
                if (a.At(x, y).Distance(b.At(x, y)) > tolerance) changed++;
            }
        }
        return total == 0 ? 0 : (double)changed / total;
    }

    /// <summary>How many distinct colours (in 4-bit-per-channel buckets) a rectangle holds.</summary>
    public int ColourCount(PixelRect r)
    {
        var seen = new HashSet<int>();
        foreach (var c in In(r)) seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
        return seen.Count;
    }

    /// <summary>The mean colour of a rectangle.</summary>
    public Rgb Mean(PixelRect r)
    {
        long n = 0, red = 0, green = 0, blue = 0;
        foreach (var c in In(r))
        {
            n++;
            red += c.R;
            green += c.G;
            blue += c.B;
        }
        return n == 0 ? default : new Rgb((byte)(red / n), (byte)(green / n), (byte)(blue / n));
    }
}
