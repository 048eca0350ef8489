using Overtake.Controls;
using Overtake.MainMenu;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Profile;
using Overtake.Race;
using Overtake.Settings;
using Overtake.Stage;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Hosting;

/// <summary>Puts the game together: its scenes, its templates and its shared state on a fresh engine.</summary>
public static class OvertakeGame
{
    /// <summary>Creates a game over the given profile and advert service; load a scene to begin.</summary>
    public static Game Create(IProfileStore profile, IAdService ads, string? assetRoot, ulong seed)
    {
        var shared = new SharedState();
        // Before any scene reads it, so every scene plays with values in range.
        ProfileRepair.Repair(profile, shared.Menu.SeasondakiYarisSayisi);
        var game = new Game(profile, ads, assetRoot, seed);
        game.Services.Set(shared);
        // The default settings until the host hands over the player's own.
        game.Services.Set(SettingsStore.InMemory());
        game.Services.Set(new BindingCapture());
        game.Services.Set<IBindingsSource>(new SettingsBindings(game.Services));
        // No notices until the host hands over the session's own.
        game.Services.Set(new NoticeBoard(new Platform.Notices.PlayerNotices()));
        game.Audio.EngineClips.UnionWith(AssetPaths.EngineSounds);
        game.Audio.MusicClips.UnionWith(AssetPaths.MusicSounds);
        game.Scenes.Register("Menu", MenuSceneBuilder.Build);
        game.Scenes.Register("Stage", StageSceneBuilder.Build);
        game.Scenes.Register("Race", RaceSceneBuilder.Build);
        RaceSceneBuilder.RegisterTemplates(game.Resources);
        return game;
    }
}
