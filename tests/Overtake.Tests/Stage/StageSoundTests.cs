/*
 * Checks the stage's audio by looking at the scene's players: which clip they hold, whether they
 * play, and at what volume, pitch, pan and delay. The helpers find players by clip path, and the
 * tests move the run to a moment such as the go, top speed, a pass or the end and look again.
 * Spawners are stopped throughout, so traffic and pickups add no sounds of their own. A player
 * kept in a variable can be followed over many frames as its volume or pitch changes.
 */
using Overtake.Platform.Audio;
using Overtake.Stage;

namespace Overtake.Tests.Stage;

/// <summary>What a stage sounds like: the engine's layers through the start, the music, and an effect for each event.</summary>
public class StageSoundTests
{
    /// <summary>
    /// The query is lazy, so the players are examined when it is enumerated. It leaves out paused
    /// players and may be empty, which suits checks that a sound is absent.
    /// </summary>
    private static IEnumerable<AudioPlayer> Playing(StageFixture f, string clip) =>
        f.Game.Scene.AudioPlayers.Where(p => p.IsPlaying && p.Clip?.Path == clip);

    /// <summary>
    /// Throws unless exactly one player holding the clip is playing or paused, so it also guards
    /// against a layer being started twice.
    /// </summary>
    private static AudioPlayer Single(StageFixture f, string clip) =>
        f.Game.Scene.AudioPlayers.Single(p => p.Clip?.Path == clip && p.State != PlaybackState.Stopped);

    private static StageFixture Quiet()
    {
        var f = new StageFixture();
        f.StopSpawning();
        return f;
    }

    [Fact]
    public void TheIdleCarriesTheGridAndHandsOverToTheMotorAsTheSpeedRises()
    {
        var f = Quiet();
        f.Seconds(3);
        var idle = Single(f, AssetPaths.SoundMotorIdle);
        Assert.True(idle.Volume > 0.5f, "the idle is heard on the grid");
        Assert.Empty(Playing(f, AssetPaths.SoundMotor));

        f.UntilGoLight();
        // The motor starts from the idle on the go's own frame: silent and at its low speed's pitch, no blip of revs.
        var motor = Single(f, AssetPaths.SoundMotor);
        Assert.True(motor.Pitch < 0.1f, $"the motor starts at pitch {motor.Pitch}");
        Assert.True(motor.Volume < 0.05f);
        Assert.Single(Playing(f, AssetPaths.SoundGo));

        f.Yol.TimeTut = 100f;
        f.Seconds(11);
        Assert.True(motor.Pitch > 0.95f);
        Assert.True(motor.Volume > 0.6f, $"the motor at top speed plays at {motor.Volume}");
        Assert.Equal(0f, idle.Volume, 3);
        // Both motor layers must run at exactly the same pitch.
        Assert.Equal(motor.Pitch, Single(f, AssetPaths.SoundMotorLoad).Pitch);
    }

    [Fact]
    public void TheMusicWaitsUnderTheCountdownComesUpAtTheGoAndGivesWayToTheStingWhenTheRunIsOver()
    {
        var f = Quiet();
        f.Seconds(2);
        var music = Single(f, AssetPaths.MusicStage);
        Assert.True(music.Volume < 0.5f, "ducked under the countdown");
        f.UntilGoLight();
        f.Frames(2);
        Assert.True(music.Volume > 0.7f, "up at the go");
        Assert.True(music.IsPlaying);

        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();
        f.Frames(1);
        Assert.False(music.IsPlaying);
        Assert.Single(Playing(f, AssetPaths.MusicRunOver));
        Assert.Empty(Playing(f, AssetPaths.SoundMotorIdle));
    }

    [Fact]
    public void TheGoStartsOneFrameAheadOfTheGreenLightHeldBackByAFrameLessTheDevicesLatency()
    {
        var f = Quiet();
        f.Game.Game.Audio.OutputLatency = 0.02f;
        // Starting at -1 makes the frame on which the go is first heard count as 0. If the light
        // turns green on the next frame, the count ends at 1, which is the lead being tested.
        var framesBefore = -1;
        AudioPlayer? go = null;
        for (var i = 0; i < 8 * 30 && !f.Yol.isiklarSonduMu; i++)
        {
            f.Frames(1);
            // The first player found is kept, so later frames do not search again.
            go ??= Playing(f, AssetPaths.SoundGo).FirstOrDefault();
            if (go is not null) framesBefore++;
        }

        Assert.NotNull(go);
        Assert.Equal(1, framesBefore);
        // At thirty frames a second this is about 0.033 - 0.02 = 0.013 s, which puts the audible
        // start on the green light's frame.
        Assert.Equal((float)GameFixture.FrameLength - 0.02f, go.Delay, 3);
        Assert.Equal(1, go.PlayCount);
    }

    [Fact]
    public void TheClockTicksOnceForEachOfItsLastFiveSeconds()
    {
        var f = Quiet();
        f.UntilGoLight();
        // Seven seconds leave two before the first tick, and the eight seconds of frames below run
        // past zero.
        f.Yol.TimeTut = 7f;
        var ticks = new List<float>();
        var players = f.Yol.Effects!.Players;
        // The counts before the loop are the baseline, so effects already played, such as the go,
        // are not taken for ticks.
        var plays = players.ToDictionary(p => p, p => p.PlayCount);
        for (var i = 0; i < 8 * 30; i++)
        {
            f.Frames(1);
            foreach (var p in players)
            {
                // A play is recognised by its count going up, not by the player being busy, so a
                // tick that rings over several frames is recorded once and a reused player is
                // still noticed.
                if (p.PlayCount == plays[p]) continue;
                plays[p] = p.PlayCount;
                if (p.Clip?.Path == AssetPaths.SoundClockTick) ticks.Add(p.Pitch);
            }
        }
        Assert.Equal(5, ticks.Count);
        // Each a little higher than the one before, so the last seconds tighten.
        Assert.Equal(ticks.Order(), ticks);
        Assert.True(ticks[^1] > ticks[0]);
    }

    [Fact]
    public void PassingACarIsHeardFromItsSideWithTheStreaksStep()
    {
        var f = Quiet();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Seconds(8);
        var car = f.SpawnTraffic(-2f, StageSceneBuilder.CarY + 0.5f);
        // After eight seconds the player drives at about 0.24, so a car at 0.05 just ahead soon
        // falls behind and counts as passed.
        car.otherCarsHiz = car._guncelHiz = 0.05f;
        Assert.True(f.Game.RunUntil(() => f.Shared.Yol.GecilenAracSayisi == 1, 3), "the car was passed");

        var pass = Assert.Single(Playing(f, AssetPaths.SoundPass));
        // Negative pan is the left side, where the car at X -2 was.
        Assert.True(pass.Pan < -0.3f, $"a car passed on the left is heard at {pass.Pan}");
        Assert.Single(Playing(f, AssetPaths.SoundStreak));
    }
}
