using Overtake.AssetGen.Core;

namespace Overtake.AssetGen.Audio;

/// <summary>
/// Every sound of the game, synthesised. Engine loops are one second long and built only from
/// whole-hertz components, so each holds a whole number of periods and loops without a click; the music's
/// loops are rendered round a ring of their own length (see <see cref="Music"/>).
/// Levels are peak levels in dBFS; all stay below -1 dBFS.
/// </summary>
public static class SoundBank
{
    private const float EffectPeakDb = -5f;
    private const float MotorPeakDb = -11f;
    private const float OtherMotorPeakDb = -23f;

    /// <summary>Writes every sound.</summary>
    public static void Generate(AssetOutput output)
    {
        Write(output, AssetPaths.SoundMotor, Engines.Loop(Engines.Motor, 1, MotorPeakDb));
        Write(output, AssetPaths.SoundMotorLoad, Engines.Loop(Engines.MotorLoad, 3, MotorPeakDb - 3));
        Write(output, AssetPaths.SoundMotorIdle, Engines.Loop(Engines.Idle, 4, MotorPeakDb - 2));
        Write(output, AssetPaths.SoundOtherCarMotor, Engines.Loop(Engines.OtherMotor, 2, OtherMotorPeakDb));
        Write(output, AssetPaths.SoundGo, Go());
        Write(output, AssetPaths.SoundPass, Pass());
        Write(output, AssetPaths.SoundStageCleared, StageCleared());
        Write(output, AssetPaths.SoundClockTick, ClockTick());
        Write(output, AssetPaths.SoundStreak, Streak());
        Write(output, AssetPaths.SoundTouch, Touch());
        Write(output, AssetPaths.SoundBoost, Boost());
        Write(output, AssetPaths.MusicMenu, Music.MenuTheme());
        Write(output, AssetPaths.MusicStage, Music.StageLoop());
        Write(output, AssetPaths.MusicRace, Music.RaceLoop());
        Write(output, AssetPaths.MusicResults, Music.ResultsSting());
        Write(output, AssetPaths.MusicRunOver, Music.RunOverSting());
        Write(output, AssetPaths.SoundStageCountdown, Countdown(AssetPaths.StageCountdownGo));
        Write(output, AssetPaths.SoundRaceCountdown, Countdown(AssetPaths.RaceCountdownGo));
        Write(output, AssetPaths.SoundClick, Click());
        Write(output, AssetPaths.SoundStar, StarChime());
        Write(output, AssetPaths.SoundBooster, Whoosh());
        Write(output, AssetPaths.SoundFuel, Fuel());
        Write(output, AssetPaths.SoundCrash, Crash());
        Write(output, AssetPaths.SoundLap, Lap());
        Write(output, AssetPaths.SoundFinish, Finish());
    }

