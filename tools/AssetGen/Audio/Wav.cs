namespace Overtake.AssetGen.Audio;

/// <summary>Encodes mono float samples as a 16-bit PCM WAV file and guards against clipping.</summary>
public static class Wav
{
    /// <summary>Sample rate of every sound in the game.</summary>
    public const int SampleRate = 44100;

    /// <summary>Highest peak allowed in a file: -1 dBFS.</summary>
    public static readonly float MaxPeak = MathF.Pow(10f, -1f / 20f);

    /// <summary>Encodes samples in [-1, 1]; throws if any sample reaches above <see cref="MaxPeak"/>.</summary>
    public static byte[] Encode(string name, float[] samples)
    {
        var peak = Peak(samples);
        if (peak >= MaxPeak)
        {
            throw new InvalidOperationException($"{name}: peak {20 * MathF.Log10(peak):F2} dBFS is above -1 dBFS");
        }

        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);       // PCM
        w.Write((short)1);       // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2); // byte rate
        w.Write((short)2);       // block align
        w.Write((short)16);      // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }

        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The largest absolute sample value.</summary>
    public static float Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(MathF.Abs);
}
