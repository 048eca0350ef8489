/*
 * Checks mipmap chains from building to storage. Build puts every level into one pixel array,
 * largest first, and Level gives the offset and size of each. The tests compare sizes and averages
 * with values worked out by hand, then send a chain through Write and Read in memory. The last
 * test damages such a written file in several ways and expects Read to refuse each.
 */
using Overtake.Platform.Pictures;

namespace Overtake.Tests.Platform;

/// <summary>Ready-made mipmaps: the levels a driver would make, and files that say when they cannot be trusted.</summary>
public class MipChainTests
{
    /// <summary>
    /// Each side is halved and rounded down but never falls below 1, so 5x3 gives 2x1, and a side
    /// already at 1 waits for the other.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { "1x1" })]
    [InlineData(4, 4, new[] { "4x4", "2x2", "1x1" })]
    [InlineData(5, 3, new[] { "5x3", "2x1", "1x1" })]
    [InlineData(1, 4, new[] { "1x4", "1x2", "1x1" })]
    [InlineData(900, 1600, new[] { "900x1600", "450x800", "225x400", "112x200", "56x100", "28x50", "14x25", "7x12", "3x6", "1x3", "1x1" })]
    public void EveryLevelHalvesTheOneBeforeDownToOnePixel(int width, int height, string[] sizes)
    {
        var chain = MipChain.Build(new byte[width * height * 2], width, height, 2);
        Assert.Equal(sizes, Enumerable.Range(0, chain.Levels).Select(l => chain.Level(l)).Select(l => $"{l.Width}x{l.Height}"));
        var (offset, w, h) = chain.Level(chain.Levels - 1);
        // The last level must end where the array ends: for 4x4 with two channels, 32 + 8 + 2 = 42
        // bytes.
        Assert.Equal(chain.Pixels.Length, offset + w * h * 2);
    }

    [Fact]
    public void ASmallerLevelAveragesTheBlockAboveItChannelByChannel()
    {
        // 3x2 grey+alpha: the odd last column has no partner, so it stands in for itself.
        byte[] level0 =
        [
            0, 255,   10, 255,   200, 0,
            2, 255,   13, 0,     100, 0,
        ];
        var chain = MipChain.Build(level0, 3, 2, 2);
        var (offset, w, h) = chain.Level(1);
        Assert.Equal((1, 1), (w, h));
        // Only the first two columns enter here; the 200 and 100 of the third do not. Alpha does
        // not weigh the grey either: the 13 counts in full though its alpha is 0.
        Assert.Equal(new byte[] { 6, 191 }, chain.Pixels[offset..(offset + 2)]);   // (0+10+2+13)/4 rounds to 6, (255*3+0)/4 to 191
        Assert.Equal(level0, chain.Pixels[..level0.Length]);
    }

    [Fact]
    public void AChainReadsBackAsItWasWritten()
    {
        // The 128 values all differ, even after wrapping at 256, so a shifted or swapped byte
        // cannot pass unnoticed.
        var pixels = Enumerable.Range(0, 8 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();
        var chain = MipChain.Build(pixels, 8, 4, 4, sourceLength: 1234, sourceHash: MipChain.Hash("picture"u8));
        using var file = new MemoryStream();
        chain.Write(file);
        // Read starts at the stream's current position, which writing has left at the end.
        file.Position = 0;
        var read = MipChain.Read(file);
        Assert.Equal((8, 4, 4, 4), (read.Width, read.Height, read.Channels, read.Levels));
        Assert.Equal(chain.Pixels, read.Pixels);
        Assert.Equal((1234L, MipChain.Hash("picture"u8)), (read.SourceLength, read.SourceHash));
        Assert.NotEqual(MipChain.Hash("picture"u8), MipChain.Hash("pictures"u8));
    }

    /// <summary>
    /// The offsets depend on the header's layout and must move with it: a size at bytes 8 to 11,
    /// the channels at 16, the levels at 20. Nine levels cannot fit the 16x16 picture used, which
    /// has five.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "another kind of file", f => [.. "PNG-ish!"u8, .. f[8..]] },
        { "cut short in its pixels", f => f[..(f.Length / 2)] },
        { "cut short in its header", f => f[..20] },
        { "a size of nothing", f => { var g = (byte[])f.Clone(); g[8] = g[9] = g[10] = g[11] = 0; return g; } },
        { "levels that do not fit its size", f => { var g = (byte[])f.Clone(); g[20] = 9; return g; } },
        { "three channels", f => { var g = (byte[])f.Clone(); g[16] = 3; return g; } },
        // Pixels that do not compress are stored as they are: a flipped byte still inflates, and only the stream's
        // checksum tells.
        { "64 flipped bytes in its pixels", f => { var g = (byte[])f.Clone(); for (var i = 0; i < 64; i++) g[g.Length - 200 + i] ^= 0xFF; return g; } },
        { "a wrong checksum at its end", f => [.. f[..^4], 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedAsBadData(string what, Func<byte[], byte[]> damage)
    {
        // Noise hardly compresses, which the flipped-byte case needs, and the fixed seed gives the
        // same file on every run.
        var noise = new byte[16 * 16 * 4];
        new Random(5).NextBytes(noise);
        var chain = MipChain.Build(noise, 16, 16, 4);
        using var file = new MemoryStream();
        chain.Write(file);
        var broken = damage(file.ToArray());
        var e = Record.Exception(() => MipChain.Read(new MemoryStream(broken)));
        // Record.Exception gives null when nothing was thrown, reported as "read as good". An
        // exception of another type fails as well, so damage must not surface as, say, an index
        // error.
        Assert.True(e is InvalidDataException or EndOfStreamException, $"{what}: {e?.GetType().Name ?? "read as good"}");
    }
}
