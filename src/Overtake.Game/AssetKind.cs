namespace Overtake;

/// <summary>What kind of file a resource path names: a PNG sprite or a WAV sound.</summary>
public enum AssetKind
{
    /// <summary>
    /// A PNG picture with alpha, stored as <c>assets/&lt;path&gt;.png</c>, and its mipmaps made with it, beside it as
    /// <c>assets/&lt;path&gt;.mip</c>.
    /// </summary>
    Sprite,

    /// <summary>A 16-bit mono 44.1 kHz PCM sound, stored as <c>assets/&lt;path&gt;.wav</c>.</summary>
    Sound,
}
