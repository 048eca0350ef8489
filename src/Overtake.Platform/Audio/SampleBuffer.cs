namespace Overtake.Platform.Audio;

/// <summary>A sound's samples at their own rate: mono, or stereo as left and right in turn, from −1 to 1.</summary>
public sealed class SampleBuffer
{
    /// <summary>Wraps decoded samples.</summary>
    public SampleBuffer(float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Seconds => (float)Frames / SampleRate;
}
