/*
 * Checks what a race looks like from its first frame to the pickups that follow the go light.
 * Saved state goes into a MemoryProfileStore, or into the shared state through beforeLoad, before
 * the fixture is built, because the scene reads it while it is being set up. Started then runs the
 * creation and start handlers, after which the tests read the grid, texts and panels or let game
 * time pass up to the moment in question.
 */
using Overtake.Platform.Profile;
using Overtake.PlayerCar;
using Overtake.Race;
using Overtake.State;

namespace Overtake.Tests.Race;

/// <summary>Set-up of a race: laps by race number, the texts before the start, the lights, the spawners and the grid.</summary>
public class RaceStartTests
{
    /// <summary>
    /// The lap count rises in uneven stages, from 6 in races 1 and 2 to 11 in race 15.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 6)]
    [InlineData(3, 7)]
    [InlineData(5, 7)]
    [InlineData(6, 8)]
    [InlineData(11, 9)]
    [InlineData(14, 10)]
    [InlineData(15, 11)]
    public void LapsFollowTheRaceNumberOfTheSeason(int race, int laps)
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.RaceCount, race);
        var f = new RaceFixture(profile).Started();

        Assert.Equal(laps, f.Game.Shared.Menu._YarisKacTur);
        Assert.Equal("1/" + laps, f.Game.Text("LapGostergeText"));
        // A lap is 500 long in the road's frame, so race 1 finishes at 6 x 500 = 3000 and race 15
        // at 11 x 500 = 5500.
        Assert.Equal(laps * 500f, f.Opponents[0]._YarisBitimiIcinGidilecekTransformPositionY);
        Assert.Equal($"Season: 1\nRace: {race}/15", f.Game.Text("SeasonAndRaceText"));
    }

    [Fact]
    public void BeforeTheGoLightTheCarCreepsNowhereAndTheDialsShowTheStart()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.Season, 2);
        profile.SetInt(ProfileKeys.RaceCount, 7);
        var f = new RaceFixture(profile).Started();
        // 8.5 seconds is still short of the go light, which comes with the third light change at
        // about 9 seconds.
        f.Game.Seconds(8.5);

        Assert.Equal("Season: 2\nRace: 7/15", f.Game.Text("SeasonAndRaceText"));
        Assert.Equal("010", f.Game.Text("HizText"));
        Assert.Equal("500", f.Game.Text("KmGostergeText"));
        // The controller already holds a speed of 0.01, shown as 010 because the digits are the
        // speed times 1000, yet the road must not have moved.
        Assert.Equal(0.01f, f.Race.arabaHizi);
        Assert.Equal(0f, f.Yol.Transform.Position.Y);
        Assert.All(f.Opponents, o => Assert.Equal(0.00001f, o._guncelHiz));
        Assert.Equal(30, f.Time.TargetFrameRate);
    }

    [Fact]
    public void FourLightsShowOneAtATimeEveryThreeSecondsAndTheGoLightMeetsTheFirstTick()
    {
        var f = new RaceFixture().Started();
        var lights = f.Race.StartLight;
        // Returns the indices of the active lights rather than their number, so two lights showing
        // together or in the wrong order would fail.
        int[] Shown() => lights.Select((l, i) => (l, i)).Where(p => p.l.GameObject.ActiveSelf).Select(p => p.i).ToArray();
        var panel = f.Find("SeasonAndRacePanel");
        var live = f.Find("LiveRankingPanel");

        Assert.Equal([0], Shown());
        Assert.True(panel.ActiveSelf);
        Assert.False(live.ActiveSelf);

        // The extra 0.05 carries the check just past the three-second change, so it does not
        // depend on which frame the change falls in.
        f.Game.Seconds(3.05);
        Assert.Equal([1], Shown());
        Assert.False(panel.ActiveSelf);

        f.Game.Seconds(3);
        Assert.Equal([2], Shown());
        Assert.False(f.Race.isiklarSonduMu);
        Assert.Equal("500", f.Game.Text("KmGostergeText"));

        // The fourth light is the go light: the flag turns true and the distance text leaves its
        // starting 500 in the same interval.
        f.Game.Seconds(3);
        Assert.Equal([3], Shown());
        Assert.True(f.Race.isiklarSonduMu);
        Assert.Equal("3.01", f.Game.Text("KmGostergeText"));
        Assert.True(f.Find("SeasonAndRaceText").ActiveSelf);

        // One more change puts the last light out, swaps the season text for the live ranking and
        // ends the repeating call, which would otherwise go on firing during the race.
        f.Game.Seconds(3);
        Assert.Empty(Shown());
        Assert.False(f.Find("SeasonAndRaceText").ActiveSelf);
        Assert.True(live.ActiveSelf);
        Assert.False(f.Race.IsScheduled(nameof(RaceScript.YarisBaslangicIsıklariniGoster)));
    }

    [Fact]
    public void PickupsComeOnTheirOwnClocksWhateverTheLightsShow()
    {
        var f = new RaceFixture().Started();
        var folder = f.Race.YildizKlasoru.GameObject;
        // Destroyed children are left out of the count, so a pickup that was removed but is still
        // listed does not distort it.
        int Count(string tag) => folder.Children.Count(c => c.Tag == tag && !c.IsDestroyed);

        f.Game.Seconds(10.9);
        Assert.Empty(folder.Children);

        // Five stars 0.1 s apart from 11 s, each 20 ahead of the road's starting point at its own x.
        f.Game.Seconds(0.6);
        Assert.Equal(5, Count(Pickups.Star.Tag));
        var stars = folder.Children.Where(c => c.Tag == Pickups.Star.Tag).ToList();
        Assert.All(stars, s => Assert.InRange(s.Transform.LocalPosition.X, -2f, 2f));
        Assert.Equal(5, stars.Select(s => s.Transform.LocalPosition.X).Distinct().Count());
        // The road has been scrolling since the go light. A star placed 20 ahead in the world
        // therefore has a local height of 20 plus the distance already covered.
        Assert.All(stars, s => Assert.True(s.Transform.LocalPosition.Y > 20f));
        // Calling the spawner directly allows the world height to be read before another step
        // scrolls the new object away from 20.
        f.Race.HizlandiriciObjeOlustur();
        var spawned = folder.Children[^1];
        Assert.Equal(20f, spawned.Transform.Position.Y, 0.001f);
        // The extra object is removed so that it cannot disturb the fuel and booster counts below.
        f.Game.Scene.Destroy(spawned);

        // Fuel is looked for on both sides of 22 seconds and the booster on both sides of 29, each
        // 0.1 before and about 0.1 after.
        f.Game.RunUntil(() => f.Time.Time >= 21.9, 30);
        Assert.Equal(0, Count(Pickups.Fuel.Tag));
        f.Game.Seconds(0.2);
        Assert.Equal(1, Count(Pickups.Fuel.Tag));

        f.Game.RunUntil(() => f.Time.Time >= 28.9, 30);
        Assert.Equal(0, Count(Pickups.Booster.Tag));
        f.Game.Seconds(0.2);
        Assert.Equal(1, Count(Pickups.Booster.Tag));
    }

    [Fact]
    public void TheGridOfEighteenPutsThePlayerTenthBetweenTwoStaggeredHalves()
    {
        var f = new RaceFixture().Started();
        var order = f.Race._ButunAraclarList;

        Assert.Equal(19, order.Count);
        // Index 9 is the tenth place. The player is represented in the list by the road object,
        // which has no opponent behaviour and is skipped in the loop.
        Assert.Same(f.Yol, order[9]);
        Assert.Equal("10", f.PlayerLabel);
        Assert.Empty(f.Race.OtherCarsList);
        for (var i = 0; i < 19; i++)
        {
            if (i == 9) continue;
            var o = order[i].GetBehaviour<OtherCarRaceScrpit>()!;
            // Cars stand 4 apart: index 0 at 36 down to index 8 at 4, then index 10 at -4 down to
            // index 18 at -36, which leaves height 0 to the player.
            var y = i < 9 ? 36 - 4 * i : -4 * (i - 9);
            // Sides alternate within each half, and the second half starts its count again at
            // index 10. Indices 8 and 10 therefore both come out even and get x = 1.
            var x = (i < 9 ? i : i - 10) % 2 == 0 ? 1f : -1f;
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), RaceFixture.Label(o));
            Assert.Equal(i + 1, o._siralamaTut);
            Assert.Equal(y, o.Transform.LocalPosition.Y);
            Assert.Equal(x, o.Transform.LocalPosition.X);
        }
        // The cars just ahead of and just behind the player share a side.
        Assert.Equal(1f, order[8].Transform.LocalPosition.X);
        Assert.Equal(1f, order[10].Transform.LocalPosition.X);
    }

    [Fact]
    public void TheGridOrderIsRandomButRepeatsWithTheSeed()
    {
        static string[] Grid(ulong seed) =>
            new RaceFixture(seed: seed).Started().Race._ButunAraclarList.Select(o => o.Name).ToArray();

        // Two separate fixtures with seed 3 must agree. This fails if any part of the draw comes
        // from a source other than the seed.
        Assert.Equal(Grid(3), Grid(3));
        Assert.NotEqual(Grid(3), Grid(4));
    }

    [Fact]
    public void ThePreRaceStandingsOfAFirstRaceListEveryCarAtZeroAndAreSaved()
    {
        var f = new RaceFixture().Started();
        var names = f.Game.Text("SeasonAndRaceStandingsGosterText").Split('\n');
        var points = f.Game.Text("SeasonAndRaceStandingsPuanGosterText").Split('\n');

        Assert.Equal("Standings", names[0]);
        Assert.Equal("S1", points[0]);
        // A title, 19 cars and the empty piece after the final line break make 21.
        Assert.Equal(21, names.Length);
        Assert.Equal("", names[20]);
        Assert.Contains("10: MyCar", names);
        // The range covers indices 1 to 19, the points rows, and leaves out the season title and
        // the empty last piece.
        Assert.All(points[1..20], p => Assert.Equal("0", p));
        Assert.Equal(f.Game.Text("SeasonAndRaceStandingsGosterText"), f.Profile.GetString(ProfileKeys.Standing, ""));
        Assert.Equal(f.Game.Text("SeasonAndRaceStandingsPuanGosterText"), f.Profile.GetString(ProfileKeys.StandingPoints, ""));
    }

    [Fact]
    public void TheSavedNameAndCarAreUsed()
    {
        var profile = new MemoryProfileStore();
        profile.SetString(ProfileKeys.UserName, "Deniz");
        profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 3), 0.36f);
        profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, 3), 0.0013f);
        // The chosen car is set through beforeLoad because the scene picks its speed, acceleration
        // and sprite while it starts.
        var f = new RaceFixture(profile, beforeLoad: s => s.Menu.SecilenAraba = 3).Started();

        Assert.Equal(0.36f, f.Race._arabaninCikabilecegiHiz);
        Assert.Equal(0.0013f, f.Race._aracinHizlanmaVeYavaslamaKatSayisi);
        Assert.Contains("10: Deniz", f.Game.Text("SeasonAndRaceStandingsGosterText"));
        Assert.Equal(f.Game.Game.Resources.LoadSprite(AssetPaths.PlayerCar(3)), f.PlayerCar.Sprite!.Sprite);
    }
}
