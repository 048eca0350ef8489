using Overtake.AssetGen.Core;

namespace Overtake.AssetGen.Audio;

/// <summary>
/// The engines: each a one-second loop of a firing pulse (a fundamental and its harmonics on whole hertz, so the
/// loop closes) shaped by a band filter that keeps the sound between about 150 Hz and 4 kHz, where a laptop's or a
/// phone's speakers play, over the whole range of pitches the game plays it at. A little combustion noise pulses
/// with each firing, and a lope at half the firing rate keeps it from sounding like a plain buzz.
/// </summary>
public static class Engines
{
    /// <summary>The player's firing rate at top speed (pitch 1), in hertz.</summary>
    public const int MotorFiring = 120;

    /// <summary>The firing rate of traffic and opponents, in hertz.</summary>
    public const int OtherMotorFiring = 96;

    /// <summary>The idle's firing rate, in hertz.</summary>
    public const int IdleFiring = 44;

    /// <summary>One engine's shape: its firing, the band its harmonics are kept in, and how bright it is.</summary>
    /// <param name="Firing">Fundamental in hertz, whole.</param>
    /// <param name="Low">High-pass corner in hertz: harmonics below it fall away (12 dB an octave).</param>
    /// <param name="High">Low-pass corner in hertz (12 dB an octave above it).</param>
    /// <param name="Tilt">The pulse's harmonics fall as 1/k to this power: smaller is brighter.</param>
    /// <param name="Lope">Level of the half-rate harmonics that give the firing its unevenness.</param>
    /// <param name="Noise">Level of the combustion noise.</param>
    /// <param name="FirstHarmonic">Harmonics below this are left out (the bright top layer has no body).</param>
    public readonly record struct Shape(int Firing, float Low, float High, float Tilt, float Lope, float Noise, int FirstHarmonic = 1);

    /// <summary>The player's engine at speed.</summary>
    public static readonly Shape Motor = new(MotorFiring, 420f, 3200f, 0.55f, 0.18f, 0.10f);

    /// <summary>The brightness the player's engine gains under throttle: the top harmonics of the same firing.</summary>
    public static readonly Shape MotorLoad = new(MotorFiring, 1100f, 3600f, 0.3f, 0.1f, 0.12f, FirstHarmonic: 8);

    /// <summary>Traffic and opponents: lower, duller and softer.</summary>
    public static readonly Shape OtherMotor = new(OtherMotorFiring, 330f, 2200f, 0.7f, 0.25f, 0.08f);

    /// <summary>The idle: a slow beat whose harmonics carry it well above the speakers' floor.</summary>
    public static readonly Shape Idle = new(IdleFiring, 180f, 1500f, 0.6f, 0.35f, 0.06f);

    /// <summary>The loop of <paramref name="shape"/>, with a peak of <paramref name="peakDb"/> dBFS.</summary>
    public static float[] Loop(Shape shape, ulong seed, float peakDb)
    {
        var rng = new Rng(seed);
        var length = Wav.SampleRate;
        var buf = new double[length];
        // Half-rate steps: the even ones are the firing's harmonics, the odd ones its lope.
        var half = shape.Firing / 2.0;
        var top = (int)(4000.0 / half);
        for (var h = 1; h <= top; h++)
        {
            var f = h * half;
            var harmonic = h % 2 == 0;
            var k = h / 2.0;
            if (harmonic && k < shape.FirstHarmonic) continue;
            var level = (harmonic ? Math.Pow(k, -shape.Tilt) : shape.Lope * Math.Pow(k + 0.5, -shape.Tilt)) * Band(f, shape.Low, shape.High);
            AddSine(buf, f, level, rng.Next() * Math.PI * 2);
        }
        var tone = buf.Select(v => (float)v).ToArray();
        Synth.Normalised(tone, 1f);

        // Combustion noise, loud at each firing and quiet between.
        var noise = Synth.PeriodicNoise(length, shape.Low, MathF.Min(shape.High * 1.2f, 4000f), 0.6f, seed + 50);
        for (var i = 0; i < length; i++)
        {
            var phase = (float)(shape.Firing * i % Wav.SampleRate) / Wav.SampleRate;
            var pulse = MathF.Pow(0.5f + 0.5f * MathF.Cos(2 * MathF.PI * phase), 3f);
            tone[i] += shape.Noise * noise[i] * pulse;
        }
        return Synth.Normalised(tone, Synth.Db(peakDb));
    }

    // A band of two two-pole corners as a gain at f.
    private static double Band(double f, double low, double high)
    {
        var hp = f * f / (f * f + low * low);
        var lp = high * high / (f * f + high * high);
        return hp * lp;
    }

    private static void AddSine(double[] buf, double f, double level, double phase)
    {
        var w = 2 * Math.PI * f / Wav.SampleRate;
        double c = Math.Cos(w), s = Math.Sin(w), re = Math.Cos(phase), im = Math.Sin(phase);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] += level * im;
            var next = re * c - im * s;
            im = re * s + im * c;
            re = next;
        }
    }
}
