using Overtake.Platform.Scenes;

namespace Overtake.Platform.Audio;

/// <summary>
/// An audio player on a scene object. It only holds state; the desktop app's sound backend follows it every frame,
/// and without a device nothing plays and nothing fails.
/// </summary>
public sealed class AudioPlayer : Component
{
    private float _volume = 1f;
    private float _pan;
    private float _delay;
    private float _waiting;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Repeat the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed factor; 1 is the clip's own pitch.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Place between the speakers: −1 left, 0 centre, 1 right.</summary>
    public float Pan { get => _pan; set => _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }

    /// <summary>
    /// Seconds of silence before the clip starts at the next <see cref="Play"/>: a sound the game knows is coming
    /// starts ahead by the device's latency and waits, so it is heard on the moment it belongs to.
    /// </summary>
    public float Delay { get => _delay; set => _delay = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Current state.</summary>
    public PlaybackState State { get; private set; }

    /// <summary>True while playing (not paused, not stopped).</summary>
    public bool IsPlaying => State == PlaybackState.Playing;

    /// <summary>Seconds of the clip played so far (follows the pitch).</summary>
    public float Time { get; private set; }

    /// <summary>Grows by one at every <see cref="Play"/>, so the backend can restart its sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>
    /// Grows by one at every <see cref="Stop"/> the game asks for (not when a clip simply ends), so the backend
    /// fades out a sound that is cut, and lets one that ends by itself play out to its last sample.
    /// </summary>
    public int StopCount { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        State = PlaybackState.Playing;
        Time = 0f;
        _waiting = _delay;
        PlayCount++;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        State = PlaybackState.Stopped;
        Time = 0f;
        StopCount++;
    }

    /// <summary>Pauses a playing clip.</summary>
    public void Pause()
    {
        if (State == PlaybackState.Playing) State = PlaybackState.Paused;
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause()
    {
        if (State == PlaybackState.Paused) State = PlaybackState.Playing;
    }

    /// <summary>Advances the play position on real time; a clip that is not looped stops at its end.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (State != PlaybackState.Playing || Clip is null) return;
        if (_waiting > 0f)
        {
            var waited = MathF.Min(_waiting, unscaledDelta);
            _waiting -= waited;
            unscaledDelta -= waited;
        }
        Time += unscaledDelta * MathF.Max(Pitch, 0f);
        if (Clip.Length <= 0f || Time < Clip.Length) return;
        if (Loop)
        {
            Time %= Clip.Length;
            return;
        }
        State = PlaybackState.Stopped;
        Time = 0f;
    }
}
