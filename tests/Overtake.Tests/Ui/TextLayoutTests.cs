using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Tests.Ui;

public class TextLayoutTests
{
    // Every letter is half as wide as the letters are tall.
    private static readonly MeasureText Mono = (text, size) => text.Length * size * 0.5f;

    private static TextBlock Lay(string text, TextAlign align = TextAlign.Left, TextVerticalAlign vertical = TextVerticalAlign.Top,
        float width = 1000, float height = 1000, bool shrink = false, float size = 20, float tab = 100) =>
        TextLayout.Layout(text, size, 1.5f, tab, align, vertical, shrink, width, height, Mono);

    [Fact]
    public void TabsJumpToTheNextStopAndAlwaysMoveRight()
    {
        // "12" is 20 px wide: the tab goes to 100. "1234567890" is exactly 100: the tab goes on to 200.
        var block = Lay("12\tA\n1234567890\tB\n\t\tC");
        Assert.Equal(new[] { ("12", 0f), ("A", 100f), ("1234567890", 0f), ("B", 200f), ("C", 200f) },
            block.Runs.Select(r => (r.Text, r.X)));
        Assert.Equal(new[] { 0f, 0f, 30f, 30f, 60f }, block.Runs.Select(r => r.Y));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 45f)]
    [InlineData(TextAlign.Right, 90f)]
    public void EachLineIsAlignedOnItsOwn(TextAlign align, float shortLineX)
    {
        // Lines of 10 and 1 letters (100 and 10 px) in a 100 px wide box.
        var block = Lay("ABCDEFGHIJ\nK", align, width: 100);
        Assert.Equal(0f, block.Runs[0].X);
        Assert.Equal(shortLineX, block.Runs[1].X);
    }

    [Theory]
    [InlineData(TextVerticalAlign.Top, 0f)]
    [InlineData(TextVerticalAlign.Middle, 35f)]
    [InlineData(TextVerticalAlign.Bottom, 70f)]
    public void BlockIsPlacedVertically(TextVerticalAlign vertical, float top)
    {
        // Two lines of 20 px at 1.5 spacing make a 50 px block in a 120 px box.
        var block = Lay("A\nB", vertical: vertical, height: 120);
        Assert.Equal(50f, block.Height);
        Assert.Equal(top, block.Runs[0].Y);
    }

    [Fact]
    public void ShrinkToFitScalesTextAndTabStopsTogether()
    {
        // 20 letters at 20 px are 200 px wide in a 100 px box: half size.
        var block = Lay("ABCDEFGH\tKLMNOPQRST", width: 100, shrink: true, tab: 100);
        Assert.Equal(10f, block.FontSize, 3);
        Assert.Equal(new[] { 0f, 50f }, block.Runs.Select(r => r.X));
    }

    [Fact]
    public void ShrinkToFitNeverGrowsAndOffLetsTextOverflow()
    {
        Assert.Equal(20f, Lay("AB", width: 1000, shrink: true).FontSize);
        Assert.Equal(20f, Lay("ABCDEFGHIJKLMNOPQRSTUVWXYZ", width: 10, shrink: false).FontSize);
        // Too many lines for the height shrinks too.
        Assert.Equal(20f * 50f / 80f, Lay("A\nB\nC", height: 50, shrink: true).FontSize, 3);
    }

    [Fact]
    public void EmptyTextHasNoRuns() => Assert.Empty(Lay("").Runs);

    [Fact]
    public void TableLinesPutRanksRightAlignedBeforeTheStopAndNamesOnIt()
    {
        // Ranks of one and two digits, both separators the game writes, a name with a colon of its own, a header.
        var text = "Standings\n9: Ada\n10: Bo: Lee\n11:    Cy\n12:";
        var block = TextLayout.Layout(text, 20, 1.5f, 100, TextAlign.Left, TextVerticalAlign.Top, false, 1000, 1000, Mono,
            new TableCells(":", 80));

        var runs = block.Runs.Select(r => (r.Text, r.X, r.Y)).ToList();
        // Letters are 10 px wide and the gap is 0.3 of 20 px: "9:" ends at 74, so starts at 54.
        Assert.Equal(new[]
        {
            ("Standings", 0f, 0f),
            ("9:", 54f, 30f), ("Ada", 80f, 30f),
            ("10:", 44f, 60f), ("Bo: Lee", 80f, 60f),
            ("11:", 44f, 90f), ("Cy", 80f, 90f),
            ("12:", 44f, 120f),
        }, runs);
        Assert.Equal(150f, block.Width);
    }

    [Fact]
    public void ATableShrunkToFitKeepsItsStopInProportion()
    {
        // 80 + "Abcdefghij" (100 px) is 180 px in a 90 px box: everything halves, the stop included.
        var block = TextLayout.Layout("1: Abcdefghij", 20, 1.5f, 100, TextAlign.Left, TextVerticalAlign.Top, true, 90, 1000, Mono,
            new TableCells(":", 80));
        Assert.Equal(10f, block.FontSize);
        Assert.Equal(40f, block.Runs[1].X);
    }
}
