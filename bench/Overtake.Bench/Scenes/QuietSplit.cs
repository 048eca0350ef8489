namespace Overtake.Bench.Scenes;

/// <summary>What the frames of a stretch allocated, split by whether anything on screen really changed in them.</summary>
internal readonly record struct QuietSplit(int QuietFrames, long QuietBytes, int ChangeFrames, long ChangeBytes)
{
    /// <summary>Bytes per frame in which no text changed and no object was created or removed (NaN when there were none).</summary>
    public double QuietPerFrame => QuietFrames > 0 ? (double)QuietBytes / QuietFrames : double.NaN;

    /// <summary>Bytes per frame with a real change.</summary>
    public double ChangePerFrame => ChangeFrames > 0 ? (double)ChangeBytes / ChangeFrames : double.NaN;

    /// <summary>The two splits together.</summary>
    public QuietSplit Add(QuietSplit other) =>
        new(QuietFrames + other.QuietFrames, QuietBytes + other.QuietBytes, ChangeFrames + other.ChangeFrames, ChangeBytes + other.ChangeBytes);
}
