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
    private float _pan;
    private float _panNow;
    private bool _paused;
    private int _delay;
    private bool _stopping;

    internal MixerVoice(AudioMixer mixer, SampleBuffer clip, bool loop, float volume, float pitch, float pan = 0f, int delayFrames = 0)
    {
        _delay = Math.Max(0, delayFrames);
        _mixer = mixer;
        _clip = clip;
        _loop = loop;
        _volume = Clean(volume);
        _pitch = CleanPitch(pitch);
        _pan = _panNow = CleanPan(pan);
        // A clip that begins at silence has its own attack: a ramp over it would only blunt the hit.
        if (BeginsAtSilence(clip)) _gain = _volume;
    }

    /// <summary>The level under which a clip's first sample counts as silence (a sixteen-bit file's smallest step).</summary>
    public const float SilentStart = 1f / 32768f;

    /// <summary>True when every channel of the clip's first frame is silent.</summary>
    public static bool BeginsAtSilence(SampleBuffer clip)
    {
        if (clip.Frames == 0) return true;
        for (var c = 0; c < clip.Channels; c++)
        {
            if (MathF.Abs(clip.Samples[c]) > SilentStart) return false;
        }
        return true;
    }

    /// <summary>
    /// Left and right gains of a place from −1 (left) to 1 (right): both 1 in the centre, so a centred voice plays at
    /// the level it is given; towards a side the far channel falls along a constant-power curve and the near one stays.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)), MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)));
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

    /// <summary>Place between the speakers, −1 left to 1 right, reached by a ramp.</summary>
    public void SetPan(float pan)
    {
        lock (_mixer.Gate) _pan = CleanPan(pan);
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
        var (panLeft, panRight) = PanGains(_panNow);
        for (var i = 0; i < frames; i++)
        {
            // A voice started ahead of its moment waits in silence until then.
            if (_delay > 0 && !_stopping)
            {
                _delay--;
                continue;
            }
            if (_panNow != _pan)
            {
                _panNow = AudioMixer.TowardPan(_panNow, _pan);
                (panLeft, panRight) = PanGains(_panNow);
            }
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
            stereo[2 * i] += left * gain * panLeft;
            stereo[2 * i + 1] += right * gain * panRight;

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

    private static float CleanPan(float pan) => float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;

    private static float CleanPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
}
