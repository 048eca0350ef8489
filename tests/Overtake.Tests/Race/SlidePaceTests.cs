using Overtake.Race;

namespace Overtake.Tests.Race;

/// <summary>
/// A blocked opponent slides one slide at a time: touches that part and meet again every few steps replace the
/// running slide instead of piling more on, so it never moves sideways faster than its slide's pace and never shakes.
/// </summary>
public class SlidePaceTests
{
    /// <summary>Most sideways movement of a slide in a tenth of a second, with room for the float's rounding.</summary>
    private const float Step = 0.05f + 1e-4f;

    [Fact]
    public void AnOpponentPressingASlowerOneSlidesAtOneStepPerTenthOfASecond()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1, 18);
        var fast = f.Opponent(1);
        var slow = f.Opponent(18);
        RaceFixture.Place(fast, 0.3f, 30f);
        RaceFixture.Place(slow, 0f, 34f);
        f.AtGo();
        fast.otherCarsHiz = fast._guncelHiz = 0.4f;
        slow.otherCarsHiz = slow._guncelHiz = 0.1f;
        Assert.True(f.Game.RunUntil(() => fast._onundeAracVarMi, 5), "The fast opponent never caught the slow one.");
        // It keeps pressing: whenever the bodies part it is faster again at once.
        var xs = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            fast._guncelHiz = 0.4f;
            f.Game.Frame();
            xs.Add(fast.Transform.Position.X);
        }

        // Frames are a thirtieth of a second: three of them hold one step of a slide at most.
        for (var i = 3; i < xs.Count; i++)
        {
            Assert.True(MathF.Abs(xs[i] - xs[i - 3]) <= Step, $"Frames {i - 3} to {i}: moved {xs[i] - xs[i - 3]:0.000} sideways.");
        }
        Assert.True(MathF.Abs(xs[^1] - xs[0]) > 0.5f, "The opponent did not slide.");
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
