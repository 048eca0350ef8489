/*
 * Tests one or a few opponents in a started race, with KeepOnly removing the rest so that no other
 * car disturbs the result. Most tests place a car with RaceFixture.Place, set its current speed
 * _guncelHiz and its target otherCarsHiz, run a few frames and read its public state. Places are
 * given along the road, which itself moves down as the player drives, so a height relative to the
 * player is found by subtracting the road's Y. GidilenYolDon gives a car's progress over the wraps
 * that keep it near the player.
 */
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Profile;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Tests.Race;

/// <summary>Opponents: target speeds, the standing start, blocking and lane changes, wraps, motor volume and the finish.</summary>
public class OpponentTests
{
    /// <summary>
    /// The rows show a bonus of 0.01 for each season after the first: number 1 goes from 0.41 to
    /// 0.45 in season 5 and 0.64 in season 24. Season 30 gives number 18 the same 0.45 as season
    /// 24, so the bonus stops at 0.23.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.41f)]
    [InlineData(10, 1, 0.30f)]
    [InlineData(18, 1, 0.22f)]
    [InlineData(1, 5, 0.45f)]
    [InlineData(1, 24, 0.64f)]
    [InlineData(18, 24, 0.45f)]
    [InlineData(18, 30, 0.45f)]
    public void TargetSpeedIsTheNumbersBaseAndTheSeasonsBonus(int number, int season, float target)
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.Season, season);
        var f = new RaceFixture(profile).Started();

        Assert.Equal(target, f.Opponent(number).otherCarsHiz, 0.00001f);
        // Before the start a car holds this tiny speed and not zero.
        Assert.Equal(0.00001f, f.Opponent(number)._guncelHiz);
    }

    [Fact]
    public void AnOpponentWaitsForTheGoLightThenGainsAThousandthPerStep()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(5);
        var o = f.Opponent(5);
        RaceFixture.Place(o, -2f, 20f);
        f.AtGo();
        Assert.False(o.IsıklarSonduMu);
        Assert.Equal(0.00001f, o._guncelHiz);

        // The first step copies the start signal; the next nineteen each add a thousandth.
        f.Game.Frames(10);
        Assert.True(o.IsıklarSonduMu);
        // Nineteen steps of 0.001 on top of 0.00001 give about 0.019; the range leaves room for
        // rounding and one step more.
        Assert.InRange(o._guncelHiz, 0.0185f, 0.0205f);
        f.Game.Seconds(8);
        // The last step may carry the speed past the target, but by less than one thousandth.
        Assert.InRange(o._guncelHiz, o.otherCarsHiz, o.otherCarsHiz + 0.001f);
    }

    /// <summary>
    /// In these rows the sign of the first value decides: above zero gives left, zero or below does
    /// not. The second value changes nothing, even where it is the larger, as in 1.5 and 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(-1.5f, -2f, false)]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-0.5f, 0f, false)]
    [InlineData(1.5f, 2f, true)]
    public void TheSideToPassOnKeepsClearOfTheEdge(float ox, float sx, bool left) =>
        Assert.Equal(left, PassSide.TakesLeft(ox, sx));

    [Fact]
    public void CatchingASlowerOpponentTakesItsSpeedAndSlidesWithABlinkingSignalUntilClear()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1, 18);
        var fast = f.Opponent(1);
        var slow = f.Opponent(18);
        // Both cars share a lane at 1.5, right of the middle, so the pass has to go left. The gap
        // of 20 closes at about 0.3 a step.
        RaceFixture.Place(fast, 1.5f, 20f);
        RaceFixture.Place(slow, 1.5f, 40f);
        f.AtGo();
        fast._guncelHiz = 0.4f;
        slow._guncelHiz = 0.1f;
        slow.otherCarsHiz = 0.1f;

        Assert.True(f.Game.RunUntil(() => fast._onundeAracVarMi, 5));
        // The tolerance allows for one step of acceleration around the moment of contact.
        Assert.Equal(0.1f, fast._guncelHiz, 0.0011f);
        Assert.Equal(1, fast._onundeKacAracVar);
        Assert.Equal(1.5f, fast.ondekiAracXKonumu, 0.001f);
        Assert.True(fast.IsScheduled(nameof(OtherCarRaceScrpit.AraciSolaKaydir)));
        Assert.Equal(fast.SignalSpriteSolKonum, fast.SignalSprite!.Transform.LocalPosition);
        Assert.Equal(-fast.SignalSpriteSagKonum.X, fast.SignalSpriteSolKonum.X);

        var colours = new HashSet<Color>();
        var startX = fast.Transform.Position.X;
        // Samples the signal every three frames over 36 frames, long enough to see both colours of
        // the blink.
        for (var i = 0; i < 12; i++)
        {
            f.Game.Frames(3);
            colours.Add(fast.SignalSprite.Sprite!.Color);
        }
        Assert.Contains(Color.White, colours);
        Assert.Contains(Color.Red, colours);
        Assert.True(fast.Transform.Position.X < startX);

        Assert.True(f.Game.RunUntil(() => !fast._onundeAracVarMi, 5));
        // The slide is a repeating call, so it needs a moment after the way is clear to end itself
        // and reset the signal and the gathered time.
        f.Game.Seconds(0.3);
        Assert.False(fast.IsScheduled(nameof(OtherCarRaceScrpit.AraciSolaKaydir)));
        Assert.Equal(Color.White, fast.SignalSprite.Sprite!.Color);
        Assert.Equal(0f, fast.KaymaSuresiTut);
        var free = fast._guncelHiz;
        f.Game.Frame();
        Assert.True(fast._guncelHiz > free);
    }

    [Fact]
    public void ALaneChangeReversesAfterFourSecondsOfGatheredTime()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(7);
        var o = f.Opponent(7);
        RaceFixture.Place(o, 0f, 30f);
        f.AtGo();
        // The flag is set by hand with no car near, so no contact ends the slide early and only
        // the time limit can turn it.
        o._onundeAracVarMi = true;
        o.ScheduleRepeating(nameof(OtherCarRaceScrpit.AraciSagaKaydir), 0f, 0.1f);

        // Each call gathers a frame's length, not its 0.1 s interval: four seconds take about twelve.
        f.Game.Seconds(11.8);
        Assert.True(o.IsScheduled(nameof(OtherCarRaceScrpit.AraciSagaKaydir)));
        f.Game.Seconds(0.4);
        Assert.False(o.IsScheduled(nameof(OtherCarRaceScrpit.AraciSagaKaydir)));
        Assert.True(o.IsScheduled(nameof(OtherCarRaceScrpit.AraciSolaKaydir)));
        Assert.Equal(o.SignalSpriteSolKonum, o.SignalSprite!.Transform.LocalPosition);
        // The gathered time starts again from zero with the new direction.
        Assert.InRange(o.KaymaSuresiTut, 0f, 0.25f);
    }

    [Fact]
    public void AContactCountedWhenItBeganIsCountedDownWhenTheOtherCarHasFallenBehind()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1, 18);
        var blocked = f.Opponent(18);
        var ahead = f.Opponent(1);
        f.AtGo();
        f.Game.Frame();
        RaceFixture.Place(blocked, 2f, 20f);
        RaceFixture.Place(ahead, 2f, 22f);
        f.Game.Frame();
        Assert.True(blocked._onundeAracVarMi);

        // The car in front drops back through it and leaves the contact from behind.
        ahead.otherCarsHiz = 0f;
        ahead._guncelHiz = 0f;
        blocked._guncelHiz = 0.2f;
        // From about one unit ahead of the other car they still touch; the second move of three
        // ends the contact with the blocked car in front. The count must drop then too, or the car
        // would stay blocked with nothing ahead of it.
        blocked.Transform.LocalPosition += new System.Numerics.Vector3(0f, 3f, 0f);
        f.Game.Frame();
        Assert.True(blocked.Transform.Position.Y > ahead.Transform.Position.Y);
        blocked.Transform.LocalPosition += new System.Numerics.Vector3(0f, 3f, 0f);
        f.Game.Frame();

        Assert.False(blocked._onundeAracVarMi);
        Assert.Equal(0, blocked._onundeKacAracVar);
        var speed = blocked._guncelHiz;
        f.Game.Frame();
        Assert.True(blocked._guncelHiz > speed);
    }

    [Fact]
    public void BlockedBehindThePlayerTheOpponentTakesThePlayersSpeed()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1);
        var o = f.Opponent(1);
        RaceFixture.Place(o, 0f, -3f);
        f.AtGo();
        f.Game.Seconds(1);
        // Minus the road's Y is the player's own level along the road. With the road at -50, the
        // opponent goes to 48, two units behind the player.
        RaceFixture.Place(o, 0f, -f.Yol.Transform.Position.Y - 2f);
        o._guncelHiz = 0.4f;
        f.Game.Frame();

        Assert.True(o._onundeAracVarMi);
        Assert.Equal(f.Race.arabaHizi, o._guncelHiz, 0.003f);
    }

    [Fact]
    public void AFrontWrapMovesTheCar495BackAndAddsFiveToItsProgress()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(3);
        var o = f.Opponent(3);
        RaceFixture.Place(o, 2f, 247f);
        f.AtGo();
        o._guncelHiz = 0.4f;
        var before = o.GidilenYolDon();
        Assert.True(f.Game.RunUntil(() => o.OnYadaArkaCizgiyeDokunmaTut == 1, 1));

        // A car reaching the front line at 250 lands at -245. Each front wrap counts 500 towards
        // progress, so it reads -245 + 500 = 255, five more than before.
        Assert.InRange(o.Transform.Position.Y, -247f, -244f);
        // Beyond the five, allows up to ten steps of driving at 0.4.
        Assert.InRange(o.GidilenYolDon() - before, 5f, 5f + 0.4f * 10);
        Assert.Equal(o.Transform.LocalPosition.Y + 500f, o.GidilenYolDon());
    }

    [Fact]
    public void TwoFrontWrapsAndOneBackWrapLeaveTheProgressFiveAhead()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(3);
        var o = f.Opponent(3);
        f.AtGo();
        // With no speed and no target the car stays where it is put, so only the wraps change its
        // count.
        o.otherCarsHiz = 0f;
        o._guncelHiz = 0f;
        var road = -f.Yol.Transform.Position.Y;
        var start = road + 100f;
        RaceFixture.Place(o, 2f, start);

        void Through(float lineHeight)
        {
            // Reads the road's Y again on each call, because the road keeps moving between frames
            // and the lines are fixed relative to the player.
            RaceFixture.Place(o, 2f, -f.Yol.Transform.Position.Y + lineHeight);
            f.Game.Frame();
        }
        Through(250f);
        Through(250f);
        Through(-250f);

        // Each front wrap adds one and the back wrap takes one away: 2 - 1 = 1, worth 500 in the
        // progress.
        Assert.Equal(1, o.OnYadaArkaCizgiyeDokunmaTut);
        var local = o.Transform.LocalPosition.Y;
        Assert.Equal(local + 500f, o.GidilenYolDon());
    }

    /// <summary>
    /// The volume is 0.8 at the player's level and loses 0.1 for each unit either way, down to 0.
    /// Behind the player it cuts out sooner: at -7 it is already 0, where the slope alone would
    /// give 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(4f, 0.4f)]
    [InlineData(-4f, 0.4f)]
    [InlineData(8f, 0f)]
    [InlineData(-6f, 0.2f)]
    [InlineData(9f, 0f)]
    [InlineData(-7f, 0f)]
    public void MotorVolumeFollowsTheHeightAgainstThePlayer(float height, float volume)
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(9);
        var o = f.Opponent(9);
        f.AtGo();
        o.otherCarsHiz = 0f;
        o._guncelHiz = 0f;
        f.Race.arabaHizi = 0f;
        f.Race._CarAracArkasindaMi = true;
        RaceFixture.Place(o, 2f, -f.Yol.Transform.Position.Y + height);
        // No row expects 0.5, so a volume that was never updated fails in every case.
        o.GameObject.Audio!.Volume = 0.5f;
        f.Game.Frame();

        Assert.Equal(volume, o.GameObject.Audio.Volume, 0.01f);
    }

    [Fact]
    public void AFinishedOpponentParksBesideTheTrackSilentAndKeepsItsLabel()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(4);
        var o = f.Opponent(4);
        f.AtGo();
        o.AracinSiralamasiniTexteYazdir(3);
        o._guncelHiz = 0.3f;
        // A tenth of a unit before the finish at 0.3 a step, so the next step crosses it.
        RaceFixture.Place(o, 1f, o._YarisBitimiIcinGidilecekTransformPositionY - 0.1f);
        Assert.True(f.Game.RunUntil(() => o._yarisiBitirdiMi, 1));

        Assert.True(o._yarisiBitirdiMi);
        Assert.False(o.GameObject.Collider!.Enabled);
        Assert.Equal(0f, o.GameObject.Audio!.Volume);
        Assert.Equal(-13f, o.Transform.LocalPosition.X, 0.001f);
        var progress = o.GidilenYolDon();
        // Parking also moves the car at least 34 units past the finish height.
        Assert.True(progress >= o._YarisBitimiIcinGidilecekTransformPositionY + 34f);

        f.Game.Frames(5);
        // A place given after the finish is ignored: the label and the stored rank keep the 3 from
        // before it.
        o.AracinSiralamasiniTexteYazdir(7);
        Assert.Equal(progress, o.GidilenYolDon());
        Assert.Equal("3", RaceFixture.Label(o));
        Assert.Equal(3, o._siralamaTut);
        Assert.Equal(-13f, o.Transform.LocalPosition.X, 0.001f);
    }
}
