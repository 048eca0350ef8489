namespace Overtake.Hosting;

/// <summary>
/// Runs a game with no window and no sound on simulated time: frames of exactly the target frame length, as fast
/// as the machine allows, until the given seconds of unscaled game time have passed or the game quits. The same
/// seed and script give the same run every time.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly GameSession _session;
    private readonly GameControls _controls = new();
    private readonly ScriptPlayer? _script;

    /// <summary>Prepares a run of <paramref name="session"/>, playing <paramref name="script"/> if given.</summary>
    public HeadlessRunner(GameSession session, InputScript? script = null, TextWriter? errors = null)
    {
        _session = session;
        if (script is null) return;
        _script = new ScriptPlayer(script);
        var log = errors ?? TextWriter.Null;
        _script.Problem += message => log.WriteLine(message);
    }

    /// <summary>The controls the script drives; a test may drive them too between calls to <see cref="RunFor"/>.</summary>
    public GameControls Controls => _controls;

    /// <summary>Logic frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled game time have passed since the start (or the game quits).</summary>
    public void RunUntil(double seconds)
    {
        var game = _session.Game;
        while (!game.QuitRequested)
        {
            var length = game.Time.TargetFrameLength;
            // Half a frame of slack: the float sum of frame lengths lands a hair off the exact time.
            if (game.Time.UnscaledTime + length / 2 > seconds) break;
            _script?.Play(game.Time.UnscaledTime, _controls, game);
            _controls.BeforeFrame(game);
            game.RunFrame(length);
            Frames++;
        }
    }

    /// <summary>Runs <paramref name="seconds"/> more seconds.</summary>
    public void RunFor(double seconds) => RunUntil(_session.Game.Time.UnscaledTime + seconds);

    /// <summary>
    /// A whole command-line run: plays until <see cref="LaunchOptions.Seconds"/>, prints the player's notices to
    /// <paramref name="errors"/> and, when asked, the labels and the colliders to <paramref name="output"/>. Returns the exit code.
    /// </summary>
    public static int Run(GameSession session, LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (session.AlreadyRunning)
        {
            PrintNotices(session, errors);
            return 1;
        }
        var runner = new HeadlessRunner(session, options.Script, errors);
        runner.RunUntil(options.Seconds ?? 0);
        PrintNotices(session, errors);
        if (options.DumpUi) UiDump.Write(session.Game, output);
        if (options.DumpWorld) WorldDump.Write(session.Game, output);
        return 0;
    }

    private static void PrintNotices(GameSession session, TextWriter errors)
    {
        while (session.Notices.TryTake(out var message)) errors.WriteLine(message);
    }
}
