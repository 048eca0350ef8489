using Overtake.Race;

namespace Overtake.Tests.Race;

/// <summary>
/// A blocked opponent slides one slide at a time: touches that part and meet again every few steps replace the
/// running slide instead of piling more on, so it never moves sideways faster than its slide's pace and never shakes.
/// </summary>
public class SlidePaceTests
{
    [Fact]
    public void InASeededRaceNoOpponentEverRunsTwoSlidesAtOnce()
    {
        // Each step of a slide gathers the frame's length towards its reversal: one slide steps at most once in three
        // frames of a thirtieth of a second, so the time gathered over any three frames is at most one frame's.
        var f = new RaceFixture(seed: 5).Started();
        var opponents = f.Opponents;
        var gathered = opponents.Select(_ => new List<float>()).ToArray();
        var last = opponents.Select(o => o.KaymaSuresiTut).ToArray();
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            f.Game.Frame();
            for (var i = 0; i < opponents.Count; i++)
            {
                var now = opponents[i].KaymaSuresiTut;
                gathered[i].Add(now > last[i] ? now - last[i] : 0f);
                last[i] = now;
            }
        }

        const float frameLength = 1f / 30f;
        for (var i = 0; i < opponents.Count; i++)
        {
            var g = gathered[i];
            for (var k = 2; k < g.Count; k++)
            {
                var sum = g[k] + g[k - 1] + g[k - 2];
                Assert.True(sum <= frameLength + 1e-4f,
                    $"{opponents[i].GameObject.Name}: {sum / frameLength:0.0} slide steps in the three frames up to {k / 30.0:0.00} s.");
            }
        }
        Assert.Contains(gathered, g => g.Any(x => x > 0f));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void OverFiveSeededRacesNoOpponentReversesItsSlideMoreThanTwiceASecond()
    {
        for (ulong seed = 1; seed <= 5; seed++)
        {
            var f = new RaceFixture(seed: seed).Started();
            var opponents = f.Opponents;
            var last = new int[opponents.Count];
            var reversals = opponents.Select(_ => new List<double>()).ToArray();
            var finished = f.Game.RunUntil(() =>
            {
                for (var i = 0; i < opponents.Count; i++)
                {
                    var o = opponents[i];
                    var side = o.IsScheduled(nameof(OtherCarRaceScrpit.AraciSagaKaydir)) ? 1
                        : o.IsScheduled(nameof(OtherCarRaceScrpit.AraciSolaKaydir)) ? -1 : 0;
                    if (side != 0 && last[i] != 0 && side != last[i]) reversals[i].Add(f.Time.TimeAsDouble);
                    if (side != 0) last[i] = side;
                    if (side == 0 && !o._onundeAracVarMi) last[i] = 0;
                }
                return f.Race.siralamaYazdirildiMi;
            }, 900);
            Assert.True(finished, $"Seed {seed}: the race did not finish.");

            for (var i = 0; i < opponents.Count; i++)
            {
                var times = reversals[i];
                for (var k = 2; k < times.Count; k++)
                {
                    Assert.True(times[k] - times[k - 2] >= 1.0,
                        $"Seed {seed}: {opponents[i].GameObject.Name} reversed three times within {times[k] - times[k - 2]:0.00} s (at {times[k]:0.0} s).");
                }
            }
        }
    }
}
