/*
 * Sets up races through RaceFixture, provokes a single event in each and looks for its clip among
 * the scene's players with the Playing helper. Assert.Single on that helper's result demands that
 * the clip sounds exactly once at that moment, so a sound started twice fails as well as a missing
 * one.
 */
using Overtake.Platform.Audio;

namespace Overtake.Tests.Race;

/// <summary>What a race sounds like beyond the engines: a touch by its speed, a pass by its side, the BOOST and the end.</summary>
public class RaceSoundTests
{
    private static List<AudioPlayer> Playing(RaceFixture f, string clip) =>
        f.Game.Scene.AudioPlayers.Where(p => p.IsPlaying && p.Clip?.Path == clip).ToList();

    [Fact]
    public void RunningIntoASlowerOpponentKnocksAsLoudAsTheTouchIsFast()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(18);
        var slow = f.Opponent(18);
        f.AtGo();
        f.Game.Seconds(6);
        // The closing speed is taken before the contact, because the contact pulls the player's
        // speed down to the opponent's. With the player near 0.30 it comes to about 0.1.
        var closing = f.Race.arabaHizi - 0.2f;
        RaceFixture.Place(slow, 0f, -f.Yol.Transform.Position.Y + 2.5f);
        slow._guncelHiz = slow.otherCarsHiz = 0.2f;
        Assert.True(f.Game.RunUntil(() => f.Race._CarAracArkasindaMi, 2));

        var touch = Assert.Single(Playing(f, AssetPaths.SoundTouch));
        Assert.Equal(Overtake.PlayerCar.Car.TouchVolume(closing), touch.Volume, 0.05f);
    }

    [Fact]
    public void GettingAheadOfAnOpponentIsHeardFromItsSide()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(18);
        var rival = f.Opponent(18);
        f.AtGo();
        f.Game.Seconds(1);
        // The opponent just ahead on the right, the player faster: the next progress tick puts the player in front.
        RaceFixture.Place(rival, 2f, 0f);
        // Arrange writes the order with the rival leading and leaves the road where it is. It
        // keeps the rival's x of 2.
        f.Arrange((rival, -f.Yol.Transform.Position.Y + 0.5f), (null, -f.Yol.Transform.Position.Y));
        // Only the position changes here, to 0.5 behind the player, while the list still has the
        // rival in front. The next progress tick therefore finds an overtaking to carry out.
        RaceFixture.Place(rival, 2f, -f.Yol.Transform.Position.Y - 0.5f);
        Assert.True(f.Game.RunUntil(() => f.Order[0] == "Yol", 1), "the player got ahead");

        var pass = Assert.Single(Playing(f, AssetPaths.SoundPass));
        Assert.True(pass.Pan > 0.3f, $"a car passed on the right is heard at {pass.Pan}");
    }

    [Fact]
    public void TheBoostHasASoundOfItsOwn()
    {
        var f = new RaceFixture().Started();
        f.AtGo();
        f.Race._HizlandiriciYakitKactaneAldi = 5f;
        f.Race.HizlandiriciYakitKullanma();
        f.Game.Frame();
        Assert.Single(Playing(f, AssetPaths.SoundBoost));
        Assert.Empty(Playing(f, AssetPaths.SoundBooster));
    }

    [Fact]
    public void TheResultsStingTakesOverFromTheDrivingMusic()
    {
        var f = new RaceFixture().Started();
        f.AtGo();
        f.Game.Frames(2);
        Assert.Single(Playing(f, AssetPaths.MusicRace));
        f.RunToResults();
        Assert.Empty(Playing(f, AssetPaths.MusicRace));
        // Goes by PlayCount, so the sting counts even if it has finished by the time the results
        // have settled.
        Assert.Contains(f.Game.Scene.AudioPlayers, p => p.Clip?.Path == AssetPaths.MusicResults && p.PlayCount > 0);
    }
}
