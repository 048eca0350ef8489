using System.Numerics;
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Input;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.ScriptedInput;
using Overtake.Ui;

namespace Overtake.Tests.Controls;

/// <summary>
/// A bare engine with a small menu (shop arrows, a name field) and a small driving scene (pause, resume, booster,
/// and a quit button that ends the game), driven through <see cref="GameControls"/> by the game's logic frame one
/// 1/30 s frame at a time, playing a script if given. Each frame's touches stay readable after it.
/// </summary>
internal sealed class ControlsFixture
{
    public const double FrameLength = 1.0 / 30.0;

    private readonly LogicFrame _frame;

    public const string QuitButton = "QuitButton";

    /// <summary>The names of the buttons the keys press, as scripts press them.</summary>
    public const string PauseButton = "PauseButton", ResumeButton = "ResumeButton", BoostButton = "HizlandiriciButton",
        ShopPrevButton = "ShopPrevButton", ShopNextButton = "ShopNextButton";

    public ControlsFixture(int scene = 1, AdSettings? ads = null, ScriptPlayer? script = null)
    {
        Ads = new HouseAdService(ads ?? AdSettings.Off);
        Game = new Game(new MemoryProfileStore(), Ads, assetRoot: null, seed: 1);
        Game.Scenes.Register("Menu", BuildMenu);
        Game.Scenes.Register("Drive", BuildDrive);
        Game.Scenes.Load(scene);
        _frame = new LogicFrame(Game, script: script, fixedLength: FrameLength);
    }

    public Game Game { get; }

    public HouseAdService Ads { get; }

    public GameControls Controls => _frame.Controls;

    /// <summary>Clicks per button name.</summary>
    public Dictionary<string, int> Clicks { get; } = new();

    public string? Submitted { get; private set; }

    public InputField? NameField { get; private set; }

    /// <summary>Logic frames run so far.</summary>
    public long FrameCount => _frame.Count;

    public void Frame() => _frame.Run();

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed or the game quits.</summary>
    public void RunUntil(double seconds)
    {
        _frame.EndsAt = seconds;
        while (!_frame.IsOver) _frame.Run();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Touch 0 of the last frame, or null when there was none.</summary>
    public Touch? Touch0 => Game.Input.TouchCount > 0 ? Game.Input.GetTouch(0) : null;

    public int ClicksOf(string name) => Clicks.GetValueOrDefault(name);

    private void BuildMenu(Scene scene)
    {
        AddButton(scene, ShopPrevButton, new Vector2(100, 800), KeyButton.PreviousCar);
        AddButton(scene, ShopNextButton, new Vector2(800, 800), KeyButton.NextCar);
        var field = scene.Create("NameInput", scene.Canvas);
        field.Ui = new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(600, 100) };
        field.Transform.LocalPosition = new Vector3(150, 200, 0);
        field.Image = new UiImage();
        var text = scene.Create("NameText", field);
        text.Ui = new UiRect { Stretch = true };
        text.Label = new TextLabel();
        NameField = field.InputField = new InputField { TextComponent = text.Label, OnSubmit = s => Submitted = s };
    }

    private void BuildDrive(Scene scene)
    {
        var pause = AddButton(scene, PauseButton, new Vector2(80, 80), KeyButton.Pause);
        var resume = AddButton(scene, ResumeButton, new Vector2(450, 800), KeyButton.Resume);
        resume.SetActive(false);
        pause.Button!.OnClick += () =>
        {
            pause.SetActive(false);
            resume.SetActive(true);
        };
        resume.Button!.OnClick += () =>
        {
            resume.SetActive(false);
            pause.SetActive(true);
        };
        AddButton(scene, BoostButton, new Vector2(800, 1500), KeyButton.Boost);
        AddButton(scene, QuitButton, new Vector2(100, 1500)).Button!.OnClick += Game.Quit;
    }

    private SceneObject AddButton(Scene scene, string name, Vector2 center, KeyButton? key = null)
    {
        var obj = scene.Create(name, scene.Canvas);
        obj.Ui = new UiRect { Anchor = Vector2.Zero, Size = new Vector2(120, 120) };
        obj.Transform.LocalPosition = new Vector3(center, 0);
        obj.Image = new UiImage();
        obj.Button = new Button { OnClick = () => Clicks[name] = ClicksOf(name) + 1 };
        if (key is { } kind) KeyButtons.Of(scene).Add(kind, obj.Button);
        return obj;
    }
}
