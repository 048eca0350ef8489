using System.Runtime.InteropServices;

namespace Overtake.Hosting;

/// <summary>
/// A request from outside the game to end the run as the Quit button does: SIGTERM (a desktop logging out, a
/// <c>kill</c>), SIGINT (Ctrl+C) and SIGHUP (the terminal closed). The run stops at the end of its frame, so the
/// profile is closed properly and the settings saved, and the program exits with 0. A second signal, for a game that
/// does not stop, ends it the system's way.
/// </summary>
public sealed class StopRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;
    private int _signals;

    /// <summary>True once a stop was asked for.</summary>
    public bool Requested => _requested;

    /// <summary>Called, on another thread, when a stop is asked for.</summary>
    public event Action? Stopping;

    /// <summary>Listens for the signals (on Windows, Ctrl+C and the console closing).</summary>
    public static StopRequest Listen()
    {
        var stop = new StopRequest();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                stop._registrations.Add(PosixSignalRegistration.Create(signal, stop.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not on this system: that signal keeps its default.
            }
        }
        return stop;
    }

    /// <summary>Asks the run to stop, as a signal does.</summary>
    internal void Request()
    {
        _requested = true;
        Stopping?.Invoke();
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _signals) > 1) return;
        context.Cancel = true;
        Request();
    }
}
