namespace Overtake.Bench.Window;

/// <summary>The desktop app run as a child process for the window figures.</summary>
internal sealed class DesktopApp
{
    private readonly string _executable;

    /// <summary>Wraps the app's executable.</summary>
    public DesktopApp(string executable) => _executable = executable;

    /// <summary>Seconds from process start to the first presented frame of the menu.</summary>
    public double StartupRun(string display) => throw new NotImplementedException(_executable + display);

    /// <summary>A run of the race drawing <paramref name="frames"/> frames, with its CPU figures.</summary>
    public ChildRun DrawRun(string display, int frames, string work) => throw new NotImplementedException(_executable + display + frames + work);

    /// <summary>Peak resident bytes of the app in a race.</summary>
    public long RacePeakResident(string display) => throw new NotImplementedException(_executable + display);
}
