using System.Numerics;
using Overtake.Controls;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Input;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.State;

namespace Overtake.Tests;

/// <summary>
/// The whole game, headless: a memory profile (or one the test gives), the house adverts (off unless asked),
/// the repository's assets, and frames of exactly 1/30 s run by the game's own logic frame, so the pointer, the keys
/// and typed text reach the game through its controls as they do in the window.
/// </summary>
internal sealed class GameFixture
{
    public const double FrameLength = 1.0 / 30.0;

    private readonly LogicFrame _frame;

    public GameFixture(int scene, IProfileStore? profile = null, AdSettings? ads = null, ulong seed = 7,
        Action<SharedState>? beforeLoad = null)
    {
        Profile = profile ?? new MemoryProfileStore();
        Ads = new HouseAdService(ads ?? AdSettings.Off);
        Game = OvertakeGame.Create(Profile, Ads, AssetRoot, seed);
        beforeLoad?.Invoke(Shared);
        Game.Scenes.Load(scene);
        _frame = new LogicFrame(Game, fixedLength: FrameLength);
    }

    /// <summary>The repository's assets folder (null when it cannot be found).</summary>
    public static string? AssetRoot { get; } = FindAssets();

    public Game Game { get; }

    public IProfileStore Profile { get; }

    public HouseAdService Ads { get; }

    /// <summary>The controls every frame's input goes through: keys, typed text and the pointer.</summary>
    public GameControls Controls => _frame.Controls;

    public SharedState Shared => Game.Services.Get<SharedState>();

    public Scene Scene => Game.CurrentScene!;

    /// <summary>Seconds of unscaled time run so far.</summary>
    public double Elapsed => Game.Time.UnscaledTime;

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more seconds of real time have passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameLength));

    /// <summary>Runs frames until the condition holds or the limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / FrameLength);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Runs one logic frame with the input given to the controls since the last one.</summary>
    public void Frame() => _frame.Run();

    /// <summary>Presses the pointer at a canvas point.</summary>
    public void Down(float x, float y) => Controls.Pointer.Down(new Vector2(x, y), Elapsed);

    /// <summary>Moves the pointer.</summary>
    public void Move(float x, float y) => Controls.Pointer.Move(new Vector2(x, y));

    /// <summary>Releases the pointer.</summary>
    public void Up(float x, float y) => Controls.Pointer.Up(new Vector2(x, y), Elapsed);

    /// <summary>
    /// Feeds one raw touch into the next frame: only for what a mouse cannot do (a second finger at once, a finger
    /// of its own id); one finger's presses and drags go through <see cref="Down"/>, <see cref="Move"/> and <see cref="Up"/>.
    /// </summary>
    public void Feed(Touch touch) => Game.Input.Feed(touch);

    /// <summary>Clicks a button by its object's name; fails the test when there is none to click.</summary>
    public void Press(string buttonName) => Assert.True(Game.Ui.Press(buttonName), $"No clickable button named '{buttonName}'.");

    /// <summary>The object with this name in the current scene (fails the test when missing).</summary>
    public SceneObject Find(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"No object named '{name}'.");

    /// <summary>The text of the label on the named object.</summary>
    public string Text(string name) => Find(name).Label?.Text ?? throw new Xunit.Sdk.XunitException($"'{name}' has no label.");

    /// <summary>The first behaviour of type T in the scene.</summary>
    public T Behaviour<T>() where T : class =>
        Scene.Behaviours.OfType<T>().FirstOrDefault() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the scene.");

    private static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return Path.Combine(dir.FullName, "assets");
        }
        return null;
    }
}
