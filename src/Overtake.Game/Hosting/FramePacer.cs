namespace Overtake.Hosting;

/// <summary>
/// Turns the real time between drawn frames into whole logic frames of exactly one target frame length, and says
/// how far the picture is between the last two logic frames. The logic then always advances by the same amount
/// per logic frame (two fixed steps at 30 frames per second), whatever the display's refresh rate, and the
/// drawing interpolates so motion stays even.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Longest real gap accepted between two drawn frames; after a stall the game slows down instead of racing.</summary>
    internal const double MaxStall = 0.25;

    // Rounding of the frame length must not turn an exact multiple into one frame too few.
    private const double Tolerance = 1e-9;

    private double _accumulator;

    /// <summary>Real seconds waiting to become logic frames (less than one frame).</summary>
    public double Pending => _accumulator;

    /// <summary>
    /// Adds <paramref name="realDelta"/> seconds of real time and returns how many logic frames of
    /// <paramref name="frameLength"/> seconds are due now.
    /// </summary>
    public int Advance(double realDelta, double frameLength)
    {
        if (frameLength <= 0 || double.IsNaN(frameLength)) throw new ArgumentOutOfRangeException(nameof(frameLength));
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        _accumulator += Math.Min(realDelta, MaxStall);
        var frames = (int)Math.Floor((_accumulator + Tolerance) / frameLength);
        _accumulator = Math.Max(0, _accumulator - frames * frameLength);
        return frames;
    }

    /// <summary>How far the display is from the last logic frame towards the next one, 0 to 1.</summary>
    public float Blend(double frameLength) => (float)Math.Clamp(_accumulator / frameLength, 0, 1);

    /// <summary>Forgets the waiting time (after a scene load, so the new scene starts on a whole frame).</summary>
    internal void Reset() => _accumulator = 0;
}
