/*
 * Checks the menu's buttons and what they leave behind: the saved name and sound setting, the
 * chosen mode, the pages, the quit question and the sounds. Each test opens a menu of its own,
 * types, presses or clicks, and reads the profile, the visible objects, the shared menu state or
 * the current scene. Where an effect comes only with the game's next step, such as the music, a
 * frame is run before it is read.
 */
using Overtake.State;

using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.MainMenu;

public sealed class MenuButtonsTests
{
    /// <summary>
    /// Spaces are not trimmed and count as a name. "No Name" is saved too, but the menu treats it
    /// as no name given and keeps the input field open.
    /// </summary>
    [Theory]
    [InlineData("Ayla", "Ayla", false)]
    [InlineData("   ", "   ", false)]
    [InlineData("No Name", "No Name", true)]
    public void ConfirmingATypedNameSavesItAsTyped(string typed, string saved, bool fieldStays)
    {
        var game = Open();
        // Nothing is focused first, because the name field has the keyboard when the menu opens.
        game.Game.Ui.Type(typed);
        game.Press("NameConfirmButton");

        Assert.Equal(saved, game.Profile.GetString(ProfileKeys.UserName, "absent"));
        Assert.Equal(fieldStays, game.Shown("NameInputField"));
        Assert.Equal(!fieldStays, game.Shown("SavedNameText"));
        if (!fieldStays) Assert.Equal("Welcome To The Game\n" + typed, game.Text("SavedNameText"));
    }

    [Fact]
    public void ConfirmingAnEmptyFieldChangesNothing()
    {
        var game = Open();
        game.Press("NameConfirmButton");

        // The default comes back, which shows that nothing was written, not even an empty name.
        Assert.Equal("absent", game.Profile.GetString(ProfileKeys.UserName, "absent"));
        Assert.True(game.Shown("NameInputField"));
        Assert.False(game.Shown("SavedNameText"));
    }

    [Fact]
    public void TheNameFieldHasTheKeyboardAtStartAndEnterConfirmsIt()
    {
        var game = Open();
        game.Game.Ui.Type("Deniz");
        // Stands for the Enter key and must do the same as the confirm button.
        game.Game.Ui.Submit();

        Assert.Equal("Deniz", game.Profile.GetString(ProfileKeys.UserName));
        Assert.Equal("Welcome To The Game\nDeniz", game.Text("SavedNameText"));
    }

