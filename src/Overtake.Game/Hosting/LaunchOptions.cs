using Overtake.ScriptedInput;

namespace Overtake.Hosting;

/// <summary>
/// Everything a run of the game is started with, whether in a window or headless. The desktop app fills it from
/// the command line; tests and benchmarks build it directly.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>The profile file; null uses the player's default location.</summary>
    public string? ProfilePath { get; init; }

    /// <summary>
    /// The settings file (controls, window, volumes); null plays with the default settings and writes none, as
    /// scripts and tests do unless they name a file.
    /// </summary>
    public string? SettingsPath { get; init; }

    /// <summary>The random seed; null lets the host choose one.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The scene the run opens on.</summary>
    public StartScene Scene { get; init; } = StartScene.Menu;

    /// <summary>No sound at all.</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// House adverts on or off for this run (the banner, the interstitial and the rewarded video); null follows the
    /// settings' switch.
    /// </summary>
    public bool? Ads { get; init; }

    /// <summary>Start in a window even when the last run was fullscreen.</summary>
    public bool Windowed { get; init; }

    /// <summary>Start fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Edge smoothing of the window.</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>Window size in pixels; null picks one that fits the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Quit after this many seconds of unscaled game time; null runs until the player quits.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where to save a PNG of the window.</summary>
    public string? Screenshot { get; init; }

    /// <summary>When to take the screenshot, in seconds of unscaled game time; null: at the end of the run.</summary>
    public double? ScreenshotAt { get; init; }

    /// <summary>The input script already read and checked, if any.</summary>
    public InputScript? Script { get; init; }

    /// <summary>No window and no sound: the loop runs on simulated time as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>The decimal separator of the player's device, for the numbers the garage shows.</summary>
    public string DecimalSeparator { get; init; } = Overtake.Hosting.DecimalSeparator.Point;

    /// <summary>Print every text label of the current scene as JSON lines at the end of the run.</summary>
    public bool DumpUi { get; init; }

    /// <summary>Print every collider of the current scene with its world-space box as JSON lines at the end of the run.</summary>
    public bool DumpWorld { get; init; }

    /// <summary>The build index of <see cref="Scene"/>.</summary>
    public int SceneIndex => Scene switch
    {
        StartScene.Stage => Overtake.SceneIndex.Stage,
        StartScene.Race => Overtake.SceneIndex.Race,
        _ => Overtake.SceneIndex.Menu,
    };
}
