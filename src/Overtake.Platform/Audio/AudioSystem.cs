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

    /// <summary>The current scene's audio players.</summary>
    public IReadOnlyList<AudioPlayer> Players => _game.CurrentScene?.AudioPlayers ?? Array.Empty<AudioPlayer>();

    internal void Advance(float unscaledDelta)
    {
        var players = Players;
        for (var i = 0; i < players.Count; i++) players[i].Advance(unscaledDelta);
    }
}
