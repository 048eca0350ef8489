using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Overtake.Hosting;
using Overtake.Platform.Assets;
using Overtake.Platform.Audio;
using Raylib_cs;

namespace Overtake.Desktop.Sound;

/// <summary>
/// Plays the scene's audio players through the game's own <see cref="AudioMixer"/>, which feeds one raylib audio
/// stream from the device's thread. Every frame each player's voice follows it: a new play starts a voice, a stop
/// the game asks for fades it out, pause and resume fade it, volume and pitch follow. A sound that simply plays to
/// its end is left to do so, also when its scene has gone (a button's click outlives the scene it loads); looped
/// sounds of a scene that has gone fade out. Without an audio device the backend does nothing.
/// </summary>
internal sealed unsafe class SoundBackend : IDisposable
{
    // Frames of one device buffer: about 23 ms.
    private const int BufferFrames = 1024;

    // The level raylib gives a stream in the centre of its pan (its sine-shaped pan law at one half): the mix is raised by
    // its inverse on the way out, so what reaches the speakers is what the mixer made.
    private const float StreamCentreLevel = 0.6875f;

    // Periods of the device's buffer queued ahead of the one playing: a sound reaches the speakers about this many
    // periods after it is mixed.
    private const int QueuedPeriods = 3;

    // The longest sound still playing that closing waits for (a button's click), and the most it waits in all.
    private const double CloseWaitSeconds = 0.25;

    // The device's thread reaches the mixer through this: there is one audio device per process.
    private static AudioMixer? _deviceMixer;

    private readonly Resources _resources;
    private readonly TextWriter _warnings;
    private readonly AudioMixer _mixer;
    private readonly AudioStream _stream;
    private readonly Dictionary<string, SampleBuffer?> _clips = new();
    private readonly Dictionary<AudioPlayer, Tracked> _voices = new();
    private readonly HashSet<AudioPlayer> _seen = new();
    private readonly List<AudioPlayer> _gone = new();
    private readonly HashSet<string> _unreadable = new();
    private AudioSystem? _audio;
    private double _pictureLag;

    private SoundBackend(Resources resources, TextWriter warnings, AudioMixer mixer, AudioStream stream)
    {
        _resources = resources;
        _warnings = warnings;
        _mixer = mixer;
        _stream = stream;
    }

    /// <summary>True once the device has taken its first samples: from then on what the game plays is heard.</summary>
    public bool Running => _mixer.FramesMixed > 0;

    /// <summary>
    /// Opens the audio device; null (after one line of warning) when there is none, so the game plays silently.
    /// </summary>
    public static SoundBackend? Open(Resources resources, TextWriter warnings)
    {
        // raylib's own report of a missing device would add lines of its own.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietStderr.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            warnings.WriteLine("Overtake: no audio device found; playing without sound.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        var mixer = new AudioMixer();
        _deviceMixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new SoundBackend(resources, warnings, mixer, stream);
    }

    /// <summary>
    /// The time from this frame's <see cref="Sync"/> to its picture being on the screen, told by the window after
    /// each frame it shows; smoothed over the last frames.
    /// </summary>
    public void PictureShown(double secondsAfterSync)
    {
        if (!double.IsFinite(secondsAfterSync) || secondsAfterSync < 0 || secondsAfterSync > 0.2) return;
        _pictureLag = _pictureLag == 0 ? secondsAfterSync : _pictureLag + (secondsAfterSync - _pictureLag) * 0.1;
    }

