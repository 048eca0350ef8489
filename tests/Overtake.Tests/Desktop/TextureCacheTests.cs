using Overtake.Desktop;
using Overtake.Platform.Pictures;

namespace Overtake.Tests.Desktop;

/// <summary>Which pictures the first frame uploads without their smaller levels.</summary>
public class TextureCacheTests
{
    [Theory]
    [InlineData(900, 1600, 11, true)] // the menu's background
    [InlineData(1024, 1024, 11, false)] // a road piece: drawn small, so it needs its levels from the start
    [InlineData(540, 960, 10, false)] // the adverts' full-window pictures
    [InlineData(2048, 2048, 1, false)] // nothing to hold back
    public void OnlyPicturesLargerThanARoadPieceGoUpFullSizeFirst(int width, int height, int levels, bool fullSizeFirst) =>
        Assert.Equal(fullSizeFirst, TextureCache.GoesUpFullSizeFirst(new MipChain.Header(width, height, 4, levels, 0, 0)));
}
