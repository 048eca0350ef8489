namespace Overtake.Platform;

/// <summary>An RGBA colour with 8 bits per channel; equal colours compare equal.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Builds a colour from a 0xRRGGBB value and an alpha.</summary>
    public static Color FromHex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(byte alpha) => this with { A = alpha };
}
