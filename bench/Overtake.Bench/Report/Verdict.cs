namespace Overtake.Bench.Report;

/// <summary>Whether a figure meets its target.</summary>
internal enum Verdict { Info, Met, Missed, Skipped }
