/*
 * Holds the committed pictures and sounds to the list in AssetPaths, which supplies the rows of
 * the theories. A row's path goes through FileOf to a file under the assets folder, whose bytes
 * are then read by PngSize or WavFile.Parse and measured. Sounds split on AssetPaths.LoopedSounds:
 * loops are judged by their seam, the rest by their ends, peak and attack. The tests share only
 * the lazily found folder and write nothing, so they can run in any order.
 */
using System.Buffers.Binary;

namespace Overtake.Tests.Assets;

/// <summary>Checks the committed files under assets/ against the game's single list of resource paths.</summary>
public class AssetFilesTests
{
    /// <summary>
    /// 20,971,520 bytes; the range check that uses it includes the limit itself.
    /// </summary>
    private const long MaxTotalBytes = 20L * 1024 * 1024;
    /// <summary>
    /// Truncates to 29490, and the comparison is strict, so the highest peak that passes is 29489.
    /// </summary>
    private const int MaxSample = (int)(32767 * 0.9);

    /// <summary>
    /// The search runs on first use and its result is kept. A failed search is kept too, so each
    /// test that needs the folder reports the same DirectoryNotFoundException.
    /// </summary>
    private static readonly Lazy<string> AssetsRoot = new(FindAssetsRoot);

    /// <summary>Every listed path, one row per entry.</summary>
    public static TheoryData<string, AssetKind> Entries()
    {
        var data = new TheoryData<string, AssetKind>();
        foreach (var e in AssetPaths.All)
        {
            data.Add(e.Path, e.Kind);
        }

        return data;
    }

