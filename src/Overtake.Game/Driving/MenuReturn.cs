using Overtake.Platform;

namespace Overtake.Driving;

/// <summary>The way back from either driving screen to the menu.</summary>
internal static class MenuReturn
{
    /// <summary>Hides the banner, sets the time scale back to 1 (a finished race has stopped it) and loads the menu.</summary>
    internal static void Go(Game game)
    {
        game.Ads.HideBanner();
        game.Time.TimeScale = 1f;
        game.Scenes.Load(SceneIndex.Menu);
    }
}
