/*
 * Checks that GameRandom repeats and stays within its ranges, and that Resources finds, names and
 * refuses asset files. The random tests use fixed seeds, so a result does not change between runs.
 * The asset tests write small files built by hand into a temporary folder, then ask a Resources
 * rooted there for them by path without extension. Png and Wav give bare or damaged bytes, while
 * WriteWav writes a complete sound. The constructor makes the folder before each test case and
 * Dispose removes it.
 */
using System.Text;
using Overtake.Platform;
using Overtake.Platform.Assets;
using Overtake.Platform.Scenes;

namespace Overtake.Tests.Platform;

/// <summary>The seeded random source and resources by path, missing and damaged files included.</summary>
public sealed class RandomAndResourcesTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "overtake-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating "ui" also creates the root above it, so tests can write into both at once and
    /// Dispose can delete without checking.
    /// </summary>
    public RandomAndResourcesTests() => Directory.CreateDirectory(Path.Combine(_assets, "ui"));

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void OneSeedGivesOneSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray fixes the draws. A lazy Select would draw new numbers from the generator each
        // time it was enumerated, and the comparisons below would see different sequences.
        var seqA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(seqA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    /// <summary>
    /// Comparing sets catches both a value that never comes and one that should not. For -3 and 3,
    /// Range must give the six values -3 to 2, and RangeInclusive adds 3 as the seventh. With 2000
    /// draws for at most seven values, each has ample chance to appear.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(-3, 3)]
    [InlineData(0, 1)]
    public void WholeNumberRangesHitEveryValueAndNoOther(int min, int max)
    {
        var r = new GameRandom(7);
        var exclusive = Enumerable.Range(0, 2000).Select(_ => r.Range(min, max)).ToHashSet();
        var inclusive = Enumerable.Range(0, 2000).Select(_ => r.RangeInclusive(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), exclusive);
        Assert.Equal(Enumerable.Range(min, max - min + 1).ToHashSet(), inclusive);
    }

    [Fact]
    public void DegenerateAndExtremeRangesStayInside()
    {
        var r = new GameRandom(9);
        // An empty or reversed range gives its lower argument instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        Assert.Equal(5, r.RangeInclusive(5, 5));
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        for (var i = 0; i < 1000; i++)
        {
            // Here max + 1 would wrap to int.MinValue, so the inclusive range cannot simply be the
            // exclusive one with its end moved up.
            Assert.InRange(r.RangeInclusive(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
            Assert.InRange(r.RangeInclusive(int.MinValue, int.MinValue + 1), int.MinValue, int.MinValue + 1);
        }
        // The range check above would also pass if the top value never came out, so this looks for
        // it.
        var top = Enumerable.Range(0, 200).Select(_ => r.RangeInclusive(int.MaxValue - 1, int.MaxValue)).ToHashSet();
        Assert.Contains(int.MaxValue, top);
    }

    [Theory]
    [InlineData(-3.3f, 5.1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-2f, -1f)]
    public void RealRangesIncludeBothEndsAndNeverPassThem(float min, float max)
    {
        var r = new GameRandom(11);
        for (var i = 0; i < 20000; i++) Assert.InRange(r.Range(min, max), min, max);

        // The ends themselves come out of the extreme draws: all bits zero and all bits one.
        Assert.Equal(max, new GameRandom(FindSeed(allOnes: true)).Range(min, max));
        // Random draws would hardly ever hit an exact end, so FindSeed supplies seeds whose first
        // draw is an extreme.
        Assert.Equal(min, new GameRandom(FindSeed(allOnes: false)).Range(min, max));
    }

    /// <summary>A seed whose first draw has its top 24 bits all set (or all clear), found by walking the mixer backwards.</summary>
    private static ulong FindSeed(bool allOnes)
    {
        // SplitMix64 adds the golden gamma first, so the state before a chosen output is (unmix(output) − gamma).
        var output = allOnes ? ulong.MaxValue : 0UL;
        var z = output;
        // Each line undoes one round of the mixer. The two shifts reverse a xor with z >> 31, a
        // third at 93 bits being past the word's 64, and the multiplier is the inverse modulo 2^64
        // of the forward one.
        z = (z ^ (z >> 31) ^ (z >> 62)) * 0x319642B2D24D8EC3UL;
        z = (z ^ (z >> 27) ^ (z >> 54)) * 0x96DE1B173F119089UL;
        z ^= z >> 30 ^ z >> 60;
        // The subtraction wraps. For the all-zero output the steps above leave z at 0, so the seed
        // is 0 minus the gamma modulo 2^64.
        var seed = z - 0x9E3779B97F4A7C15UL;
        // Confirms the backward walk against the real generator, so a change to its mixing fails
        // here and not as a puzzling range error.
        Assert.Equal(output, new GameRandom(seed).NextUInt64());
        return seed;
    }

    [Fact]
    public void PicturesAndSoundsAreReadFromTheAssetsFolderAndMissingOnesAreNamed()
    {
        WritePng("ui/logo", 64, 32);
        WriteWav("ui/click", seconds: 0.5f);
        var res = new Resources(_assets);
        var missing = new List<string>();
        res.AssetMissing += missing.Add;

        Assert.Equal((64, 32), (res.LoadSprite("ui/logo")!.Width, res.LoadSprite("ui/logo")!.Height));
        Assert.Equal(0.5f, res.LoadClip("ui/click")!.Length, 3);
        Assert.Null(res.LoadSprite("ui/nothing"));
        // Asked twice on purpose: the second miss must not raise AssetMissing again.
        Assert.Null(res.LoadSprite("ui/nothing"));
        Assert.Null(res.LoadClip("sesler/nothing"));
        Assert.Null(res.LoadTemplate("prefabs/SiralamaText"));
        Assert.Equal(new[] { "ui/nothing.png", "sesler/nothing.wav", "prefabs/SiralamaText" }, missing);   // each named once

        var template = new ObjectTemplate("SiralamaText", _ => { });
        // Registering after a miss must work, so the earlier failure may not be remembered as
        // final.
        res.RegisterTemplate("prefabs/SiralamaText", template);
        Assert.Same(template, res.LoadTemplate("prefabs/SiralamaText"));
        Assert.Null(new Resources(null).LoadSprite("ui/logo"));
    }

    /// <summary>
    /// Each file breaks a reader in its own way. In loop.wav a size of -8 cancels the 8-byte chunk
    /// header, so a reader that trusted it would stay on the same chunk for ever. In huge.wav
    /// adding the size to an int position would overflow. nofmt.wav has samples but no format.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty.wav", Array.Empty<byte>() },
        { "short.wav", "RIFF"u8.ToArray() },
        { "notwave.wav", Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST") },
        { "loop.wav", Wav(chunkSize: -8) },                 // a chunk pointing back at itself
        { "huge.wav", Wav(chunkSize: int.MaxValue) },
        { "nofmt.wav", Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEdata\u0004\0\0\0abcd") },
        { "binary.wav", Enumerable.Range(0, 64).Select(i => (byte)(0xF0 + i % 16)).ToArray() },
        { "empty.png", Array.Empty<byte>() },
        { "text.png", Encoding.ASCII.GetBytes("this is not a picture at all, honestly") },
        { "zero.png", Png(0, 10) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileCountsAsMissing(string file, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_assets, "ui", file), bytes);
        var res = new Resources(_assets);
        var path = "ui/" + Path.GetFileNameWithoutExtension(file);
        if (file.EndsWith(".wav")) Assert.Null(res.LoadClip(path));
        else Assert.Null(res.LoadSprite(path));
        Assert.Single(res.Missing);
    }

    [Theory]
    [InlineData("pipe.png")]
    [InlineData("pipe.wav")]
    [InlineData("zero.png")]
    [InlineData("folder.png")]
    public void AnAssetThatIsNoPlainFileCountsAsMissingWithoutWaitingOnIt(string file)
    {
        // Named pipes made with mkfifo and /dev/zero need Linux; elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var at = Path.Combine(_assets, "ui", file);
        if (file.StartsWith("pipe", StringComparison.Ordinal))
        {
            // Opening a pipe that has no writer blocks, and /dev/zero never ends, so the loader
            // must see what kind of file it has before reading. A failure here may show as a hang.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [at]);
            mkfifo.WaitForExit();
        }
        else if (file.StartsWith("zero", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(at, "/dev/zero");
        }
        else
        {
            Directory.CreateDirectory(at);
        }
        var res = new Resources(_assets);
        var path = "ui/" + Path.GetFileNameWithoutExtension(file);

        Assert.Null(file.EndsWith(".wav") ? res.LoadClip(path) : res.LoadSprite(path));
        Assert.Null(res.FileFor(path, Path.GetExtension(file)));
        // FileFor asked for the same file again, yet it is listed once.
        Assert.Single(res.Missing);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("x/../../outside")]
    [InlineData("ABSOLUTE")]
    public void PathsCannotLeaveTheAssetsFolder(string path)
    {
        // The picture lies one level above the root used below, so a path that escaped would find
        // a real file.
        WritePng("outside", 8, 8);
        var res = new Resources(Path.Combine(_assets, "ui"));
        if (path == "ABSOLUTE") path = Path.Combine(_assets, "outside");
        Assert.Null(res.LoadSprite(path));
        // Shows that the picture can be loaded from the right root, so the null above comes from
        // the path and not from a bad file.
        Assert.NotNull(new Resources(_assets).LoadSprite("outside"));
    }

    // Each layout: the folders made under the fixture (a trailing * marks the one holding the game's window icon),
    // the program's folder, what OVERTAKE_ASSETS names, and the folder the game should use (null: none found).
    [Theory]
    [InlineData("game/assets*", "game", null, "game/assets")]
    [InlineData("usr/lib/overtake|usr/share/overtake*", "usr/lib/overtake", null, "usr/share/overtake")]
    [InlineData("usr/bin|usr/share/overtake*", "usr/bin", null, "usr/share/overtake")]
    [InlineData("game/assets*|share/overtake*", "game", null, "game/assets")]
    [InlineData("usr/lib/overtake|usr/share/overtake", "usr/lib/overtake", null, null)]
    [InlineData("usr/bin|usr/share/overtake*|mine", "usr/bin", "mine", "mine")]
    [InlineData("usr/bin|usr/share/overtake*", "usr/bin", "missing", "usr/share/overtake")]
    public void TheAssetsAreFoundBesideTheProgramOrUnderItsPrefix(string layout, string program, string? variable, string? expected)
    {
        var root = Path.Combine(_assets, "layout");
        foreach (var folder in layout.Split('|'))
        {
            var path = Path.Combine(root, folder.TrimEnd('*'));
            // Every folder gets an icon subfolder, so only the window icon file tells a real
            // assets folder from an empty one. "mine" has no such file and is still chosen,
            // because a folder named by the variable only has to exist.
            Directory.CreateDirectory(Path.Combine(path, "icon"));
            if (folder.EndsWith('*')) File.WriteAllBytes(Path.Combine(path, "icon", "window_icon.png"), Png(4, 4));
        }
        var found = Resources.FindAssetRoot(variable is null ? null : Path.Combine(root, variable), Path.Combine(root, program) + "/");
        // GetFullPath resolves any ".." steps left in the found path, so that only the place is
        // compared.
        Assert.Equal(expected is null ? null : Path.GetFullPath(Path.Combine(root, expected)), found is null ? null : Path.GetFullPath(found));
    }

    private void WritePng(string path, int w, int h) => File.WriteAllBytes(Path.Combine(_assets, path + ".png"), Png(w, h));

    private void WriteWav(string path, float seconds)
    {
        // Casting before doubling keeps whole 16-bit samples: 0.5 seconds gives 22050 samples and
        // 44100 bytes.
        var dataBytes = (int)(seconds * 44100) * 2;
        var ms = new MemoryStream();
        var bw = new BinaryWriter(ms);
        bw.Write("RIFF"u8); bw.Write(36 + dataBytes); bw.Write("WAVE"u8);
        // A 16-byte format block: PCM, one channel, 44100 samples a second and 88200 bytes a
        // second, which is 44100 × 2. The RIFF size above is 36 plus the data, as it leaves out
        // its own first 8 bytes.
        bw.Write("fmt "u8); bw.Write(16); bw.Write((short)1); bw.Write((short)1); bw.Write(44100); bw.Write(88200);
        bw.Write((short)2); bw.Write((short)16);
        bw.Write("data"u8); bw.Write(dataBytes); bw.Write(new byte[dataBytes]);
        File.WriteAllBytes(Path.Combine(_assets, path + ".wav"), ms.ToArray());
    }

    /// <summary>
    /// Writes a RIFF header and one unknown chunk whose stated size is the caller's, whatever
    /// really follows. Only 16 bytes do, and there is neither format nor data.
    /// </summary>
    private static byte[] Wav(int chunkSize)
    {
        var ms = new MemoryStream();
        var bw = new BinaryWriter(ms);
        bw.Write("RIFF"u8); bw.Write(100); bw.Write("WAVE"u8);
        bw.Write("junk"u8); bw.Write(chunkSize); bw.Write(new byte[16]);
        return ms.ToArray();
    }

    /// <summary>
    /// Only the signature and the IHDR chunk, without checksum or pixels, which is enough for
    /// LoadSprite to report a size. Tests that need real pixels cannot use it.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]);
        ms.Write("IHDR"u8);
        // PNG numbers are big-endian, so a width of 64 becomes 0, 0, 0, 64. These 8 bytes and the
        // 5 zeros after them make up the stated length of 13.
        ms.Write([(byte)(w >> 24), (byte)(w >> 16), (byte)(w >> 8), (byte)w, (byte)(h >> 24), (byte)(h >> 16), (byte)(h >> 8), (byte)h]);
        ms.Write(new byte[5]);
        return ms.ToArray();
    }
}
