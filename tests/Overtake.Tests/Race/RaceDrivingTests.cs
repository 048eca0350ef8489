/*
 * Starts a headless race through RaceFixture, passes the creation frame with Started and, where
 * the car has to drive, runs to the go light with AtGo; KeepOnly goes between the two. The tests
 * then write controller fields or feed touches and button presses, run frames, and read back
 * speeds, transforms and texts. One frame runs two fixed steps here, so a per-step change shows up
 * doubled after a single Frame call. The player's car keeps its height while the road moves down,
 * so a place h ahead of it is -Yol.Y + h in the road's frame.
 */
using System.Numerics;
using Overtake.Platform.Audio;
using Overtake.Platform.Input;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Tests.Race;

/// <summary>The player's side of a race: the per-step speed, contacts with opponents, the dial, steering, pause and leaving.</summary>
public class RaceDrivingTests
{
    /// <summary>
    /// The one opponent kept is put at x = -2 and 30 ahead, out of the player's lane, so that no
    /// contact interrupts the acceleration.
    /// </summary>
    [Fact]
    public void FromTheGoLightTheSpeedRisesOneCoefficientPerStepToTheTopAndStays()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(18);
        RaceFixture.Place(f.Opponent(18), -2f, 30f);
        f.AtGo();
        var race = f.Race;
        var steps = f.Time.FixedStepCount;
        var speed = race.arabaHizi;

        // One frame holds two fixed steps, and the expected gain of 0.002 is therefore 0.001 for
        // each step.
        f.Game.Frame();
        Assert.Equal(2, f.Time.FixedStepCount - steps);
        Assert.Equal(speed + 0.002f, race.arabaHizi, 0.00001f);

