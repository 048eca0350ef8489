using Overtake.Driving;
using Overtake.Race;
using Overtake.Tests.Race;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

/// <summary>
/// A new boost while the last one still fades: in a race the fade waits for it, so the boost adds its full rise;
/// in stage mode the fade keeps taking off what the boost adds.
/// </summary>
public class BoostDuringFadeTests
{
    [Theory]
    [InlineData(1, -0.003f, 0.003f)]
    [InlineData(2, 0.017f, 0.023f)]
    public void ANewBoostDuringTheFadeRisesOnlyWhereTheFadeWaits(int mode, float minRise, float maxRise)
    {
        GameFixture game;
        DrivingScript driver;
        if (mode == 1)
        {
            var f = new StageFixture();
            f.StopSpawning();
            f.UntilGoLight();
            f.Yol.TimeTut = 100f;
            (game, driver) = (f.Game, f.Yol);
        }
        else
        {
            var f = new RaceFixture().Started();
            f.KeepOnly();
            f.Race.Cancel(nameof(RaceScript.HizlandiriciObjeOlustur));
            f.AtGo();
            (game, driver) = (f.Game, f.Race);
        }
        Assert.True(game.RunUntil(() => driver.arabaHizi >= driver._arabaninCikabilecegiHiz, 30), "The car never reached its top speed.");
        driver.AracHizlandiriciAldi();
        Assert.True(game.RunUntil(() => driver.IsScheduled(nameof(DrivingScript.AracHizlandiriciIleHizlandiSimdiYavaslat)), 10));
        game.Frames(3);
        Assert.True(driver.arabaHizi > driver._arabaninCikabilecegiHiz + 0.005f, "The fade has already ended.");

        var before = driver.arabaHizi;
        driver.AracHizlandiriciAldi();
        game.Seconds(1);

        Assert.True(driver.IsScheduled(nameof(DrivingScript.AracHizlandiriciAldiHizlandir)));
        Assert.InRange(driver.arabaHizi - before, minRise, maxRise);
    }
}
