using Overtake.Controls;
using Overtake.Platform.Ads;
using Overtake.Tests.Race;

namespace Overtake.Tests.Controls;

/// <summary>
/// A tap meant for the road (the booster's Space, the pad's A, Confirm) never acts on a panel or advert that comes up
/// over it: the end of a race stays on its results however the player taps through the finish.
/// </summary>
public class PanelPressGuardTests
{
    private static readonly AdSettings QuickAds = new()
    {
        LoadDelaySeconds = 0.2f,
        RewardedVideoSeconds = 1f,
        RewardEarnedCloseSeconds = 0.5f,
        InterstitialCloseDelaySeconds = 1f,
    };

    // A race whose player has just crossed the last line; with adverts on, an interstitial is ready.
    private static RaceFixture Finishing(bool adverts)
    {
        var f = new RaceFixture(ads: adverts ? QuickAds : null).Started();
        f.KeepOnly(1, 2);
        f.AtGo();
        f.Race._yarisiBitirdiMi = true;
        return f;
    }

    private static void Tap(GameFixture game, GameKey key)
    {
        game.Controls.KeyDown(key);
        game.Controls.KeyUp(key);
    }

    private static bool OnTop(RaceFixture f) => f.Game.Ads.IsBlockingInput || f.Find("ResultsPanel").ActiveSelf;

    [Theory]
    [InlineData(GameKey.Space, false)]
    [InlineData(GameKey.Space, true)]
    [InlineData(GameKey.PadA, true)]
    [InlineData(GameKey.Enter, false)]
    [InlineData(GameKey.PadB, false)]
    public void TappingThroughTheFinishLeavesTheResultsOnScreen(GameKey key, bool adverts)
    {
        var f = Finishing(adverts);
        var game = f.Game;
        // Five taps a second through the slow-down, and on for half a second after something came up over the road.
        var frame = 0;
        double? upAt = null;
        while (upAt is null || game.Elapsed - upAt < 0.5)
        {
            if (frame++ % 6 == 0) Tap(game, key);
            game.Frame();
            if (upAt is null && OnTop(f)) upAt = game.Elapsed;
            Assert.True(frame < 30 * 20, "Nothing came up at the end of the race.");
        }
        // An advert is closed the way its card says, once its countdown is over; the results are then on top.
        if (adverts)
        {
            Assert.True(game.Ads.IsBlockingInput, "The taps closed the advert.");
            Assert.True(game.RunUntil(() => game.Ads.CanClose, 5));
            Tap(game, GameKey.Escape);
            game.Frame();
            Assert.Equal(0, game.Ads.CallToActionClicks);
            for (var i = 0; i < 15; i++)
            {
                if (i % 6 == 0) Tap(game, key);
                game.Frame();
            }
        }
        game.Seconds(2);
        Assert.Equal(SceneIndex.Race, game.Scene.Index);
        Assert.True(f.Find("ResultsPanel").ActiveSelf, "The results are gone.");
        Assert.Equal(1, f.Race.RaceSayisiTut);
        Assert.Equal("RestartButton", game.Game.Ui.Navigation.Current?.Name);
    }

    [Fact]
    public void OnceTheFirstMomentsArePastAFreshPressActsOnTheResults()
    {
        var f = Finishing(adverts: false);
        f.RunToResults(20);
        var game = f.Game;
        game.Seconds(PanelPressGuard.ArmSeconds);
        Tap(game, GameKey.Space);
        game.Frames(3);
        // Next Race reloads the race.
        Assert.False(f.Find("ResultsPanel").ActiveSelf);
    }

    [Fact]
    public void AKeyHeldAsThePanelOpensActsOnlyAfterItIsLetGo()
    {
        var bindings = ControlBindings.Default;
        var guard = new PanelPressGuard();
        var panel = new object();
        guard.Follow(null, drivingScene: true, [], 0);
        guard.Follow(panel, drivingScene: true, [GameKey.Space], 10);
        Assert.True(guard.Blocks(GameKey.Space, bindings, 10.5));
        Assert.True(guard.Blocks(GameKey.Space, bindings, 12));
        // Keys that drive nothing move the focus at once.
        Assert.False(guard.Blocks(GameKey.Up, bindings, 10.1));
        guard.Released(GameKey.Space);
        Assert.False(guard.Blocks(GameKey.Space, bindings, 12));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyPanelsThatCameUpByThemselvesOverTheRoadAreGuarded(bool drivingScene, bool openedByItself)
    {
        var guard = new PanelPressGuard();
        if (!openedByItself) guard.PlayerOpens();
        guard.Follow(new object(), drivingScene, [], 10);
        Assert.Equal(drivingScene && openedByItself, guard.Blocks(GameKey.Enter, ControlBindings.Default, 10.1));
    }
}
