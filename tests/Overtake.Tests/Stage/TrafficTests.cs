/*
 * Checks how traffic cars on a stage pick a speed, follow, dodge, signal, count as passed and
 * sound. Each test builds a StageFixture, places cars by x and y, and steps the game with Frames
 * or RunUntil before reading the cars' fields. Most tests run one frame before overwriting a car's
 * speeds, so that nothing it sets up on starting can replace them. The speed is written to both
 * otherCarsHiz, the cruising speed, and _guncelHiz, the current one; setting one alone would let
 * the car speed up or slow down during the test.
 */
using System.Numerics;
using Overtake.Platform.Profile;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.Tests.Stage;

public class TrafficTests
{
    /// <summary>A stage whose road never starts moving (the lights are held), so traffic moves by itself alone.</summary>
    private static StageFixture StandingRoad(IProfileStore? profile = null)
    {
        var f = new StageFixture(profile);
        f.StopSpawning();
        // With this scheduled call cancelled the start lights never run, so changes in a car's y
        // come from its own speed.
        f.Yol.Cancel(nameof(Yol.YarisBaslangicIsıklariniGoster));
        return f;
    }

    /// <summary>
    /// The upper bound is the lower of a stage limit and 0.01 under the top speed: on stage 1, 0.3
    /// and 0.25 both give 0.21, while 0.2 gives 0.19.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 0.09f, 0.21f)]
    [InlineData(1, 0.25f, 0.09f, 0.21f)]
    [InlineData(1, 0.2f, 0.09f, 0.19f)]
    [InlineData(12, 0.3f, 0.2f, 0.29f)]
    public void TrafficCruisesInAStageDependentRangeBelowThePlayersTopSpeed(int stage, float topSpeed, float low, float high)
    {
        // Set on the road itself: a saved top speed below what car 1 was bought with reads as that first value.
        var f = StandingRoad();
        f.Yol._arabaninCikabilecegiHiz = f.Yol._arabaninCikabilecegiHizTut = topSpeed;
        f.Yol._kacinciStage = stage;
        // The five lanes repeat every fifth car, so cars sharing an x are 20 apart and none is
        // held up by another in the single frame that follows.
        var cars = Enumerable.Range(0, 40).Select(i => f.SpawnTraffic(-2f + i % 5, 30f + 4f * i)).ToList();
        f.Frames(1);

        var speeds = cars.Select(c => c.otherCarsHiz).ToList();
        Assert.All(speeds, s => Assert.InRange(s, low - 1e-5f, high + 1e-5f));
        // For the first row the range is 0.12 wide, so the slowest and fastest of the 40 cars must
        // differ by more than 0.06; one constant speed would fail.
        Assert.True(speeds.Max() - speeds.Min() > (high - low) / 2f, "Speeds should spread over the range.");
        Assert.All(cars, c => Assert.Equal(c.otherCarsHiz, c._guncelHiz, 2));
    }

    [Fact]
    public void ACarBehindASlowerCarTakesItsSpeedAtOnceAndAcceleratesAgainOnlyOnceClear()
    {
        var f = StandingRoad();
        var slow = f.SpawnTraffic(0f, 5f);
        var fast = f.SpawnTraffic(0f, -1f);
        f.Frames(1);
        // The cars start six apart and close at 0.15 a step, so the rear one soon senses the front
        // one.
        slow.otherCarsHiz = slow._guncelHiz = 0.05f;
        fast.otherCarsHiz = fast._guncelHiz = 0.2f;

        Assert.True(f.Game.RunUntil(() => fast._onundeAracVarMi, 2));
        // Compared without a tolerance: the speed is copied from the car ahead, not approached
        // gradually.
        Assert.Equal(slow._guncelHiz, fast._guncelHiz);
        var held = fast._guncelHiz;
        f.Frames(3);
        Assert.True(fast._onundeAracVarMi);
        Assert.Equal(held, fast._guncelHiz);

        // It slides round the slow car; once its sensor is clear it gains 0.001 per step again.
        Assert.True(f.Game.RunUntil(() => !fast._onundeAracVarMi, 10));
        var clear = fast._guncelHiz;
        f.Frames(1);
        // One frame holds two steps of 0.001 each, hence the factor of two.
        Assert.Equal(clear + 2 * 0.001f, fast._guncelHiz, 4);
        // A changed x proves the sensor cleared because the car moved aside; the slow car never
        // pulled away.
        Assert.NotEqual(0f, fast.Transform.Position.X);
    }

    [Fact]
    public void ACarThatMeetsThePlayersRearZoneWhileFasterTakesThePlayersSpeed()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        // The player's rear zone is switched on by hand, and the player's speed of 0.1 is below
        // the 0.25 given to the car behind, which is the case under test.
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0.1f;
        var behind = f.SpawnTraffic(0f, -11.5f);
        f.Frames(1);
        behind.otherCarsHiz = behind._guncelHiz = 0.25f;

