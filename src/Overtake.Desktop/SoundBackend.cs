using Overtake.Hosting;
using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Plays the scene's audio players through raylib: each player gets its own voice (a looping stream for looped
/// clips, so a motor hums without a gap, a sound alias for the rest) that follows the player's state every frame:
/// a new play restarts it, pause and stop hold it, pitch and volume follow (times the player's volume for its kind of sound), muting silences everything.
/// Without an audio device the backend does nothing.
/// </summary>
internal sealed class SoundBackend : IDisposable
{
    private readonly Resources _resources;
    private readonly TextWriter _warnings;
    private readonly Dictionary<string, Sound?> _sounds = new();
    private readonly Dictionary<AudioPlayer, Voice> _voices = new();
    private readonly HashSet<AudioPlayer> _seen = new();
    private readonly List<AudioPlayer> _gone = new();
    private readonly HashSet<string> _unreadable = new();

    private SoundBackend(Resources resources, TextWriter warnings)
    {
        _resources = resources;
        _warnings = warnings;
    }

    /// <summary>
    /// Opens the audio device; null (after one line of warning) when there is none, so the game plays silently.
    /// </summary>
    public static SoundBackend? Open(Resources resources, TextWriter warnings)
    {
        // raylib's own report of a missing device would add lines of its own.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietStderr.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new SoundBackend(resources, warnings);
        warnings.WriteLine("Overtake: no audio device found; playing without sound.");
        return null;
    }

    /// <summary>Brings every voice in line with its player; call once per drawn frame.</summary>
    public void Sync(AudioSystem audio)
    {
        _seen.Clear();
        foreach (var player in audio.Players)
        {
            if (player.Clip is null || player.GameObject.IsDestroyed) continue;
            _seen.Add(player);
            if (!_voices.TryGetValue(player, out var voice) || voice.Clip != player.Clip.Path || voice.Looping != player.Loop)
            {
                voice?.Dispose();
                voice = CreateVoice(player);
                if (voice is null)
                {
                    _voices.Remove(player);
                    continue;
                }
                _voices[player] = voice;
            }
            voice.Follow(player, audio.LoudnessOf(player));
        }
        _gone.Clear();
        foreach (var player in _voices.Keys)
        {
            if (!_seen.Contains(player)) _gone.Add(player);
        }
        foreach (var player in _gone)
        {
            _voices[player].Dispose();
            _voices.Remove(player);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } s) Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice? CreateVoice(AudioPlayer player)
    {
        var path = player.Clip!.Path;
        var file = _resources.FileFor(path, ".wav");
        if (file is null || _unreadable.Contains(file)) return null;
        if (player.Loop)
        {
            var music = Quietly(() => Raylib.LoadMusicStream(file));
            if (music.FrameCount == 0) return Unreadable(file);
            music.Looping = true;
            return new Voice(path, music);
        }
        if (!_sounds.TryGetValue(path, out var sound))
        {
            var loaded = Quietly(() => Raylib.LoadSound(file));
            sound = loaded.FrameCount > 0 ? loaded : null;
            _sounds[path] = sound;
        }
        return sound is { } s ? new Voice(path, Raylib.LoadSoundAlias(s)) : Unreadable(file);
    }

    // A file that cannot be decoded is named by our own line; raylib's warning would not name it.
    private static T Quietly<T>(Func<T> load)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            return load();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // The file is there but its sound cannot be decoded: said once, then the player stays silent.
    private Voice? Unreadable(string file)
    {
        if (_unreadable.Add(file)) _warnings.WriteLine(AssetWarnings.FileLine(file));
        return null;
    }

    /// <summary>One player's sound: a looping stream or an alias of a loaded sound.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Sound _sound;
        private readonly Music _music;
        private int _playCount;
        private PlaybackState _state = PlaybackState.Stopped;

        public Voice(string clip, Sound alias)
        {
            Clip = clip;
            _sound = alias;
        }

        public Voice(string clip, Music music)
        {
            Clip = clip;
            _music = music;
            Looping = true;
        }

        public string Clip { get; }

        public bool Looping { get; }

        public void Follow(AudioPlayer player, float master)
        {
            var volume = Math.Clamp(player.Volume * master, 0f, 1f);
            var pitch = Math.Clamp(player.Pitch, 0.05f, 4f);
            if (Looping)
            {
                Raylib.SetMusicVolume(_music, volume);
                Raylib.SetMusicPitch(_music, pitch);
            }
            else
            {
                Raylib.SetSoundVolume(_sound, volume);
                Raylib.SetSoundPitch(_sound, pitch);
            }

            if (player.PlayCount != _playCount && player.State != PlaybackState.Stopped)
            {
                _playCount = player.PlayCount;
                Restart();
                if (player.State == PlaybackState.Paused) Pause();
            }
            else if (player.State != _state)
            {
                switch (player.State)
                {
                    case PlaybackState.Stopped: Stop(); break;
                    case PlaybackState.Paused: Pause(); break;
                    case PlaybackState.Playing: Resume(); break;
                }
            }
            _playCount = player.PlayCount;
            _state = player.State;
            if (Looping && _state == PlaybackState.Playing) Raylib.UpdateMusicStream(_music);
        }

        public void Dispose()
        {
            if (Looping)
            {
                Raylib.StopMusicStream(_music);
                Raylib.UnloadMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.UnloadSoundAlias(_sound);
            }
        }

        private void Restart()
        {
            if (Looping)
            {
                Raylib.StopMusicStream(_music);
                Raylib.PlayMusicStream(_music);
            }
            else
            {
                Raylib.PlaySound(_sound);
            }
        }

        private void Stop()
        {
            if (Looping) Raylib.StopMusicStream(_music);
            else Raylib.StopSound(_sound);
        }

        private void Pause()
        {
            if (Looping) Raylib.PauseMusicStream(_music);
            else Raylib.PauseSound(_sound);
        }

        private void Resume()
        {
            if (Looping) Raylib.ResumeMusicStream(_music);
            else Raylib.ResumeSound(_sound);
        }
    }
}