    /// <summary>Every 9-slice sprite with its border.</summary>
    public static TheoryData<string, int> NineSlices()
    {
        var data = new TheoryData<string, int>();
        foreach (var (path, border) in AssetPaths.NineSliceBorders)
        {
            data.Add(path, border);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryListedPathIsAFileOfItsKind(string path, AssetKind kind)
    {
        var bytes = File.ReadAllBytes(FileOf(path, kind));
        if (kind == AssetKind.Sprite)
        {
            var (width, height) = PngSize(bytes);
            Assert.InRange(width, 1, 4096);
            Assert.InRange(height, 1, 4096);
        }
        else
        {
            var wav = WavFile.Parse(bytes);
            // The countdown test turns sample indexes into seconds by dividing by 44100, which
            // holds only for mono files at this rate.
            Assert.Equal(1, wav.Channels);
            Assert.Equal(44100, wav.SampleRate);
            Assert.Equal(16, wav.BitsPerSample);
            Assert.NotEmpty(wav.Samples);
            Assert.True(wav.Peak < MaxSample, $"{path} peaks at {wav.Peak}, clipping limit is {MaxSample}");
        }
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EverySpritesMipmapsWereMadeFromItsPicture(string path, AssetKind kind)
    {
        // The rows cover both kinds; a sound has no mipmaps to compare, so its row passes here.
        if (kind != AssetKind.Sprite) return;
        var png = File.ReadAllBytes(FileOf(path, kind));
        using var stream = File.OpenRead(Path.Combine(AssetsRoot.Value, path + AssetEntry.MipExtension));
        var chain = Overtake.Platform.Pictures.MipChain.Read(stream);
        var (width, height) = PngSize(png);
        Assert.Equal((width, height, 4), (chain.Width, chain.Height, chain.Channels));
        // Made from this very file: a picture drawn anew needs its mipmaps made anew (run the generator).
        Assert.Equal((png.LongLength, Overtake.Platform.Pictures.MipChain.Hash(png)), (chain.SourceLength, chain.SourceHash));
    }

    [Fact]
    public void AssetsFolderHoldsOnlyListedFilesAndStaysUnderTwentyMegabytes()
    {
        // Ordinal comparison makes a name that differs only in case count as unlisted, even on a
        // file system that ignores case.
        var listed = AssetPaths.All.SelectMany(e => e.RelativeFiles).ToHashSet(StringComparer.Ordinal);
        var files = Directory.EnumerateFiles(AssetsRoot.Value, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AssetsRoot.Value, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        // Looks for extra files only; a listed picture or sound that is missing fails in the tests
        // that go through FileOf.
        Assert.DoesNotContain(files, f => !listed.Contains(f));
        var total = files.Sum(f => new FileInfo(Path.Combine(AssetsRoot.Value, f)).Length);
        Assert.InRange(total, 1, MaxTotalBytes);
    }

    [Fact]
    public void PathListHasNoDuplicatesAndTheNumberedCarsTheGameLoads()
    {
        // Compares paths without their kind, so a sprite and a sound sharing one path also count
        // as duplicates.
        Assert.Equal(AssetPaths.All.Count, AssetPaths.All.Select(e => e.Path).Distinct(StringComparer.Ordinal).Count());
        var paths = AssetPaths.All.Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        for (var n = 1; n <= 9; n++)
        {
            Assert.Contains("arabalar/pitstop_car_" + n, paths);
        }

        Assert.Contains("arabalar/rakip_01", paths);
        Assert.Contains("arabalar/rakip_18", paths);
        Assert.Contains(new AssetEntry("sesler/otherCarMotorSesi", AssetKind.Sound), AssetPaths.All);
    }

    [Theory]
    [MemberData(nameof(NineSlices))]
    public void NineSliceSpritesAreLargerThanTheirTwoBorders(string path, int border)
    {
        var (width, height) = PngSize(File.ReadAllBytes(FileOf(path, AssetKind.Sprite)));
        // Strictly larger, so at least one pixel is left between the borders to stretch: a border
        // of 20 needs 41 by 41 or more.
        Assert.True(width > 2 * border && height > 2 * border, $"{path} is {width}x{height}, border {border}");
    }

    public static TheoryData<string> LoopedSounds() => new(AssetPaths.LoopedSounds);

    [Theory]
    [MemberData(nameof(LoopedSounds))]
    public void LoopsJoinWithoutAClick(string path)
    {
        var s = WavFile.Parse(File.ReadAllBytes(FileOf(path, AssetKind.Sound))).Samples;
        var maxStep = 0;
        for (var i = 1; i < s.Length; i++)
        {
            maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        }

        // When a loop repeats, the first sample follows the last. That jump may be as large as the
        // steepest one inside the sound, but no larger: with 900 inside, a seam of 900 passes and
        // 901 fails.
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= maxStep, $"{path}: seam step {seam}, largest step inside {maxStep}");
    }

    public static TheoryData<string> OneShotSounds()
    {
        var data = new TheoryData<string>();
        foreach (var e in AssetPaths.All)
        {
            if (e.Kind == AssetKind.Sound && !AssetPaths.LoopedSounds.Contains(e.Path)) data.Add(e.Path);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OneShotSounds))]
    public void EverySoundWithAnEndStartsAndEndsOnSilenceAndKeepsHeadroom(string path)
    {
        var s = WavFile.Parse(File.ReadAllBytes(FileOf(path, AssetKind.Sound))).Samples;
        // Within a hundredth of full scale of zero at both ends: no step when it starts or stops.
        Assert.InRange(Math.Abs((int)s[0]), 0, 328);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 328);
        // The limit is 26213.6, tighter than the one for sounds in general. Values are widened to
        // int first because Math.Abs on a short throws for -32768.
        Assert.True(s.Max(v => Math.Abs((int)v)) < 32767 * 0.8, $"{path} peaks above -2 dBFS");
    }

    [Theory]
    [MemberData(nameof(OneShotSounds))]
    public void EveryEffectReachesTheSpeakersWithItsOwnAttack(string path)
    {
        var wav = WavFile.Parse(File.ReadAllBytes(FileOf(path, AssetKind.Sound)));
        var samples = wav.Samples.Select(v => v / 32768f).ToArray();
        var mixer = new Overtake.Platform.Audio.AudioMixer();
        mixer.Play(new Overtake.Platform.Audio.SampleBuffer(samples, wav.Channels, wav.SampleRate), loop: false, volume: 1f, pitch: 1f);
        // The first 20 ms: a fade over them would take the hit's first peak down.
        var frames = wav.SampleRate / 50;
        // At 44100 Hz this is 882 frames, so 1764 floats with left and right interleaved.
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        // Even indexes are the left channel. Dividing by the mixer's headroom puts the result on
        // the same scale as the file's own samples.
        var heard = stereo.Where((_, i) => i % 2 == 0).Max(MathF.Abs) / Overtake.Platform.Audio.AudioMixer.Headroom;
        var own = samples.Take(frames * wav.Channels).Max(MathF.Abs);
        // A sound that is nearly silent in its first 20 ms has no attack to compare, and a peak of
        // zero would make the ratio meaningless.
        if (own < 1e-3f) return;
        // Minus 1 dB is a factor of about 0.891: a file peak of 0.5 must be heard above roughly
        // 0.446.
        Assert.True(20f * MathF.Log10(heard / own) > -1f, $"{path}: its first peak is {20f * MathF.Log10(heard / own):F1} dB under its file's");
    }

    [Theory]
    [InlineData(AssetPaths.SoundStageCountdown, AssetPaths.StageCountdownGo, 2)]
    [InlineData(AssetPaths.SoundRaceCountdown, AssetPaths.RaceCountdownGo, 3)]
    public void EachCountdownBlipsForItsLightsBeforeTheGreen(string path, float go, int blips)
    {
        var wav = WavFile.Parse(File.ReadAllBytes(FileOf(path, AssetKind.Sound)));
        var s = wav.Samples;
        // Onsets of sound after at least 0.5 s of quiet, in seconds.
        var onsets = new List<float>();
        // Far enough below zero that a blip on the very first sample counts as an onset; starting
        // from 0 would swallow it.
        var lastLoud = -1_000_000;
        for (var i = 0; i < s.Length; i++)
        {
            if (Math.Abs((int)s[i]) < 1000) continue;
            // The gap is measured from the last loud sample, so the zero crossings within one blip
            // don't split it into several onsets.
            if (i - lastLoud > 22050) onsets.Add(i / 44100f);
            lastLoud = i;
        }

        // The "go" is a sound of its own, played on the frame the green lights: the countdown ends before it.
        Assert.Equal(blips, onsets.Count);
        // Blips are due every 3 seconds from the start, so three of them fall at 0, 3 and 6, each
        // within 0.02 s.
        for (var k = 0; k < blips; k++) Assert.Equal(3f * k, onsets[k], 0.02f);
        Assert.True(s.Length / 44100f < go - 0.5f, $"{path} lasts into the green light");
    }

    [Fact]
    public void WavParserRejectsAFileThatIsNotRiffWave()
    {
        var fake = "RIFX\0\0\0\0WAVEfmt "u8.ToArray();
        Assert.Throws<InvalidDataException>(() => WavFile.Parse(fake));
        // Four bytes fail PngSize's length check before anything is sliced, which is why the
        // exception is InvalidDataException and not one about a range.
        Assert.Throws<InvalidDataException>(() => PngSize([0x89, (byte)'P', (byte)'N', (byte)'X']));
    }

    /// <summary>
    /// Listed paths carry no extension; AssetEntry derives the file name from path and kind. The
    /// existence check sits here so that a missing file fails its test with the full path.
    /// </summary>
    private static string FileOf(string path, AssetKind kind)
    {
        var file = Path.Combine(AssetsRoot.Value, new AssetEntry(path, kind).RelativeFile.Replace('/', Path.DirectorySeparatorChar));
        Assert.True(File.Exists(file), $"missing {file}");
        return file;
    }

    private static (int Width, int Height) PngSize(byte[] b)
    {
        // A PNG opens with this 8-byte signature, then the IHDR chunk: length at 8, type at 12,
        // width at 16, height at 20, both big-endian. Hence the minimum of 24 bytes. Pixel data is
        // not decoded.
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (b.Length < 24 || !b.AsSpan(0, 8).SequenceEqual(signature) || !b.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("not a PNG");
        }

        return (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }

    private static string FindAssetsRoot()
    {
        // Climbs from the test binaries' folder to the one holding the solution file, so the tests
        // don't depend on the working directory or on how deep the build output lies. Parent is
        // null above the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("no folder holding Overtake.slnx above " + AppContext.BaseDirectory);
    }
}
