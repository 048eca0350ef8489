using Overtake.Desktop.Text;

namespace Overtake.Tests.Desktop;

/// <summary>Packing the font's glyphs into its atlas: every glyph inside, none touching another.</summary>
public class GlyphShelvesTests
{
    public static TheoryData<string, (int, int)[]> Sets => new()
    {
        { "one glyph", [(30, 40)] },
        { "a space and other empty glyphs", [(0, 0), (12, 0), (0, 0), (20, 30)] },
        { "a font's worth, mixed heights", [.. Enumerable.Range(0, 220).Select(i => (20 + i * 37 % 90, 30 + i * 53 % 100))] },
        { "one glyph wider than the rest put together", [(5, 5), (3000, 60), (8, 9)] },
        { "many equal glyphs", [.. Enumerable.Repeat((64, 128), 1200)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryGlyphFitsWithItsPaddingAndTheGapClearOfTheOthers(string what, (int, int)[] glyphs)
    {
        var packing = GlyphShelves.Pack(glyphs);
        var reach = GlyphShelves.Padding + GlyphShelves.Gap / 2;
        // Each glyph's padded rectangle grown by half the gap: these must lie in the atlas and never overlap.
        var cells = glyphs.Select((g, i) => (
            X0: packing.Places[i].X - reach, Y0: packing.Places[i].Y - reach,
            X1: packing.Places[i].X + g.Item1 + reach, Y1: packing.Places[i].Y + g.Item2 + reach)).ToArray();
        Assert.All(cells, c => Assert.True(c.X0 >= 0 && c.Y0 >= 0 && c.X1 <= packing.Width && c.Y1 <= packing.Height, what));
        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"{what}: glyphs {i} and {j} overlap");
            }
        }
        Assert.True(packing.Height <= packing.Width, what);
    }

    [Fact]
    public void TheAtlasIsNoLargerThanItsGlyphsNeed()
    {
        // Shelves of letters of mixed heights leave some room; an atlas twice the glyphs' own cells is a wasteful one.
        var glyphs = Enumerable.Range(0, 200).Select(i => (40 + i % 50, 70 + i % 60)).ToArray();
        var side = 2 * GlyphShelves.Padding + GlyphShelves.Gap;
        var cells = glyphs.Sum(g => (long)(g.Item1 + side) * (g.Item2 + side));
        var packing = GlyphShelves.Pack(glyphs);
        Assert.True((long)packing.Width * packing.Height <= 2 * cells, $"{packing.Width}x{packing.Height} for {cells} pixels of cells");
    }
}
