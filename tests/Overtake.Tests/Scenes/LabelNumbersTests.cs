/*
 * Checks TextLabel.ShowNumber against ToString with the invariant culture, so the text does not
 * depend on the machine's language. The last test follows one label through several values,
 * watching its string, its Version and the bytes allocated on this thread.
 */
using System.Globalization;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Tests.Scenes;

/// <summary>Numbers refreshed every step read exactly as the ordinary formatting would, and cost a string only on a change.</summary>
public class LabelNumbersTests
{
    [Theory]
    [InlineData(12.34f, ".0")]
    [InlineData(0.04f, ".0")]
    [InlineData(0.05f, ".0")]
    [InlineData(0f, ".0")]
    [InlineData(-0.25f, ".00")]
    [InlineData(150.5f, "000")]
    [InlineData(7.5f, "000")]
    [InlineData(1234.5f, "000")]
    [InlineData(0.1f + 0.2f, "G7")]
    public void AFloatReadsAsItsInvariantFormat(float value, string format)
    {
        var label = new TextLabel();
        label.ShowNumber(value, format);
        Assert.Equal(value.ToString(format, CultureInfo.InvariantCulture), label.Text);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(-17, null)]
    [InlineData(5, "000")]
    [InlineData(int.MaxValue, "G7")]
    public void AnIntReadsAsItsInvariantFormat(int value, string? format)
    {
        var label = new TextLabel();
        label.ShowNumber(value, format);
        // A null format means the plain number, while "000" pads 5 to "005".
        Assert.Equal(value.ToString(format, CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void TheSameShownTextKeepsTheStringAndTheVersion()
    {
        var label = new TextLabel();
        label.ShowNumber(12.31f, ".0");
        var text = label.Text;
        var version = label.Version;
        // 12.34 still shows "12.3": nothing is allocated and the layout is kept.
        label.ShowNumber(12.34f, ".0");
        // Counting starts after one unchanged refresh, so anything allocated the first time that
        // path runs is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        label.ShowNumber(12.28f, ".0");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(text, label.Text);
        Assert.Equal(version, label.Version);
        Assert.Equal(0, bytes);

        label.ShowNumber(12.36f, ".0");
        Assert.Equal("12.4", label.Text);
        // 12.36 rounds to "12.4", a new text, and the version moves by exactly one.
        Assert.Equal(version + 1, label.Version);
    }
}
