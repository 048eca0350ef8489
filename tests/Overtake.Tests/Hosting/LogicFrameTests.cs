/*
 * Checks the fixed step of 30 logic frames a second through ControlsFixture: how many frames a run
 * of given length takes, when a quit stops it, and in which frame input arrives.
 */
using System.Numerics;
using Overtake.Platform.Input;
using Overtake.ScriptedInput;
using Overtake.Tests.Controls;

namespace Overtake.Tests.Hosting;

public class LogicFrameTests
{
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.01, 0)]
    [InlineData(1.0, 30)]
    [InlineData(2.5, 75)]
    [InlineData(60.0, 1800)]
    public void ARunEndsOnTheFrameThatReachesItsTimeNeitherEarlyNorLate(double seconds, int frames)
    {
        var f = new ControlsFixture();
        // The end is a point in game time, not a length to add. 2.5 s gives 75 frames, while 0.01
        // s is shorter than one frame and runs none.
        f.RunUntil(seconds);
        Assert.Equal(frames, f.FrameCount);
        // Asking for the same end again runs nothing more.
        f.RunUntil(seconds);
        Assert.Equal(frames, f.FrameCount);
    }

    [Fact]
    public void AQuitInsideAFrameEndsTheRunAfterThatFrame()
    {
        var script = new ScriptPlayer(InputScript.Parse("1 press " + ControlsFixture.QuitButton));
        var f = new ControlsFixture(script: script);
        // Without the quit this would run 300 frames.
        f.RunUntil(10);
        // The frame that starts at 1 s is the 31st.
        Assert.Equal(31, f.FrameCount);
        Assert.True(f.Game.QuitRequested);
    }

    [Fact]
    public void InputGivenBeforeAFrameReachesTheGameInThatFrame()
    {
        var f = new ControlsFixture();
        f.Controls.Pointer.Down(new Vector2(300, 900), 0);
        f.Frame();
        Assert.Equal(TouchPhase.Began, f.Touch0?.Phase);
        f.Controls.Pointer.Up(new Vector2(300, 900), 0.1);
        f.Frame();
        Assert.Equal(TouchPhase.Ended, f.Touch0?.Phase);
        // Ended lasts for one frame only, so with no new input the touch is gone in the next.
        f.Frame();
        Assert.Null(f.Touch0);
    }
}
