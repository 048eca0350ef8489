/*
 * Exercises the cache folder against real files: choosing the folder, remembering the renderer and
 * the font file, and keeping rendered font atlases. Most tests plant a record, a damaged file or
 * an old write time in a temporary folder, call the start-up code again, and look at both its
 * answer and what it left on disk. Tests that need a font take the one FontFinder finds and return
 * early where there is none. Write times show whether an atlas was read back or made again.
 */
using Overtake.Desktop.Drawing;
using Overtake.Desktop.Startup;
using Overtake.Desktop.Text;
using Overtake.Hosting;

namespace Overtake.Tests.Desktop;

/// <summary>What start-up keeps in the cache folder: where it is, the renderer seen, the font file and its atlas.</summary>
public sealed class StartupCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each one starts with an empty folder of
    /// its own and Dispose removes it with all its contents.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("overtake-cache-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// A relative XDG path counts as none, so it gives the same folder under the home as an empty
    /// one. Off Linux the XDG value is ignored even when it is a full path.
    /// </summary>
    [Theory]
    [InlineData(true, "/x/cache", "/x/cache/overtake")]
    [InlineData(true, "", "/home/p/.cache/overtake")]
    [InlineData(true, "relative/cache", "/home/p/.cache/overtake")]
    [InlineData(false, "/x/cache", "/local/Overtake/Cache")]
    public void TheCacheFolderFollowsTheSystemsRules(bool linux, string xdg, string expected) =>
        Assert.Equal(expected, CacheFolder.For(linux, xdg, "/home/p", "/local")?.Replace('\\', '/'));

    [Fact]
    public void WithoutAHomeFolderOnlyAFullXdgPathKeepsACache()
    {
        Assert.Equal("/x/cache/overtake", CacheFolder.For(true, "/x/cache", null, "/local"));
        // With no home folder there is nothing to fall back on, so the result is null, meaning no
        // cache, and not a path relative to the working directory.
        Assert.Null(CacheFolder.For(true, "relative/cache", null, "/local"));
        Assert.Null(CacheFolder.For(true, null, null, "/local"));
    }

    /// <summary>
    /// An explicit On or Off wins over everything else. Auto goes by the renderer's name if one was
    /// seen, and only without one by the two flags: the Intel row is true although software is
    /// forced and no device is present. A blank name counts as none, so the last row is decided by
    /// the forced software.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true, false, true)]
    [InlineData(Multisampling.Off, "AMD Radeon RX 6600", false, true, false)]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false, true, false)]
    [InlineData(Multisampling.Auto, "Microsoft Basic Render Driver", false, true, false)]
    [InlineData(Multisampling.Auto, "Mesa Intel(R) UHD Graphics 620", true, false, true)]    // what was seen beats a guess
    [InlineData(Multisampling.Auto, null, false, true, true)]
    [InlineData(Multisampling.Auto, null, false, false, false)]                               // no graphics device
    [InlineData(Multisampling.Auto, "  ", true, true, false)]                                 // forced software
    public void MultisamplingIsOffWhereTheRendererIsSoftware(Multisampling choice, string? seen, bool forcedSoftware, bool device, bool expected) =>
        Assert.Equal(expected, GraphicsRenderer.WantsMultisampling(choice, seen, forcedSoftware, device));

    [Fact]
    public void TheRendererSeenIsKeptForTheNextStart()
    {
        var cache = _dir.FullName;
        // Nothing is remembered yet, so the answer depends on the machine: false is accepted only
        // where /dev/dri does not exist.
        Assert.True(GraphicsRenderer.WantsMultisampling(Multisampling.Auto, cache) || !Directory.Exists("/dev/dri"));
        GraphicsRenderer.Remember(cache, "llvmpipe (LLVM 15.0.6, 256 bits)");
        Assert.False(GraphicsRenderer.WantsMultisampling(Multisampling.Auto, cache));
        Assert.True(GraphicsRenderer.WantsMultisampling(Multisampling.On, cache));
        // A second Remember must replace the first name, or a machine given a real graphics card
        // would stay without multisampling.
        GraphicsRenderer.Remember(cache, "NVIDIA GeForce RTX 3060/PCIe/SSE2");
        Assert.True(GraphicsRenderer.WantsMultisampling(Multisampling.Auto, cache));
    }

    [Fact]
    public void TheFontFileFoundIsRememberedWhileItIsThere()
    {
        var cache = _dir.FullName;
        var remembered = Path.Combine(cache, FontFinder.RememberedName);
        var system = FontFinder.Find(cache);
        Assert.Equal(system, FontFinder.Find());
        if (system is null) return;                                         // no font on this machine to find
        // The record has two lines, the search patterns and then the font's path. The real
        // patterns are reused below so that a record written by hand is accepted.
        var patterns = File.ReadAllLines(remembered)[0];
        var font = Path.Combine(_dir.FullName, "Game Sans.ttf");
        File.Copy(system, font);

        File.WriteAllLines(remembered, [patterns, font]);
        Assert.Equal(font, FontFinder.Find(cache));                         // no new search while it is there
        File.Delete(font);
        Assert.Equal(system, FontFinder.Find(cache));                       // gone: searched again, and remembered
        Assert.Equal(system, File.ReadAllLines(remembered)[1]);
        // The font is put back so that only the patterns differ; otherwise its absence alone would
        // explain the new search.
        File.Copy(system, font);
        File.WriteAllLines(remembered, ["other patterns", font]);
        Assert.Equal(system, FontFinder.Find(cache));                       // found with other patterns: not trusted
        // One line only, so reading the record must also cope with there being no second line.
        File.WriteAllText(remembered, "garbage");
        Assert.Equal(system, FontFinder.Find(cache));
    }

    [Fact]
    public void AFontAtlasIsKeptAndMadeAnewWhenItsKeyChangesOrItIsBroken()
    {
        if (FontFinder.Find() is not { } system) return;                    // no font on this machine
        var font = Path.Combine(_dir.FullName, "font.ttf");
        File.Copy(system, font);
        var cache = Path.Combine(_dir.FullName, "cache");
        // Code points 32 to 126, the printable ASCII characters.
        int[] latin = [.. Enumerable.Range(32, 95)];
        // Single also proves that an atlas made anew replaced the old file and was not added
        // beside it.
        string Kept() => Assert.Single(Directory.GetFiles(cache, "*.atlas"));

        var first = FontAtlas.Open(font, 32, latin, cache);
        Assert.NotNull(first);
        Assert.Equal(latin, first.Glyphs.Select(g => g.Codepoint));
        var written = File.GetLastWriteTimeUtc(Kept());

        var again = FontAtlas.Open(font, 32, latin[..40], cache);          // a smaller set is served by the kept atlas
        Assert.Equal(first.Picture.Pixels, again!.Picture.Pixels);
        Assert.Equal(written, File.GetLastWriteTimeUtc(Kept()));

        var grown = FontAtlas.Open(font, 32, [.. latin, 0x3A9], cache);     // a letter more: made anew, in the old one's place
        Assert.Contains(grown!.Glyphs, g => g.Codepoint == 0x3A9);
        // Asking for the smaller set again must not shrink the atlas: the added letter is still
        // there.
        Assert.Contains(FontAtlas.Open(font, 32, latin, cache)!.Glyphs, g => g.Codepoint == 0x3A9);

        File.WriteAllBytes(Kept(), File.ReadAllBytes(Kept())[..300]);      // cut short: ignored and made again
        // Exactly the Latin set, without the added letter, shows that the atlas was rendered from
        // this request and not recovered from the cut file.
        Assert.Equal(latin, FontAtlas.Open(font, 32, latin, cache)!.Glyphs.Select(g => g.Codepoint));

        var before = File.GetLastWriteTimeUtc(Kept());
        // Moved back a minute so that a rewrite shows even if it comes within the clock's
        // resolution of the last one.
        File.SetLastWriteTimeUtc(Kept(), before.AddMinutes(-1));
        // The font's new time is still older than the atlas's, so checking only for a font newer
        // than its atlas would miss this change.
        File.SetLastWriteTimeUtc(font, DateTime.UtcNow.AddMinutes(-5));    // the font file changed
        FontAtlas.Open(font, 32, latin, cache);
        Assert.NotEqual(before.AddMinutes(-1), File.GetLastWriteTimeUtc(Kept()));

        // From here on the folder holds two atlases, so Kept() would fail if called again.
        Assert.Equal(48, FontAtlas.Open(font, 48, latin, cache)!.Size);    // another size: an atlas of its own
        Assert.Equal(2, Directory.GetFiles(cache, "*.atlas").Length);
    }

    [Fact]
    public async Task AnAtlasKeptInTheBackgroundIsTheOneReadBackAtTheNextStart()
    {
        if (FontFinder.Find() is not { } system) return;                    // no font on this machine
        var cache = Path.Combine(_dir.FullName, "cache");
        int[] latin = [.. Enumerable.Range(32, 95)];

        var rendered = FontAtlas.Open(system, 32, latin, cache, keepInBackground: true)!;
        // The write may still be running when Open returns, so the folder is looked at only after
        // Kept has finished.
        await rendered.Kept;
        var kept = Assert.Single(Directory.GetFiles(cache));               // written whole: no temporary file left
        Assert.EndsWith(".atlas", kept, StringComparison.Ordinal);
        var written = File.GetLastWriteTimeUtc(kept);

        var again = FontAtlas.Open(system, 32, latin, cache, keepInBackground: true)!;
        Assert.True(again.Kept.IsCompleted);                                // read back, nothing to write
        Assert.Equal(rendered.Picture.Pixels, again.Picture.Pixels);
        Assert.Equal(rendered.Glyphs, again.Glyphs);
        Assert.Equal(written, File.GetLastWriteTimeUtc(kept));
    }

    [Theory]
    [InlineData(204, 8)]
    [InlineData(5, 8)]
    [InlineData(1, 1)]
    [InlineData(17, 3)]
    public void TheLettersRenderedOnSeveralThreadsAreCutIntoRunsThatCoverThemInOrder(int letters, int threads)
    {
        // For 17 letters in three runs an even cut is 6, 6 and 5. With 5 letters for 8 threads
        // there can be at most five runs, because none may be empty.
        var slices = FontAtlas.Slices(letters, threads);
        Assert.All(slices, s => Assert.True(s.Count > 0));
        // Joining the runs must give 0 to letters - 1 exactly, which rules out gaps, overlaps and
        // runs out of order together.
        Assert.Equal(Enumerable.Range(0, letters), slices.SelectMany(s => Enumerable.Range(s.Start, s.Count)));
        Assert.True(slices.Max(s => s.Count) - slices.Min(s => s.Count) <= 1);
    }

    public static TheoryData<string> DamagedFonts => new()
    {
        "cut short", "64 flipped bytes", "a table past the end", "not TrueType", "empty", "named pipe", "endless device", "folder",
    };

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void ADamagedFontIsNeverHandedToTheNativeLoader(string damage)
    {
        if (FontFinder.Find() is not { } system) return;                    // no font on this machine
        // The "or" belongs to the pattern, so both cases are skipped off Linux and neither is
        // skipped on it.
        if (!OperatingSystem.IsLinux() && damage is "named pipe" or "endless device") return;
        var good = File.ReadAllBytes(system);
        var font = Path.Combine(_dir.FullName, "damaged.ttf");
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(font, good[..(good.Length / 2)]); break;
            case "64 flipped bytes":
                var flipped = (byte[])good.Clone();
                // XOR with a nonzero value changes every byte it touches while the file keeps its
                // length, so the size cannot give the damage away. The flips are 97 bytes apart,
                // spreading over about 6 KB from a third of the way in.
                for (var i = 0; i < 64; i++) flipped[good.Length / 3 + i * 97] ^= 0x5A;
                File.WriteAllBytes(font, flipped);
                break;
            case "a table past the end":
                var moved = (byte[])good.Clone();
                // A TrueType file starts with a 12 byte header followed by table records, each a
                // tag, a checksum, an offset and a length of 4 bytes. Byte 20 is therefore the
                // first table's offset, which now points at the end of the file.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(moved.AsSpan(12 + 8), (uint)good.Length);
                File.WriteAllBytes(font, moved);
                break;
            case "not TrueType": File.WriteAllText(font, "OTTO and then nothing a loader could use"); break;
            case "empty": File.WriteAllBytes(font, []); break;
            // Opening a pipe that has no writer blocks the reader, so a check that simply opened
            // the file would hang here.
            case "named pipe": Mkfifo(font); break;
            // Reading to the end would never finish, and the link's .ttf name looks like any
            // font's.
            case "endless device": font = Path.Combine(_dir.FullName, "zero.ttf"); File.CreateSymbolicLink(font, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(font); break;
        }

        Assert.False(FontFinder.IsUsable(font));
        // Open has to refuse the file by itself, without relying on the caller having asked
        // IsUsable.
        Assert.Null(FontAtlas.Open(font, 32, [65, 66], Path.Combine(_dir.FullName, "cache")));
        // The cache naming it is not trusted either: the system's font is found again.
        var cache = Directory.CreateDirectory(Path.Combine(_dir.FullName, "cache")).FullName;
        // The record carries valid patterns, taken from a search remembered in the parent folder,
        // so only the font's own state can cause it to be turned down.
        File.WriteAllLines(Path.Combine(cache, FontFinder.RememberedName), [File.ReadAllLines(Remembered())[0], font]);
        Assert.Equal(system, FontFinder.Find(cache));
    }

    [Fact]
    public void AStartThatCrashedRenderingAFontNeverOffersThatFontAgain()
    {
        if (FontFinder.Find() is not { } system) return;
        var cache = _dir.FullName;
        // Remembered() writes the record in this same folder, so it has to run before the record
        // naming the crashing font is put there.
        var patterns = File.ReadAllLines(Remembered())[0];
        var font = Path.Combine(_dir.FullName, "Crashing Sans.ttf");
        File.Copy(system, font);
        File.WriteAllLines(Path.Combine(cache, FontFinder.RememberedName), [patterns, font]);
        // What a start killed inside the native loader leaves.
        File.WriteAllText(Path.Combine(cache, FontAtlas.RenderingMark), font);

        // The font is a good copy and its record is valid; the mark naming it is the only reason
        // to pass it over.
        Assert.Equal(system, FontFinder.Find(cache));
        Assert.NotNull(FontAtlas.Open(system, 32, [65, 66], cache));
        // A render that finishes must leave no mark, or the next start would take it for a crash.
        Assert.False(File.Exists(Path.Combine(cache, FontAtlas.RenderingMark)));
    }

    [Fact]
    public void AnAtlasDamagedAnywhereIsMadeAgainNotDrawn()
    {
        if (FontFinder.Find() is not { } system) return;
        var cache = Path.Combine(_dir.FullName, "cache");
        int[] latin = [.. Enumerable.Range(32, 95)];
        var first = FontAtlas.Open(system, 32, latin, cache)!;
        var kept = Assert.Single(Directory.GetFiles(cache, "*.atlas"));
        var bytes = File.ReadAllBytes(kept);
        // 64 bytes flipped in the picture, which still inflates to a picture of the right size.
        for (var i = 0; i < 64; i++) bytes[bytes.Length / 2 + i] ^= 0xFF;
        File.WriteAllBytes(kept, bytes);
        // Read after the damaged bytes are written, since that write sets a new time of its own.
        var written = File.GetLastWriteTimeUtc(kept);
        File.SetLastWriteTimeUtc(kept, written.AddMinutes(-1));

        var again = FontAtlas.Open(system, 32, latin, cache)!;

        // Equal pixels show that the damage was not drawn, and the changed time below that the
        // file was replaced as well.
        Assert.Equal(first.Picture.Pixels, again.Picture.Pixels);
        Assert.NotEqual(written.AddMinutes(-1), File.GetLastWriteTimeUtc(kept));
    }

    [Fact]
    public void ACacheWriteClearsWhatAKilledWriteLeftOfThatFile()
    {
        // Temporary files are named after their target with a number and .tmp added. The two here
        // differ in both number and age; the recent one stands for a write still under way and
        // must survive.
        var file = Path.Combine(_dir.FullName, "renderer");
        var killed = file + ".4194000.tmp";
        var underWay = file + ".1.tmp";
        File.WriteAllText(killed, "llvm");
        File.SetLastWriteTimeUtc(killed, DateTime.UtcNow.AddMinutes(-5));
        File.WriteAllText(underWay, "llvm");

        GraphicsRenderer.Remember(_dir.FullName, "Mesa Intel(R) UHD Graphics 620");

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(underWay));
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", File.ReadAllText(file).Trim());
    }

    /// <summary>
    /// Runs a search so that the record exists, and returns its path. Callers make sure first that
    /// the machine has a font, because they go on to read the record's first line.
    /// </summary>
    private string Remembered()
    {
        FontFinder.Find(_dir.FullName);
        return Path.Combine(_dir.FullName, FontFinder.RememberedName);
    }

    private static void Mkfifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no file, and the case would pass without
        // testing a pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
