namespace Overtake.Platform;

/// <summary>
/// The game's one seeded random source (SplitMix64), so that a seed and a script replay a run exactly.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    /// <summary>Creates a source from a seed.</summary>
    public GameRandom(ulong seed) => _state = seed;

    /// <summary>The seed-independent next 64 random bits.</summary>
    public ulong NextUInt64()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt64() % span));
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public int RangeInclusive(int min, int max) => max < min ? min : Range(min, max == int.MaxValue ? max : max + 1);

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 − 1 steps reach both ends exactly.
        var u = (NextUInt64() >> 40) / (float)((1 << 24) - 1);
        return min + (max - min) * u;
    }

    /// <summary>A real number from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
