/*
 * Checks how touch drags steer the car sideways. A touch sets an anchor, and later moves shift the
 * car by their distance from it, one hundredth of a unit per pixel with a limit per frame. The
 * helper feeds one touch and runs one frame, so each call stands for one frame of input and the
 * order of the calls is the gesture. Steering needs the go light and an unpaused game, and the
 * anchor is read directly to show when it is set, dropped or left alone.
 */
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform.Input;
using Overtake.Stage;

namespace Overtake.Tests.Stage;

public class SteeringTests
{
    private static StageFixture Driving()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        return f;
    }

    private static void Touch(StageFixture f, TouchPhase phase, float x, int finger = 0)
    {
        f.Game.Feed(new Touch(finger, phase, new Vector2(x, 1000f)));
        f.Frames(1);
    }

    /// <summary>
    /// Five pixels give 5 x 0.01 = 0.05, while 50 are cut to 20 and give 0.2. The same limit
    /// applies to the left, so -80 gives -0.2.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.2f)]
    [InlineData(20f, 0.2f)]
    [InlineData(5f, 0.05f)]
    [InlineData(-5f, -0.05f)]
    [InlineData(-80f, -0.2f)]
    public void ADragMovesTheCarByOneHundredthPerPixelUpToTwentyPixelsAFrame(float dragX, float moved)
    {
        var f = Driving();
        var car = f.CarObject.Transform;
        Touch(f, TouchPhase.Began, 400f);
        var start = car.Position;
        Touch(f, TouchPhase.Moved, 400f + dragX);

        Assert.Equal(start.X + moved, car.Position.X, 4);
        Assert.Equal(start.Y, car.Position.Y);
    }

    [Fact]
    public void ABeganTouchAnchorsWithoutMovingAndAnEndedOneDropsTheAnchor()
    {
        var f = Driving();
        var car = f.CarObject.Transform;
        Touch(f, TouchPhase.Began, 400f);
        Touch(f, TouchPhase.Moved, 410f);
        Touch(f, TouchPhase.Ended, 410f);
        var afterLift = car.Position.X;
        // An X of -9999 stands for no anchor.
        Assert.Equal(-9999f, f.Yol.startPos.X);

        // The new touch is 290 pixels from the last one, so a leftover anchor would throw the car
        // sideways by the full 0.2.
        Touch(f, TouchPhase.Began, 700f);
        Assert.Equal(afterLift, car.Position.X);
        Touch(f, TouchPhase.Moved, 705f);
        Assert.Equal(afterLift + 0.05f, car.Position.X, 4);
    }

    [Fact]
    public void ANewFingerAtTouchZeroReanchorsWithoutMovingTheCar()
    {
        var f = Driving();
        var car = f.CarObject.Transform;
        Touch(f, TouchPhase.Began, 400f, finger: 3);
        Touch(f, TouchPhase.Moved, 405f, finger: 3);
        var x = car.Position.X;

        // Finger 7 appears already moving, with no began phase. Its id differs from the stored 3,
        // so 800 becomes the anchor and the 395 pixels between the fingers are ignored; the next
        // move of -10 pixels then gives -0.1.
        Touch(f, TouchPhase.Moved, 800f, finger: 7);
        Assert.Equal(x, car.Position.X);
        Assert.Equal(7, f.Yol.touchFingerIdTut);
        Touch(f, TouchPhase.Moved, 790f, finger: 7);
        Assert.Equal(x - 0.1f, car.Position.X, 4);
    }

    [Fact]
    public void DragsBeforeTheGoLightOrWhilePausedDoNothingAndLeaveTheAnchor()
    {
        var f = new StageFixture();
        var car = f.CarObject.Transform;
        Touch(f, TouchPhase.Began, 400f);
        Touch(f, TouchPhase.Moved, 450f);
        Assert.Equal(0f, car.Position.X);
        // Before the go light the anchor is not even set by the began touch.
        Assert.Equal(Vector2.Zero, f.Yol.startPos);

        f.UntilGoLight();
        Touch(f, TouchPhase.Began, 400f);
        f.Game.Press("PauseButton");
        Touch(f, TouchPhase.Moved, 450f);
        Assert.Equal(0f, car.Position.X);
        // The anchor from before the pause is still 400, not the 450 that was dragged to.
        Assert.Equal(400f, f.Yol.startPos.X);
    }

    [Fact]
    public void TheCarStaysBetweenTheEdgeLinesHoweverFarItIsDragged()
    {
        var f = Driving();
        Touch(f, TouchPhase.Began, 100f);
        // Forty steps of 20 pixels ask for 0.2 each, 8 units in all, far more than the road
        // allows.
        for (var i = 1; i <= 40; i++) Touch(f, TouchPhase.Moved, 100f + 20f * i);
        Assert.Equal(StageSceneBuilder.RoadLimitX, f.CarObject.Transform.Position.X, 4);
        // Even at the limit, half the car's width must still fit on the asphalt.
        Assert.True(StageSceneBuilder.RoadLimitX + CarParts.CarWidth / 2f <= StageSceneBuilder.AsphaltHalfWidth + 0.001f);
    }
}
