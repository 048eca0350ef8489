/*
 * Checks the notice board inside a running game: PlayerNotices collects messages, NoticeBoard
 * shows them one at a time, and Place finds a free spot for the card or returns null. The With
 * helper wires the two together and registers the board as a game service, so that running frames
 * moves it on. The tests then run time, click or change page and look at Current, the card's place
 * or the messages panel.
 */
using Overtake.Controls;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Tests.Hosting;

/// <summary>The player's notices: where their card goes, how long it stays, and reading them again on the settings page.</summary>
public class NoticeBoardTests
{
    /// <summary>
    /// The board is registered before messages are added, and the frames run last, so the first
    /// message is already current on return. A saved name keeps the menu from opening on name
    /// entry.
    /// </summary>
    private static (GameFixture Game, PlayerNotices Notices, NoticeBoard Board) With(int scene, params string[] messages)
    {
        var store = new MemoryProfileStore();
        store.SetString(ProfileKeys.UserName, "Ada");
        var game = new GameFixture(scene, store);
        var notices = new PlayerNotices();
        var board = new NoticeBoard(notices);
        game.Game.Services.Set(board);
        foreach (var m in messages) notices.Add(m);
        game.Frames(3);
        return (game, notices, board);
    }

    [Theory]
    [InlineData(SceneIndex.Menu, 140f)]
    [InlineData(SceneIndex.Menu, 320f)]
    [InlineData(SceneIndex.Stage, 140f)]
    [InlineData(SceneIndex.Race, 240f)]
    public void TheCardCoversNoButtonOfTheScreenBelow(int scene, float height)
    {
        var (game, _, board) = With(scene, "The settings file could not be read; the defaults are used.");
        var card = board.Place(game.Game, height) ?? throw new Xunit.Sdk.XunitException("No room for the notice.");
        Assert.True(card.Y >= 0 && card.Y + card.Height <= CanvasInfo.Height);
        // Only active buttons and input fields count. The card may lie over anything that cannot
        // be pressed or typed into.
        foreach (var obj in game.Game.Ui.DrawOrder().Where(o => (o.Button is not null || o.InputField is not null) && o.ActiveInHierarchy))
        {
            var b = UiSystem.RectOf(obj);
            // The comparisons are strict, so a card that ends at the very edge where a button
            // starts does not count as covering it.
            var overlaps = card.X < b.X + b.Width && b.X < card.X + card.Width && card.Y < b.Y + b.Height && b.Y < card.Y + card.Height;
            Assert.False(overlaps, $"The notice covers {obj.Name}.");
        }
    }

    [Fact]
    public void ANoticeStaysSixSecondsThenTheNextComesAndAClickOnTheCardPutsItAway()
    {
        var (game, notices, board) = With(SceneIndex.Menu, "first", "second");
        Assert.Equal("first", board.Current);
        // Half a second short of its time the notice must still be there. One more second takes it
        // past the end and brings up the next.
        game.Seconds(NoticeBoard.ShowSeconds - 0.5);
        Assert.Equal("first", board.Current);
        game.Seconds(1);
        Assert.Equal("second", board.Current);

        var card = board.Place(game.Game, 150f)!.Value;
        // The stars and the scene index are compared after the click, to show that it put the card
        // away without also pressing something beneath it.
        var stars = game.Profile.GetInt(ProfileKeys.StarCount, 0);
        game.Down(card.Center.X, card.Center.Y);
        game.Up(card.Center.X, card.Center.Y);
        game.Frames(2);
        Assert.Null(board.Current);
        Assert.Equal(SceneIndex.Menu, game.Scene.Index);
        Assert.Equal(stars, game.Profile.GetInt(ProfileKeys.StarCount, 0));
        // Shown notices are still there for whoever prints them.
        Assert.True(notices.TryTake(out var printed) && printed == "first");
    }

    [Fact]
    public void OnAPageWithNoRoomTheNoticeWaitsUnseenItsTimeStoppedForAScreenWithRoom()
    {
        var (game, _, board) = With(SceneIndex.Menu, "the settings file could not be read");
        game.Press("SettingsButton");
        game.Frame();
        Assert.Null(board.Place(game.Game, 220f));
        // This is longer than a notice's whole time, yet it stays current, because time without
        // room for the card does not count.
        game.Seconds(NoticeBoard.ShowSeconds + 2);
        Assert.Equal("the settings file could not be read", board.Current);
        game.Press("SettingsCloseButton");
        game.Frame();
        Assert.NotNull(board.Place(game.Game, 220f));
        // After one second on show the notice still has most of its time left. The full
        // ShowSeconds that follow then take it past its end.
        game.Seconds(1);
        Assert.Equal("the settings file could not be read", board.Current);
        game.Seconds(NoticeBoard.ShowSeconds);
        Assert.Null(board.Current);
    }

    [Fact]
    public void TheSettingsPageShowsTheLastNoticesAgainNewestFirst()
    {
        var (game, _, _) = With(SceneIndex.Menu);
        game.Press("SettingsButton");
        game.Frame();
        // With no notices so far there is nothing to read again, so the button stays hidden.
        Assert.False(game.Find("MessagesButton").ActiveInHierarchy);

        var (named, notices, _) = With(SceneIndex.Menu);
        // Two more notices than the page keeps are added, so the oldest two must drop out. The
        // newest is "notice 7", which means five are kept, from 7 down to 3.
        for (var i = 1; i <= NoticeBoard.RecentCount + 2; i++) notices.Add($"notice {i}");
        named.Press("SettingsButton");
        named.Frame();
        named.Press("MessagesButton");
        named.Frame();
        Assert.True(named.Find("MessagesPanel").ActiveInHierarchy);
        var text = named.Text("MessagesText");
        Assert.StartsWith("notice 7\n\nnotice 6", text);
        Assert.DoesNotContain("notice 2", text);
        Assert.Equal("MessagesCloseButton", named.Game.Ui.Navigation.Current?.Name);
        // The key goes down and up before the frame runs and must still count as one press. It
        // closes only the messages panel and leaves the settings page open behind it.
        named.Controls.KeyDown(GameKey.Escape);
        named.Controls.KeyUp(GameKey.Escape);
        named.Frame();
        Assert.False(named.Find("MessagesPanel").ActiveInHierarchy);
        Assert.True(named.Find("SettingsPage").ActiveInHierarchy);
    }
}