        // The peak is tracked because the speed may pass the top on its last gain. A step that
        // starts just under the top still adds a whole coefficient, so the overshoot has to stay
        // below one coefficient.
        var peak = 0f;
        for (var i = 0; i < 200; i++)
        {
            f.Game.Frame();
            peak = MathF.Max(peak, race.arabaHizi);
        }
        Assert.True(race.arabaHizi >= race._arabaninCikabilecegiHiz);
        Assert.True(peak < race._arabaninCikabilecegiHiz + race._aracinHizlanmaVeYavaslamaKatSayisi);
    }

    [Fact]
    public void ScrollMovesTheRoadByTheSpeedAndRecyclesTheBackPieceOncePastTwoPieces()
    {
        var f = new RaceFixture().Started().AtGo();
        var race = f.Race;
        // The piece is fetched before the run, because the assertions below follow this same
        // object to its new place.
        var back = race.YolSpritesList[0];
        Assert.True(f.Game.RunUntil(() => race.yeniOlusturulanYolKacBirimİlerideOlacak == 5, 20));

        // With the road past -20, the back piece has gone to local height 50, the next recycling
        // threshold lies 10 further on at -30, and the piece stands last in the queue, so another
        // piece is next in turn.
        Assert.True(f.Yol.Transform.Position.Y < -20f);
        Assert.Equal(50f, back.LocalPosition.Y);
        Assert.Equal(-30f, race.yolYenileme);
        Assert.Same(back, race.YolSpriteTransformQueue.Last());
    }

    [Fact]
    public void TouchingAnOpponentCapsTheSpeedAndHoldsItUntilTheContactEnds()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(18);
        var slow = f.Opponent(18);
        f.AtGo();
        // Six seconds are 360 steps of 0.001, more than the climb from 0.01 to the top needs. The
        // tolerance of 0.0011 leaves room for the overshoot of up to one coefficient.
        f.Game.Seconds(6);
        var race = f.Race;
        Assert.Equal(race._arabaninCikabilecegiHiz, race.arabaHizi, 0.0011f);

        // A slow opponent straight ahead: the player runs into it and takes its speed.
        RaceFixture.Place(slow, 0f, -f.Yol.Transform.Position.Y + 2.5f);
        // With the player near 0.30 and the opponent at 0.25, the gap closes by about 0.05 a step,
        // which brings the contact well within the two seconds allowed.
        slow._guncelHiz = 0.25f;
        slow.otherCarsHiz = 0.25f;
        Assert.True(f.Game.RunUntil(() => race._CarAracArkasindaMi, 2));
        Assert.Equal(0.25f, race.arabaHizi, 0.0001f);
        // Ten frames are twenty steps and would add 0.02 if the car still accelerated, so exact
        // equality shows that the contact suspends the gain.
        var held = race.arabaHizi;
        f.Game.Frames(10);
        Assert.True(race._CarAracArkasindaMi);
        Assert.Equal(held, race.arabaHizi);

        // Steering clear ends the contact; the next step accelerates again.
        race.AracNesne.Transform.Position = new Vector3(-2f, 0f, 0f);
        // The first frame lets the contact flag clear; the gain in speed is checked only after a
        // second one.
        f.Game.Frame();
        Assert.False(race._CarAracArkasindaMi);
        f.Game.Frame();
        Assert.True(race.arabaHizi > held);
    }

    [Fact]
    public void TouchingAFasterOpponentLeavesTheSpeedButStopsTheAcceleration()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1);
        var fast = f.Opponent(1);
        f.AtGo();
        // One second of acceleration leaves the player far below the opponent's 0.4, so the
        // opponent does the closing from 2.3 behind.
        f.Game.Seconds(1);
        var race = f.Race;
        // It runs into the player from behind; being run into holds the player up as well.
        RaceFixture.Place(fast, 0f, -f.Yol.Transform.Position.Y - 2.3f);
        fast._guncelHiz = 0.4f;
        var before = race.arabaHizi;
        Assert.True(f.Game.RunUntil(() => race._CarAracArkasindaMi, 1));
        // The upper bound allows the two steps of one frame (0.002) plus a margin. It also rules
        // out that the player takes over the opponent's 0.4.
        Assert.InRange(race.arabaHizi, before, before + 0.0025f);
        var held = race.arabaHizi;
        f.Game.Frames(3);
        Assert.Equal(held, race.arabaHizi);
    }

    /// <summary>
    /// Half the top speed gives -75, a rate of -150 for the full share. At 1.3 that rate would give
    /// -195, but 180 is expected, so speeds above the top follow a different rule.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 180f)]
    [InlineData(0.5f, -75f)]
    [InlineData(0f, 0f)]
    public void TheNeedleTurnsWithTheShareOfTopSpeed(float share, float angle)
    {
        var f = new RaceFixture().Started().AtGo();
        var race = f.Race;
        race.arabaHizi = race._arabaninCikabilecegiHiz * share;
        // Setting the contact flag by hand stops the acceleration, so the speed written above is
        // still the same when the dial is read after the frame.
        race._CarAracArkasindaMi = true;
        f.Game.Frame();

        Assert.Equal(angle, race.ibreAcisi, 0.01f);
        Assert.Equal(angle, race.HizIbreTransform.LocalRotation, 0.01f);
        Assert.Equal((race.arabaHizi * 1000f).ToString("000", System.Globalization.CultureInfo.InvariantCulture), f.Game.Text("HizText"));
    }

    [Fact]
    public void AtExactlyTheTopSpeedNeedleAndDigitsKeepTheirLastValues()
    {
        var f = new RaceFixture().Started().AtGo();
        var race = f.Race;
        // 0.15 puts a known reading on the dial first: -75 degrees and the digits 150. The second
        // frame, at exactly the top speed, must leave both as they are.
        race.arabaHizi = 0.15f;
        race._CarAracArkasindaMi = true;
        f.Game.Frame();
        race.arabaHizi = race._arabaninCikabilecegiHiz;
        f.Game.Frame();

        Assert.Equal(-75f, race.HizIbreTransform.LocalRotation, 0.01f);
        Assert.Equal("150", f.Game.Text("HizText"));
    }

    [Fact]
    public void ADragMovesTheCarAHundredthPerPixelAtMostTwoTenthsPerFrame()
    {
        var f = new RaceFixture().Started().AtGo();
        var car = f.PlayerCar.Transform;
        // The first frame with the finger down only sets the anchor, so the car stays at 0.
        f.Game.Down(450, 1400);
        f.Game.Frame();
        Assert.Equal(0f, car.Position.X);

        // 50 pixels at a hundredth each would be 0.5, which the limit for one frame cuts to 0.2.
        f.Game.Move(500, 1400);
        f.Game.Frame();
        Assert.Equal(0.2f, car.Position.X, 0.0001f);

        // The drag counts from the previous finger position, not from where it went down: 490 -
        // 500 is -10 pixels, so 0.2 becomes 0.1. The 100 pixels of vertical movement have no
        // effect.
        f.Game.Move(490, 1300);
        f.Game.Frame();
        Assert.Equal(0.1f, car.Position.X, 0.0001f);

        // A new finger at touch 0 re-anchors without moving the car.
        f.Game.Feed(new Touch(5, TouchPhase.Moved, new Vector2(100, 1400)));
        f.Game.Frame();
        Assert.Equal(0.1f, car.Position.X, 0.0001f);
        // Measured from the new anchor at 100, 10 pixels to the left take the car from 0.1 back to
        // 0.
        f.Game.Feed(new Touch(5, TouchPhase.Moved, new Vector2(90, 1400)));
        f.Game.Frame();
        Assert.Equal(0f, car.Position.X, 0.0001f);
    }

    [Fact]
    public void TheTrackEdgeHoldsTheCarOnTheAsphalt()
    {
        var f = new RaceFixture().Started().AtGo();
        f.Game.Down(450, 1400);
        f.Game.Frame();
        // Each move is 20 pixels, exactly the 0.2 allowed in a frame. Forty of them would take the
        // car to x = 8 without the edge.
        for (var i = 0; i < 40; i++)
        {
            f.Game.Move(470 + 20 * i, 1400);
            f.Game.Frame();
        }
        Assert.Equal(RaceTemplates.TrackLimitX, f.PlayerCar.Transform.Position.X, 0.0001f);
    }

    [Fact]
    public void NoSteeringBeforeTheGoLightOrWhilePaused()
    {
        var f = new RaceFixture().Started();
        var car = f.PlayerCar.Transform;
        f.Game.Down(450, 1400);
        f.Game.Frame();
        f.Game.Move(480, 1400);
        f.Game.Frame();
        Assert.Equal(0f, car.Position.X);

        f.AtGo();
        f.Game.Press("PauseButton");
        // Two moves are fed while paused, since the first might only set an anchor; the second
        // would shift the car by -0.2 if steering were live.
        f.Game.Move(400, 1400);
        f.Game.Frame();
        f.Game.Move(380, 1400);
        f.Game.Frame();
        Assert.Equal(0f, car.Position.X);
    }

    [Fact]
    public void PauseFreezesAndSilencesTheRaceAndResumeSetsItGoing()
    {
        var f = new RaceFixture().Started().AtGo();
        f.Game.Seconds(2);
        var race = f.Race;
        // The order list holds 18 opponents and the road object that stands for the player, so 19
        // motors means that the road entry carries one too.
        var motors = race._ButunAraclarList.Select(o => o.Audio).OfType<AudioPlayer>().ToList();
        Assert.Equal(19, motors.Count);
        Assert.All(motors, m => Assert.True(m.IsPlaying));

        f.Game.Press("PauseButton");
        Assert.Equal(0f, f.Time.TimeScale);
        Assert.False(race.TimeCalisiyorMu);
        Assert.True(f.Find("PausePanel").ActiveSelf);
        Assert.False(f.Find("PauseButton").ActiveSelf);
        // The motors have to be paused rather than stopped, and the same 19 players are expected
        // to be playing again after the resume.
        Assert.All(motors, m => Assert.Equal(PlaybackState.Paused, m.State));
        var road = f.Yol.Transform.Position.Y;
        var tick = f.Game.Text("KmGostergeText");
        f.Game.Seconds(2);
        Assert.Equal(road, f.Yol.Transform.Position.Y);
        Assert.Equal(tick, f.Game.Text("KmGostergeText"));

        f.Game.Press("ResumeButton");
        Assert.Equal(1f, f.Time.TimeScale);
        Assert.All(motors, m => Assert.True(m.IsPlaying));
        f.Game.Frames(2);
        Assert.True(f.Yol.Transform.Position.Y < road);
    }

    [Fact]
    public void SoundOffKeepsEveryMotorQuiet()
    {
        var profile = new Overtake.Platform.Profile.MemoryProfileStore();
        profile.SetInt(ProfileKeys.SoundOnOff, 0);
        var f = new RaceFixture(profile).Started().AtGo();

        // Looks at the players of the whole audio system, not just the motors in the order list.
        Assert.All(f.Game.Game.Audio.Players, p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void RestartDuringARaceStartsTheSameRaceAndMenuLeavesWithTimeRunning()
    {
        var f = new RaceFixture().Started().AtGo();
        f.Game.Seconds(3);
        f.Game.Press("PauseButton");
        f.Game.Press("RestartButton");
        // The scene change is checked after this frame, not straight after the button press.
        f.Game.Frame();
        Assert.Equal(1f, f.Time.TimeScale);
        Assert.Equal("Race", f.Game.Scene.Name);
        Assert.False(f.Race.isiklarSonduMu);
        // The race count still reads 1, so abandoning a race by restarting does not move the
        // season on.
        Assert.Equal(1, f.Profile.GetInt(ProfileKeys.RaceCount, 1));

        // Pausing again puts the time scale back to 0, so the check for 1 below proves that
        // leaving to the menu restores it as well.
        f.Game.Press("PauseButton");
        f.Game.Press("MenuButton");
        f.Game.Frame();
        Assert.Equal(1f, f.Time.TimeScale);
        Assert.Equal(SceneIndex.Menu, f.Game.Scene.Index);
        Assert.False(f.Game.Ads.BannerVisible);
    }
}
