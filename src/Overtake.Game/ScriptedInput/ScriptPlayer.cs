using Overtake.Controls;
using Overtake.Platform;

namespace Overtake.ScriptedInput;

/// <summary>
/// Plays an input script into the controls as game time passes, the same way in the window and headless.
/// A press of a button that is not there is reported, not fatal, so a run still ends and can be checked.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly InputScript _script;
    private readonly List<(double Time, GameKey Key)> _releases = new();
    private int _next;

    /// <summary>Plays <paramref name="script"/>.</summary>
    public ScriptPlayer(InputScript script) => _script = script;

    /// <summary>Called with a message for each event that did nothing.</summary>
    public event Action<string>? Problem;

    /// <summary>True once every event has run.</summary>
    public bool Finished => _next >= _script.Events.Count && _releases.Count == 0;

    /// <summary>Runs every event due at <paramref name="now"/> (seconds of unscaled game time); call before each logic frame.</summary>
    public void Play(double now, GameControls controls, Game game)
    {
        // Half a microsecond absorbs the float sum of frame lengths, so an event at 2.0 runs on the frame that starts at 2.
        const double tolerance = 5e-7;
        for (var i = _releases.Count - 1; i >= 0; i--)
        {
            if (_releases[i].Time > now + tolerance) continue;
            controls.KeyUp(_releases[i].Key);
            _releases.RemoveAt(i);
        }
        var events = _script.Events;
        while (_next < events.Count && events[_next].Time <= now + tolerance)
        {
            Run(events[_next], now, controls, game);
            _next++;
        }
    }

    private void Run(ScriptEvent e, double now, GameControls controls, Game game)
    {
        switch (e.Action)
        {
            case ScriptAction.Tap:
                controls.Pointer.Down(e.Position, now);
                controls.Pointer.Up(e.Position, now);
                break;
            case ScriptAction.Down:
                controls.Pointer.Down(e.Position, now);
                break;
            case ScriptAction.Move:
                controls.Pointer.Move(e.Position);
                break;
            case ScriptAction.Up:
                controls.Pointer.Up(e.Position, now);
                break;
            case ScriptAction.Press:
                if (!game.Ui.Press(e.Name)) Problem?.Invoke($"script line {e.Line}: no button named \"{e.Name}\" to press at {now:0.00} s");
                break;
            case ScriptAction.Type:
                controls.Type(e.Text);
                break;
            case ScriptAction.Key:
                controls.KeyDown(e.Key);
                if (e.HoldSeconds > 0) _releases.Add((e.Time + e.HoldSeconds, e.Key));
                else controls.KeyUp(e.Key);
                break;
        }
    }
}
