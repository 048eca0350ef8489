using System.Runtime.InteropServices;
using Overtake.Desktop.Text;
using Raylib_cs;

namespace Overtake.Tests.Desktop;

/// <summary>
/// The game's own glyph lookup and measuring against raylib's, on a small made-up font (no window needed to measure):
/// a letter with no advance of its own, a letter the font lacks, right-to-left letters.
/// </summary>
public sealed unsafe class FontGlyphsTests : IDisposable
{
    private const int Space = 0, A = 1, B = 2, Question = 3, Alef = 4, Bet = 5;

    // Letter, advance, offset, atlas width. B has no advance: raylib measures it by its picture's width and offset.
    private static readonly (int Letter, int Advance, int OffsetX, float Width)[] Letters =
    [
        (' ', 10, 0, 0f), ('A', 20, 1, 18f), ('B', 0, 2, 15f), ('?', 12, 0, 11f), (0x05D0, 9, 0, 8f), (0x05D1, 11, 1, 9f),
    ];

    private readonly Font _font;

    public FontGlyphsTests()
    {
        var recs = (Rectangle*)Marshal.AllocHGlobal(sizeof(Rectangle) * Letters.Length);
        var glyphs = (GlyphInfo*)Marshal.AllocHGlobal(sizeof(GlyphInfo) * Letters.Length);
        for (var i = 0; i < Letters.Length; i++)
        {
            var (letter, advance, offset, width) = Letters[i];
            recs[i] = new Rectangle(i * 40, 0, width, 30);
            glyphs[i] = new GlyphInfo { Value = letter, AdvanceX = advance, OffsetX = offset, OffsetY = 2 };
        }
        _font = new Font { BaseSize = 32, GlyphCount = Letters.Length, GlyphPadding = 4, Recs = recs, Glyphs = glyphs };
    }

    public void Dispose()
    {
        Marshal.FreeHGlobal((nint)_font.Recs);
        Marshal.FreeHGlobal((nint)_font.Glyphs);
    }

    public static TheoryData<string, float, float> Texts => new()
    {
        { "A", 32f, 0f },
        { "AB BA", 40f, 0f },
        { "AB BA", 17.5f, 3f },
        { "AZ?", 24f, 0f },
        { "\u05D0\u05D1 A", 64f, 2f },
        { "", 32f, 0f },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void MeasuresALineExactlyAsRaylibDoes(string text, float size, float spacing)
    {
        var glyphs = new FontGlyphs(_font);
        Assert.Equal(Raylib.MeasureTextEx(_font, text, size, spacing).X, glyphs.Width(glyphs.Of(text), size, spacing));
    }

    [Theory]
    [InlineData("AB A", new[] { A, B, Space, A })]
    [InlineData("A\u05D0\u05D1", new[] { A, Bet, Alef })]
    [InlineData("Z?\u20AC", new[] { Question, Question, Question })]
    public void TextsBecomeGlyphsInDrawingOrderWithMissingLettersAsTheQuestionMark(string text, int[] expected) =>
        Assert.Equal(expected, new FontGlyphs(_font).Of(text));

    [Fact]
    public void OnlyAKeptTextWithEveryLetterCountsAsComplete()
    {
        var glyphs = new FontGlyphs(_font);
        Assert.False(glyphs.HasAllLetters("AB"));
        glyphs.Of("AB");
        glyphs.Of("AZ");
        Assert.True(glyphs.HasAllLetters("AB"));
        Assert.False(glyphs.HasAllLetters("AZ"));
        Assert.Same(glyphs.Of("AB"), glyphs.Of("AB"));
    }
}