        Assert.True(f.Game.RunUntil(() => behind._onundeAracVarMi, 2));
        Assert.Equal(0.1f, behind._guncelHiz);
    }

    /// <summary>
    /// Side 1 is right, -1 left. With the car ahead at -0.5 and the own car at -1.2, it slides
    /// left, away from it; at -1.5 and -1.8 the left edge is too close, so it goes right, past the
    /// car ahead. Equal x values go right.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -1.8f, 1)]
    [InlineData(-0.5f, -1.2f, -1)]
    [InlineData(1.5f, 1.8f, -1)]
    [InlineData(0.5f, 1.2f, 1)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.3f, 0f, -1)]
    [InlineData(-1.3f, -0.9f, 1)]
    public void ACarSlidesAwayFromTheCarAheadExceptNearTheEdges(float aheadX, float ownX, int side)
    {
        var f = StandingRoad();
        var ahead = f.SpawnTraffic(aheadX, 6f);
        var car = f.SpawnTraffic(ownX, 2f);
        f.Frames(1);
        ahead.otherCarsHiz = ahead._guncelHiz = 0f;
        car.otherCarsHiz = car._guncelHiz = 0.05f;

        Assert.True(f.Game.RunUntil(() => car._onundeAracVarMi, 3));
        f.Frames(2);
        Assert.Equal(side, MathF.Sign(car.Transform.Position.X - ownX));
        // The signal sprite is moved to the side the car is sliding towards, so its local x must
        // carry the same sign.
        var signal = car.SignalSprite.Transform.LocalPosition;
        Assert.Equal(side, MathF.Sign(signal.X));
    }

    [Fact]
    public void TheSignalBlinksWhileSlidingAndTurnsWhiteWhenTheWayIsClear()
    {
        var f = StandingRoad();
        var ahead = f.SpawnTraffic(0f, 6f);
        var car = f.SpawnTraffic(0.2f, 2f);
        f.Frames(1);
        ahead.otherCarsHiz = ahead._guncelHiz = 0f;
        car.otherCarsHiz = car._guncelHiz = 0.05f;
        Assert.True(f.Game.RunUntil(() => car._onundeAracVarMi, 3));

        // The colour is sampled over twelve frames because a single reading would catch just one
        // half of the blink.
        var colours = new HashSet<Overtake.Platform.Color>();
        for (var i = 0; i < 12; i++)
        {
            f.Frames(1);
            colours.Add(car.SignalSprite.Sprite!.Color);
        }
        Assert.Contains(Overtake.Platform.Color.Red, colours);
        Assert.Contains(Overtake.Platform.Color.White, colours);

        // Waits until neither slide is scheduled, since white seen during a slide could merely be
        // a phase of the blink.
        Assert.True(f.Game.RunUntil(() => !car.IsScheduled(nameof(OtherCars.AraciSagaKaydir)) && !car.IsScheduled(nameof(OtherCars.AraciSolaKaydir)), 15));
        Assert.Equal(Overtake.Platform.Color.White, car.SignalSprite.Sprite!.Color);
    }

    [Fact]
    public void ACarThatFallsBehindAndGetsAheadAgainLeavesThePassCountAsItWas()
    {
        var f = StandingRoad();
        // Placed half a unit behind the player's car, it counts as passed after the first frame;
        // at 0.05 a step it then needs about ten steps to draw level and undo that.
        var car = f.SpawnTraffic(2f, StageSceneBuilder.CarY - 0.5f);
        var shown = new List<string>();
        f.Frames(1);
        car.otherCarsHiz = car._guncelHiz = 0.05f;
        Assert.True(car.YarisArabasiGectiMi);
        Assert.Equal(1, f.Shared.Yol.GecilenAracSayisi);
        Assert.Equal("1", f.Game.Text("GecilenAracSayisiText"));
        // Passed and remaining add up to five here, so the remaining text must return to 5 when
        // the pass is taken back.
        Assert.Equal("4", f.Game.Text("GecilmesiGerekenAracSayisiText"));
        Assert.Equal("+1", f.Game.Text("Arti1HizText"));

        Assert.True(f.Game.RunUntil(() => !car.YarisArabasiGectiMi, 2));
        Assert.Equal(0, f.Shared.Yol.GecilenAracSayisi);
        Assert.Equal("0", f.Game.Text("GecilenAracSayisiText"));
        Assert.Equal("5", f.Game.Text("GecilmesiGerekenAracSayisiText"));
        Assert.Equal("0", f.Game.Text("Arti1HizText"));
        Assert.Equal("0", f.Game.Text("KazasizGecilenAracSayisiText"));
        Assert.Equal(f.Yol._arabaninCikabilecegiHizTut, f.Yol._arabaninCikabilecegiHiz);
    }

    /// <summary>
    /// The volume peaks at 0.8 at y = -6, is 0.3 five units to either side, and is 0 at -11.5 and
    /// from 2 upwards. The last row repeats the loudest place with the time not running.
    /// </summary>
    [Theory]
    [InlineData(-6f, true, 0.8f)]
    [InlineData(2f, true, 0f)]
    [InlineData(-11f, true, 0.3f)]
    [InlineData(-1f, true, 0.3f)]
    [InlineData(3f, true, 0f)]
    [InlineData(-11.5f, true, 0f)]
    [InlineData(-6f, false, 0f)]
    public void TheMotorIsLoudestBesideThePlayerAndSilentFarAwayOrWhilePaused(float y, bool running, float volume)
    {
        var f = StandingRoad();
        var car = f.SpawnTraffic(2f, 10f);
        f.Frames(1);
        car.otherCarsHiz = car._guncelHiz = 0f;
        // Starting from 0.5, a value no row expects, shows that the frame itself wrote the volume.
        car.otherCarAudioSorce.Volume = 0.5f;
        car.Transform.Position = new Vector3(2f, y, 0f);
        f.Yol.TimeCalisiyorMu = running;
        f.Frames(1);

        Assert.Equal(volume, car.otherCarAudioSorce.Volume, 3);
        Assert.True(car.otherCarAudioSorce.Loop);
        // Silence is made by volume alone: the player keeps looping even in the rows that expect
        // 0.
        Assert.True(car.otherCarAudioSorce.IsPlaying);
    }

    [Fact]
    public void WhileTheStageTimeIsStoppedTrafficStandsStillAndIsSilent()
    {
        var f = StandingRoad();
        // At y = -3 the car is within hearing range, so the silence below comes from the stopped
        // time and not from distance.
        var car = f.SpawnTraffic(2f, -6f + 3f);
        f.Frames(1);
        f.Shared.Yol.ZamaniDurdur = true;
        // One frame lets the stop take effect before the position is recorded.
        f.Frames(1);
        var y = car.Transform.Position.Y;
        f.Frames(10);

        Assert.Equal(0f, car._guncelHiz);
        Assert.Equal(y, car.Transform.Position.Y);
        Assert.Equal(0f, car.otherCarAudioSorce.Volume);
    }

    [Fact]
    public void WithTheSoundSwitchedOffNoPlayerOfTheStagePlaysTrafficIncluded()
    {
        var profile = new MemoryProfileStore();
        // Stored before the fixture is built, so that the stage loads with the sound already off.
        profile.SetInt(ProfileKeys.SoundOnOff, 0);
        var f = new StageFixture(profile);
        f.UntilGoLight();
        var car = f.SpawnTraffic(2f, 3f);
        f.Seconds(2);

        // The car must still own an audio player, or the check below would pass for lack of one.
        Assert.NotNull(car.otherCarAudioSorce);
        Assert.All(f.Game.Game.Audio.Players, p => Assert.False(p.IsPlaying, $"{p.GameObject.Name} plays {p.Clip}"));
    }

    [Fact]
    public void ACarThatCaughtTheStandingPlayerDrivesOnOnceThePlayersCarLeaves()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = 0f;
        var behind = f.SpawnTraffic(0f, -11.5f);
        f.Frames(1);
        behind.otherCarsHiz = behind._guncelHiz = 0.2f;
        Assert.True(f.Game.RunUntil(() => behind._onundeAracVarMi, 2), "The car never caught the player's.");
        f.Frames(2);
        // Two frames after contact the car still stands, because it took over the player's speed
        // of 0.
        Assert.Equal(0f, behind._guncelHiz);

        // The player steers out of its way: nothing is ahead of it any more, and it drives on.
        f.CarObject.Transform.Position = new Vector3(2f, StageSceneBuilder.CarY, 0f);
        Assert.True(f.Game.RunUntil(() => !behind._onundeAracVarMi, 1));
        f.Frames(10);
        // Ten frames are twenty steps of 0.001, about 0.02 gained, so 0.01 leaves a margin.
        Assert.True(behind._guncelHiz > 0.01f, "The car stayed standing.");
    }

    [Fact]
    public void AContinueCutShortByARestartLeavesNoCrawlingTrafficInTheNextRun()
    {
        // The continue's two seconds were under way when the scene was left (a restart from the pause panel).
        var f = new StageFixture(beforeLoad: shared => shared.Yol._odulluReklamIzlendiOtherCarCalissin = true);
        f.StopSpawning();
        // The flag was set before loading, so finding it false shows that loading the stage clears
        // it.
        Assert.False(f.Shared.Yol._odulluReklamIzlendiOtherCarCalissin);
        var car = f.SpawnTraffic(2f, 12f);
        f.Frames(3);
        Assert.Equal(car.otherCarsHiz, car._guncelHiz);
        Assert.NotEqual(0.1f, car._guncelHiz);
    }
}
