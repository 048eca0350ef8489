namespace Overtake.Bench.Window;

/// <summary>What a draw list holds: textured pictures, plain rectangles and visible glyphs.</summary>
internal readonly record struct DrawCounts(int Pictures, int Blocks, int Glyphs, int Textures);
