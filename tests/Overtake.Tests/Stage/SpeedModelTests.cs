/*
 * Pins down how the car's speed grows, stops at its top, brakes and appears on the dial. A test
 * lets the go light come with the spawners stopped, so that no traffic or pickup disturbs the
 * speed, and then either counts frames or writes a speed directly and runs a frame. Speed is a
 * small float per frame: the default car gains 0.001 a frame up to 0.3, and the digits show it
 * times 1000. Frame counts matter more than seconds here, since the steps are per frame.
 */
using Overtake.Platform.Input;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.Tests.Stage;

public class SpeedModelTests
{
    [Fact]
    public void TheCarReachesTheDefaultTopSpeedAfterThreeHundredFramesAndThenStops()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        var frames = 0;
        // The limit of 400 frames ends the loop if the top speed is never reached, and the range
        // check below then fails.
        while (f.Yol.arabaHizi < 0.3f && frames < 400)
        {
            f.Frames(1);
            frames++;
        }

        // 0.3 / 0.001 gives 300 frames; the tiny starting speed and float rounding may move the
        // crossing by one.
        Assert.InRange(frames, 299, 301);
        Assert.InRange(f.Yol.arabaHizi, 0.3f, 0.3f + 0.0001f);
        var reached = f.Yol.arabaHizi;
        f.Frames(30);
        Assert.Equal(reached, f.Yol.arabaHizi);
        Assert.InRange(f.Yol.ibreAcisi, -150.1f, -149f);
        Assert.Equal("300", f.Game.Text("HizText"));
    }

    [Fact]
    public void TheSelectedCarsSavedTopSpeedAndAccelerationDriveTheRun()
    {
        var profile = new Overtake.Platform.Profile.MemoryProfileStore();
        profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 3), 0.36f);
        profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, 3), 0.0015f);
        // The car is chosen before the scene loads, and no frame is run before the checks, so the
        // saved values must already be in place after loading.
        var f = new StageFixture(profile, beforeLoad: s => s.Menu.SecilenAraba = 3);

        Assert.Equal(0.36f, f.Yol._arabaninCikabilecegiHiz);
        Assert.Equal(0.36f, f.Yol._arabaninCikabilecegiHizTut);
        Assert.Equal(0.0015f, f.Yol._aracinHizlanmaVeYavaslamaKatSayisi);
        Assert.Equal(1000, f.Yol._arabaninHiziHesaplamaCarpimi);
        Assert.Equal(30, f.Game.Game.Time.TargetFrameRate);
    }

    [Fact]
    public void AHeldDoubleTapBrakesByTwoCoefficientsNetPerFrameAndShowsTheBrakeIndicator()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Frames(100);
        var before = f.Yol.arabaHizi;
        var position = new System.Numerics.Vector2(450f, 900f);
        f.Game.Feed(new Touch(0, TouchPhase.Began, position, TapCount: 2));
        f.Frames(1);
        // A touch has to be fed again for each frame to count as held; with the first one this
        // makes ten braking frames.
        for (var i = 0; i < 9; i++)
        {
            f.Game.Feed(new Touch(0, TouchPhase.Stationary, position, TapCount: 2));
            f.Frames(1);
        }

        // Ten frames at a net loss of 0.002 take 0.02 off, from about 0.1 to about 0.08.
        Assert.Equal(before - 10 * 2 * 0.001f, f.Yol.arabaHizi, 4);
        Assert.False(f.Yol.HareketGostergePanelleri[0].ActiveSelf);
        Assert.True(f.Yol.HareketGostergePanelleri[1].ActiveSelf);

        // With no touch fed, a single frame is enough to switch the indicator back.
        f.Frames(1);
        Assert.True(f.Yol.HareketGostergePanelleri[0].ActiveSelf);
        Assert.False(f.Yol.HareketGostergePanelleri[1].ActiveSelf);
    }

    [Fact]
    public void ASingleTapDoesNotBrake()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Frames(50);
        var before = f.Yol.arabaHizi;
        f.Game.Feed(new Touch(0, TouchPhase.Began, new System.Numerics.Vector2(450f, 900f)));
        f.Frames(1);
        Assert.Equal(before + 0.001f, f.Yol.arabaHizi, 5);
    }

    /// <summary>
    /// At a top speed of 0.3 the needle stands at -150 degrees, so 0.15 gives -75 and 0.36 gives
    /// -180. Past that the angle is 180 instead of -195, while the digits go on to 390.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "000")]
    [InlineData(0.15f, -75f, "150")]
    [InlineData(0.3f * 1.2f, -180f, "360")]
    [InlineData(0.3f * 1.3f, 180f, "390")]
    public void TheNeedleAndDigitsFollowTheSpeed(float speed, float angle, string digits)
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = speed;
        // The expected angles leave no room for an acceleration step: 0.001 more would turn the
        // needle by half a degree.
        f.Frames(1);

        Assert.Equal(angle, f.Yol.ibreAcisi, 2);
        Assert.Equal(angle, f.Yol.HizIbreTransform.LocalRotation, 2);
        Assert.Equal(digits, f.Game.Text("HizText"));
    }

    [Fact]
    public void ASpeedExactlyAtTheTopSpeedLeavesTheNeedleAndDigitsAsTheyWere()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0.2f;
        f.Frames(1);
        // The dial still holds the 0.2 of the frame before, so a redraw at exactly the top speed
        // would show 300 instead of 200.
        f.Yol.arabaHizi = f.Yol._arabaninCikabilecegiHiz;
        f.Frames(3);

        Assert.Equal(-100f, f.Yol.ibreAcisi, 2);
        Assert.Equal("200", f.Game.Text("HizText"));
    }

    [Fact]
    public void BeforeTheGoLightTheRoadAndClockStandAndTheDigitsShowZero()
    {
        var f = new StageFixture();
        // Half a second short of the go light at 6 s.
        f.Seconds(5.5);
        Assert.Equal(StageSceneBuilder.RoadStartY, f.Road.Transform.Position.Y);
        Assert.Equal(0.00001f, f.Yol.arabaHizi);
        Assert.Equal("15.0", f.Game.Text("TimeText"));
        Assert.Equal("000", f.Game.Text("HizText"));
    }
}
