/*
 * Places a few cars by hand around the player, calls RankLabelSpacing.Arrange directly and
 * examines where the labels end up. Calling Arrange without running a frame in between keeps the
 * cars exactly where the test put them. The first test measures overlaps for a set of still
 * crowds; the second moves one car and a clock of its own to check when a label changes its place.
 */
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform.Scenes;
using Overtake.Race;

namespace Overtake.Tests.Race;

/// <summary>The rank labels over the race's cars stay off every car body and off each other, or fade.</summary>
public class RankLabelSpacingTests
{
    /// <summary>
    /// The crowds range from one close car to the player being surrounded; the last one has nobody
    /// close by and serves as the plain case.
    /// </summary>
    public static TheoryData<string, Vector2[]> Crowds => new()
    {
        // Opponents 1, 2 and 3 relative to the player's car at the origin.
        { "a car right ahead of the player", [new(0f, 2.6f), new(-2f, 8f), new(2f, -8f)] },
        { "a queue of three", [new(0f, 2.5f), new(0f, 5f), new(0f, 7.5f)] },
        { "two abreast just ahead", [new(-0.6f, 2.4f), new(0.7f, 2.5f), new(0f, -2.5f)] },
        { "boxed in on all sides", [new(0f, 2.4f), new(0f, -2.4f), new(1.3f, 0f)] },
        { "all apart", [new(-2f, 5f), new(2f, 5f), new(0f, -5f)] },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void NoLabelSitsOnACarOrOnAnotherShownLabelAndNoneEverOnThePlayersCar(string crowd, Vector2[] opponents)
    {
        // The name only identifies the case in the test output; the discard counts as a use of the
        // parameter.
        _ = crowd;
        var f = new RaceFixture().Started();
        f.KeepOnly(1, 2, 3);
        var player = new Vector2(f.PlayerCar.Transform.Position.X, f.PlayerCar.Transform.Position.Y);
        var cars = new List<SceneObject> { f.PlayerCar };
        for (var i = 0; i < 3; i++)
        {
            var car = f.Opponent(i + 1).GameObject;
            car.Transform.Position = new Vector3(player + opponents[i], 0f);
            // Ranks 10 to 12 give two-character labels, which take up more width than a single
            // digit.
            car.GetBehaviour<OtherCarRaceScrpit>()!.AracinSiralamasiniTexteYazdir(10 + i);
            cars.Add(car);
        }
        var spacing = f.Game.Behaviour<RankLabelSpacing>();
        spacing.Arrange();

        // Box takes a centre and half extents, so the car's size is halved here.
        var half = new Vector2(CarParts.CarWidth, CarParts.CarLength) / 2f;
        var bodies = cars.Select(c => new RankLabelSpacing.Box(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), half)).ToList();
        var labels = cars.Select(c => c.Children.Select(x => x.WorldText).Single(t => t is not null)!).ToList();
        // Half extents again: a two-character label gets 2 x 0.25 = 0.5 by 0.4, scaled by the font
        // size and turned from pixels into world units.
        var boxes = cars.Zip(labels, (c, l) => new RankLabelSpacing.Box(
            new Vector2(c.Transform.Position.X, c.Transform.Position.Y) + l.Offset,
            // A smaller box than the letters' own: only a real overlap counts.
            new Vector2(l.Text.Length * 0.25f, 0.4f) * l.FontSize / spacing.PixelsPerUnit)).ToList();

        // Index 0 is the player in each of these lists. A faded label is held only to staying off
        // the player's car; a shown one must also clear the other bodies, its own car included,
        // and the shown labels before it.
        for (var i = 0; i < labels.Count; i++)
        {
            Assert.False(boxes[i].Overlaps(bodies[0]), $"label {labels[i].Text} sits on the player's car");
            if (labels[i].Color.A == RankLabelSpacing.FadedAlpha) continue;
            Assert.All(bodies, b => Assert.False(boxes[i].Overlaps(b), $"label {labels[i].Text} sits on a car"));
            for (var j = 0; j < i; j++)
            {
                if (labels[j].Color.A != RankLabelSpacing.FadedAlpha)
                    Assert.False(boxes[i].Overlaps(boxes[j]), $"labels {labels[i].Text} and {labels[j].Text} touch");
            }
        }
        // The player's own label is never the one that fades.
        Assert.NotEqual(RankLabelSpacing.FadedAlpha, labels[0].Color.A);
    }

    [Fact]
    public void AMovedLabelKeepsItsSideWhileItIsClearAndGoesBackOverTheNoseOnlyAfterASecond()
    {
        var f = new RaceFixture().Started();
        f.KeepOnly(1);
        var car = f.Opponent(1).GameObject;
        var label = car.Children.Select(x => x.WorldText).Single(t => t is not null)!;
        var colour = label.Color;
        // The home place of a label is centred, 0.45 beyond the front end of the car.
        var nose = new Vector2(0f, CarParts.CarLength / 2f + 0.45f);
        var spacing = f.Game.Behaviour<RankLabelSpacing>();
        var now = 0.0;
        // The component reads its time from this closure, so raising the local variable moves its
        // clock without running frames.
        spacing.Clock = () => now;
        var player = f.PlayerCar.Transform.Position;
        var behind = player + new Vector3(0f, -2.4f, 0f);
        var clear = player + new Vector3(2f, 9f, 0f);

        // Right behind the player: over its nose the label would cover the player's tail.
        car.Transform.Position = behind;
        spacing.Arrange();
        var aside = label.Offset;
        Assert.NotEqual(nose, aside);
        Assert.True(label.Tether, "a label moved aside is tied to its car by a line");

        // A pack that opens and closes every frame does not make it hop: it stays where it went.
        for (var frame = 0; frame < 20; frame++)
        {
            now += 1.0 / 30.0;
            car.Transform.Position = frame % 2 == 0 ? clear : behind;
            spacing.Arrange();
            Assert.Equal(aside, label.Offset);
        }

        // After the wait, a single clear arrangement is enough: the label returns to the nose, has
        // its old colour and loses its line.
        now += RankLabelSpacing.HomeAfter;
        car.Transform.Position = clear;
        spacing.Arrange();
        Assert.Equal(nose, label.Offset);
        Assert.Equal(colour, label.Color);
        Assert.False(label.Tether);
    }
}
