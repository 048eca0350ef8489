namespace Overtake.Platform.Audio;

/// <summary>One sound playing in the mixer, steered from the game's thread.</summary>
public sealed class MixerVoice
{
    private const double FadeFrames = AudioMixer.FadeSeconds * AudioMixer.SampleRate;

    private readonly AudioMixer _mixer;
    private readonly SampleBuffer _clip;
    private readonly bool _loop;
    private double _position;
    private float _gain;
    private float _volume;
    private float _pitch;
    private bool _paused;
    private bool _stopping;

    internal MixerVoice(AudioMixer mixer, SampleBuffer clip, bool loop, float volume, float pitch)
    {
        _mixer = mixer;
        _clip = clip;
        _loop = loop;
        _volume = Clean(volume);
        _pitch = CleanPitch(pitch);
    }

    /// <summary>True once the voice has stopped sounding for good (its end reached or its fade-out done).</summary>
    public bool Finished { get; private set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public double Position
    {
        get
        {
            lock (_mixer.Gate) return _position / _clip.SampleRate;
        }
    }

    /// <summary>Target loudness, 0 to 1, reached by a ramp.</summary>
    public void SetVolume(float volume)
    {
        lock (_mixer.Gate) _volume = Clean(volume);
    }

    /// <summary>Playback speed, 1 the clip's own.</summary>
    public void SetPitch(float pitch)
    {
        lock (_mixer.Gate) _pitch = CleanPitch(pitch);
    }

    /// <summary>Fades out and holds its place.</summary>
    public void Pause()
    {
        lock (_mixer.Gate) _paused = true;
    }

    /// <summary>Fades back in from where it was paused.</summary>
    public void Resume()
    {
        lock (_mixer.Gate) _paused = false;
    }

    /// <summary>Fades out and ends.</summary>
    public void Stop()
    {
        lock (_mixer.Gate) _stopping = true;
    }

    // Adds this voice into the mix; false once it has ended. Called with the mixer's lock held.
    internal bool MixInto(Span<float> stereo, int frames)
    {
        if (Finished) return false;
        var samples = _clip.Samples;
        var length = _clip.Frames;
        var stereoClip = _clip.Channels == 2;
        var rate = (double)_clip.SampleRate / AudioMixer.SampleRate;
        for (var i = 0; i < frames; i++)
        {
            var target = _paused || _stopping ? 0f : _volume;
            _gain = AudioMixer.Toward(_gain, target);
            if (_gain == 0f && target == 0f)
            {
                if (_stopping)
                {
                    Finished = true;
                    return false;
                }
                // Paused and silent: the place is held.
                if (_paused) return true;
            }
            var whole = (int)_position;
            var part = (float)(_position - whole);
            var next = whole + 1 < length ? whole + 1 : _loop ? 0 : whole;
            float left, right;
            if (stereoClip)
            {
                left = samples[2 * whole] + (samples[2 * next] - samples[2 * whole]) * part;
                right = samples[2 * whole + 1] + (samples[2 * next + 1] - samples[2 * whole + 1]) * part;
            }
            else
            {
                left = right = samples[whole] + (samples[next] - samples[whole]) * part;
            }
            // A sound with an end fades over its last moments, so even a clip that stops short ends on silence.
            var gain = _gain;
            if (!_loop)
            {
                var framesLeft = (length - _position) / (rate * _pitch);
                if (framesLeft < FadeFrames) gain *= (float)(framesLeft / FadeFrames);
            }
            stereo[2 * i] += left * gain;
            stereo[2 * i + 1] += right * gain;

            _position += rate * _pitch;
            if (_position < length) continue;
            if (!_loop || length == 0)
            {
                Finished = true;
                return false;
            }
            _position %= length;
        }
        return true;
    }

    private static float Clean(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private static float CleanPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
}
