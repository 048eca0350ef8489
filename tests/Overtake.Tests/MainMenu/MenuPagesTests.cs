/*
 * Drives the menu scene headless by button name and reads which pages are active. Each test builds
 * its own GameFixture, lets half a second pass, presses its buttons and runs a frame before
 * looking, so no menu state carries over between cases.
 */
namespace Overtake.Tests.MainMenu;

/// <summary>The menu shows one page at a time, whichever way the player goes; the quit question lies over a page.</summary>
public sealed class MenuPagesTests
{
    private static readonly string[] Pages = ["MainPage", "ShopPage", "StandingsPage", "SettingsPage", "AboutPage"];

    /// <summary>
    /// Closing AboutPage leads back to SettingsPage, where it was opened, while closing
    /// SettingsPage or StandingsPage leads to MainPage.
    /// </summary>
    [Theory]
    [InlineData("MainPage")]
    [InlineData("ShopPage", "ShopButton")]
    [InlineData("StandingsPage", "StandingsButton")]
    [InlineData("SettingsPage", "SettingsButton")]
    [InlineData("AboutPage", "SettingsButton", "AboutButton")]
    [InlineData("SettingsPage", "SettingsButton", "AboutButton", "AboutCloseButton")]
    [InlineData("SettingsPage", "ShopButton", "SettingsButton")]
    [InlineData("MainPage", "StandingsButton", "StandingsCloseButton")]
    [InlineData("MainPage", "SettingsButton", "SettingsCloseButton")]
    public void OnlyThePageReachedShows(string expected, params string[] presses)
    {
        var f = new GameFixture(SceneIndex.Menu);
        f.Seconds(0.5);
        foreach (var button in presses)
        {
            f.Press(button);
            f.Frame();
        }

        // Comparing the whole filtered list with one name fails both when the expected page is
        // hidden and when a second page stays up.
        Assert.Equal([expected], Pages.Where(p => f.Find(p).ActiveSelf));
        Assert.False(f.Find("QuitPanel").ActiveSelf);
    }

    [Fact]
    public void TheQuitQuestionComesUpOverThePageAndCancelLeavesItThere()
    {
        var f = new GameFixture(SceneIndex.Menu);
        f.Seconds(0.5);
        f.Press("ShopButton");
        f.Press("QuitButton");
        f.Frame();
        Assert.True(f.Find("QuitPanel").ActiveSelf);
        Assert.True(f.Find("ShopPage").ActiveSelf);

        f.Press("QuitCancelButton");
        f.Frame();
        Assert.False(f.Find("QuitPanel").ActiveSelf);
        Assert.Equal(["ShopPage"], Pages.Where(p => f.Find(p).ActiveSelf));
    }
}
