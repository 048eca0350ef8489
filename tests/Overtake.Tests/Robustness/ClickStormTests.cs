using System.Numerics;
using Overtake.Platform.Input;
using Overtake.Platform.Profile;
using Overtake.Platform.Ui;
using Overtake.Stage;
using Overtake.State;
using static Overtake.Tests.MainMenu.MenuTestKit;

namespace Overtake.Tests.Robustness;

/// <summary>
/// Presses that come too fast, together, while a scene is loading, or that end outside the window: whatever the
/// order, stars are only spent once per purchase, the selected car is one that is owned, and the scene shown is
/// the mode that was chosen.
/// </summary>
public sealed class ClickStormTests
{
    /// <summary>The states that must hold after every frame, whatever was pressed.</summary>
    private static void AssertConsistent(GameFixture game)
    {
        var profile = game.Profile;
        var stars = profile.GetInt(ProfileKeys.StarCount, 0);
        Assert.True(stars >= 0, $"Stars went negative: {stars}.");
        var selected = profile.GetInt(ProfileKeys.SecilenAraba, 1);
        Assert.InRange(selected, 1, 9);
        // Car 1 is the starter car (a game started straight in a driving scene has not marked it yet).
        if (selected != 1) Assert.Equal(1, profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, selected), 0));
        var scene = game.Game.CurrentScene!;
        if (scene.Index == SceneIndex.Menu)
        {
            Assert.Equal(stars, game.Shared.Menu._YildizSayisi);
            Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("StarCountText"));
            Assert.Equal(selected, game.Shared.Menu.SecilenAraba);
            Assert.Equal(1f, game.Game.Time.TimeScale);
        }
        else
        {
            Assert.Equal(scene.Index, game.Shared.Menu._hangiOyunSecildi);
        }
    }

    /// <summary>Fingers that all go down on one frame and all lift on the next, each at a canvas point.</summary>
    private static void Fingers(GameFixture game, params Vector2[] points)
    {
        for (var i = 0; i < points.Length; i++) game.Feed(new Touch(i, TouchPhase.Began, points[i], 1));
        game.Frame();
        for (var i = 0; i < points.Length; i++) game.Feed(new Touch(i, TouchPhase.Ended, points[i], 1));
        game.Frame();
    }

    private static Vector2 Centre(GameFixture game, string name) => UiSystem.RectOf(game.Find(name)).Center;

    [Fact]
    public void TenFingersOnBuyAtOnceBuyTheCarOnce()
    {
        var game = Open(Stars(1000));
        game.OpenShop();
        var buy = Centre(game, "BuyButton2");

        Fingers(game, Enumerable.Repeat(buy, 10).ToArray());

        Assert.Equal(700, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(2, game.Profile.GetInt(ProfileKeys.SecilenAraba));
        AssertConsistent(game);
    }

    [Theory]
    [InlineData("SpeedUpgradeButton", 70)]
    [InlineData("AccelerationUpgradeButton", 70)]
    [InlineData("BuyButton2", 70)]
    public void HundredsOfPressesBetweenTwoFramesNeverSpendStarsThatAreNotThere(string button, int stars)
    {
        var game = Open(Stars(stars));
        if (button.StartsWith("Buy", StringComparison.Ordinal)) game.OpenShop();
        for (var i = 0; i < 300; i++) game.Game.Ui.Press(button);
        game.Frame();

        var left = game.Profile.GetInt(ProfileKeys.StarCount);
        Assert.InRange(left, 0, stars);
        Assert.Equal(0, (stars - left) % 20);
        AssertConsistent(game);
    }

    [Fact]
    public void BothModeButtonsTouchedTogetherStartTheModeThatWasChosenLast()
    {
        var game = Open();
        Fingers(game, Centre(game, "StageButton"), Centre(game, "RaceButton"));

        Assert.Equal(SceneIndex.Race, game.Game.CurrentScene!.Index);
        AssertConsistent(game);
        game.Seconds(10);
        AssertConsistent(game);
    }

    [Fact]
    public void PressesInTheFrameOfALoadAndOnTheNextFrameDoNotReachTheOldScene()
    {
        var game = Open(Stars(1000));
        var stage = Centre(game, "StageButton");
        var upgrade = Centre(game, "SpeedUpgradeButton");
        var speed = game.Profile.GetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 1));
        game.Feed(new Touch(0, TouchPhase.Began, stage, 1));
        game.Feed(new Touch(1, TouchPhase.Began, upgrade, 1));
        game.Frame();
        // In one frame: the mode is chosen, one upgrade is clicked (the menu is still there until the frame
        // ends) and another finger goes down on the upgrade.
        game.Feed(new Touch(0, TouchPhase.Ended, stage, 1));
        game.Feed(new Touch(1, TouchPhase.Ended, upgrade, 1));
        game.Feed(new Touch(2, TouchPhase.Began, upgrade, 1));
        game.Frame();
        Assert.Equal(SceneIndex.Stage, game.Game.CurrentScene!.Index);
        Assert.Equal(980, game.Profile.GetInt(ProfileKeys.StarCount));

        // The finger that went down on the menu lifts over the new scene, and presses by name find no menu.
        game.Feed(new Touch(2, TouchPhase.Ended, upgrade, 1));
        Assert.False(game.Game.Ui.Press("SpeedUpgradeButton"));
        Assert.False(game.Game.Ui.Press("StageButton"));
        game.Frame();
        Assert.Equal(980, game.Profile.GetInt(ProfileKeys.StarCount));
        Assert.Equal(speed + 0.002f, game.Profile.GetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, 1)), 5);
        AssertConsistent(game);
    }

    [Fact]
    public void EveryButtonOfTheDrivingScreensPressedTogetherLeavesAConsistentGame()
    {
        // Pause, resume, restart and back to the menu, all between two frames, from the first frame on.
        string[] all = ["PauseButton", "ResumeButton", "PauseRestartButton", "RestartButton", "PauseMenuButton", "MenuButton", "HizlandiriciButton"];
        foreach (var scene in new[] { SceneIndex.Stage, SceneIndex.Race })
        {
            var game = new GameFixture(scene, beforeLoad: s => s.Menu._hangiOyunSecildi = scene);
            for (var frame = 0; frame < 40; frame++)
            {
                foreach (var name in frame % 2 == 0 ? all : all.Reverse()) game.Game.Ui.Press(name);
                game.Frame();
                AssertConsistent(game);
                var pausedShown = game.Scene.Find("PausePanel")?.ActiveInHierarchy ?? false;
                if (game.Game.CurrentScene!.Index != SceneIndex.Menu && !pausedShown)
                    Assert.NotEqual(0f, game.Game.Time.TimeScale);
            }
        }
    }

    [Fact]
    public void ASeededStormOfPressesOnWhateverIsShownKeepsEveryStateConsistent()
    {
        // Every frame: up to 8 presses on buttons that are shown, anywhere in the game, for 3 minutes of play.
        var profile = new MemoryProfileStore();
        profile.SetInt(ProfileKeys.StarCount, 2500);
        var game = new GameFixture(SceneIndex.Menu, profile, seed: 11);
        var random = new Random(20240611);
        var presses = 0;
        var scenesSeen = new HashSet<int>();
        for (var frame = 0; frame < 30 * 180; frame++)
        {
            scenesSeen.Add(game.Game.CurrentScene!.Index);
            var shown = game.Game.Ui.DrawOrder()
                .Where(o => o.Button is { Interactable: true } && o.ActiveInHierarchy && o.Name != "QuitConfirmButton")
                .Select(o => o.Name).ToList();
            var count = random.Next(0, 9);
            for (var i = 0; i < count && shown.Count > 0; i++)
            {
                game.Game.Ui.Press(shown[random.Next(shown.Count)]);
                presses++;
            }
            game.Frame();
            AssertConsistent(game);
        }
        Assert.True(presses > 10_000, $"Only {presses} presses were made.");
        Assert.Equal([0, 1, 2], scenesSeen.Order());
        Assert.False(game.Game.QuitRequested);
    }

    [Fact]
    public void APressDraggedOffTheWindowAndReleasedThereClicksNothing()
    {
        var game = Open(Stars(1000));
        game.OpenShop();
        var buy = Centre(game, "BuyButton2");
        game.Down(buy.X, buy.Y);
        game.Frame();
        Assert.True(game.Find("BuyButton2").Button!.IsPressed);
        game.Move(-400, -900);
        game.Frame();
        Assert.False(game.Find("BuyButton2").Button!.IsPressed);
        game.Up(-400, -900);
        game.Frame();

        Assert.Equal(1000, game.Profile.GetInt(ProfileKeys.StarCount));
        AssertConsistent(game);
    }

    [Fact]
    public void APressLostOutsideTheWindowIsCancelledNotClicked()
    {
        var game = Open(Stars(1000));
        game.OpenShop();
        var controls = game.Controls;
        var buy = Centre(game, "BuyButton2");
        controls.Pointer.Down(buy, game.Elapsed);
        game.Frame();
        // The window never hears the release: the host cancels the touch when it sees the button is up.
        controls.Pointer.Cancel();
        game.Frame();

        Assert.Equal(TouchPhase.Canceled, game.Game.Input.GetTouch(0).Phase);
        Assert.False(game.Find("BuyButton2").Button!.IsPressed);
        Assert.Equal(1000, game.Profile.GetInt(ProfileKeys.StarCount));
        // The next click works as usual.
        controls.Pointer.Down(buy, game.Elapsed);
        game.Frame();
        controls.Pointer.Up(buy, game.Elapsed);
        game.Frame();
        Assert.Equal(700, game.Profile.GetInt(ProfileKeys.StarCount));
    }

    [Theory]
    [InlineData(SceneIndex.Stage)]
    [InlineData(SceneIndex.Race)]
    public void SteeringDraggedFarOffTheWindowKeepsTheCarOnTheRoad(int scene)
    {
        var game = new GameFixture(scene, beforeLoad: s => s.Menu._hangiOyunSecildi = scene);
        game.Seconds(7);
        var car = game.Find("Car Sprite");
        var limit = scene == SceneIndex.Stage ? StageSceneBuilder.RoadLimitX : 3f;
        foreach (var x in new[] { -5000f, 9000f, float.MaxValue / 4, -float.MaxValue / 4 })
        {
            game.Down(450, 1300);
            game.Frame();
            game.Move(x, 1e6f);
            game.Frames(5);
            game.Up(x, 1e6f);
            game.Frame();
            var at = car.Transform.Position.X;
            Assert.True(float.IsFinite(at) && MathF.Abs(at) <= limit + 0.01f, $"The car is at x = {at}.");
            AssertConsistent(game);
        }
        game.Frame();
        Assert.Equal(0, game.Game.Input.TouchCount);
    }
}
