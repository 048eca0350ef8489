namespace Overtake.Desktop.Text;

/// <summary>
/// Packs glyph pictures into one atlas in shelves: the tallest first, left to right, a new shelf when a row is full.
/// Each glyph keeps <see cref="Padding"/> empty pixels all round (text is drawn from its rectangle grown by that
/// much) and cells are a further <see cref="Gap"/> apart, so even the atlas's eighth-size mipmap does not blend one
/// letter into the next.
/// </summary>
internal static class GlyphShelves
{
    /// <summary>Empty pixels round a glyph that belong to its drawn rectangle.</summary>
    public const int Padding = 4;

    /// <summary>Pixels between two cells, and between a cell and the atlas's edge.</summary>
    public const int Gap = 8;

    /// <summary>Where every glyph's top-left pixel goes, and the atlas's size.</summary>
    public readonly record struct Packing(int Width, int Height, (int X, int Y)[] Places);

    /// <summary>
    /// Packs glyphs of the given sizes. The atlas is the narrowest power of two as wide as it is tall or wider, and
    /// only as tall as its shelves.
    /// </summary>
    public static Packing Pack(IReadOnlyList<(int Width, int Height)> glyphs)
    {
        long area = 0;
        var widest = 1;
        foreach (var (w, h) in glyphs)
        {
            area += (long)Cell(w) * Cell(h);
            widest = Math.Max(widest, Cell(w) + Gap);
        }
        var width = 64;
        while (width < widest || (long)width * width < area) width *= 2;
        while (true)
        {
            var packed = Pack(glyphs, width);
            if (packed.Height <= width) return packed;
            width *= 2;
        }
    }

    private static int Cell(int side) => side + 2 * Padding + Gap;

    private static Packing Pack(IReadOnlyList<(int Width, int Height)> glyphs, int width)
    {
        var order = Enumerable.Range(0, glyphs.Count)
            .OrderByDescending(i => glyphs[i].Height).ThenByDescending(i => glyphs[i].Width).ThenBy(i => i)
            .ToArray();
        var places = new (int X, int Y)[glyphs.Count];
        int x = Gap, y = Gap, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = glyphs[i];
            var cellWidth = w + 2 * Padding;
            if (x + cellWidth + Gap > width && x > Gap)
            {
                y += shelf + Gap;
                x = Gap;
                shelf = 0;
            }
            places[i] = (x + Padding, y + Padding);
            x += cellWidth + Gap;
            shelf = Math.Max(shelf, h + 2 * Padding);
        }
        return new Packing(width, y + shelf + Gap, places);
    }
}
