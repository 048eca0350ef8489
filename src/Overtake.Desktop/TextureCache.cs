using Overtake.Hosting;
using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// One texture per picture path, loaded on first use from the game's assets with mipmaps and smooth filtering
/// (cars and icons are drawn smaller than their pictures). A picture that cannot be loaded is remembered and draws nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Resources _resources;
    private readonly TextWriter _warnings;
    private readonly Dictionary<string, Texture2D?> _textures = new();

    public TextureCache(Resources resources, TextWriter warnings)
    {
        _resources = resources;
        _warnings = warnings;
    }

    /// <summary>The texture of a sprite, or null.</summary>
    public Texture2D? Get(Sprite? sprite)
    {
        if (sprite is null) return null;
        if (_textures.TryGetValue(sprite.Path, out var cached)) return cached;
        Texture2D? texture = null;
        var file = _resources.FileFor(sprite.Path, ".png");
        if (file is not null)
        {
            // Our own line names the file; raylib's would only add an unnamed warning.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            var loaded = Raylib.LoadTexture(file);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (loaded.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                // Road pieces sit edge to edge: clamping keeps one piece's far edge from bleeding into the next.
                Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
            else
            {
                // The file is there but its picture cannot be decoded.
                _warnings.WriteLine(AssetWarnings.FileLine(file));
            }
        }
        _textures[sprite.Path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } texture) Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }
}
