/*
 * Checks how the shop's strip of nine panels slides, at 850 pixels a panel from x 0 down to -6800.
 * Each test opens its own menu with Open, drives it by touches, arrow buttons or a direct call,
 * lets frames run and then reads the strip's x. The frames matter because a slide is spread over
 * five timed steps and is not finished when the input ends.
 */
using Overtake.Platform.Input;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

public sealed class ShopSwipeTests
{
    /// <summary>
    /// Nine panels need eight moves of 850, so the last one is in view at -6800.
    /// </summary>
    private const float Last = -8 * 850f;

    /// <summary>
    /// The 50 and 51 rows fix the threshold as strict: 50 pixels either way do nothing, 51 move one
    /// panel. A swipe that would leave the range, such as 51 at x 0 or -400 at Last, keeps the
    /// strip where it is.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 0f)]
    [InlineData(0f, 50f, 0f)]
    [InlineData(0f, -51f, -850f)]
    [InlineData(0f, 51f, 0f)]
    [InlineData(-850f, 51f, 0f)]
    [InlineData(-850f, 50f, -850f)]
    [InlineData(-850f, -51f, -1700f)]
    [InlineData(Last, -51f, Last)]
    [InlineData(Last, -400f, Last)]
    [InlineData(Last, 51f, Last + 850f)]
    public void ASwipeLongerThanFiftyPixelsSlidesOnePanelWithinTheStrip(float from, float dx, float to)
    {
        var game = Open();
        game.OpenShop();
        game.SetStripX(from);

        game.Swipe(dx);

        Assert.Equal(to, game.StripX());
        Assert.False(game.Shop().IsSliding);
    }

    [Fact]
    public void TheStripsRangeFollowsItsNinePanels()
    {
        var game = Open();
        game.OpenShop();

        Assert.Equal(9, game.Find("ShopStrip").Children.Count);
        Assert.Equal(Last, game.Shop().LeftmostX);
    }

    [Fact]
    public void OneSwipeLeftMovesFiveStepsOf170ATenthOfASecondApart()
    {
        var game = Open();
        game.OpenShop();
        game.Down(600f, 800f);
        game.Frame();
        game.Up(400f, 800f);

        // The first frame is recorded whatever it shows, later ones only when x changes, so the
        // list holds one entry per step with the time it first appeared.
        var seen = new List<(double Time, float X)>();
        for (var i = 0; i < 30; i++)
        {
            game.Frame();
            var x = game.StripX();
            if (seen.Count == 0 || seen[^1].X != x) seen.Add((game.Game.Time.Time, x));
        }

        Assert.Equal([-170f, -340f, -510f, -680f, -850f], seen.Select(s => s.X));
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, g => Assert.Equal(0.1, g, 3));
        Assert.False(game.Shop().IsSliding);
    }

    [Fact]
    public void TheSameEndedTouchSeenByBothStepsOfAFrameSlidesOnce()
    {
        var game = Open();
        game.OpenShop();
        game.Feed(new Touch(0, TouchPhase.Began, new(600f, 800f)));
        game.Frame();
        game.Feed(new Touch(0, TouchPhase.Ended, new(300f, 800f)));
        game.Frame();
        game.Seconds(1.5);

        Assert.Equal(-850f, game.StripX());
    }

    [Fact]
    public void VerticalMovementPlaysNoPart()
    {
        var game = Open();
        game.OpenShop();
        game.Down(450f, 400f);
        game.Frame();
        game.Up(450f, 1200f);
        game.Seconds(1);

        Assert.Equal(0f, game.StripX());
    }

    [Fact]
    public void SwipesAreIgnoredWhileTheShopIsClosed()
    {
        var game = Open();
        game.Swipe(-300f);

        Assert.Equal(0f, game.StripX());
    }

    [Fact]
    public void ArrowButtonsSlideLikeSwipesAndDimAtTheEnds()
    {
        var game = Open();
        game.OpenShop();
        Assert.False(game.Game.Ui.Press("ShopPrevButton"));
        Assert.Equal("1 / 9", game.Text("ShopPageText"));

        for (var i = 0; i < 8; i++)
        {
            game.Press("ShopNextButton");
            game.Seconds(0.6);
        }
        Assert.Equal(Last, game.StripX());
        Assert.Equal("9 / 9", game.Text("ShopPageText"));
        Assert.False(game.Game.Ui.Press("ShopNextButton"));

        // Called directly, past the dimmed button, to show that the shift itself stops at the last
        // panel.
        game.Shop().ShiftToNextCar();
        game.Seconds(0.6);
        Assert.Equal(Last, game.StripX());

        game.Press("ShopPrevButton");
        game.Seconds(0.6);
        Assert.Equal(Last + 850f, game.StripX());
        Assert.Equal("8 / 9", game.Text("ShopPageText"));
    }

    [Fact]
    public void ASecondSwipeDuringASlideSharesItsFiveSteps()
    {
        var game = Open();
        game.OpenShop();
        game.Press("ShopNextButton");
        game.Frames(4);
        // The first slide is still running, so this press adds no panel: the strip ends at -850,
        // not -1700.
        game.Press("ShopNextButton");
        game.Seconds(1);

        Assert.Equal(-850f, game.StripX());
    }

    [Fact]
    public void ASwipeBackDuringASlideLeavesTheStripOnAPanelInsideItsRange()
    {
        var game = Open();
        game.OpenShop();
        game.Press("ShopNextButton");
        game.Frames(4);
        // Two of the five steps have run. Five whole steps back from here would reach 510, past
        // the first panel, yet the strip must rest at 0.
        Assert.Equal(-340f, game.StripX());

        game.Press("ShopPrevButton");
        game.Seconds(1);

        Assert.Equal(0f, game.StripX());
        Assert.False(game.Shop().IsSliding);
    }
}
