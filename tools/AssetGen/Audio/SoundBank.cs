using Overtake.AssetGen.Core;

namespace Overtake.AssetGen.Audio;

/// <summary>
/// Every sound of the game, synthesised. Engine loops are one second long and built only from
/// whole-hertz components, so each holds a whole number of periods and loops without a click.
/// Levels are peak levels in dBFS; all stay below -1 dBFS.
/// </summary>
public static class SoundBank
{
    /// <summary>Player engine: fundamental (Hz, whole number so the loop closes).</summary>
    public const int MotorFundamental = 55;

    /// <summary>Traffic engine fundamental, lower than the player's.</summary>
    public const int OtherMotorFundamental = 38;

    /// <summary>Loop length of both engine sounds in samples (exactly one second).</summary>
    public const int LoopLength = Wav.SampleRate;

    private const float EffectPeakDb = -3f;
    private const float MotorPeakDb = -4f;
    private const float OtherMotorPeakDb = -9f;

    /// <summary>Writes every sound.</summary>
    public static void Generate(AssetOutput output)
    {
        Write(output, AssetPaths.SoundMotor, Engine(MotorFundamental, 26, 0.9f, 0.22f, 1, MotorPeakDb), loop: true);
        Write(output, AssetPaths.SoundOtherCarMotor, Engine(OtherMotorFundamental, 12, 1.4f, 0.12f, 2, OtherMotorPeakDb), loop: true);
        Write(output, AssetPaths.SoundStageCountdown, Countdown(AssetPaths.StageCountdownGo), loop: false);
        Write(output, AssetPaths.SoundRaceCountdown, Countdown(AssetPaths.RaceCountdownGo), loop: false);
        Write(output, AssetPaths.SoundClick, Click(), loop: false);
        Write(output, AssetPaths.SoundStar, StarChime(), loop: false);
        Write(output, AssetPaths.SoundBooster, Whoosh(), loop: false);
        Write(output, AssetPaths.SoundFuel, Fuel(), loop: false);
        Write(output, AssetPaths.SoundCrash, Crash(), loop: false);
        Write(output, AssetPaths.SoundLap, Lap(), loop: false);
        Write(output, AssetPaths.SoundFinish, Finish(), loop: false);
    }

    private static void Write(AssetOutput output, string path, float[] samples, bool loop)
    {
        if (loop)
        {
            CheckSeam(path, samples);
        }
        else
        {
            Synth.FadeIn(samples);
            Synth.FadeOut(samples);
        }

        output.Sound(path, Wav.Encode(path, samples));
        Console.WriteLine($"  {path}: {samples.Length / (float)Wav.SampleRate:F2} s, peak {20 * MathF.Log10(Wav.Peak(samples)):F1} dBFS");
    }

    /// <summary>The step from the last sample back to the first must be no bigger than the steps inside the loop.</summary>
    private static void CheckSeam(string path, float[] s)
    {
        float maxStep = 0;
        for (var i = 1; i < s.Length; i++)
        {
            maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        }

        var seam = MathF.Abs(s[0] - s[^1]);
        if (seam > maxStep)
        {
            throw new InvalidOperationException($"{path}: loop seam step {seam} is larger than any step inside ({maxStep})");
        }
    }

    /// <summary>
    /// An engine: harmonics of a low fundamental with the firing order (even harmonics) stressed,
    /// a slow whole-hertz wobble, and combustion noise pulsed at the firing rate.
    /// </summary>
    private static float[] Engine(int f0, int harmonics, float rolloff, float noiseLevel, ulong seed, float peakDb)
    {
        var rng = new Rng(seed);
        var buf = new float[LoopLength];
        var phases = Enumerable.Range(0, harmonics + 1).Select(_ => rng.Next() * MathF.PI * 2).ToArray();
        for (var i = 0; i < LoopLength; i++)
        {
            var t = Synth.T(i);
            double v = 0;
            for (var k = 1; k <= harmonics; k++)
            {
                var a = Math.Pow(k, -rolloff) * (k % 2 == 0 ? 1.6 : 1.0) * (k == 1 ? 1.4 : 1.0);
                v += a * Math.Sin(2 * Math.PI * f0 * k * t + phases[k]);
            }

            // Uneven firing: 3 Hz and 7 Hz wobble in level (whole cycles per second).
            var wobble = 1 + 0.12 * Math.Sin(2 * Math.PI * 3 * t) + 0.07 * Math.Sin(2 * Math.PI * 7 * t + 1.3);
            buf[i] = (float)(v * wobble);
        }

        Synth.Normalised(buf, 1f);
        var noise = Synth.PeriodicNoise(LoopLength, 60, 2400, 0.8f, seed + 100);
        for (var i = 0; i < LoopLength; i++)
        {
            // Noise bursts at each firing (twice the fundamental).
            var t = Synth.T(i);
            var pulse = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 2 * f0 * t);
            buf[i] += noiseLevel * noise[i] * pulse * pulse;
        }

