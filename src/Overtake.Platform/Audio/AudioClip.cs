namespace Overtake.Platform.Audio;

/// <summary>A sound loaded by resource path.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip record.</summary>
    public AudioClip(string path, float lengthSeconds)
    {
        Path = path;
        Length = lengthSeconds;
    }

    /// <summary>Resource path without extension ("sesler/otherCarMotorSesi").</summary>
    public string Path { get; }

    /// <summary>Length in seconds at pitch 1 (0 when unknown).</summary>
    public float Length { get; }

    /// <inheritdoc />
    public override string ToString() => Path;
}
