namespace Overtake.Bench.Measure;

/// <summary>Garbage collections counted per generation between two points.</summary>
internal readonly record struct Collections(int Gen0, int Gen1, int Gen2)
{
    /// <summary>The process's counts now.</summary>
    public static Collections Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    /// <summary>The collections since <paramref name="start"/>.</summary>
    public Collections Since(Collections start) => new(Gen0 - start.Gen0, Gen1 - start.Gen1, Gen2 - start.Gen2);

    /// <inheritdoc />
    public override string ToString() => $"gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}";
}
