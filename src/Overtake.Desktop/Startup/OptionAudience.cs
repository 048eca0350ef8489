namespace Overtake.Desktop.Startup;

/// <summary>Whom a command-line option is for: the help and the manual list a player's options first.</summary>
internal enum OptionAudience
{
    /// <summary>Something a player may want: where progress is kept, the sound, the window, the adverts.</summary>
    Player,

    /// <summary>For tests, scripts, benchmarks and bug reports: seeds, timed and headless runs, dumps.</summary>
    Developer,
}
