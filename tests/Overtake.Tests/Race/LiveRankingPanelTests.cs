/*
 * Checks the layout of the live ranking in canvas coordinates, using the rectangles UiSystem
 * computes. The first test finds the player's row in the names text and checks that the band
 * covers it and that the gap heading sits above its column. The second pushes an opponent and then
 * the player's car sideways at the panel's height and checks that the track's edge stops each one
 * short of the panel.
 */
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Race;

public class LiveRankingPanelTests
{
    [Fact]
    public void ThePlayersLiveRowIsOnTheBandUnderAHeadedGapColumn()
    {
        var f = new RaceFixture().Started().AtGo();
        // The ranking shows once the lights have gone out.
        Assert.True(f.Game.RunUntil(() => f.Find("LiveRankingPanel").ActiveInHierarchy, 10));
        f.Game.Seconds(1);
        var names = f.Find("AnlikSiralamaText");
        var band = names.GetBehaviour<Overtake.Ui.PlayerRowBand>()!;
        var lines = names.Label!.Text.Split('\n');
        // Checked before the row is used as an index, so a missing row fails with the text in the
        // message.
        Assert.True(band.Row >= 0 && band.Row < lines.Length, $"row {band.Row} of [{names.Label.Text}]");
        Assert.EndsWith(" MyCar:", lines[band.Row].TrimEnd(' '));
        Assert.True(f.Find("AnlikSiralamaText PlayerBand").ActiveInHierarchy);
        // The band lies on that row, across the names and the gaps.
        var bandRect = UiSystem.RectOf(f.Find("AnlikSiralamaText PlayerBand"));
        var namesRect = UiSystem.RectOf(names);
        var gapsRect = UiSystem.RectOf(f.Find("AnlikSiralamaSureText"));
        // Text lines are evenly spaced from the top of the label; row 2, for example, has its
        // middle 2.5 line heights down.
        var rowMiddle = namesRect.Y + (band.Row + 0.5f) * names.Label.FontSize * names.Label.LineSpacing;
        Assert.InRange(rowMiddle, bandRect.Y, bandRect.Y + bandRect.Height);
        Assert.True(bandRect.X <= namesRect.X && bandRect.X + bandRect.Width >= gapsRect.X + gapsRect.Width - 1f);
        // The gaps have a heading right over their column.
        var heading = f.Find("LiveRankingGapTitle");
        Assert.Equal("GAP", heading.Label!.Text);
        var headingRect = UiSystem.RectOf(heading);
        Assert.True(headingRect.Y + headingRect.Height <= gapsRect.Y && headingRect.X + headingRect.Width >= gapsRect.X + gapsRect.Width - 1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(40f)]
    public void ACarPushedAsFarRightAsTheTrackLetsItStaysClearOfTheLiveRanking(float pushedTo)
    {
        var f = new RaceFixture().Started().AtGo();
        f.KeepOnly(1);
        f.Game.Seconds(1);
        var panel = f.Find("LiveRankingPanel");
        var scene = f.Game.Scene;
        var rect = UiSystem.RectOf(panel);
        // Half a car's width and length in canvas pixels, to get from its centre to its sides.
        var half = new Vector2(CarParts.CarWidth, CarParts.CarLength) / 2f * scene.Camera.PixelsPerUnit;

        // Level with the panel's middle, pushed sideways; the track's edges bring it back onto the asphalt.
        foreach (var car in new[] { f.Opponent(1).GameObject, f.PlayerCar })
        {
            var level = scene.Camera.WorldToCanvas(car.Transform.Position);
            // Canvas Y grows downwards and world Y upwards. A car 50 pixels below the panel's
            // middle, at 100 pixels a unit, is therefore raised by 0.5.
            var y = car.Transform.Position.Y + (level.Y - rect.Center.Y) / scene.Camera.PixelsPerUnit;
            car.Transform.Position = new Vector3(pushedTo, y, 0f);
            f.Game.Frames(1);
            var at = scene.Camera.WorldToCanvas(car.Transform.Position);
            // The car must still be level with the panel after the frame, or the sideways check
            // would prove nothing.
            Assert.InRange(at.Y, rect.Y - half.Y, rect.Y + rect.Height + half.Y);
            Assert.True(at.X + half.X <= rect.X, $"{car.Name} at {at} is under the live ranking {rect}");
        }
    }
}