    // A sound the game loops (AssetPaths.LoopedSounds) must join end to start; any other starts and ends on silence.
    private static void Write(AssetOutput output, string path, float[] samples)
    {
        if (AssetPaths.LoopedSounds.Contains(path))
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

    // The countdown's voice: a square-ish tone of odd harmonics.
    private static readonly float[] Square = [1f, 0f, 0.3f, 0f, 0.12f];

    /// <summary>
    /// A start countdown for lights that come on every 3 s from the start with the green at <paramref name="go"/>:
    /// a blip for each light before the green. The "go" itself is its own sound, played on the frame the green lights.
    /// </summary>
    private static float[] Countdown(float go)
    {
        var buf = Synth.Silence(go - 2.5f);
        for (var light = 0f; light < go - 0.01f; light += 3f)
        {
            Synth.AddTone(buf, light + 0.005f, 0.2f, _ => 660f, t => MathF.Min(1, t / 0.005f) * MathF.Exp(-t / 0.09f), Square);
        }

        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 2));
    }

    /// <summary>The long high "go" of the green light.</summary>
    private static float[] Go()
    {
        const float length = 0.4f;
        var buf = Synth.Silence(length + 0.02f);
        Synth.AddTone(buf, 0f, length, _ => 1320f, t => MathF.Min(1, t / 0.002f) * (t < 0.28f ? 1f : MathF.Max(0, 1 - (t - 0.28f) / 0.12f)), Square);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 2));
    }

    /// <summary>A car going by: a short band of noise falling in pitch, with a soft tick of a bell on top.</summary>
    private static float[] Pass()
    {
        const float length = 0.32f;
        var buf = Synth.WhiteNoise((int)(length * Wav.SampleRate), 31);
        Synth.BandPass(buf, t => 3200f * MathF.Pow(0.3f, t / length), 2.2f);
        Synth.Envelope(buf, t => MathF.Min(1, t / 0.03f) * MathF.Pow(MathF.Max(0, 1 - t / length), 1.5f));
        Synth.Normalised(buf, 1f);
        Synth.AddBell(buf, 0.01f, 1760f, 0.35f, 0.06f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 1));
    }

    /// <summary>A stage cleared: four rising bells, G major, and a shimmer.</summary>
    private static float[] StageCleared()
    {
        var buf = Synth.Silence(1.2f);
        float[] notes = [783.99f, 987.77f, 1174.66f, 1567.98f];
        for (var i = 0; i < notes.Length; i++) Synth.AddBell(buf, i * 0.09f, notes[i], i == 3 ? 1f : 0.7f, i == 3 ? 0.3f : 0.14f);
        Synth.AddTone(buf, 0.27f, 0.8f, t => 392f, t => 0.25f * MathF.Min(1, t / 0.02f) * MathF.Exp(-t / 0.35f), [1f, 0.5f, 0.3f, 0.2f]);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    /// <summary>One tick of the clock's last seconds: a short knock of a wooden block.</summary>
    private static float[] ClockTick()
    {
        var buf = Synth.Silence(0.1f);
        Synth.AddTone(buf, 0f, 0.1f, _ => 1050f, t => MathF.Min(1, t / 0.001f) * MathF.Exp(-t / 0.018f), [1f, 0f, 0.35f]);
        Synth.AddTone(buf, 0f, 0.05f, _ => 2630f, t => 0.4f * MathF.Min(1, t / 0.001f) * MathF.Exp(-t / 0.008f));
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 2));
    }

    /// <summary>The streak's +1: a quick upward chirp of two notes.</summary>
    private static float[] Streak()
    {
        var buf = Synth.Silence(0.3f);
        Synth.AddTone(buf, 0f, 0.09f, _ => 880f, t => MathF.Min(1, t / 0.002f) * MathF.Exp(-t / 0.05f), [1f, 0.4f, 0.15f]);
        Synth.AddTone(buf, 0.07f, 0.22f, _ => 1318.5f, t => MathF.Min(1, t / 0.002f) * MathF.Exp(-t / 0.07f), [1f, 0.4f, 0.15f]);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb - 4));
    }

    /// <summary>Two cars touching: a short knock of panels, lighter than a crash.</summary>
    private static float[] Touch()
    {
        var buf = Synth.Silence(0.3f);
        var noise = Synth.WhiteNoise(buf.Length, 33);
        Synth.BandPass(noise, _ => 900f, 1.2f);
        Synth.Envelope(noise, t => MathF.Min(1, t / 0.001f) * MathF.Exp(-t / 0.03f));
        Synth.Mix(buf, Synth.Normalised(noise, 1f), 0.8f);
        Synth.AddTone(buf, 0f, 0.3f, t => 220f * MathF.Exp(-t / 0.2f) + 120f, t => 0.6f * MathF.Min(1, t / 0.001f) * MathF.Exp(-t / 0.06f), [1f, 0.5f, 0.3f]);
        foreach (var (f, d) in new[] { (740f, 0.05f), (1630f, 0.03f) })
        {
            Synth.AddTone(buf, 0f, 0.25f, _ => f, t => 0.2f * MathF.Exp(-t / d));
        }
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
    }

    /// <summary>The race's BOOST: a rising jet of noise over a climbing buzz, 1.2 s.</summary>
    private static float[] Boost()
    {
        const float length = 1.2f;
        var buf = Synth.WhiteNoise((int)(length * Wav.SampleRate), 35);
        Synth.BandPass(buf, t => 600f * MathF.Pow(6f, t / length), 3f);
        Synth.Envelope(buf, t => MathF.Min(1, t / 0.02f) * (t < 0.8f ? 1f : MathF.Max(0, (length - t) / 0.4f)));
        Synth.Normalised(buf, 1f);
        var tone = Synth.Silence(length);
        Synth.AddTone(tone, 0, length, t => 220f * MathF.Pow(3f, t / length), t => MathF.Min(1, t / 0.01f) * (t < 0.8f ? 1f : MathF.Max(0, (length - t) / 0.4f)),
            [1f, 0.5f, 0.33f, 0.25f, 0.2f, 0.16f]);
        Synth.Mix(buf, Synth.Normalised(tone, 1f), 0.5f);
        return Synth.Normalised(buf, Synth.Db(EffectPeakDb));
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
