using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Notices;
using Overtake.Platform.Profile;
using Overtake.Settings;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Hosting;

/// <summary>
/// One game with everything it lives on: the opened profile, the advert service and the loaded first scene.
/// Disposing it closes the profile, so every value written during play is on disk when the process ends.
/// </summary>
public sealed class GameSession : IDisposable
{
    private bool _disposed;

    private GameSession(Game game, HouseAdService ads, ProfileOpening opening)
    {
        Game = game;
        Ads = ads;
        Opening = opening;
    }

    /// <summary>The running game.</summary>
    public Game Game { get; }

    /// <summary>The settings of this run and the file they are kept in.</summary>
    public SettingsStore Settings => Game.Services.Get<SettingsStore>();

    /// <summary>The house adverts the overlay draws.</summary>
    public HouseAdService Ads { get; }

    /// <summary>How the profile was opened.</summary>
    public ProfileOpening Opening { get; }

    /// <summary>Messages for the player about the profile (a damaged file moved aside, a save that failed).</summary>
    public PlayerNotices Notices => Opening.Notices;

    /// <summary>True when another copy of the game holds the profile and this one must not play.</summary>
    internal bool AlreadyRunning => Opening.Outcome == ProfileOpenOutcome.AlreadyRunning;

    /// <summary>
    /// Opens the profile named by the options (or the default one), builds the game with the given seed and loads
    /// the first scene. A profile held by another copy of the game still gives a session, so the host can say so;
    /// <paramref name="lockDecided"/> hears whether it is held elsewhere as soon as that is known.
    /// </summary>
    public static GameSession Start(LaunchOptions options, ulong seed, string? assetRoot, TextWriter? warnings = null,
        Action<bool>? lockDecided = null)
    {
        var opening = ProfileOpener.OpenOrRemember(options.ProfilePath ?? ProfileLocation.DefaultPath(), lockDecided);
        return Start(options, seed, assetRoot, opening, warnings);
    }

    /// <summary>
    /// Builds the game over an already opened profile; each picture or sound that cannot be loaded is named on
    /// <paramref name="warnings"/>, when given.
    /// </summary>
    public static GameSession Start(LaunchOptions options, ulong seed, string? assetRoot, ProfileOpening opening,
        TextWriter? warnings = null)
    {
        var settings = options.SettingsPath is null ? SettingsStore.InMemory() : SettingsStore.Open(options.SettingsPath, opening.Notices);
        // The command line's --ads holds for this run only; otherwise the settings page's switch decides.
        var ads = new HouseAdService((options.Ads ?? settings.Current.Adverts) ? new AdSettings() : AdSettings.Off);
        var game = OvertakeGame.Create(opening.Store, ads, assetRoot, seed);
        if (warnings is not null) AssetWarnings.Watch(game.Resources, warnings);
        game.Audio.Muted = options.Mute;
        game.Services.Get<SharedState>().UseDecimalSeparator(options.DecimalSeparator);
        game.Services.Set(settings);
        game.Services.Set(new NoticeBoard(opening.Notices));
        settings.ApplySound(game.Audio);
        var session = new GameSession(game, ads, opening);
        if (session.AlreadyRunning) return session;
        // Starting straight in a driving scene chooses that mode, as the menu's mode buttons do, and drives the
        // selected car, which the menu's start would have read.
        if (options.SceneIndex != SceneIndex.Menu)
        {
            var menu = game.Services.Get<SharedState>().Menu;
            menu._hangiOyunSecildi = options.SceneIndex;
            menu.SecilenAraba = opening.Store.GetInt(ProfileKeys.SecilenAraba, 1);
        }
        game.Scenes.Load(options.SceneIndex);
        return session;
    }

    /// <summary>
    /// Closes the profile, giving any value that could not be saved during play a last try. Returns false, after
    /// one line on <paramref name="errors"/> naming what is lost, when some value still could not be saved (a disk
    /// that stayed full).
    /// </summary>
    public bool Close(TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        Dispose();
        var unsaved = Opening.Store.Unsaved;
        if (unsaved.Count == 0) return true;
        var keys = unsaved.Order(StringComparer.Ordinal).ToList();
        var named = string.Join(", ", keys.Take(8).Select(Overtake.Platform.ControlEscape.Escape)) + (keys.Count > 8 ? ", …" : "");
        errors.WriteLine($"Overtake: {keys.Count} changed value{(keys.Count == 1 ? "" : "s")} of your progress could not be saved to " +
                         $"{Opening.Store.Location} (the disk may be full) and are lost: {named}");
        return false;
    }

    /// <summary>Closes the profile (every value is already written; this releases the file and its lock).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Opening.Store.Dispose();
    }
}
