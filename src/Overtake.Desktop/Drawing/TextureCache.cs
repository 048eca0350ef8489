using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Overtake.Hosting;
using Overtake.Platform.Assets;
using Overtake.Platform.Pictures;
using Raylib_cs;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// One texture per picture path, from the game's assets, with mipmaps and smooth filtering (cars and icons are
/// drawn smaller than their pictures). A picture's mipmaps come ready-made beside it (<c>.mip</c>) and are read on
/// worker threads ahead of the frame that needs them (<see cref="Prefetch"/>), into memory freed as soon as the
/// texture is uploaded, so the main thread only uploads; a picture without fresh ones is decoded and filtered
/// here, as a picture dropped into the assets folder would be. A picture that cannot be loaded is remembered and
/// draws nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Pictures read ahead at once in the background, so their buffers never add up to a scene's worth.</summary>
    private const int ReadAheadAtOnce = 2;

    /// <summary>
    /// Pictures larger than this (the menu's window-filling background) go up for the first frame with their
    /// full-size level only and get their smaller levels once that frame is on the screen (<see cref="FirstFrameDrawn"/>):
    /// under a software renderer the smaller levels take as long again to upload as the full-size one, and a picture
    /// drawn at about the window's size looks the same within a shade without them. The road pieces are exactly this
    /// size and go up whole: they are drawn at under half their size, and holding their levels' memory through the
    /// first frame, then both textures at once, made the race's peak memory 13 MiB higher.
    /// </summary>
    private const int FullSizeFirstPixels = 1024 * 1024;

    private readonly Resources _resources;
    private readonly TextWriter _warnings;
    private readonly Dictionary<string, Loaded> _textures = new();
    private readonly ConcurrentDictionary<string, Task<Pixels?>> _reading = new();
    private readonly Queue<string> _later = new();
    private readonly List<(string Path, Pixels Pixels)> _smallerLevelsLater = new();
    private bool _firstFrameDrawn;
    // The frame being drawn, counted, so a scene change can tell what the last frame drew.
    private long _frame;
    // The pictures of the scene on the screen (null until the first is given): others being read are let go.
    private HashSet<string>? _scene;

    public TextureCache(Resources resources, TextWriter warnings)
    {
        _resources = resources;
        _warnings = warnings;
    }

    /// <summary>A picture's texture (null: it cannot be loaded) and the last frame that drew it.</summary>
    private sealed class Loaded(Texture2D? texture)
    {
        public Texture2D? Texture { get; set; } = texture;
        public long DrawnInFrame { get; set; } = -1;
    }

    /// <summary>A picture's levels in memory of its own, freed once uploaded.</summary>
    private sealed unsafe class Pixels(MipChain.Header header, byte* data) : IDisposable
    {
        public MipChain.Header Header { get; } = header;
        public byte* Data { get; private set; } = data;

        public void Dispose()
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    /// <summary>
    /// Starts reading the ready-made mipmaps of <paramref name="paths"/> on worker threads (the pictures the next
    /// frame draws); safe from any thread, before or after the window opens.
    /// </summary>
    public void Prefetch(IEnumerable<string> paths)
    {
        foreach (var path in paths) StartReading(path);
    }

    /// <summary>
    /// Pictures no frame has asked for yet (the rest of a scene's): they are read a couple at a time and made into
    /// textures between frames by <see cref="UploadAhead"/>, so a panel or scene opening later finds them ready.
    /// </summary>
    public void Later(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (!_textures.ContainsKey(path) && !_reading.ContainsKey(path)) _later.Enqueue(path);
        }
    }

    /// <summary>
    /// A scene is now on the screen, or about to be: the textures of pictures not in <paramref name="pictures"/> are
    /// let go (no frame draws between a scene's loading and its first frame, so none is missed; a picture the last
    /// frame drew that was no scene's, an advert over the change, stays), the pictures its first frame shows
    /// (<paramref name="shownFirst"/>) are read at once and the rest of them after that frame. Loading the whole
    /// scene's pictures without the last one's keeps the most ever held to one scene's.
    /// </summary>
    public void BeginScene(IReadOnlySet<string> pictures, IReadOnlySet<string> shownFirst)
    {
        var previous = _scene;
        _scene = new HashSet<string>(pictures, StringComparer.Ordinal);
        var lastFrame = _frame - 1;
        foreach (var (path, loaded) in _textures.ToList())
        {
            if (pictures.Contains(path)) continue;
            if (loaded.DrawnInFrame == lastFrame && previous is not null && !previous.Contains(path)) continue;
            if (loaded.Texture is { } texture) Raylib.UnloadTexture(texture);
            _textures.Remove(path);
        }
        for (var i = _smallerLevelsLater.Count - 1; i >= 0; i--)
        {
            if (pictures.Contains(_smallerLevelsLater[i].Path)) continue;
            _smallerLevelsLater[i].Pixels.Dispose();
            _smallerLevelsLater.RemoveAt(i);
        }
        foreach (var (path, read) in _reading)
        {
            if (!pictures.Contains(path) && read.IsCompleted && _reading.TryRemove(path, out var unused)) unused.Result?.Dispose();
        }
        var later = _later.Where(pictures.Contains).ToList();
        _later.Clear();
        Prefetch(shownFirst);
        Later(later.Concat(pictures.Where(p => !shownFirst.Contains(p))).Distinct());
    }

    /// <summary>Adds pictures to the scene's (those that may come up over any scene), made ready between frames.</summary>
    public void KeepAlso(IEnumerable<string> paths)
    {
        var added = paths.ToList();
        _scene?.UnionWith(added);
        Later(added);
    }

    /// <summary>Counts a frame as drawn; call it once each frame is on the screen.</summary>
    public void FrameShown() => _frame++;

    /// <summary>
    /// Gives the pictures the first frame drew at full size only their smaller levels as well; call it once that
    /// frame is on the screen.
    /// </summary>
    public void FirstFrameDrawn()
    {
        _firstFrameDrawn = true;
        foreach (var (path, pixels) in _smallerLevelsLater)
        {
            using (pixels)
            {
                // Nothing draws between frames, so the full-size texture goes first and the two are never held at once;
                // one that cannot be made again with its levels goes up at full size only again.
                if (!_textures.TryGetValue(path, out var loaded)) continue;
                if (loaded.Texture is { } fullSizeOnly) Raylib.UnloadTexture(fullSizeOnly);
                loaded.Texture = Upload(pixels) ?? UploadFullSizeOnly(pixels);
            }
        }
        _smallerLevelsLater.Clear();
    }

    /// <summary>Makes textures of pictures read ahead, at most <paramref name="count"/>, and reads the next ones; call it between frames.</summary>
    public void UploadAhead(int count)
    {
        // Once every picture is up this runs each frame with nothing to do, and walking the readings would make an
        // enumerator a frame.
        if (_reading.IsEmpty && _later.Count == 0) return;
        foreach (var (path, read) in _reading)
        {
            if (count == 0) break;
            if (!read.IsCompleted) continue;
            // One read for a scene that has gone since is let go unmade.
            if (!_textures.ContainsKey(path) && (_scene is null || _scene.Contains(path))) _textures[path] = new Loaded(Load(path));
            else if (_reading.TryRemove(path, out var unused)) unused.Result?.Dispose();
            count--;
        }
        while (_reading.Count < ReadAheadAtOnce && _later.TryDequeue(out var next))
        {
            if (!_textures.ContainsKey(next)) StartReading(next);
        }
    }

    /// <summary>The texture of a sprite, or null.</summary>
    public Texture2D? Get(Sprite? sprite)
    {
        if (sprite is null) return null;
        if (!_textures.TryGetValue(sprite.Path, out var loaded))
        {
            loaded = new Loaded(Load(sprite.Path));
            _textures[sprite.Path] = loaded;
        }
        loaded.DrawnInFrame = _frame;
        return loaded.Texture;
    }

    private void StartReading(string path)
    {
        if (_reading.ContainsKey(path)) return;
        _reading.TryAdd(path, Task.Run(() => ReadMipmaps(path)));
    }

    private Texture2D? Load(string path)
    {
        var read = _reading.TryRemove(path, out var reading) ? reading.GetAwaiter().GetResult() : ReadMipmaps(path);
        if (read is not null)
        {
            if (!_firstFrameDrawn && GoesUpFullSizeFirst(read.Header) && UploadFullSizeOnly(read) is { } first)
            {
                _smallerLevelsLater.Add((path, read));
                return first;
            }
            using (read) return Upload(read);
        }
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

    /// <summary>True for a picture that goes up for the first frame without its smaller levels (see <see cref="FullSizeFirstPixels"/>).</summary>
    internal static bool GoesUpFullSizeFirst(MipChain.Header header) =>
        header.Levels > 1 && (long)header.Width * header.Height > FullSizeFirstPixels;

    /// <summary>The mipmaps beside a picture when they were made from the picture there now; otherwise null.</summary>
    private unsafe Pixels? ReadMipmaps(string path)
    {
        var png = _resources.FileFor(path, ".png");
        var mip = png is null ? null : _resources.FileFor(path, AssetEntry.MipExtension);
        if (png is null || mip is null) return null;
        byte* data = null;
        try
        {
            // The picture itself, to tell whether the levels were made from it: its size in its header and the hash
            // of its bytes, which a picture replaced by another of the same length does not share.
            if (Overtake.Platform.Files.BoundedFile.Read(png, Resources.AssetLimit).Bytes is not { } picture) return null;
            using var stream = new FileStream(mip, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var header = MipChain.ReadHeader(stream);
            if (!MadeFrom(header, picture)) return null;
            data = (byte*)NativeMemory.Alloc((nuint)header.PixelBytes);
            MipChain.ReadPixels(stream, new Span<byte>(data, header.PixelBytes));
            var pixels = new Pixels(header, data);
            data = null;
            return pixels;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (data is not null) NativeMemory.Free(data);
        }
    }

    /// <summary>
    /// True when mipmaps with <paramref name="header"/> were made from the picture file <paramref name="png"/>: its
    /// size in pixels, its length and the hash of its bytes all agree. Levels made from another picture (or a header
    /// that claims any other size) are not used: the picture is decoded instead, and never more memory is taken than
    /// the picture's own size needs.
    /// </summary>
    internal static bool MadeFrom(MipChain.Header header, ReadOnlySpan<byte> png) =>
        TryPngSize(png, out var width, out var height) && header.Channels == 4 && header.Width == width && header.Height == height &&
        header.SourceLength == png.Length && header.SourceHash == MipChain.Hash(png);

    // The width and height in a PNG's header.
    private static bool TryPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 24 || !png[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) || !png[12..16].SequenceEqual("IHDR"u8)) return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        return width > 0 && height > 0;
    }

    private static unsafe Texture2D? Upload(Pixels pixels)
    {
        var h = pixels.Header;
        var id = Rlgl.LoadTexture(pixels.Data, h.Width, h.Height, PixelFormat.UncompressedR8G8B8A8, h.Levels);
        if (id == 0) return null;
        return Filtered(new Texture2D
        {
            Id = id, Width = h.Width, Height = h.Height, Mipmaps = h.Levels, Format = PixelFormat.UncompressedR8G8B8A8,
        });
    }

    private static unsafe Texture2D? UploadFullSizeOnly(Pixels pixels)
    {
        var h = pixels.Header;
        var id = Rlgl.LoadTexture(pixels.Data, h.Width, h.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = h.Width, Height = h.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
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
        foreach (var read in _reading.Values)
        {
            if (read.IsCompletedSuccessfully) read.Result?.Dispose();
        }
        _reading.Clear();
        foreach (var (_, pixels) in _smallerLevelsLater) pixels.Dispose();
        _smallerLevelsLater.Clear();
        foreach (var loaded in _textures.Values)
        {
            if (loaded.Texture is { } texture) Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }
}
