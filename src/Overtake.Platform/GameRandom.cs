namespace Overtake.Platform;

/// <summary>
/// The game's one seeded random source (SplitMix64), so that a seed and a script replay a run exactly.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    /// <summary>Creates a source from a seed.</summary>
    public GameRandom(ulong seed) => _state = seed;

    /// <summary>The next 64 random bits: the same sequence for the same seed, on every machine.</summary>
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
    internal int RangeInclusive(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min + 1);
        return (int)(min + (long)(NextUInt64() % span));
    }

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 − 1 steps reach both ends exactly.
        var u = (NextUInt64() >> 40) / (float)((1 << 24) - 1);
        if (u >= 1f) return max;
        var value = min + (max - min) * u;
        // Rounding can step just past the far end; keep the result inside the range asked for.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A real number from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
