/*
 * Drives the player's car in stage mode into stars, a booster, a fuel can and traffic, and checks
 * what each contact does to the score, the speed and the texts on screen. Most tests start from
 * Driving, place one object in the car's way and run frames until the contact shows its effect.
 * The traffic tests watch the flag that says the car is held up behind another: entering the rear
 * zone sets it, and leaving the zone or the body clears it. The last two tests cover the selected
 * car's sprite and the return to the menu.
 */
using System.Numerics;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.Stage;
using Overtake.State;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

public class CarContactTests
{
    /// <summary>
    /// Spawning is stopped so that only what a test places can touch the car, and the speed is set
    /// last so that the start sequence cannot change it first.
    /// </summary>
    private static StageFixture Driving(float speed)
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Yol.arabaHizi = speed;
        return f;
    }

    /// <summary>
    /// Takes the car's own X, so the object meets the car as the road scrolls it down.
    /// </summary>
    private static SceneObject PlaceAhead(StageFixture f, ObjectTemplate? template, float dy = 2f) =>
        f.SpawnPickup(template, f.CarObject.Transform.Position.X, StageSceneBuilder.CarY + dy);

    [Fact]
    public void EachStarIsCountedOnceAndShownAtOnce()
    {
        var f = Driving(0.3f);
        Assert.Equal("0", f.Game.Text("AltinSayisiText"));
        var star = PlaceAhead(f, f.Yol.YildizObjesi);
        Assert.True(f.Game.RunUntil(() => star.IsDestroyed, 1));
        Assert.Equal(1, f.Car._alinanAltinSayisi);
        Assert.Equal("1", f.Game.Text("AltinSayisiText"));

        // The two stars lie at different heights and are met one after the other; with the first
        // that makes 1 + 2 = 3, and a star counted twice would exceed it.
        PlaceAhead(f, f.Yol.YildizObjesi);
        PlaceAhead(f, f.Yol.YildizObjesi, 3f);
        f.Seconds(1);
        Assert.Equal(3, f.Car._alinanAltinSayisi);
        Assert.Equal("3", f.Game.Text("AltinSayisiText"));
    }

    [Fact]
    public void ABoosterIsRemovedAndStartsABoost()
    {
        var f = Driving(0.3f);
        var booster = PlaceAhead(f, f.Yol.HizlandiriciObje);
        Assert.True(f.Game.RunUntil(() => booster.IsDestroyed, 1));
        Assert.True(f.Yol.IsScheduled(nameof(Yol.AracHizlandiriciAldiHizlandir)));
        Assert.True(f.Game.Find("HizlandiriciSuresiText").ActiveSelf);
    }

    [Fact]
    public void AFuelCanInStageModeJustDisappears()
    {
        var f = Driving(0.3f);
        // The can has a pickup's trigger, layer and mask, so the contact really happens, and it
        // carries the fuel tag.
        var can = new ObjectTemplate("Yakit", root =>
        {
            root.Tag = Overtake.PlayerCar.Pickups.Fuel.Tag;
            root.Collider = new BoxCollider { Size = new Vector2(0.6f, 0.6f), IsTrigger = true, Layer = ColliderLayers.Pickup, Mask = ColliderLayers.StageMask(ColliderLayers.Pickup) };
        });
        var obj = PlaceAhead(f, can);
        var speed = f.Yol.arabaHizi;
        Assert.True(f.Game.RunUntil(() => obj.IsDestroyed, 1));
        Assert.Equal(0, f.Car._alinanAltinSayisi);
        Assert.False(f.Yol.IsScheduled(nameof(Yol.AracHizlandiriciAldiHizlandir)));
        // The range leaves room for ordinary driving during the wait.
        Assert.InRange(f.Yol.arabaHizi, speed - 0.001f, speed + 0.01f);
    }

    [Fact]
    public void RunningIntoASlowerCarsRearZoneTakesItsSpeedAndReportsTheLostStreak()
    {
        var f = Driving(0.3f);
        // The streak to be lost: the contact must show it as "-7" and keep the 7 in
        // EnSonKazaYapilanGecilenAracSayisi.
        f.Shared.Yol.GecilenAracSayisi = 7;
        var ahead = f.SpawnTraffic(0f, StageSceneBuilder.CarY + 4.5f);
        f.Frames(1);
        // The car ahead does 0.2 against the player's 0.3, so the gap closes and the player must
        // drop to 0.2.
        ahead.otherCarsHiz = ahead._guncelHiz = 0.2f;

        Assert.True(f.Game.RunUntil(() => f.Yol._CarAracArkasindaMi, 2));
        Assert.Equal(0.2f, f.Yol.arabaHizi, 3);
        Assert.Equal("-7", f.Game.Text("Arti1HizText"));
        Assert.Equal(7, f.Yol.EnSonKazaYapilanGecilenAracSayisi);
        Assert.Equal(f.Yol._arabaninCikabilecegiHizTut, f.Yol._arabaninCikabilecegiHiz);

        // Held up: no acceleration while inside the zone.
        var held = f.Yol.arabaHizi;
        f.Frames(5);
        Assert.True(f.Yol.arabaHizi <= held + 0.0001f);
    }

    [Fact]
    public void EnteringBehindAFasterCarOnlyHoldsTheCarUp()
    {
        var f = Driving(0.12f);
        // Setting the flag by hand keeps the car from accelerating during the setup frame; it is
        // cleared below so that only the contact can set it again.
        f.Yol._CarAracArkasindaMi = true;
        // Spawned out of the way and moved into contact only once it has its higher speed, so the
        // contact starts with the car ahead already the faster one.
        var ahead = f.SpawnTraffic(2f, 12f);
        f.Frames(1);
        ahead.otherCarsHiz = ahead._guncelHiz = 0.35f;
        ahead.Transform.Position = new Vector3(0f, StageSceneBuilder.CarY + 2.6f, 0f);
        f.Yol._CarAracArkasindaMi = false;
        f.Yol.arabaHizi = 0.12f;
        f.Frames(1);

        Assert.True(f.Yol._CarAracArkasindaMi);
        // The player keeps its own 0.12 and does not take over the 0.35 of the car ahead.
        Assert.Equal(0.12f, f.Yol.arabaHizi, 4);
        Assert.Equal(0, f.Yol.EnSonKazaYapilanGecilenAracSayisi);
        Assert.False(f.Yol.Arti1HizPanel.ActiveSelf);
    }

    [Fact]
    public void LeavingTheRearZoneOrTheBodyOfATrafficCarEndsTheHoldUp()
    {
        var f = Driving(0.3f);
        var ahead = f.SpawnTraffic(0f, StageSceneBuilder.CarY + 4.5f);
        f.Frames(1);
        ahead.otherCarsHiz = ahead._guncelHiz = 0.2f;
        Assert.True(f.Game.RunUntil(() => f.Yol._CarAracArkasindaMi, 2));

        // Steer out of the zone: the end of the contact lets the car accelerate again.
        f.CarObject.Transform.Position = new Vector3(2f, StageSceneBuilder.CarY, 0f);
        f.Frames(1);
        Assert.False(f.Yol._CarAracArkasindaMi);
        var free = f.Yol.arabaHizi;
        f.Frames(1);
        Assert.True(f.Yol.arabaHizi > free);

        // The bodies touching side by side: the end of that contact clears the flag too.
        ahead.otherCarsHiz = ahead._guncelHiz = 0f;
        f.Yol.arabaHizi = 0f;
        f.Yol._CarAracArkasindaMi = true;
        ahead.Transform.Position = new Vector3(1.2f, StageSceneBuilder.CarY, 0f);
        f.Frames(1);
        Assert.True(f.Yol._CarAracArkasindaMi);
        ahead.Transform.Position = new Vector3(-2f, StageSceneBuilder.CarY + 8f, 0f);
        f.Frames(1);
        Assert.False(f.Yol._CarAracArkasindaMi);
    }

    [Fact]
    public void TheCarShowsTheSelectedCarAndHasNoRankLabelInStageMode()
    {
        // The choice is made before the scene loads, because the sprite is asked for as the car is
        // set up.
        var f = new StageFixture(beforeLoad: s => s.Menu.SecilenAraba = 4);
        f.Frames(1);
        Assert.Equal(AssetPaths.PlayerCar(4), f.CarObject.Sprite!.Sprite!.Path);
        Assert.Contains(AssetPaths.PlayerCar(4), f.Game.Game.Resources.Requested);
        Assert.Equal(GameMode.Stage, f.Car.Mode);
        Assert.Null(f.Car.siralamaTextNesne);
        Assert.Null(f.CarObject.FindInChildren("SiralamaText"));
    }

    [Fact]
    public void ReturnMenuFromAStoppedGameLoadsTheMenuAtFullSpeedWithTheBannerHidden()
    {
        // The short load delay lets the banner appear within the second that follows; otherwise
        // its hiding would prove nothing.
        var f = new StageFixture(ads: new Overtake.Platform.Ads.AdSettings { LoadDelaySeconds = 0.1f });
        f.Seconds(1);
        Assert.True(f.Game.Ads.BannerVisible);
        // With game time stopped, the menu must still load within one frame, and the scale must be
        // back at 1 or the menu would stand still too.
        f.Game.Game.Time.TimeScale = 0f;
        f.Car.ReturnMenu();
        f.Frames(1);

        Assert.Equal(SceneIndex.Menu, f.Game.Scene.Index);
        Assert.Equal(1f, f.Game.Game.Time.TimeScale);
        Assert.False(f.Game.Ads.BannerVisible);
        Assert.Equal(GameModes.Stage, f.Shared.Menu._hangiOyunSecildi);
    }
}