    /// <summary>Brings every voice in line with its player; call once per drawn frame.</summary>
    public void Sync(AudioSystem audio)
    {
        _mixer.Master = audio.Muted ? 0f : Math.Clamp(audio.MasterVolume, 0f, 1f);
        audio.OutputLatency = QueuedPeriods * Volatile.Read(ref _periodFrames) / (float)AudioMixer.SampleRate;
        _audio = audio;
        _seen.Clear();
        var players = audio.Players;
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].Clip is null || players[i].GameObject.IsDestroyed) continue;
            Track(players[i]);
        }
        var carried = audio.CarriedOver;
        for (var i = 0; i < carried.Count; i++) Track(carried[i]);
        _gone.Clear();
        foreach (var player in _voices.Keys)
        {
            if (!_seen.Contains(player)) _gone.Add(player);
        }
        foreach (var player in _gone)
        {
            _voices[player].Release();
            _voices.Remove(player);
        }
    }

    private void Track(AudioPlayer player)
    {
        if (player.Clip is null) return;
        _seen.Add(player);
        if (!_voices.TryGetValue(player, out var tracked) || tracked.Clip != player.Clip.Path || tracked.Loop != player.Loop)
        {
            tracked?.Release();
            tracked = new Tracked(player.Clip.Path, player.Loop);
            _voices[player] = tracked;
        }
        Follow(tracked, player);
    }

    /// <summary>
    /// The game is closing: the sounds with an end that are still playing (the quit button's click) are heard out,
    /// then everything fades out over about 50 ms, and only then does the device stop.
    /// </summary>
    public void Close(AudioSystem audio)
    {
        Sync(audio);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var mixedAtClose = _mixer.FramesMixed;
        while (clock.Elapsed.TotalSeconds < CloseWaitSeconds && _voices.Values.Any(t => t is { Loop: false, Voice.Finished: false }))
        {
            Thread.Sleep(2);
        }
        _mixer.FadeOutForClose();
        while (clock.Elapsed.TotalSeconds < CloseWaitSeconds + 0.1 && !_mixer.Closed) Thread.Sleep(2);
        // The fade's last buffer is still on its way to the speakers.
        if (_mixer.FramesMixed > mixedAtClose) Thread.Sleep(BufferFrames * 1000 / AudioMixer.SampleRate * 2);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _deviceMixer = null;
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Follow(Tracked tracked, AudioPlayer player)
    {
        if (player.PlayCount != tracked.PlayCount && player.State != PlaybackState.Stopped)
        {
            tracked.Voice?.Stop();
            tracked.Voice = Clip(player.Clip!.Path) is { } clip
                ? _mixer.Play(clip, player.Loop, VolumeOf(player), player.Pitch, player.Pan, DelayFromNow(player.Delay))
                : null;
            if (player.State == PlaybackState.Paused) tracked.Voice?.Pause();
        }
        else if (player.StopCount != tracked.StopCount)
        {
            tracked.Voice?.Stop();
            tracked.Voice = null;
        }
        else if (player.State != tracked.State)
        {
            // A clip that reached its end stops here by itself; its voice plays out its last samples.
            if (player.State == PlaybackState.Paused) tracked.Voice?.Pause();
            else if (player.State == PlaybackState.Playing) tracked.Voice?.Resume();
        }
        tracked.PlayCount = player.PlayCount;
        tracked.StopCount = player.StopCount;
        tracked.State = player.State;
        tracked.Voice?.SetVolume(VolumeOf(player));
        tracked.Voice?.SetPitch(player.Pitch);
        tracked.Voice?.SetPan(player.Pan);
    }

    // A delay asked for now, counted from the device's next call, which is when the mixer first hears of the voice:
    // the wait until that call is taken off, so a sound meant for a moment lands on it whatever the call's phase.
    // The picture's own lag is added: a sound meant for a frame's moment is heard when that frame is on the screen.
    private float DelayFromNow(float delay)
    {
        if (delay <= 0f) return 0f;
        delay += (float)_pictureLag;
        var period = Volatile.Read(ref _periodFrames) / (double)AudioMixer.SampleRate;
        var sinceCall = (System.Diagnostics.Stopwatch.GetTimestamp() - Volatile.Read(ref _lastCall)) / (double)System.Diagnostics.Stopwatch.Frequency;
        var untilNext = Math.Clamp(period - sinceCall, 0, period);
        return (float)Math.Max(0, delay - untilNext);
    }

    // The player's own volume times the player's setting for its kind of sound (effects or engines).
    private float VolumeOf(AudioPlayer player) => player.Volume * (_audio?.KindVolumeOf(player) ?? 1f);

    private SampleBuffer? Clip(string path)
    {
        if (_clips.TryGetValue(path, out var known)) return known;
        var file = _resources.FileFor(path, ".wav");
        SampleBuffer? clip = null;
        if (file is not null && !_unreadable.Contains(file))
        {
            clip = Decode(file);
            if (clip is null && _unreadable.Add(file)) _warnings.WriteLine(AssetWarnings.FileLine(file));
        }
        _clips[path] = clip;
        return clip;
    }

    // The file's samples as floats; null when raylib cannot read it.
    private static SampleBuffer? Decode(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            // raylib calls it a sample count; it counts frames (one sample per channel).
            var wave = Raylib.LoadWave(file);
            if (wave.SampleCount == 0 || wave.Channels is not (1 or 2) || wave.SampleRate == 0)
            {
                Raylib.UnloadWave(wave);
                return null;
            }
            var samples = new float[wave.SampleCount * wave.Channels];
            var data = Raylib.LoadWaveSamples(wave);
            new ReadOnlySpan<float>(data, samples.Length).CopyTo(samples);
            Raylib.UnloadWaveSamples(data);
            var clip = new SampleBuffer(samples, (int)wave.Channels, (int)wave.SampleRate);
            Raylib.UnloadWave(wave);
            return clip;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // Frames the device asked for at its last call: one period of its buffer.
    private static int _periodFrames;

    // When the device last called (a stopwatch timestamp).
    private static long _lastCall;

    // Runs on the audio device's thread whenever it wants more samples.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        Volatile.Write(ref _periodFrames, (int)frames);
        Volatile.Write(ref _lastCall, System.Diagnostics.Stopwatch.GetTimestamp());
        try
        {
            if (_deviceMixer is { } mixer)
            {
                mixer.Mix(output);
                for (var i = 0; i < output.Length; i++) output[i] *= 1f / StreamCentreLevel;
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception)
        {
            // Nothing may escape to the device's thread; a failed stretch is silence.
            output.Clear();
        }
    }

    /// <summary>What the backend last saw of one player, and the voice that sounds for it.</summary>
    private sealed class Tracked(string clip, bool loop)
    {
        public string Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public int PlayCount { get; set; }
        public int StopCount { get; set; }
        public PlaybackState State { get; set; } = PlaybackState.Stopped;
        public MixerVoice? Voice { get; set; }

        // The player is gone: a loop fades out, a sound with an end plays it out.
        public void Release()
        {
            if (Loop) Voice?.Stop();
            Voice = null;
        }
    }
}
