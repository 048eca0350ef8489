using Overtake.Controls;
using Overtake.Platform;
using Overtake.ScriptedInput;

namespace Overtake.Hosting;

/// <summary>
/// One logic frame of the game, the same for every host (the window, the headless runner, the tests, the soak and
/// the bench): the script's events that are due, then the input the controls gathered handed to the game, then the
/// game's own frame, then the check whether the run is over. The input goes in through <see cref="GameControls"/>
/// only, so whatever drives a run (the player, a script, a test) reaches the game by the path that ships.
/// </summary>
public sealed class LogicFrame
{
    private readonly ScriptPlayer? _script;
    private readonly double? _fixedLength;

    /// <summary>
    /// Frames of <paramref name="game"/> fed by <paramref name="controls"/> (new ones when not given), playing
    /// <paramref name="script"/> if given. Each frame lasts the game's target frame length, or exactly
    /// <paramref name="fixedLength"/> seconds when given.
    /// </summary>
    public LogicFrame(Game game, GameControls? controls = null, ScriptPlayer? script = null, double? fixedLength = null)
    {
        Game = game;
        Controls = controls ?? new GameControls();
        _script = script;
        _fixedLength = fixedLength;
    }

    /// <summary>The game the frames run; a host that starts the game again over the same controls sets the new one.</summary>
    public Game Game { get; set; }

    /// <summary>The controls every input of the frame goes through.</summary>
    public GameControls Controls { get; }

    /// <summary>Seconds of unscaled game time at which the run ends (null: it runs until the game quits).</summary>
    public double? EndsAt { get; set; }

    /// <summary>Logic frames run so far.</summary>
    public long Count { get; private set; }

    /// <summary>The length of the next frame in seconds.</summary>
    public double Length => _fixedLength ?? Game.Time.TargetFrameLength;

    /// <summary>True once the game has quit or the run has reached <see cref="EndsAt"/>.</summary>
    internal bool IsOver =>
        Game.QuitRequested ||
        // Half a frame of slack: the float sum of frame lengths lands a hair off the exact time.
        (EndsAt is { } limit && Game.Time.UnscaledTime + Length / 2 > limit);

    /// <summary>Runs one whole logic frame; returns false when the run is over after it.</summary>
    public bool Run()
    {
        TakeInput();
        RunGame();
        return !IsOver;
    }

    /// <summary>The first half of a frame: the script's due events into the controls, and the controls into the game.</summary>
    internal void TakeInput()
    {
        _script?.Play(Game.Time.UnscaledTime, Controls, Game);
        // What the scenes ask of the controls (the device in use, for their prompts and the pad's keyboard).
        if (!ReferenceEquals(Game.Services.TryGet<GameControls>(), Controls))
        {
            Game.Services.Set(Controls);
            Game.Services.Set<IInputDeviceSource>(Controls);
        }
        Controls.BeforeFrame(Game);
    }

    /// <summary>
    /// The second half of a frame: the game's own frame, with its input already in. A benchmark calls the two halves
    /// itself to time or count the game's work alone.
    /// </summary>
    internal void RunGame()
    {
        Game.RunFrame(Length);
        Count++;
    }
}
