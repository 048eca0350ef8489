/*
 * Checks that a key kind presses a button only if the scene has handed that button over to
 * KeyButtons. The fixture builds a one-scene game whose buttons record their names when clicked. A
 * test registers some of them under a kind, changes their state, presses the kind and compares
 * both the returned flag and the recorded clicks.
 */
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Tests.Hosting;

public class KeyButtonsTests
{
    private sealed class Fixture
    {
        public readonly List<string> Clicked = new();
        public readonly Game Game = new(new MemoryProfileStore(), new HouseAdService(AdSettings.Off), assetRoot: null, seed: 1);
        public readonly Dictionary<string, SceneObject> Buttons = new();

        /// <summary>
        /// Loading scene 0 runs the build callback before the constructor returns, so tests can use
        /// Buttons at once. Clicked and Buttons are field initialisers and therefore exist by the
        /// time build calls Add.
        /// </summary>
        public Fixture(Action<Fixture, Scene> build)
        {
            Game.Scenes.Register("Drive", s => build(this, s));
            Game.Scenes.Load(0);
        }

        public Button Add(Scene scene, string name)
        {
            var obj = scene.Create(name, scene.Canvas);
            obj.Button = new Button { OnClick = () => Clicked.Add(name) };
            Buttons[name] = obj;
            return obj.Button;
        }
    }

    [Theory]
    [InlineData("shown", "first")]
    [InlineData("first hidden", "second")]
    [InlineData("first not interactable", "second")]
    [InlineData("both hidden", null)]
    public void AKeyPressesTheFirstShownInteractableButtonOfItsKind(string state, string? expected)
    {
        var f = new Fixture((f, scene) =>
        {
            // The order of these calls matters: "first" is tried before "second", which is pressed
            // only when "first" is hidden or not interactable.
            var keys = KeyButtons.Of(scene);
            keys.Add(KeyButton.Pause, f.Add(scene, "first"));
            keys.Add(KeyButton.Pause, f.Add(scene, "second"));
            // A button of another kind is never pressed for this one.
            keys.Add(KeyButton.Resume, f.Add(scene, "resume"));
        });
        if (state is "first hidden" or "both hidden") f.Buttons["first"].SetActive(false);
        if (state == "both hidden") f.Buttons["second"].SetActive(false);
        if (state == "first not interactable") f.Buttons["first"].Button!.Interactable = false;

        // Press returns true exactly when a button was clicked. Comparing the whole click list
        // also catches a second button being pressed by the same key.
        Assert.Equal(expected is not null, KeyButtons.Press(f.Game, KeyButton.Pause));
        Assert.Equal(expected is null ? [] : [expected], f.Clicked);
    }

    [Fact]
    public void ASceneThatHandsOverNoButtonsHasNothingForTheKeysWhateverItsButtonsAreCalled()
    {
        // The button is created but not registered with KeyButtons, so its telling name must not
        // be enough to get it pressed.
        var f = new Fixture((f, scene) => f.Add(scene, "PauseButton"));
        Assert.False(KeyButtons.Press(f.Game, KeyButton.Pause));
        Assert.Empty(f.Clicked);
    }
}
