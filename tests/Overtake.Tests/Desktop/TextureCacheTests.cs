/*
 * Checks two decisions about ready-made mipmaps: whether a picture's full size goes up before its
 * smaller levels, and whether a .mip file belongs to the PNG beside it. Both are asked of
 * TextureCache with headers and bytes alone, so no window is needed.
 */
using Overtake.Desktop.Drawing;
using Overtake.Platform.Pictures;

namespace Overtake.Tests.Desktop;

/// <summary>Which pictures the first frame uploads without their smaller levels.</summary>
public class TextureCacheTests
{
    /// <summary>
    /// The menu's background has 1,440,000 pixels against a road piece's 1,048,576. Size alone is
    /// not enough: the last row is the largest but has a single level.
    /// </summary>
    [Theory]
    [InlineData(900, 1600, 11, true)] // the menu's background
    [InlineData(1024, 1024, 11, false)] // a road piece: drawn small, so it needs its levels from the start
    [InlineData(540, 960, 10, false)] // the adverts' full-window pictures
    [InlineData(2048, 2048, 1, false)] // nothing to hold back
    public void OnlyPicturesLargerThanARoadPieceGoUpFullSizeFirst(int width, int height, int levels, bool fullSizeFirst) =>
        Assert.Equal(fullSizeFirst, TextureCache.GoesUpFullSizeFirst(new MipChain.Header(width, height, 4, levels, 0, 0)));

    public static TheoryData<string, bool> MipmapPairs => new()
    {
        { "the picture they were made from", true },
        { "another picture of the same length", false },
        { "a header claiming 16384x16384", false },
        { "a header of two channels", false },
        { "a picture cut short", false },
    };

    [Theory]
    [MemberData(nameof(MipmapPairs))]
    public void ReadyMadeMipmapsAreUsedOnlyForThePictureTheyWereMadeFrom(string pair, bool used)
    {
        var png = File.ReadAllBytes(Path.Combine(GameFixture.AssetRoot!, "ui", "logo.png"));
        using (var mip = File.OpenRead(Path.Combine(GameFixture.AssetRoot!, "ui", "logo.mip")))
        {
            var header = MipChain.ReadHeader(mip);
            switch (pair)
            {
                case "another picture of the same length":
                    png = (byte[])png.Clone();
                    // One flipped bit keeps the length, so comparing lengths could not tell the
                    // pictures apart.
                    png[png.Length / 2] ^= 1;
                    break;
                case "a header claiming 16384x16384":
                    // Levels is worked out again to match, so the header stays consistent in
                    // itself and only its size disagrees with the picture.
                    header = header with { Width = 16384, Height = 16384, Levels = MipChain.LevelCount(16384, 16384) };
                    break;
                case "a header of two channels":
                    header = header with { Channels = 2 };
                    break;
                case "a picture cut short":
                    // Twenty bytes of a PNG end after the width and before the height, so this
                    // must give false and not read past the end.
                    png = png[..20];
                    break;
            }

            Assert.Equal(used, TextureCache.MadeFrom(header, png));
        }
    }
}
