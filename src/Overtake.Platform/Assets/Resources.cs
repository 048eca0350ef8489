using System.Buffers.Binary;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Assets;

/// <summary>
/// Sprites, audio clips and object templates by resource path. Pictures live in the assets folder as
/// "path.png", sounds as "path.wav"; templates are registered by the game. A path that cannot be found gives
/// null and is remembered in <see cref="Missing"/>, so the app can name it.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Sprite?> _sprites = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private readonly Dictionary<string, ObjectTemplate> _templates = new();
    private readonly HashSet<string> _missing = new();
    private readonly HashSet<string> _requested = new();
    // When each picture was last asked for, counted in asks, so a window can tell which pictures a scene asked for
    // while it was built (also those another scene had loaded before); one entry per path, however often it is asked.
    private readonly Dictionary<string, long> _spriteLastAsked = new();
    private long _spriteAsks;

    /// <summary>Creates resources served from <paramref name="assetRoot"/> (null: no files; every picture and sound is missing).</summary>
    public Resources(string? assetRoot) => AssetRoot = assetRoot;

    /// <summary>The assets folder, or null.</summary>
    public string? AssetRoot { get; }

    /// <summary>Paths that were asked for and not found.</summary>
    public IReadOnlyCollection<string> Missing => _missing;

    /// <summary>Every path asked for so far.</summary>
    internal IReadOnlyCollection<string> Requested => _requested;

    /// <summary>How many times a sprite has been asked for so far: a mark for <see cref="SpritePathsAskedSince"/>.</summary>
    public long SpriteAsks => _spriteAsks;

    /// <summary>Paths of the sprites with a picture asked for after <paramref name="mark"/> (a <see cref="SpriteAsks"/> taken earlier).</summary>
    public IEnumerable<string> SpritePathsAskedSince(long mark)
    {
        foreach (var (path, asked) in _spriteLastAsked)
        {
            if (asked > mark && _sprites.GetValueOrDefault(path) is not null) yield return path;
        }
    }

    /// <summary>Raised once for each path that is not found.</summary>
    public event Action<string>? AssetMissing;

    /// <summary>The sprite at <paramref name="path"/>, or null when there is no such picture.</summary>
    public Sprite? LoadSprite(string path)
    {
        _requested.Add(path);
        _spriteLastAsked[path] = ++_spriteAsks;
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var file = FileFor(path, ".png");
        Sprite? sprite = null;
        if (file is not null && TryReadPngSize(file, out var w, out var h)) sprite = new Sprite(path, w, h);
        if (sprite is null) ReportMissing(path + ".png");
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>The clip at <paramref name="path"/>, or null when there is no such sound.</summary>
    public AudioClip? LoadClip(string path)
    {
        _requested.Add(path);
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var file = FileFor(path, ".wav");
        AudioClip? clip = null;
        if (file is not null && TryReadWavLength(file, out var seconds)) clip = new AudioClip(path, seconds);
        if (clip is null) ReportMissing(path + ".wav");
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Registers the template served at <paramref name="path"/>.</summary>
    public void RegisterTemplate(string path, ObjectTemplate template) => _templates[path] = template;

    /// <summary>The template at <paramref name="path"/>, or null.</summary>
    public ObjectTemplate? LoadTemplate(string path)
    {
        _requested.Add(path);
        if (_templates.TryGetValue(path, out var t)) return t;
        ReportMissing(path);
        return null;
    }

    /// <summary>Full file name of a resource, or null when it does not exist.</summary>
    public string? FileFor(string path, string extension)
    {
        if (AssetRoot is null || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        var file = Path.Combine(AssetRoot, path + extension);
        // Only a plain file of sane size: a named pipe would hang the loader, a device would fill the memory.
        if (Overtake.Platform.Profile.FileIdentity.Of(file).Kind != Overtake.Platform.Profile.FileKind.Regular) return null;
        try
        {
            return new FileInfo(file).Length <= AssetLimit ? file : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Largest asset file read: the game's largest picture is under a megabyte.</summary>
    public const long AssetLimit = 32L << 20;

    /// <summary>
    /// Finds the assets folder: OVERTAKE_ASSETS; then assets/ beside the program (a build or an unpacked copy of
    /// one); then share/overtake of the prefix the program is installed under, whether it sits in PREFIX/bin or in
    /// PREFIX/lib/overtake; then, for a build inside the source tree, the tree's own assets/.
    /// </summary>
    public static string? FindAssetRoot() => FindAssetRoot(Environment.GetEnvironmentVariable("OVERTAKE_ASSETS"), AppContext.BaseDirectory);

    /// <summary>The lookup of <see cref="FindAssetRoot()"/> for a given variable and program folder.</summary>
    public static string? FindAssetRoot(string? fromEnv, string programFolder)
    {
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(fromEnv)) return fromEnv;
        var program = new DirectoryInfo(programFolder);
        string[] installed = [Path.Combine(program.FullName, "assets"), Path.Combine(program.FullName, "..", "share", "overtake"), Path.Combine(program.FullName, "..", "..", "share", "overtake")];
        foreach (var candidate in installed)
        {
            // Another program's share/overtake is not ours: the game's own folder holds its window icon.
            if (File.Exists(Path.Combine(candidate, "icon", "window_icon.png"))) return Path.GetFullPath(candidate);
        }
        for (var dir = program.Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return candidate;
        }
        return null;
    }

    private void ReportMissing(string path)
    {
        if (_missing.Add(path)) AssetMissing?.Invoke(path);
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            if (stream.Read(header) < 24) return false;
            if (!header[..8].SequenceEqual(PngSignature) || !header[12..16].SequenceEqual("IHDR"u8)) return false;
            width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return width > 0 && height > 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryReadWavLength(string file, out float seconds)
    {
        seconds = 0f;
        try
        {
            using var stream = File.OpenRead(file);
            using var reader = new BinaryReader(stream);
            Span<byte> id = stackalloc byte[4];
            if (stream.Read(id) < 4 || !id.SequenceEqual("RIFF"u8)) return false;
            reader.ReadUInt32();
            if (stream.Read(id) < 4 || !id.SequenceEqual("WAVE"u8)) return false;
            var byteRate = 0u;
            while (stream.Position + 8 <= stream.Length)
            {
                stream.ReadExactly(id);
                long size = reader.ReadUInt32();
                var left = stream.Length - stream.Position;
                if (id.SequenceEqual("data"u8))
                {
                    if (byteRate == 0) return false;
                    // Streamed or cut-off files claim more data than they hold: count what is there.
                    seconds = (float)Math.Min(size, left) / byteRate;
                    return seconds > 0f;
                }
                // A chunk that runs past the end is a damaged file.
                if (size > left) return false;
                var start = stream.Position;
                if (id.SequenceEqual("fmt "u8))
                {
                    if (size < 16) return false;
                    reader.ReadUInt16();
                    reader.ReadUInt16();
                    reader.ReadUInt32();
                    byteRate = reader.ReadUInt32();
                }
                stream.Position = start + size + (size & 1);
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
