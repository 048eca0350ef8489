/*
 * Plays the stage and race scenes through a GameFixture and watches the audio source on the
 * ButtonClicks object. Each test lets the scene run for a second, clicks or invokes a button, then
 * reads whether that source is playing. A click must outlive the scene whose button started it, so
 * the theory also looks in the game's CarriedOver list after the scene has changed.
 */
using Overtake.Platform.Profile;
using Overtake.State;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.Scenes;

/// <summary>The click of the driving scenes' buttons: heard with the sound on, carried into the scene a button loads.</summary>
public class ButtonClicksTests
{
    [Theory]
    [InlineData(SceneIndex.Stage, "PauseRestartButton", SceneIndex.Stage)]
    [InlineData(SceneIndex.Stage, "PauseMenuButton", SceneIndex.Menu)]
    [InlineData(SceneIndex.Race, "RestartButton", SceneIndex.Race)]
    public void PauseClicksAndTheButtonThatLeavesTheSceneIsHeardInTheNextOne(int scene, string leave, int next)
    {
        var game = new GameFixture(scene, beforeLoad: s => s.Menu._hangiOyunSecildi = scene);
        game.Seconds(1);
        game.ClickAt("PauseButton");
        var click = game.Find("ButtonClicks").Audio!;
        Assert.True(click.IsPlaying);
        Assert.Equal(AssetPaths.SoundClick, click.Clip!.Path);

        game.Seconds(0.3);
        game.ClickAt(leave);
        Assert.Equal(next, game.Scene.Index);
        // The carried source must be the very instance that played in the old scene; an equal one
        // started afresh in the new scene would fail.
        Assert.Same(click, Assert.Single(game.Game.Audio.CarriedOver));
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void WithTheSoundOffTheButtonsAreSilentAndTheBoosterHasNoClick()
    {
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.SoundOnOff, 0);
        var game = new GameFixture(SceneIndex.Stage, profile, beforeLoad: s => s.Menu._hangiOyunSecildi = 1);
        game.Seconds(1);
        game.ClickAt("PauseButton");
        Assert.False(game.Find("ButtonClicks").Audio!.IsPlaying);

        // This race gets no muted profile, so the silence here comes from the booster button and
        // not from the sound setting.
        var race = new GameFixture(SceneIndex.Race, beforeLoad: s => s.Menu._hangiOyunSecildi = 2);
        race.Seconds(1);
        race.Find("HizlandiriciButton").Button!.OnClick!.Invoke();
        Assert.False(race.Find("ButtonClicks").Audio!.IsPlaying);
    }
}
