namespace Overtake.Platform;

/// <summary>
/// Game-wide sound settings and the clock of the scene's audio players. The desktop app's backend reads the
/// players every frame; headless runs have no backend and stay silent.
/// </summary>
public sealed class AudioSystem
{
    private readonly Game _game;

    internal AudioSystem(Game game) => _game = game;

    /// <summary>Silences every player (the command line's mute), without changing what the game asks for.</summary>
    public bool Muted { get; set; }

    /// <summary>Volume factor applied over every player.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume factor of every player whose clip is not an engine's (the player's setting), 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Volume factor of the players whose clip is an engine's (the player's setting), 0 to 1.</summary>
    public float EnginesVolume { get; set; } = 1f;

    /// <summary>The resource paths of the clips that are engines, so their volume is set apart from the effects.</summary>
    public HashSet<string> EngineClips { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// How loud a player sounds over its own volume: nothing while muted, else the master volume times the volume of
    /// its kind of sound (engine or effect).
    /// </summary>
    public float LoudnessOf(AudioPlayer player)
    {
        if (Muted) return 0f;
        var kind = player.Clip is { } clip && EngineClips.Contains(clip.Path) ? EnginesVolume : EffectsVolume;
        return Math.Clamp(MasterVolume, 0f, 1f) * Math.Clamp(kind, 0f, 1f);
    }

    /// <summary>The current scene's audio players.</summary>
    public IReadOnlyList<AudioPlayer> Players => _game.CurrentScene?.AudioPlayers ?? Array.Empty<AudioPlayer>();

    internal void Advance(float unscaledDelta)
    {
        var players = Players;
        for (var i = 0; i < players.Count; i++) players[i].Advance(unscaledDelta);
    }
}
