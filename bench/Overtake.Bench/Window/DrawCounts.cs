namespace Overtake.Bench.Window;

/// <summary>What a draw list holds: textured pictures, plain rectangles and visible glyphs, and whether its texts use the game's font atlas.</summary>
internal readonly record struct DrawCounts(int Pictures, int Blocks, int Glyphs, int Textures, bool GameFont);
