/*
 * Checks the line below the view that removes what the road has carried past the player. In stage
 * mode it takes traffic, stars and boosters; in race mode it takes the pickups and leaves cars
 * alone. One test scrolls things into the line, one compares the scene's measurements, and one
 * places things straight onto the line.
 */
using Overtake.Driving;
using Overtake.PlayerCar;
using Overtake.Stage;
using Overtake.State;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

public class DestroyLineTests
{
    [Fact]
    public void InStageModeTrafficStarsAndBoostersThatScrollIntoTheLineAreRemoved()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Yol._CarAracArkasindaMi = true;
        // The road moves at 0.4 and the traffic car at 0.05, so the car falls back towards the
        // line; the held-up flag keeps the player from accelerating.
        f.Yol.arabaHizi = 0.4f;
        var car = f.SpawnTraffic(2f, -9f).GameObject;
        var star = f.SpawnPickup(f.Yol.YildizObjesi, -2f, -9f);
        var booster = f.SpawnPickup(f.Yol.HizlandiriciObje, -2f, -10f);
        f.Frames(1);
        car.GetBehaviour<OtherCars>()!._guncelHiz = 0.05f;

        Assert.True(f.Game.RunUntil(() => car.IsDestroyed && star.IsDestroyed && booster.IsDestroyed, 3));
        Assert.Equal(0, f.Traffic.ChildCount);
        Assert.Equal(0, f.Pickups.ChildCount);
        Assert.False(f.CarObject.IsDestroyed);
    }

    [Fact]
    public void RemovedThingsAreOutOfSightAndThePlayersCarNeverReachesTheLine()
    {
        var f = new StageFixture();
        var camera = f.Game.Scene.Camera;
        var viewBottom = camera.Center.Y - camera.ViewHeight / 2f;
        var longest = CarParts.CarLength * 320f / 256f;
        var lineTop = StageSceneBuilder.CleanupLineY + 0.5f;
        // Even a car whose lower end only just touches the top of the line has its upper end below
        // the view, so no removal is seen.
        Assert.True(lineTop + longest < viewBottom, "A car touching the line must be below the view.");
        // The player's rear end, with a rear zone's length behind it, stays above the line.
        Assert.True(StageSceneBuilder.CarY - CarParts.CarLength / 2f - StageTemplates.RearZoneLength > lineTop);
    }

    [Fact]
    public void InRaceModeTheLineRemovesOnlyPickups()
    {
        var f = new StageFixture(beforeLoad: s => s.Menu._hangiOyunSecildi = GameModes.Race);
        f.Frames(1);
        f.StopSpawning();
        f.Yol.Cancel(nameof(Yol.YarisBaslangicIsıklariniGoster));
        var line = f.Game.Find("DestroyLine");
        Assert.Equal(GameMode.Race, line.GetBehaviour<DestroyLineScript>()!.Mode);
        var y = StageSceneBuilder.CleanupLineY;
        // The car overlaps the line for the same two frames that remove the pickups, so its
        // survival comes from the mode and not from a missed contact.
        var car = f.SpawnTraffic(2f, y + 0.5f).GameObject;
        var star = f.SpawnPickup(f.Yol.YildizObjesi, -2f, y);
        var booster = f.SpawnPickup(f.Yol.HizlandiriciObje, 0f, y);
        f.Frames(2);

        Assert.True(star.IsDestroyed);
        Assert.True(booster.IsDestroyed);
        Assert.False(car.IsDestroyed);
    }
}
