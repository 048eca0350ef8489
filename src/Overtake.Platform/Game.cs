using Overtake.Platform.Ads;
using Overtake.Platform.Assets;
using Overtake.Platform.Audio;
using Overtake.Platform.Input;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;

namespace Overtake.Platform;

/// <summary>
/// One running game: the loop, the clock, the loaded scene and the services that outlive scenes (profile,
/// adverts, random source, shared state). Every call happens on the thread that runs <see cref="RunFrame"/>.
/// </summary>
public sealed class Game
{
    private double _accumulator;
    private double _fixedTime;

    /// <summary>Creates a game with its profile store, advert service, assets folder and random seed.</summary>
    public Game(IProfileStore profile, IAdService ads, string? assetRoot, ulong seed)
    {
        Profile = profile;
        Ads = ads;
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Routines = new Routines(Time);
        Input = new TouchInput();
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Resources = new Resources(assetRoot);
        Scenes = new SceneManager(this);
        Random = new GameRandom(seed);
        Seed = seed;
    }

    /// <summary>The clock.</summary>
    public GameTime Time { get; }

    /// <summary>Scheduled calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Waiting routines.</summary>
    public Routines Routines { get; }

    /// <summary>This frame's touches.</summary>
    public TouchInput Input { get; }

    /// <summary>Screen interface layout and events.</summary>
    public UiSystem Ui { get; }

    /// <summary>The canvas shape, after the window's (portrait 900 × 1600 until a host says otherwise).</summary>
    public ScreenShape Screen { get; } = new();

    /// <summary>Sound settings and players.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Pictures, sounds and templates by path.</summary>
    public Resources Resources { get; }

    /// <summary>Scenes by index and name.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The one seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The seed the random source started from.</summary>
    public ulong Seed { get; }

    /// <summary>The saved profile.</summary>
    public IProfileStore Profile { get; }

    /// <summary>The advertising service, kept across scenes.</summary>
    public IAdService Ads { get; }

    /// <summary>Process-long objects of the game (its shared state).</summary>
    public Services Services { get; } = new();

    /// <summary>The loaded scene, or null before the first load.</summary>
    public Scene? CurrentScene { get; private set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Raised after a scene has been loaded and its creation handlers have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Called after every fixed step's physics and contacts, for checks that must hold after each step.</summary>
    internal Action? AfterFixedStep { get; set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds: fixed steps (each followed by contacts),
    /// screen events, per-frame handlers, then due scheduled calls and waiting routines, the physics' resolution of what
    /// they moved, then a pending scene load.
    /// </summary>
    public void RunFrame(double realDelta)
    {
        if (CurrentScene is null) throw new InvalidOperationException("Load a scene before running frames.");
        InFrame = true;
        try
        {
            var unscaled = (float)Math.Clamp(double.IsNaN(realDelta) ? 0 : realDelta, 0, GameTime.MaxFrameDelta);
            Time.BeginFrame();
            var scaled = unscaled * Time.FrameTimeScale;
            Time.UnscaledDeltaTime = unscaled;
            Time.UnscaledTime += unscaled;
            Input.BeginFrame();
            Ads.Update(unscaled);
            Input.Blocked = Ads.IsBlockingInput;
            Audio.Advance(unscaled);

            RunFixedSteps(scaled);
            var scene = CurrentScene!;

            // Scaled time is always the time of the steps run plus what waits in the accumulator; when a frame
            // hits the step cap the dropped time is dropped from scaled time too, so step and frame clocks agree.
            var frameEnd = _fixedTime + _accumulator;
            Time.TimeAsDouble = frameEnd;
            Time.DeltaTime = scaled;
            scene.FlushStarts();
            Ui.Process(Input);
            scene.RunFrame();
            scene.Sweep();

            // At time scale 0 nothing scheduled runs, not even a call made with delay 0 while paused. What is due at
            // the frame's end runs now (see GameTime.DueTolerance).
            if (Time.FrameTimeScale > 0f)
            {
                var dueBy = frameEnd + GameTime.DueTolerance;
                Scheduler.RunDue(dueBy);
                Routines.RunDue(dueBy);
                scene.Sweep();
            }
            // Steering and slides move cars between steps; the picture shows them resolved, never overlapping.
            scene.Physics.ResolveMoves(GameTime.FixedStepLength);
            // A panel the frame opened takes its focus now, so it is drawn with its ring from its first picture.
            Ui.Navigation.Refresh();
            Time.StepRemainder = (float)Math.Max(0, _accumulator / GameTime.FixedStepLength);
            Time.FrameCount++;
        }
        finally
        {
            InFrame = false;
        }
        Scenes.PerformPendingLoad();
    }

    private void RunFixedSteps(float scaled)
    {
        var scene = CurrentScene!;
        const double step = GameTime.FixedStepLength;
        // A step that ends at the frame's end runs in this frame (see GameTime.DueTolerance): a 1/30 s frame makes
        // exactly two steps and a quarter-second stall exactly fifteen, whichever way the float lengths rounded.
        _accumulator += scaled;
        var steps = 0;
        while (_accumulator + GameTime.DueTolerance >= step)
        {
            if (steps == GameTime.MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            scene.FlushStarts();
            _fixedTime += step;
            Time.TimeAsDouble = _fixedTime;
            Time.DeltaTime = (float)step;
            Time.InFixedStep = true;
            try
            {
                scene.RunFixedStep();
                // Objects spawned by this step start before their first contact callback.
                scene.FlushStarts();
                scene.Physics.Step((float)step);
                scene.Contacts.Deliver();
                // A contact handler may move a car (a wrap round the track): that move is resolved in this step too.
                scene.Physics.ResolveMoves((float)step);
                AfterFixedStep?.Invoke();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            scene.Sweep();
            Time.FixedStepCount++;
            _accumulator -= step;
            steps++;
        }
        // A step run a hair early leaves the accumulator a hair below zero: it stays so, and the next frame pays it
        // back, or every such step would push scaled time ahead of the frames' sum.
    }

    internal void SwapScene(int index, string name, Action<Scene> build)
    {
        if (CurrentScene is { } leaving) Audio.CarryOver(leaving);
        CurrentScene?.Unload();
        Scheduler.Clear();
        Routines.Clear();
        Ui.Reset();
        var scene = new Scene(this, index, name);
        CurrentScene = scene;
        build(scene);
        scene.FinishLoading();
        SceneLoaded?.Invoke(scene);
    }
}
