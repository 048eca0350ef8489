/*
 * Tests how display time is turned into whole logic frames. Advance takes the seconds since the
 * last display frame and returns how many logic frames to run, keeping the remainder for the next
 * call. Blend then gives that remainder as a fraction of a logic frame, so it is read after
 * Advance.
 */
using Overtake.Hosting;

namespace Overtake.Tests.Hosting;

public class FramePacerTests
{
    private const double Logic = 1.0 / 30.0;

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(30)]
    [InlineData(24)]
    public void AnyDisplayRateGivesThirtyLogicFramesASecond(int refresh)
    {
        var pacer = new FramePacer();
        var frames = 0;
        var most = 0;
        // Ten seconds of display frames, so 300 logic frames are due whatever the rate.
        for (var i = 0; i < refresh * 10; i++)
        {
            var n = pacer.Advance(1.0 / refresh, Logic);
            frames += n;
            most = Math.Max(most, n);
        }
        Assert.Equal(300, frames);
        // Never a burst: at most the frames one display frame can hold, rounded up.
        Assert.True(most <= (int)Math.Ceiling(30.0 / refresh), $"{most} logic frames in one display frame");
    }

    [Fact]
    public void SixtyHertzAlternatesAndBlendsHalfway()
    {
        var pacer = new FramePacer();
        var counts = new List<int>();
        var blends = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            counts.Add(pacer.Advance(1.0 / 60, Logic));
            blends.Add(pacer.Blend(Logic));
        }
        // Each display frame adds half a logic frame: the first leaves 0.5 pending, the second
        // completes one and leaves 0.
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1 }, counts);
        Assert.All(blends.Where((_, i) => i % 2 == 0), b => Assert.Equal(0.5f, b, 3));
        Assert.All(blends.Where((_, i) => i % 2 == 1), b => Assert.Equal(0f, b, 3));
    }

    [Fact]
    public void StallIsClampedSoTheGameSlowsInsteadOfRacing()
    {
        var pacer = new FramePacer();
        // Three seconds would be 90 logic frames. Seven run and about half of one stays pending,
        // so roughly 0.25 s of the stall is counted.
        Assert.Equal(7, pacer.Advance(3.0, Logic));
        Assert.InRange(pacer.Blend(Logic), 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    public void NonsenseClockReadingsAddNothing(double delta)
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.Advance(delta, Logic));
        // Pending must stay at zero too, since a NaN added to it would spoil every later sum.
        Assert.Equal(0, pacer.Pending);
    }
}