        return Synth.Normalised(buf, Synth.Db(peakDb));
    }

    /// <summary>
    /// A start countdown for lights that come on every 3 s from the start with the green at <paramref name="go"/>:
    /// a blip for each light before the green, and the long high "go" on the green itself.
    /// </summary>
    private static float[] Countdown(float go)
    {
        const float goLength = 0.4f;
        var buf = Synth.Silence(go + goLength + 0.05f);
        float[] square = [1f, 0f, 0.3f, 0f, 0.12f];
        for (var light = 0f; light < go - 0.01f; light += 3f)
        {
            Synth.AddTone(buf, light + 0.005f, 0.2f, _ => 660f, t => MathF.Min(1, t / 0.005f) * MathF.Exp(-t / 0.09f), square);
        }

        Synth.AddTone(buf, go, goLength, _ => 1320f, t => MathF.Min(1, t / 0.005f) * (t < 0.28f ? 1f : MathF.Max(0, 1 - (t - 0.28f) / 0.12f)), square);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 2));
    }

    private static float[] Click()
    {
        var buf = Synth.Silence(0.07f);
        Synth.AddTone(buf, 0, 0.07f, t => 1900f - 6000f * t, t => MathF.Exp(-t / 0.01f), [1f, 0.3f]);
        var noise = Synth.WhiteNoise(buf.Length, 5);
        Synth.Envelope(noise, t => MathF.Exp(-t / 0.002f));
        Synth.Mix(buf, noise, 0.4f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 3));
    }

    private static float[] StarChime()
    {
        var buf = Synth.Silence(0.7f);
        Synth.AddBell(buf, 0f, 1318.5f, 0.8f, 0.12f);
        Synth.AddBell(buf, 0.07f, 1975.5f, 1f, 0.16f);
        Synth.AddBell(buf, 0.14f, 2637f, 0.4f, 0.1f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    private static float[] Whoosh()
    {
        const float length = 0.9f;
        var buf = Synth.WhiteNoise((int)(length * Wav.SampleRate), 7);
        Synth.BandPass(buf, t => 250f * MathF.Pow(14f, t / length), 1.4f);
        Synth.Envelope(buf, t => MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1, t / length)), 1.6f) * (t < 0.15f ? t / 0.15f : 1));
        Synth.Normalised(buf, 1f);
        var tone = Synth.Silence(length);
        Synth.AddTone(tone, 0, length, t => 180f + 700f * t / length, t => MathF.Sin(MathF.PI * t / length) * 0.5f, [1f, 0.4f, 0.2f]);
        Synth.Mix(buf, tone, 0.35f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    private static float[] Fuel()
    {
        var buf = Synth.Silence(0.45f);
        // Two rising "glugs" and a bright top note.
        Synth.AddTone(buf, 0f, 0.14f, t => 260f + 1800f * t, t => MathF.Min(1, t / 0.004f) * MathF.Exp(-t / 0.05f), [1f, 0.25f]);
        Synth.AddTone(buf, 0.11f, 0.16f, t => 380f + 2200f * t, t => MathF.Min(1, t / 0.004f) * MathF.Exp(-t / 0.06f), [1f, 0.25f]);
        Synth.AddBell(buf, 0.22f, 1046.5f, 0.5f, 0.08f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    private static float[] Crash()
    {
        var buf = Synth.Silence(0.7f);
        Synth.AddTone(buf, 0, 0.7f, t => 95f * MathF.Exp(-t / 0.25f) + 38f, t => MathF.Min(1, t / 0.002f) * MathF.Exp(-t / 0.16f));
        var noise = Synth.WhiteNoise(buf.Length, 9);
        Synth.LowPass(noise, 1400f);
        Synth.Envelope(noise, t => MathF.Exp(-t / 0.07f));
        Synth.Mix(buf, Synth.Normalised(noise, 1f), 0.7f);
        foreach (var (f, d) in new[] { (431f, 0.09f), (1173f, 0.05f), (2141f, 0.03f) })
        {
            Synth.AddTone(buf, 0.005f, 0.4f, _ => f, t => 0.18f * MathF.Exp(-t / d));
        }

        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    private static float[] Lap()
    {
        var buf = Synth.Silence(0.9f);
        Synth.AddBell(buf, 0f, 1046.5f, 0.8f, 0.14f);
        Synth.AddBell(buf, 0.1f, 1318.5f, 0.8f, 0.14f);
        Synth.AddBell(buf, 0.2f, 1568f, 1f, 0.22f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    private static float[] Finish()
    {
        var buf = Synth.Silence(1.9f);
        float[] brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.08f];
        (float Start, float Length, float Freq)[] notes =
        [
            (0f, 0.14f, 392f), (0.15f, 0.14f, 523.25f), (0.3f, 0.14f, 659.25f), (0.45f, 0.26f, 783.99f),
            (0.72f, 0.12f, 659.25f), (0.86f, 1f, 783.99f),
        ];
        foreach (var n in notes)
        {
            Synth.AddTone(buf, n.Start, n.Length, t => n.Freq * (1 + 0.006f * MathF.Sin(2 * MathF.PI * 5.5f * t) * MathF.Min(1, t / 0.2f)),
                t => MathF.Min(1, t / 0.02f) * (t > n.Length - 0.05f ? MathF.Max(0, (n.Length - t) / 0.05f) : 1) * (n.Length > 0.5f ? MathF.Exp(-t / 0.9f) : 0.9f), brass);
        }

        // The final chord underneath the last note.
        foreach (var f in new[] { 523.25f, 659.25f })
        {
            Synth.AddTone(buf, 0.86f, 1f, _ => f, t => 0.45f * MathF.Min(1, t / 0.03f) * MathF.Exp(-t / 0.9f) * (t > 0.95f ? (1f - t) / 0.05f : 1), brass);
        }

        Synth.LowPass(buf, 5000f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }
}
