/*
 * Checks the streak of cars passed without a crash: its counter, the signed indicator that sums
 * recent changes, and the top speed it raises. A pass or a loss changes the shared count of passed
 * cars and is then reported with Arti1HizGosterge, whose second argument marks a crash. The streak
 * is the shared count less the count stored at the last crash, and it adds 0.001 to the top speed
 * per car. Some tests make these two steps by hand, always the count first; others let real
 * traffic do it.
 */
using Overtake.Controls;
using Overtake.Stage;

namespace Overtake.Tests.Stage;

public class StreakTests
{
    /// <summary>
    /// The clock is raised before the wait, because the usual fifteen seconds would be nearly used
    /// up by the eleven needed to reach top speed.
    /// </summary>
    private static StageFixture AtTopSpeed()
    {
        var f = new StageFixture();
        f.StopSpawning();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Seconds(11);
        return f;
    }

    [Fact]
    public void PassingThreeCarsWithinASecondCountsUpOnTheIndicatorAndRaisesTheTopSpeed()
    {
        var f = AtTopSpeed();
        var y = StageSceneBuilder.CarY;
        // The cars stand at different distances so that they are passed one after another, and at
        // X -2 and 2 so that the car in the middle does not hit them.
        foreach (var (x, dy) in new[] { (-2f, 0.5f), (2f, 1.2f), (-2f, 4.5f) })
        {
            var car = f.SpawnTraffic(x, y + dy);
            car.otherCarsHiz = car._guncelHiz = 0.05f;
        }
        var shown = new List<string>();
        // Thirty frames are one second, so the three passes must fall within the time in which the
        // indicator adds up.
        for (var i = 0; i < 30 && f.Shared.Yol.GecilenAracSayisi < 3; i++)
        {
            f.Frames(1);
            var text = f.Game.Text("Arti1HizText");
            if (f.Yol.Arti1HizPanel.ActiveSelf && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
        }

        Assert.Equal(new[] { "+1", "+2", "+3" }, shown);
        Assert.Equal("3", f.Game.Text("KazasizGecilenAracSayisiText"));
        // Three cars raise the top speed by 3 x 0.001 over the car's own.
        Assert.Equal(f.Yol._arabaninCikabilecegiHizTut + 0.003f, f.Yol._arabaninCikabilecegiHiz, 5);

        // A little over a second without a pass hides the indicator and clears its sum, so the
        // next pass would begin at +1 again.
        f.Seconds(1.1);
        Assert.False(f.Yol.Arti1HizPanel.ActiveSelf);
        Assert.Equal(0, f.Yol.artiHiz);
    }

    /// <summary>
    /// The first case runs 1, 2, 1 and shows +1. A sum of zero is shown without a sign.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, -1 }, "+1")]
    [InlineData(new[] { 1, -1 }, "0")]
    [InlineData(new[] { -1 }, "-1")]
    [InlineData(new[] { -1, -1, -1 }, "-3")]
    public void ChangesWithinOneSecondAddUpOnTheIndicator(int[] changes, string text)
    {
        var f = AtTopSpeed();
        foreach (var change in changes)
        {
            f.Shared.Yol.GecilenAracSayisi += change;
            f.Yol.Arti1HizGosterge(change, false);
            // Three frames per change keep the longest case to nine frames, well inside the
            // second.
            f.Frames(3);
        }
        Assert.Equal(text, f.Game.Text("Arti1HizText"));
        Assert.Equal("", f.Yol.artiTut);
    }

    [Fact]
    public void ACrashAfterAStreakOfSevenShowsMinusSevenAndSetsTheTopSpeedBack()
    {
        var f = AtTopSpeed();
        for (var i = 0; i < 7; i++)
        {
            f.Shared.Yol.GecilenAracSayisi++;
            f.Yol.Arti1HizGosterge(1, false);
        }
        // 0.3 + 7 x 0.001 = 0.307.
        Assert.Equal(0.307f, f.Yol._arabaninCikabilecegiHiz, 5);

        // The change reported for a crash is the stored count less the current one, here 0 - 7 =
        // -7, which is the whole streak.
        f.Yol.Arti1HizGosterge(f.Yol.EnSonKazaYapilanGecilenAracSayisi - f.Shared.Yol.GecilenAracSayisi, true);

        Assert.Equal("-7", f.Game.Text("Arti1HizText"));
        Assert.Equal("0", f.Game.Text("KazasizGecilenAracSayisiText"));
        Assert.Equal(7, f.Yol.EnSonKazaYapilanGecilenAracSayisi);
        Assert.Equal(f.Yol._arabaninCikabilecegiHizTut, f.Yol._arabaninCikabilecegiHiz);

        // The shared count goes on to 8 and is not reset by a crash; the streak is 8 - 7 = 1.
        f.Shared.Yol.GecilenAracSayisi++;
        f.Yol.Arti1HizGosterge(1, false);
        Assert.Equal("1", f.Game.Text("KazasizGecilenAracSayisiText"));
    }

    /// <summary>
    /// The stored crash count follows the shared count down when it falls below it. In the last
    /// case the crash stores 7, two losses bring both to 5, two passes lift the shared count to 7
    /// and one loss takes it to 6, so the streak is 6 - 5 = 1. With the stored count left at 7 it
    /// would have been -1.
    /// </summary>
    [Theory]
    // Cars passed before the crash get ahead again, one or several; then cars are passed once more.
    [InlineData(new[] { -1 }, "0")]
    [InlineData(new[] { -1, -1, -1 }, "0")]
    [InlineData(new[] { -1, -1, 1 }, "1")]
    [InlineData(new[] { -1, -1, 1, 1, -1 }, "1")]
    public void AfterACrashCarsThatGetAheadAgainNeverTakeTheStreakBelowNothing(int[] changes, string streak)
    {
        var f = AtTopSpeed();
        f.Shared.Yol.GecilenAracSayisi = 7;
        f.Yol.Arti1HizGosterge(f.Yol.EnSonKazaYapilanGecilenAracSayisi - f.Shared.Yol.GecilenAracSayisi, true);

        foreach (var change in changes)
        {
            f.Shared.Yol.GecilenAracSayisi += change;
            f.Yol.Arti1HizGosterge(change, false);
            // Checked after each change, since a negative value in between could be hidden by a
            // later pass.
            Assert.DoesNotContain("-", f.Game.Text("KazasizGecilenAracSayisiText"));
            Assert.True(f.Yol._arabaninCikabilecegiHiz >= f.Yol._arabaninCikabilecegiHizTut, "The top speed fell below the car's own.");
        }
        Assert.Equal(streak, f.Game.Text("KazasizGecilenAracSayisiText"));

        // The next crash takes away only what was gained since.
        var lost = streak == "0" ? "0" : "-" + streak;
        f.Yol.Arti1HizGosterge(f.Yol.EnSonKazaYapilanGecilenAracSayisi - f.Shared.Yol.GecilenAracSayisi, true);
        Assert.Equal(lost, f.Game.Text("Arti1HizText"));
        Assert.Equal("0", f.Game.Text("KazasizGecilenAracSayisiText"));
        Assert.Equal(f.Yol._arabaninCikabilecegiHizTut, f.Yol._arabaninCikabilecegiHiz);
    }

    [Fact]
    public void ACarReachingATopSpeedJustRaisedByAPassShowsItOnTheDial()
    {
        var f = AtTopSpeed();
        f.Yol._CarAracArkasindaMi = true;
        f.Yol.arabaHizi = f.Yol._arabaninCikabilecegiHiz;
        // The car first settles at the old top speed, where the dial is left as it stands; the
        // pass below moves the top to 0.301.
        f.Frames(2);

        f.Shared.Yol.GecilenAracSayisi++;
        f.Yol.Arti1HizGosterge(1, false);
        f.Yol.arabaHizi = f.Yol._arabaninCikabilecegiHiz;
        f.Frames(1);

        Assert.Equal((f.Yol._arabaninCikabilecegiHiz * 1000f).ToString("000", System.Globalization.CultureInfo.InvariantCulture), f.Game.Text("HizText"));
        // The needle stands at -150 for the top speed although that is now 0.301, while the digits
        // show 301.
        Assert.Equal(-150f, f.Yol.ibreAcisi, 0.01f);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void InASeededWeavingRunTheStreakShownIsNeverBelowNothing(ulong seed)
    {
        // The spawners stay on here, so the streak changes through real passes, losses and
        // crashes, repeatable by seed.
        var f = new StageFixture(seed: seed);
        f.UntilGoLight();
        // A clock that does not run out: ninety seconds of weaving through the traffic.
        f.Yol.TimeTut = 1000f;
        // A set keeps each text once over the 2700 frames, which is enough for the check at the
        // end.
        var shown = new HashSet<string>();
        for (var frame = 0; frame < 90 * 30; frame++)
        {
            // From edge to edge and back every three seconds, through the traffic.
            if (frame % 45 == 0) f.Game.Controls.KeyDown(frame / 45 % 2 == 0 ? GameKey.Left : GameKey.Right);
            // The key is released twenty frames after its press. Both fall in the same block of 45
            // frames, so the parity picks the same key for both: left is held in frames 0 to 19,
            // right in 45 to 64.
            if (frame % 45 == 20) f.Game.Controls.KeyUp(frame / 45 % 2 == 0 ? GameKey.Left : GameKey.Right);
            f.Frames(1);
            shown.Add(f.Game.Text("KazasizGecilenAracSayisiText"));
            Assert.True(f.Yol._arabaninCikabilecegiHiz >= f.Yol._arabaninCikabilecegiHizTut, $"Frame {frame}: the top speed fell below the car's own.");
        }
        Assert.DoesNotContain(shown, text => text.StartsWith('-'));
        // Without real passes the checks above would hold over a streak that never moved.
        Assert.True(f.Shared.Yol.GecilenAracSayisi > 10, "The run passed hardly a car.");
    }
}
