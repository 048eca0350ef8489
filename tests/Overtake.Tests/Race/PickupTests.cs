/*
 * Exercises the boost, fuel, star and clean-up rules of a race running headless, one frame at a
 * time. Most tests begin from Cruising, which leaves the player alone on the road at top speed, so
 * a change in speed comes from the boost under test. They then call the controller's pickup
 * handlers directly, or put real pickups on the road and let frames run until the car meets them.
 * The expected windows are mostly one tick wide, because a timed call may land just inside or just
 * outside the measured span.
 */
using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Race;

namespace Overtake.Tests.Race;

/// <summary>Boosts and their fade, the fuel bar and the booster button, stars and the clean-up line.</summary>
public class PickupTests
{
    /// <summary>
    /// The order matters: Started runs the handlers that create the opponents, KeepOnly with no
    /// numbers then removes them all before the go light, and the speed is set last so that no
    /// acceleration is left to blur the measurements.
    /// </summary>
    private static RaceFixture Cruising()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly();
        f.AtGo();
        f.Race.arabaHizi = f.Race._arabaninCikabilecegiHiz;
        return f;
    }

    [Fact]
    public void ABoostAddsAboutATenthOverFiveSecondsThenFadesBackToTheTopSpeed()
    {
        var f = Cruising();
        var race = f.Race;
        race.AracHizlandiriciAldi();
        Assert.True(f.Find("HizlandiriciSuresiText").ActiveSelf);

        var shown = new List<string>();
        var peak = 0f;
        // The loop ends when the boost's repeating call is no longer scheduled; the 30-second
        // check inside turns a boost that never ends into a failure instead of a hang.
        while (race.IsScheduled(nameof(RaceScript.AracHizlandiriciAldiHizlandir)))
        {
            f.Game.Frame();
            peak = MathF.Max(peak, race.arabaHizi);
            var text = f.Game.Text("HizlandiriciSuresiText");
            // Text is stored only when it differs from the last one, so many frames showing "4"
            // leave one entry and the list gives the countdown order.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            Assert.True(f.Game.Elapsed < 30);
        }
        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        Assert.InRange(peak, 0.39f, 0.41f);
        Assert.False(f.Find("HizlandiriciSuresiText").ActiveSelf);
        Assert.False(race.hizlandiriciCalisiyorMu);

        // The fade: 0.002 every 0.1 s down to the top speed.
        var before = race.arabaHizi;
        f.Game.Seconds(1);
        // Ten ticks of 0.002 make 0.02, with about one tick allowed either way.
        Assert.InRange(before - race.arabaHizi, 0.0179f, 0.0221f);
        f.Game.Seconds(6);
        Assert.False(race.IsScheduled(nameof(RaceScript.AracHizlandiriciIleHizlandiSimdiYavaslat)));
        // The last tick may land up to one 0.002 step below the top speed, hence the wider lower
        // margin.
        Assert.InRange(race.arabaHizi, race._arabaninCikabilecegiHiz - 0.0021f, race._arabaninCikabilecegiHiz + 0.0001f);
    }

    [Fact]
    public void ABoostDuringABoostRestartsTheClockAndDoublesTheRise()
    {
        var f = Cruising();
        var race = f.Race;
        race.AracHizlandiriciAldi();
        f.Game.Seconds(2);
        race.AracHizlandiriciAldi();
        var start = race.arabaHizi;
        f.Game.Seconds(1);
        // One boost climbs about 0.02 a second (0.1 over five), so two together give 0.04, give or
        // take one tick.
        Assert.InRange(race.arabaHizi - start, 0.0379f, 0.0421f);

        // Now 6.7 s after the first pickup but 4.7 s after the second, so a boost still running
        // proves the restart; 0.5 s more passes the second one's five seconds.
        f.Game.Seconds(3.7);
        Assert.True(race.hizlandiriciCalisiyorMu);
        f.Game.Seconds(0.5);
        Assert.False(race.hizlandiriciCalisiyorMu);
        Assert.False(race.IsScheduled(nameof(RaceScript.AracHizlandiriciAldiHizlandir)));
    }

    [Fact]
    public void FiveCansFillTheBarRedAndBringUpTheButtonASixthIsLost()
    {
        var f = Cruising();
        var race = f.Race;
        var bar = race.TimeBar;
        var button = f.Find("HizlandiriciButton");
        Assert.False(button.ActiveSelf);
        Assert.Equal(0f, bar.GameObject.Transform.LocalScale.X);

        for (var i = 0; i < 4; i++) race.HizlandiriciYakitEkleme();
        Assert.Equal(new Vector3(0.8f, 1f, 1f), bar.GameObject.Transform.LocalScale);
        Assert.Equal(RaceScript.FuelNotFilling, bar.Color);
        Assert.False(button.ActiveSelf);

        race.HizlandiriciYakitEkleme();
        Assert.Equal(new Vector3(1f, 1f, 1f), bar.GameObject.Transform.LocalScale);
        Assert.Equal(new Color(255, 0, 0), bar.Color);
        Assert.True(button.ActiveSelf);

        race.HizlandiriciYakitEkleme();
        // The count stops at five, so the sixth can is not kept for the next bar.
        Assert.Equal(5f, race._HizlandiriciYakitKactaneAldi);
        Assert.Equal(1f, bar.GameObject.Transform.LocalScale.X);

        // The button (Space on the desktop) spends the bar on a boost.
        f.Game.Press("HizlandiriciButton");
        Assert.Equal(0f, race._HizlandiriciYakitKactaneAldi);
        Assert.Equal(new Vector3(0f, 1f, 1f), bar.GameObject.Transform.LocalScale);
        Assert.Equal(new Color(0, 255, 0), bar.Color);
        Assert.False(button.ActiveSelf);
        Assert.True(race.IsScheduled(nameof(RaceScript.AracHizlandiriciAldiHizlandir)));
    }

    [Fact]
    public void DrivingOverPickupsCollectsThemAndMissedOnesAreClearedBehind()
    {
        var f = Cruising();
        var race = f.Race;
        var folder = race.YildizKlasoru.GameObject;
        void Spawn(ObjectTemplate template, float x)
        {
            var o = f.Game.Scene.Instantiate(template, folder);
            // The folder travels with the road, so taking off the road's height gives a place 5
            // ahead of the car: with the road at -12, the local height is 17.
            o.Transform.LocalPosition = new Vector3(x, 5f - f.Yol.Transform.Position.Y, 0f);
        }
        Spawn(race.YildizObjesi!, 0f);
        Spawn(race.YildizObjesi!, 0.2f);
        Spawn(race.YakitObjesi!, 0f);
        Spawn(race.HizlandiriciObje!, 0f);
        Spawn(race.YildizObjesi!, -2f);
        Spawn(race.YakitObjesi!, 2f);
        f.Game.Seconds(0.6);

        Assert.Equal(2, f.Car._alinanAltinSayisi);
        Assert.Equal("2", f.Game.Text("AltinSayisiText"));
        Assert.Equal(1f, race._HizlandiriciYakitKactaneAldi);
        Assert.True(race.hizlandiriciCalisiyorMu);
        // ToList takes a snapshot, so the two missed pickups can still be checked after they leave
        // the folder.
        var missed = folder.Children.ToList();
        Assert.Equal(2, missed.Count);

        f.Game.Seconds(1);
        Assert.All(missed, m => Assert.True(m.IsDestroyed));
    }

    [Fact]
    public void TheTopSpeedAdjustmentScalesByElevenTenthsAndLeavesTheSpeed()
    {
        var f = Cruising();
        var race = f.Race;
        race._arabaninCikabilecegiHiz = 0.33f;
        race.arabaHizi = 0.33f;
        // True divides the top speed by 1.1 (0.33 to 0.3) and false multiplies it back; the
        // current speed is left as it was.
        race.KazaVeYardimdaAracinHiziniAyarla(true);
        Assert.Equal(0.3f, race._arabaninCikabilecegiHiz, 0.00001f);
        Assert.Equal(0.33f, race.arabaHizi);
        race.KazaVeYardimdaAracinHiziniAyarla(false);
        Assert.Equal(0.33f, race._arabaninCikabilecegiHiz, 0.00001f);
    }

    [Fact]
    public void TheCleanUpLineLeavesOpponentsAlone()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(18);
        var o = f.Opponent(18);
        f.AtGo();
        o.otherCarsHiz = 0f;
        o._guncelHiz = 0f;
        // Place works in the road's frame, so subtracting the road's height puts the car exactly
        // on the clean-up line in the world.
        RaceFixture.Place(o, 2f, -f.Yol.Transform.Position.Y + RaceSceneBuilder.CleanupLineY);
        f.Game.Seconds(1);

        Assert.False(o.GameObject.IsDestroyed);
    }
}
