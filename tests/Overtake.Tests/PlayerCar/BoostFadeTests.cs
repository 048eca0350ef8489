/*
 * Brings the car to its top speed in either mode, boosts it, waits until neither boost step is
 * scheduled, and then samples the speed and the dial for ninety frames. Each mode builds its own
 * fixture and hands the shared part delegates for the speed, the top speed, the boost and whether
 * it still runs, so the waiting and checking are written once.
 */
using Overtake.Race;
using Overtake.Stage;
using Overtake.Tests.Race;
using Overtake.Tests.Stage;

namespace Overtake.Tests.PlayerCar;

/// <summary>A boost's fade ends at the top speed: the speed and the speedometer then stay put, the dial showing it.</summary>
public class BoostFadeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NinetyFramesAfterABoostTheShownSpeedIsSteadyAtTheTopSpeed(int mode)
    {
        GameFixture game;
        Func<float> speed, top;
        Action boost;
        Func<bool> fading;
        if (mode == 1)
        {
            var f = new StageFixture();
            f.StopSpawning();
            f.UntilGoLight();
            f.Yol.TimeTut = 100f;
            game = f.Game;
            speed = () => f.Yol.arabaHizi;
            top = () => f.Yol._arabaninCikabilecegiHiz;
            boost = f.Yol.AracHizlandiriciAldi;
            // Both the rise and the fade count, since waiting on the rise alone would stop the
            // wait while the speed is still falling.
            fading = () => f.Yol.IsScheduled(nameof(Yol.AracHizlandiriciAldiHizlandir)) || f.Yol.IsScheduled(nameof(Yol.AracHizlandiriciIleHizlandiSimdiYavaslat));
        }
        else
        {
            var f = new RaceFixture().Started();
            f.KeepOnly();
            f.Race.Cancel(nameof(RaceScript.HizlandiriciObjeOlustur));
            f.AtGo();
            game = f.Game;
            speed = () => f.Race.arabaHizi;
            top = () => f.Race._arabaninCikabilecegiHiz;
            boost = f.Race.AracHizlandiriciAldi;
            fading = () => f.Race.IsScheduled(nameof(RaceScript.AracHizlandiriciAldiHizlandir)) || f.Race.IsScheduled(nameof(RaceScript.AracHizlandiriciIleHizlandiSimdiYavaslat));
        }
        Assert.True(game.RunUntil(() => speed() >= top(), 30), "The car never reached its top speed.");
        boost();
        game.Frames(1);
        Assert.True(game.RunUntil(() => !fading(), 20), "The boost never ended.");

        game.Frames(90);
        // Sets keep only distinct values, so a steady reading leaves one entry and any flicker
        // adds another.
        var shown = new HashSet<string>();
        var speeds = new HashSet<float>();
        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            shown.Add(game.Text("HizText"));
            speeds.Add(speed());
        }
        // The comparison is exact: a fade that stopped slightly above or below the top speed would
        // fail.
        Assert.Equal([top()], speeds);
        // The fade ends exactly at the top speed, where the dial is not redrawn by the steps: the fade's end draws it.
        Assert.Equal((top() * 1000f).ToString("000", System.Globalization.CultureInfo.InvariantCulture), Assert.Single(shown));
    }
}
