using Overtake.AssetGen.Core;

namespace Overtake.AssetGen.Audio;

/// <summary>Small synthesis toolkit: tones, periodic noise, filters, envelopes and level control.</summary>
public static class Synth
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A silent buffer of the given length in seconds.</summary>
    public static float[] Silence(float seconds) => new float[(int)MathF.Round(seconds * Wav.SampleRate)];

    /// <summary>Time in seconds of sample i.</summary>
    public static float T(int i) => i / (float)Wav.SampleRate;

    /// <summary>
    /// Noise that repeats exactly every buffer length: a sum of sines on whole-hertz frequencies
    /// (whole cycles per one-second loop) from lo to hi, each with a seeded random phase and an
    /// amplitude falling as 1/f^tilt.
    /// </summary>
    public static float[] PeriodicNoise(int length, float lo, float hi, float tilt, ulong seed)
    {
        var rng = new Rng(seed);
        var buf = new double[length];
        var loopSeconds = length / (double)Wav.SampleRate;
        for (double f = lo; f <= hi; f += 1.0 / loopSeconds)
        {
            var amp = Math.Pow(f / lo, -tilt);
            var phase = rng.Next() * Math.PI * 2;
            var w = 2 * Math.PI * f / Wav.SampleRate;
            // Rotate a phasor instead of calling sin per sample.
            double c = Math.Cos(w), s = Math.Sin(w);
            double re = Math.Cos(phase), im = Math.Sin(phase);
            for (var i = 0; i < length; i++)
            {
                buf[i] += amp * im;
                var nre = re * c - im * s;
                im = re * s + im * c;
                re = nre;
            }
        }

        return Normalised(buf.Select(v => (float)v).ToArray(), 1f);
    }

    /// <summary>Plain seeded white noise.</summary>
    public static float[] WhiteNoise(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var buf = new float[length];
        for (var i = 0; i < length; i++)
        {
            buf[i] = rng.Centred();
        }

        return buf;
    }

    /// <summary>Adds a sine whose frequency follows freq(t) and level follows amp(t), starting at a time offset.</summary>
    public static void AddTone(float[] buf, float start, float duration, Func<float, float> freq, Func<float, float> amp, float[]? partials = null)
    {
        partials ??= [1f];
        var i0 = (int)(start * Wav.SampleRate);
        var n = (int)(duration * Wav.SampleRate);
        double phase = 0;
        for (var i = 0; i < n && i0 + i < buf.Length; i++)
        {
            var t = T(i);
            phase += Tau * freq(t) / Wav.SampleRate;
            // Every tone ends on silence, whatever its envelope still holds.
            var a = amp(t) * MathF.Min(1f, (n - i) / (ToneTail * Wav.SampleRate));
            double v = 0;
            for (var k = 0; k < partials.Length; k++)
            {
                v += partials[k] * Math.Sin(phase * (k + 1));
            }

            buf[i0 + i] += (float)(v * a);
        }
    }

    /// <summary>Adds a decaying bell-like note (inharmonic partials) at a time offset.</summary>
    public static void AddBell(float[] buf, float start, float freq, float level, float decay)
    {
        (float Ratio, float Level, float Decay)[] partials = [(1f, 1f, 1f), (2.01f, 0.45f, 0.6f), (3.0f, 0.25f, 0.45f), (4.17f, 0.15f, 0.3f), (5.43f, 0.08f, 0.2f)];
        var i0 = (int)(start * Wav.SampleRate);
        for (var i = 0; i0 + i < buf.Length; i++)
        {
            var t = T(i);
            var attack = MathF.Min(1f, t / 0.003f);
            float v = 0;
            foreach (var p in partials)
            {
                v += p.Level * MathF.Exp(-t / (decay * p.Decay)) * MathF.Sin(Tau * freq * p.Ratio * t);
            }

            buf[i0 + i] += level * attack * v;
            if (t > decay * 6)
            {
                break;
            }
        }
    }

    /// <summary>Band-pass filters in place with a centre frequency that may change over time.</summary>
    public static void BandPass(float[] buf, Func<float, float> centre, float q)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            double w0 = Tau * centre(T(i)) / Wav.SampleRate;
            var alpha = Math.Sin(w0) / (2 * q);
            var a0 = 1 + alpha;
            double b0 = alpha / a0, b2 = -alpha / a0;
            double a1 = -2 * Math.Cos(w0) / a0, a2 = (1 - alpha) / a0;
            double x = buf[i];
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            buf[i] = (float)y;
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] buf, float cutoff)
    {
        var k = 1f - MathF.Exp(-Tau * cutoff / Wav.SampleRate);
        float y = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            y += k * (buf[i] - y);
            buf[i] = y;
        }
    }

    /// <summary>Multiplies the buffer by env(t).</summary>
    public static void Envelope(float[] buf, Func<float, float> env)
    {
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= env(T(i));
        }
    }

    /// <summary>Mixes src into dst at a level.</summary>
    public static void Mix(float[] dst, float[] src, float level)
    {
        for (var i = 0; i < dst.Length && i < src.Length; i++)
        {
            dst[i] += src[i] * level;
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (linear).</summary>
    public static float[] Normalised(float[] buf, float peak)
    {
        var p = Wav.Peak(buf);
        if (p > 0)
        {
            var k = peak / p;
            for (var i = 0; i < buf.Length; i++)
            {
                buf[i] *= k;
            }
        }

        return buf;
    }

    /// <summary>Decibels to a linear level.</summary>
    public static float Db(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Seconds over which every tone fades out at its end.</summary>
    public const float ToneTail = 0.004f;

    /// <summary>Fades the first samples in from silence, so a sound starts without a step.</summary>
    public static void FadeIn(float[] buf, float seconds = 0.002f)
    {
        var n = Math.Min(buf.Length, (int)(seconds * Wav.SampleRate));
        for (var i = 0; i < n; i++)
        {
            buf[i] *= i / (float)n;
        }
    }

    /// <summary>Fades the last few milliseconds to silence so one-shot clips end without a click.</summary>
    public static void FadeOut(float[] buf, float seconds = 0.01f)
    {
        var n = Math.Min(buf.Length, (int)(seconds * Wav.SampleRate));
        for (var i = 0; i < n; i++)
        {
            buf[buf.Length - 1 - i] *= i / (float)n;
        }
    }
}
