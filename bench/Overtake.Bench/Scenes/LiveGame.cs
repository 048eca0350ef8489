using System.Diagnostics;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Stage;
using Overtake.State;

namespace Overtake.Bench.Scenes;

/// <summary>
/// The whole game headless, as the tests run it: the house adverts off, frames of exactly 1/30 s run by the game's
/// own logic frame, the pilot's finger going in through the game's controls.
/// </summary>
internal sealed class LiveGame
{
    /// <summary>One headless frame.</summary>
    public const double FrameLength = 1.0 / 30.0;

    /// <summary>Creates the game over <paramref name="profile"/> and loads scene <paramref name="sceneIndex"/>.</summary>
    public LiveGame(int sceneIndex, IProfileStore? profile = null, ulong seed = 7)
    {
        Profile = profile ?? new MemoryProfileStore();
        Game = OvertakeGame.Create(Profile, new HouseAdService(AdSettings.Off), AssetRoot, seed);
        // A driving scene started directly chooses its mode, as the menu's buttons (and the desktop app) do; without
        // it stage mode would run with race mode's clean-up line and its traffic would never be cleared away.
        if (sceneIndex != SceneIndex.Menu) Game.Services.Get<SharedState>().Menu._hangiOyunSecildi = sceneIndex;
        Game.Scenes.Load(sceneIndex);
        Logic = new LogicFrame(Game, fixedLength: FrameLength);
    }

    /// <summary>The repository's assets folder, found from the bench's own folder upwards.</summary>
    public static string? AssetRoot { get; } = FindRepository() is { } repo ? Path.Combine(repo, "assets") : null;

    /// <summary>The running game.</summary>
    public Game Game { get; }

    /// <summary>The game's logic frame, whose controls the pilot drives.</summary>
    public LogicFrame Logic { get; }

    /// <summary>The profile the game saves into.</summary>
    public IProfileStore Profile { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Scene => Game.CurrentScene!;

    /// <summary>The driver that steers the player's car through traffic (null: nobody touches the screen).</summary>
    public Pilot? Pilot { get; init; } = new();

    /// <summary>
    /// Keeps stage mode's clock from running out, so a long stretch of play is driving through traffic rather than
    /// the end screen of a run the pilot could not keep alive (it drives well, not perfectly).
    /// </summary>
    public bool EndlessStageClock { get; init; } = true;

    private Yol? _stage;

    /// <summary>Runs one frame, with the pilot's touch.</summary>
    public void Frame()
    {
        TopUpClock();
        Pilot?.Drive(Logic);
        Logic.Run();
    }

    /// <summary>
    /// The first half of a frame: the pilot's touch handed in through the controls (and the stage clock topped up),
    /// kept apart so a count or a timing of the game's own frame (<see cref="GameFrame"/>) can leave it out.
    /// </summary>
    public void Steer()
    {
        TopUpClock();
        Pilot?.Drive(Logic);
        Logic.TakeInput();
    }

    /// <summary>The second half of a frame: the game's own frame, its input already in through <see cref="Steer"/>.</summary>
    public void GameFrame() => Logic.RunGame();

    /// <summary>Runs frames and reports what they took.</summary>
    public Stretch Run(int frames)
    {
        if (!EndlessStageClock || Scene.Index != SceneIndex.Stage) return RunFrames(Logic, frames, Pilot);
        // Frame by frame, topping up the clock; the few field writes cost nothing next to a frame.
        var steps = Game.Time.FixedStepCount;
        var sim = Game.Time.TimeAsDouble;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) Frame();
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new Stretch(wall, Game.Time.FixedStepCount - steps, Game.Time.TimeAsDouble - sim, frames);
    }

    private void TopUpClock()
    {
        if (!EndlessStageClock) return;
        _stage ??= BehaviourNamed(nameof(Yol)) as Yol;
        if (_stage is { } stage && stage.TimeTut < 5f) stage.TimeTut = 10f;
    }

    /// <summary>Runs frames of any game, steered by <paramref name="pilot"/> when given, and reports what they took.</summary>
    public static Stretch RunFrames(LogicFrame logic, int frames, Pilot? pilot = null)
    {
        var game = logic.Game;
        var steps = game.Time.FixedStepCount;
        var sim = game.Time.TimeAsDouble;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            pilot?.Drive(logic);
            logic.Run();
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new Stretch(wall, game.Time.FixedStepCount - steps, game.Time.TimeAsDouble - sim, frames);
    }

    /// <summary>The first behaviour in the scene whose class has this name, or null.</summary>
    public Behaviour? BehaviourNamed(string typeName)
    {
        foreach (var b in Scene.Behaviours)
        {
            if (b.GetType().Name == typeName) return b;
        }
        return null;
    }

    /// <summary>The repository root (the folder holding Overtake.slnx), or null.</summary>
    public static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return dir.FullName;
        }
        return null;
    }
}
