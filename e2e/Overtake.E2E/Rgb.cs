namespace Overtake.E2E;

/// <summary>One colour.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>The largest difference of one channel.</summary>
    public int Distance(Rgb o) => Math.Max(Math.Abs(R - o.R), Math.Max(Math.Abs(G - o.G), Math.Abs(B - o.B)));

    /// <inheritdoc />
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
