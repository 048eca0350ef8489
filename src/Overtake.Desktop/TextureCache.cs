using System.Collections.Concurrent;
using Overtake.Hosting;
using Overtake.Platform;
using Overtake.Platform.Pictures;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// One texture per picture path, from the game's assets, with mipmaps and smooth filtering (cars and icons are
/// drawn smaller than their pictures). A picture's mipmaps come ready-made beside it (<c>.mip</c>), read on worker
/// threads ahead of the frame that needs them (<see cref="Prefetch"/>), so the main thread only uploads them; a
/// picture without fresh ones is decoded and filtered here, as a picture dropped into the assets folder would be.
/// A picture that cannot be loaded is remembered and draws nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Resources _resources;
    private readonly TextWriter _warnings;
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly ConcurrentDictionary<string, Task<MipChain?>> _reading = new();
    private readonly Queue<string> _uploadLater = new();

    public TextureCache(Resources resources, TextWriter warnings)
    {
        _resources = resources;
        _warnings = warnings;
    }

    /// <summary>
    /// Starts reading the ready-made mipmaps of <paramref name="paths"/> on worker threads; safe from any thread,
    /// before or after the window opens.
    /// </summary>
    public void Prefetch(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (_reading.ContainsKey(path)) continue;
            _reading.TryAdd(path, Task.Run(() => ReadMipmaps(path)));
        }
    }

    /// <summary>
    /// Makes textures of pictures read ahead that no frame has asked for yet, at most <paramref name="count"/>,
    /// so the next scene's first frame finds them ready; call it between frames.
    /// </summary>
    public void UploadAhead(int count)
    {
        if (_uploadLater.Count == 0)
        {
            foreach (var path in _reading.Keys)
            {
                if (!_textures.ContainsKey(path)) _uploadLater.Enqueue(path);
            }
            if (_uploadLater.Count == 0) return;
        }
        while (count > 0 && _uploadLater.TryDequeue(out var path))
        {
            if (_textures.ContainsKey(path) || !_reading.TryGetValue(path, out var read) || !read.IsCompleted) continue;
            _textures[path] = Load(path);
            count--;
        }
    }

    /// <summary>The texture of a sprite, or null.</summary>
    public Texture2D? Get(Sprite? sprite)
    {
        if (sprite is null) return null;
        if (_textures.TryGetValue(sprite.Path, out var cached)) return cached;
        var texture = Load(sprite.Path);
        _textures[sprite.Path] = texture;
        return texture;
    }

    private Texture2D? Load(string path)
    {
        var chain = _reading.TryRemove(path, out var read) ? read.GetAwaiter().GetResult() : ReadMipmaps(path);
        if (chain is not null) return Upload(chain);
        var file = _resources.FileFor(path, ".png");
        if (file is null) return null;
        // Our own line names the file; raylib's would only add an unnamed warning.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var loaded = Raylib.LoadTexture(file);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (loaded.Id == 0)
        {
            // The file is there but its picture cannot be decoded.
            _warnings.WriteLine(AssetWarnings.FileLine(file));
            return null;
        }
        Raylib.GenTextureMipmaps(ref loaded);
        return Filtered(loaded);
    }

    /// <summary>The mipmaps beside a picture when they were made from the picture there now; otherwise null.</summary>
    private MipChain? ReadMipmaps(string path)
    {
        var png = _resources.FileFor(path, ".png");
        var mip = png is null ? null : _resources.FileFor(path, AssetEntry.MipExtension);
        if (png is null || mip is null) return null;
        try
        {
            using var stream = new FileStream(mip, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var chain = MipChain.Read(stream);
            // A picture replaced since its mipmaps were made (a different length) is decoded instead.
            return chain.Channels == 4 && chain.SourceLength == new FileInfo(png).Length ? chain : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static unsafe Texture2D? Upload(MipChain chain)
    {
        uint id;
        fixed (byte* pixels = chain.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, chain.Width, chain.Height, PixelFormat.UncompressedR8G8B8A8, chain.Levels);
        }
        if (id == 0) return null;
        return Filtered(new Texture2D
        {
            Id = id, Width = chain.Width, Height = chain.Height, Mipmaps = chain.Levels, Format = PixelFormat.UncompressedR8G8B8A8,
        });
    }

    private static Texture2D Filtered(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Road pieces sit edge to edge: clamping keeps one piece's far edge from bleeding into the next.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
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
