using Overtake.Platform.Scenes;

namespace Overtake.Platform.Audio;

/// <summary>
/// Game-wide sound settings and the clock of the scene's audio players. The desktop app's backend reads the
/// players every frame; headless runs have no backend and stay silent.
/// </summary>
public sealed class AudioSystem
{
    private readonly Game _game;
    private readonly List<AudioPlayer> _carried = new();

    internal AudioSystem(Game game) => _game = game;

    /// <summary>Silences every player (the command line's mute), without changing what the game asks for.</summary>
    public bool Muted { get; set; }

    /// <summary>Volume factor applied over every player.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume factor of every player whose clip is not an engine's (the player's setting), 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Volume factor of the players whose clip is an engine's (the player's setting), 0 to 1.</summary>
    public float EnginesVolume { get; set; } = 1f;

    /// <summary>
    /// Seconds from a sound's start in the mixer to the speakers, as the audio device reports it (0 without one): a
    /// sound that must land on a moment can start this much ahead.
    /// </summary>
    public float OutputLatency { get; set; }

    /// <summary>Volume factor of the players whose clip is music (the player's setting), 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The resource paths of the clips that are engines, so their volume is set apart from the effects.</summary>
    public HashSet<string> EngineClips { get; } = new(StringComparer.Ordinal);

    /// <summary>The resource paths of the clips that are music.</summary>
    public HashSet<string> MusicClips { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The gain of the player's volume setting for the kind of sound the player plays (engine, music or effect): the
    /// setting, 0 to 1, on the ear's taper (<see cref="Taper"/>).
    /// </summary>
    public float KindVolumeOf(AudioPlayer player)
    {
        var setting = player.Clip is not { } clip ? EffectsVolume
            : EngineClips.Contains(clip.Path) ? EnginesVolume
            : MusicClips.Contains(clip.Path) ? MusicVolume
            : EffectsVolume;
        return Taper(setting);
    }

    /// <summary>
    /// A volume setting, 0 to 1, as a gain whose steps sound about equal: 1 is 0 dB, a half about −12 dB, a tenth
    /// about −36 dB and 0 silence (a power of the setting with a gentle extra fall towards the bottom).
    /// </summary>
    public static float Taper(float setting)
    {
        if (!float.IsFinite(setting) || setting <= 0f) return 0f;
        if (setting >= 1f) return 1f;
        // dB = 31.4 log10(s) + 5.08 (s − 1): −12 dB at a half, −36 dB at a tenth.
        return MathF.Pow(setting, 31.4f / 20f) * MathF.Pow(10f, 5.08f * (setting - 1f) / 20f);
    }

    /// <summary>
    /// How loud a player sounds over its own volume: nothing while muted, else the master volume times the volume of
    /// its kind of sound.
    /// </summary>
    internal float LoudnessOf(AudioPlayer player) => Muted ? 0f : Math.Clamp(MasterVolume, 0f, 1f) * KindVolumeOf(player);

    /// <summary>The current scene's audio players.</summary>
    public IReadOnlyList<AudioPlayer> Players => _game.CurrentScene?.AudioPlayers ?? Array.Empty<AudioPlayer>();

    /// <summary>
    /// Sounds with an end that were playing when their scene went, kept until they have played out: the click of
    /// the button that loaded the next scene is heard in full.
    /// </summary>
    public IReadOnlyList<AudioPlayer> CarriedOver => _carried;

    internal void Advance(float unscaledDelta)
    {
        var players = Players;
        for (var i = 0; i < players.Count; i++) players[i].Advance(unscaledDelta);
        for (var i = _carried.Count - 1; i >= 0; i--)
        {
            _carried[i].Advance(unscaledDelta);
            if (!_carried[i].IsPlaying) _carried.RemoveAt(i);
        }
    }

    // The scene is about to go: its one-shot sounds still playing go on; its loops end with it.
    internal void CarryOver(Scene scene)
    {
        foreach (var player in scene.AudioPlayers)
        {
            if (player.IsPlaying && !player.Loop && player.Clip is not null) _carried.Add(player);
        }
    }
}
