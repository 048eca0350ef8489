namespace Overtake.E2E;

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>One past the right edge.</summary>
    public int Right => X + Width;

    /// <summary>One past the bottom edge.</summary>
    public int Bottom => Y + Height;

    /// <summary>The part inside a picture of the given size.</summary>
    public PixelRect ClipTo(int width, int height)
    {
        var x0 = Math.Clamp(X, 0, width);
        var y0 = Math.Clamp(Y, 0, height);
        var x1 = Math.Clamp(Right, 0, width);
        var y1 = Math.Clamp(Bottom, 0, height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Width}x{Height} at ({X},{Y})";
}
