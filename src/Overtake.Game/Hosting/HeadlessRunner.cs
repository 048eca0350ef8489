using Overtake.ScriptedInput;
using Overtake.Controls;
using Overtake.Ui;
using Overtake.Dumps;

namespace Overtake.Hosting;

/// <summary>
/// Runs a game with no window and no sound on simulated time: frames of exactly the target frame length, as fast
/// as the machine allows, until the given seconds of unscaled game time have passed or the game quits. The same
/// seed and script give the same run every time.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly GameSession _session;
    private readonly LogicFrame _frame;

    /// <summary>Prepares a run of <paramref name="session"/>, playing <paramref name="script"/> if given.</summary>
    public HeadlessRunner(GameSession session, InputScript? script = null, TextWriter? errors = null)
    {
        _session = session;
        ScriptPlayer? player = null;
        if (script is not null)
        {
            player = new ScriptPlayer(script);
            var log = errors ?? TextWriter.Null;
            player.Problem += message => log.WriteLine(message);
        }
        _frame = new LogicFrame(session.Game, script: player);
    }

    /// <summary>The controls the script drives; a test may drive them too between calls to <see cref="RunFor"/>.</summary>
    public GameControls Controls => _frame.Controls;

    /// <summary>Logic frames run so far.</summary>
    public long Frames => _frame.Count;

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled game time have passed since the start (or the game quits).</summary>
    public void RunUntil(double seconds)
    {
        _frame.EndsAt = seconds;
        while (!_frame.IsOver && _stop?.Requested != true) _frame.Run();
    }

    // A signal that ends the run early, as Quit does.
    private StopRequest? _stop;

    /// <summary>Runs <paramref name="seconds"/> more seconds.</summary>
    internal void RunFor(double seconds) => RunUntil(_session.Game.Time.UnscaledTime + seconds);

    /// <summary>
    /// A whole command-line run: plays until <see cref="LaunchOptions.Seconds"/>, prints the player's notices to
    /// <paramref name="errors"/> and, when asked, the labels and the colliders to <paramref name="output"/>. Returns the exit code.
    /// </summary>
    public static int Run(GameSession session, LaunchOptions options, TextWriter output, TextWriter errors, StopRequest? stop = null)
    {
        if (session.AlreadyRunning)
        {
            PrintNotices(session, errors);
            return 1;
        }
        // A headless run with a size lays its screen out as a window of that size would.
        if (options.Size is { } size) session.Game.Screen.FitWindow(size.Width, size.Height);
        var runner = new HeadlessRunner(session, options.Script, errors) { _stop = stop };
        runner.RunUntil(options.Seconds ?? 0);
        PrintNotices(session, errors);
        if (options.DumpUi) UiDump.Write(session.Game, output, DumpBox(session, options));
        if (options.DumpWorld) WorldDump.Write(session.Game, output);
        return 0;
    }

    // The window the labels are placed in: the size asked for, or the canvas at its own size.
    private static Letterbox? DumpBox(GameSession session, LaunchOptions options) =>
        options.Size is { } size ? Letterbox.Fit(size.Width, size.Height, session.Game.Screen.Width) : null;

    private static void PrintNotices(GameSession session, TextWriter errors)
    {
        while (session.Notices.TryTake(out var message)) errors.WriteLine(message);
    }
}