    [Fact]
    public void SoundButtonsSaveTheSettingAndSwapWhichOneShows()
    {
        var game = Open();

        // The button shown names the change it makes, not the present state: with sound on the off
        // button is visible, and pressing it saves 0 and brings up the on button.
        game.Press("SoundOffButton");
        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.SoundOnOff, -1));
        Assert.True(game.Shown("SoundOnButton"));
        Assert.False(game.Shown("SoundOffButton"));

        game.Press("SoundOnButton");
        Assert.Equal(1, game.Profile.GetInt(ProfileKeys.SoundOnOff, -1));
        Assert.True(game.Shown("SoundOffButton"));
        Assert.False(game.Shown("SoundOnButton"));
    }

    [Fact]
    public void SoundSettingHandlerAloneLeavesBothButtonsAsTheyAre()
    {
        var game = Open();
        // The handler only saves the value; swapping the buttons is a separate part of what a
        // press does, so calling this by itself leaves them out of step with the setting.
        game.MenuBehaviour().SoundOnOffSetting(0);

        Assert.Equal(0, game.Profile.GetInt(ProfileKeys.SoundOnOff, -1));
        Assert.True(game.Shown("SoundOffButton"));
        Assert.False(game.Shown("SoundOnButton"));
    }

    [Theory]
    [InlineData("StageButton", 1, "Stage")]
    [InlineData("RaceButton", 2, "Race")]
    public void ModeButtonsRememberTheModeAndLoadItsScene(string button, int scene, string name)
    {
        var game = Open();
        game.Press(button);
        // The scene is checked after a frame has run, which gives the requested load its turn.
        game.Frame();

        Assert.Equal(scene, game.Game.Scenes.CurrentIndex);
        Assert.Equal(name, game.Game.Scenes.CurrentName);
        // The mode's number and the index of its scene are the same, 1 for Stage and 2 for Race,
        // so one value serves both checks.
        Assert.Equal(scene, game.Shared.Menu._hangiOyunSecildi);
    }

    [Fact]
    public void ReturningToTheMenuKeepsTheLastModeChosen()
    {
        var game = Open();
        game.Press("StageButton");
        game.Frame();
        game.Game.Scenes.Load(SceneIndex.Menu);
        game.Frame();

        // The choice lives in the shared state, which outlasts the scenes, and opening the menu
        // again does not reset it.
        Assert.Equal(GameModes.Stage, game.Shared.Menu._hangiOyunSecildi);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void ButtonsClickOnlyWhileSoundIsOn(int sound, int clicks)
    {
        var game = Open(p => p.SetInt(ProfileKeys.SoundOnOff, sound));
        game.Press("ShopButton");

        // With sound off the object may have no audio source at all, which counts as no plays.
        Assert.Equal(clicks, game.Find("Menu").Audio?.PlayCount ?? 0);
    }

    [Fact]
    public void TurningSoundOnIsHeardAndTurningItOffIsNot()
    {
        var game = Open(p => p.SetInt(ProfileKeys.SoundOnOff, 0));
        game.Press("SoundOnButton");
        // The setting is on by the time the click is decided, so the press that turns sound on is
        // heard. The press that turns it off is not, and the count stays at 1.
        Assert.Equal(1, game.Find("Menu").Audio!.PlayCount);

        game.Press("SoundOffButton");
        Assert.Equal(1, game.Find("Menu").Audio!.PlayCount);
    }

    [Fact]
    public void TheThemePlaysWhileSoundIsOnAndTheSwitchSilencesIt()
    {
        var game = Open();
        // The music follows the setting on a frame, so one is run after every change before the
        // source is read.
        game.Frames(1);
        var theme = game.Find("Menu Music").Audio!;
        Assert.Equal((AssetPaths.MusicMenu, true, true), (theme.Clip?.Path, theme.Loop, theme.IsPlaying));

        game.Press("SoundOffButton");
        game.Frames(1);
        Assert.False(theme.IsPlaying);
        game.Press("SoundOnButton");
        game.Frames(1);
        Assert.True(theme.IsPlaying);
    }

    [Fact]
    public void QuitAsksOnceAndOnlyTheQuestionsQuitEndsTheGame()
    {
        var game = Open();
        // The place is taken while the menu is still clear, so both clicks hit the same point even
        // once the question covers it.
        var quit = Overtake.Platform.Ui.UiSystem.RectOf(game.Find("QuitButton")).Center;
        // A double click on the quit button: the second click lands on the question's wash, not on a button.
        for (var i = 0; i < 2; i++)
        {
            game.Down(quit.X, quit.Y);
            game.Up(quit.X, quit.Y);
            game.Frame();
        }
        Assert.False(game.Game.QuitRequested);
        Assert.True(game.Shown("QuitPanel"));
        Assert.Equal("Quit Overtake?", game.Text("QuitTitle"));

        // Cancelling only closes the question; it can be asked again, and quitting then takes the
        // confirm button.
        game.Press("QuitCancelButton");
        Assert.False(game.Shown("QuitPanel"));
        Assert.False(game.Game.QuitRequested);

        game.Press("QuitButton");
        game.Press("QuitConfirmButton");
        Assert.True(game.Game.QuitRequested);
    }

    [Fact]
    public void ShopAndStandingsArePagesOfTheirOwnWithAWayBack()
    {
        var game = Open();
        Assert.False(game.Shown("ShopStrip"));
        Assert.False(game.Shown("StandingText"));

        game.Press("ShopButton");
        Assert.True(game.Shown("ShopStrip"));
        // The pages replace one another: the mode buttons are hidden while the shop is open,
        // though the star count stays in view.
        Assert.False(game.Shown("StageButton"));
        Assert.True(game.Shown("StarCountText"));

        game.Press("ShopCloseButton");
        game.Press("StandingsButton");
        Assert.False(game.Shown("ShopStrip"));
        Assert.True(game.Shown("StandingText"));

        game.Press("StandingsCloseButton");
        Assert.True(game.Shown("StageButton"));
        Assert.False(game.Shown("StandingText"));
    }

    [Fact]
    public void APointerClickOnAModeButtonLoadsItsScene()
    {
        var game = Open();
        // Goes by the button's place on the screen, so it also shows that nothing lies over the
        // button.
        game.ClickAt("RaceButton");
        game.Frame();

        Assert.Equal(SceneIndex.Race, game.Game.Scenes.CurrentIndex);
    }

    [Theory]
    [InlineData("StageButton", 1)]
    [InlineData("RaceButton", 2)]
    public void AModeButtonsClickPlaysOnInTheSceneItLoadsUntilItsEnd(string button, int scene)
    {
        var game = Open();
        game.ClickAt(button);
        Assert.Equal(scene, game.Scene.Index);

        // Exactly one sound outlives the change of scene, and it must be the button's click, still
        // playing.
        var click = Assert.Single(game.Game.Audio.CarriedOver);
        Assert.Equal(AssetPaths.SoundClick, click.Clip!.Path);
        Assert.True(click.IsPlaying);
        // Taken before time passes: a sound that is cut off raises this count, one that plays to
        // its end does not.
        var stops = click.StopCount;
        // Long enough for the click to run out, after which the list of carried sounds must be
        // empty again.
        game.Seconds(0.2);
        // Played out, not cut: it left by itself.
        Assert.Empty(game.Game.Audio.CarriedOver);
        Assert.Equal(stops, click.StopCount);
    }
}
