namespace Overtake.AssetGen.Core;

/// <summary>
/// A tiny seeded random source (xorshift), so every run of the generator scatters the same trees,
/// windows and noise, on every machine and .NET version.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    /// <summary>Starts a sequence from a fixed seed.</summary>
    public Rng(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>The next value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 40) / (float)(1UL << 24);
    }

    /// <summary>The next value in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * Next();

    /// <summary>The next value in [-1, 1).</summary>
    public float Centred() => Next() * 2f - 1f;

    /// <summary>The next integer in [lo, hi).</summary>
    public int Between(int lo, int hi) => lo + (int)(Next() * (hi - lo));
}
