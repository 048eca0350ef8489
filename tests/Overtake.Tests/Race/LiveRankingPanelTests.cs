using System.Numerics;
using Overtake.Platform.Ui;
using Overtake.Race;

namespace Overtake.Tests.Race;

public class LiveRankingPanelTests
{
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
        var half = new Vector2(RaceTemplates.CarWidth, RaceTemplates.CarLength) / 2f * scene.Camera.PixelsPerUnit;

        // Level with the panel's middle, pushed sideways; the track's edges bring it back onto the asphalt.
        foreach (var car in new[] { f.Opponent(1).GameObject, f.PlayerCar })
        {
            var level = scene.Camera.WorldToCanvas(car.Transform.Position);
            var y = car.Transform.Position.Y + (level.Y - rect.Center.Y) / scene.Camera.PixelsPerUnit;
            car.Transform.Position = new Vector3(pushedTo, y, 0f);
            f.Game.Frames(1);
            var at = scene.Camera.WorldToCanvas(car.Transform.Position);
            Assert.InRange(at.Y, rect.Y - half.Y, rect.Y + rect.Height + half.Y);
            Assert.True(at.X + half.X <= rect.X, $"{car.Name} at {at} is under the live ranking {rect}");
        }
    }
}
