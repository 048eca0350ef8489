namespace Overtake.Bench.Scenes;

/// <summary>What a run of frames took: wall time, fixed steps run and scaled seconds simulated.</summary>
internal readonly record struct Stretch(double WallSeconds, long Steps, double SimulatedSeconds, int Frames)
{
    /// <summary>Wall seconds per fixed step (NaN when no step ran).</summary>
    public double WallPerStep => Steps > 0 ? WallSeconds / Steps : double.NaN;

    /// <summary>Scaled seconds simulated per wall second.</summary>
    public double SimulatedPerWall => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : double.NaN;
}
