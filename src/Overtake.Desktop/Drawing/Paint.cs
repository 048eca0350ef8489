using Raylib_cs;
using GameColor = Overtake.Platform.Color;

namespace Overtake.Desktop.Drawing;

/// <summary>Small conversions between the game's types and raylib's.</summary>
internal static class Paint
{
    /// <summary>The game's colour as raylib's.</summary>
    public static Color ToRay(this GameColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A colour with its RGB multiplied by <paramref name="factor"/> (above 1 brightens, capped at white).</summary>
    public static Color Shade(this Color c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    /// <summary>A colour with its alpha multiplied by <paramref name="factor"/>.</summary>
    public static Color Fade(this Color c, float factor) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * factor, 0, 255));
}
