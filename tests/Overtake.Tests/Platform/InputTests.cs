/*
 * Drives PointerTouches by hand with timed Down, Move, Up and Cancel calls, then reads it back one
 * touch at a time, one TryNext call standing for one frame. Reading changes the pointer's state,
 * so the order of presses and reads is part of what is tested. The last test goes through a
 * running game instead, where touches are fed in before a frame and read after it.
 */
using System.Numerics;
using Overtake.Platform.Input;

namespace Overtake.Tests.Platform;

/// <summary>The pointer turned into a finger: phases, movement and tap counts, frame by frame.</summary>
public class InputTests
{
    /// <summary>
    /// Uses up one frame of the pointer, so calling it again gives the next phase, not the same
    /// one. Only the X of the movement is printed.
    /// </summary>
    private static string Next(PointerTouches pointer) =>
        pointer.TryNext(out var t) ? $"{t.Phase} {t.Position.X},{t.Position.Y} d{t.DeltaPosition.X} x{t.TapCount}" : "none";

    [Fact]
    public void APressDragAndReleaseGiveTheFingersPhases()
    {
        var p = new PointerTouches();
        Assert.Equal("none", Next(p));
        p.Down(new Vector2(100, 200), 0.0);
        Assert.Equal("Began 100,200 d0 x1", Next(p));
        Assert.Equal("Stationary 100,200 d0 x1", Next(p));
        p.Move(new Vector2(130, 200));
        Assert.Equal("Moved 130,200 d30 x1", Next(p));
        Assert.Equal("Stationary 130,200 d0 x1", Next(p));
        p.Up(new Vector2(140, 200), 0.5);
        Assert.Equal("Ended 140,200 d10 x1", Next(p));
        Assert.Equal("none", Next(p));
        p.Move(new Vector2(500, 500));                  // hovering is not a touch
        Assert.Equal("none", Next(p));
    }

    /// <summary>
    /// The gap runs from the release at 1.1 s to the second press: 0.30 s still joins the taps and
    /// 0.50 s does not.
    /// </summary>
    [Theory]
    [InlineData(0.20, 0f, 2)]
    [InlineData(0.30, 0f, 2)]
    [InlineData(0.50, 0f, 1)]     // too slow
    [InlineData(0.20, 100f, 1)]   // too far
    public void AQuickSecondPressNearTheFirstIsASecondTap(double gap, float distance, int taps)
    {
        var p = new PointerTouches();
        p.Down(new Vector2(100, 100), 1.0);
        p.Up(new Vector2(100, 100), 1.1);
        // These two reads take the first tap's Began and Ended; without them the TryNext below
        // would return the first press with a tap count of 1.
        Next(p);
        Next(p);
        p.Down(new Vector2(100 + distance, 100), 1.1 + gap);
        Assert.True(p.TryNext(out var t));
        Assert.Equal((TouchPhase.Began, taps), (t.Phase, t.TapCount));
    }

    [Fact]
    public void ADoubleClickInsideOneFrameIsReportedOverFourFramesWithItsOwnTapCounts()
    {
        var p = new PointerTouches();
        p.Down(new Vector2(10, 10), 0.00);
        p.Up(new Vector2(10, 10), 0.01);
        p.Down(new Vector2(10, 10), 0.02);
        p.Up(new Vector2(10, 10), 0.03);
        Assert.Equal(new[] { "Began 10,10 d0 x1", "Ended 10,10 d0 x1", "Began 10,10 d0 x2", "Ended 10,10 d0 x2", "none" },
            Enumerable.Range(0, 5).Select(_ => Next(p)));
    }

    [Fact]
    public void ALostPointerCancelsTheTouchAndBreaksATapRun()
    {
        var p = new PointerTouches();
        p.Down(new Vector2(10, 10), 0.0);
        Next(p);
        p.Cancel();
        Assert.StartsWith("Canceled", Next(p));
        Assert.False(p.IsDown);
        // Same spot, 0.1 s after the first press: quick and near enough to count as a second tap
        // had the cancel not ended the run.
        p.Down(new Vector2(10, 10), 0.1);
        Assert.EndsWith("x1", Next(p));
    }

    [Fact]
    public void TouchesFedBeforeAFrameAreThatFramesOnly()
    {
        var f = new EngineFixture(_ => { });
        f.Game.Input.Feed(new Touch(3, TouchPhase.Began, new Vector2(1, 2), 2));
        f.Game.Input.Feed(new Touch(4, TouchPhase.Moved, new Vector2(5, 6)));
        f.Frames(1);
        Assert.Equal(2, f.Game.Input.TouchCount);
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(1, 2), 2), f.Game.Input.GetTouch(0));
        Assert.Equal(4, f.Game.Input.GetTouch(1).FingerId);
        f.Frames(1);
        Assert.Equal(0, f.Game.Input.TouchCount);
    }
}
