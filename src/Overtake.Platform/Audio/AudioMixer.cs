namespace Overtake.Platform.Audio;

/// <summary>
/// The game's own sound mixer: it adds up every playing sound into one stereo stream, sample by sample. Every
/// change of loudness is a short ramp, never a jump, so a sound that starts, stops, pauses, resumes or changes its
/// volume makes no click; looped sounds join their end to their start without a seam; and the sum is mixed with
/// headroom and then softly limited, so many sounds at once never reach full scale.
/// </summary>
/// <remarks>
/// The audio device's thread calls <see cref="Mix"/>; the game's thread starts and steers the voices. Both go
/// through one lock, held only for the few microseconds a call takes.
/// </remarks>
public sealed class AudioMixer
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Length of every fade: a start, a stop, a pause, a resume or a change of volume.</summary>
    public const float FadeSeconds = 0.012f;

    /// <summary>
    /// The factor over the sum of the voices, about −3 dB: the clips are made with room of their own below full
    /// scale, and the limiter takes the rare sum that still runs over.
    /// </summary>
    public const float Headroom = 0.7f;

    /// <summary>Above this level the limiter bends the signal down softly towards <see cref="LimiterCeiling"/>.</summary>
    public const float LimiterKnee = 0.7f;

    /// <summary>
    /// The most the limiter lets out, about −1.4 dBFS: even the peaks between samples of a limited sum stay under
    /// −1 dB of full scale.
    /// </summary>
    public const float LimiterCeiling = 0.85f;

    private const float GainStep = 1f / (FadeSeconds * SampleRate);

    private readonly object _gate = new();
    private readonly List<MixerVoice> _voices = new();
    private float _master = 1f;
    private float _masterGain = 1f;
    private bool _closing;
    private float _closeStep;

    /// <summary>Output frames mixed so far (the device's clock).</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Voices still sounding (fading ones included).</summary>
    internal int VoiceCount
    {
        get
        {
            lock (_gate) return _voices.Count;
        }
    }

    /// <summary>Loudness over everything, 0 to 1, reached by a ramp (mute, the sound switch).</summary>
    public float Master
    {
        get => _master;
        set
        {
            lock (_gate) _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning: at once when the clip begins at silence (its attack is its
    /// own), else fading in. <paramref name="pan"/> places it, −1 left to 1 right; <paramref name="delaySeconds"/> of
    /// silence (up to a second) come before it, for a sound started ahead of the moment it belongs to.
    /// </summary>
    public MixerVoice Play(SampleBuffer clip, bool loop, float volume, float pitch, float pan = 0f, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var delay = float.IsFinite(delaySeconds) ? (int)MathF.Round(Math.Clamp(delaySeconds, 0f, 1f) * SampleRate) : 0;
        var voice = new MixerVoice(this, clip, loop, volume, pitch, pan, delay);
        lock (_gate) _voices.Add(voice);
        return voice;
    }

    /// <summary>Length of the fade over everything when the game closes.</summary>
    public const float CloseFadeSeconds = 0.05f;

    /// <summary>
    /// Fades everything out over <see cref="CloseFadeSeconds"/> (the game is closing); <see cref="Closed"/> tells when
    /// the fade is done.
    /// </summary>
    public void FadeOutForClose()
    {
        lock (_gate)
        {
            _closing = true;
            _closeStep = MathF.Max(_masterGain, 1e-6f) / (CloseFadeSeconds * SampleRate);
        }
    }

    /// <summary>True once the closing fade has reached silence.</summary>
    public bool Closed
    {
        get
        {
            lock (_gate) return _closing && _masterGain == 0f;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left and right samples in turn) with the next stretch of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        lock (_gate)
        {
            for (var v = _voices.Count - 1; v >= 0; v--)
            {
                if (!_voices[v].MixInto(stereo, frames)) _voices.RemoveAt(v);
            }
            for (var i = 0; i < frames; i++)
            {
                _masterGain = _closing ? MathF.Max(0f, _masterGain - _closeStep) : Toward(_masterGain, _master);
                stereo[2 * i] = Limit(stereo[2 * i] * Headroom * _masterGain);
                stereo[2 * i + 1] = Limit(stereo[2 * i + 1] * Headroom * _masterGain);
            }
            FramesMixed += frames;
        }
    }

    /// <summary>Soft limiting: straight up to the knee, then bent so that even a huge sum stays below the ceiling.</summary>
    public static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        var room = LimiterCeiling - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room), x);
    }

    internal object Gate => _gate;

    // One step of a voice's place towards its target: from one side to the other in one fade's length.
    internal static float TowardPan(float pan, float target)
    {
        const float step = 2f / (FadeSeconds * SampleRate);
        return pan < target ? MathF.Min(pan + step, target) : MathF.Max(pan - step, target);
    }

    // One ramp step from the current gain towards its target.
    internal static float Toward(float gain, float target) =>
        gain < target ? MathF.Min(gain + GainStep, target) : gain > target ? MathF.Max(gain - GainStep, target) : gain;
}
