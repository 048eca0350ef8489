using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Ads;

namespace Overtake.Hosting;

/// <summary>
/// Where the house adverts sit on the canvas: the banner strip, the full-screen card, its close button and its
/// progress bar. The window draws them here and the controls route a touch on the close button here, so a
/// script taps the same spot the player clicks.
/// </summary>
public static class AdvertLayout
{
    /// <summary>Height of the banner strip in canvas pixels.</summary>
    public const float BannerHeight = 128f;

    /// <summary>The card fills most of the portrait screen, keeping the 9:16 shape of its art.</summary>
    public static CanvasRect Card { get; } = new(72f, 128f, 756f, 1344f, new(450f, 800f), 0f);

    /// <summary>The close (or skip) button at the card's top-right corner.</summary>
    public static CanvasRect CloseButton { get; } = new(Card.X + Card.Width - 104f, Card.Y + 18f, 88f, 88f, new(Card.X + Card.Width - 60f, Card.Y + 62f), 0f);

    /// <summary>The interstitial's call to action, the big button painted low on its art.</summary>
    public static CanvasRect CallToAction { get; } = Around(OnCard(234f, 858f), new Vector2(360f, 96f) * (756f / 540f));

    /// <summary>Canvas pixels per pixel of the 540 × 960 card art.</summary>
    public static float ArtScale => Card.Width / 540f;

    /// <summary>A point of the card art (540 × 960 pixels) on the canvas.</summary>
    public static Vector2 OnCard(float artX, float artY) => new(Card.X + artX * ArtScale, Card.Y + artY * ArtScale);

    /// <summary>The video's progress bar along the bottom of the card.</summary>
    public static CanvasRect ProgressBar { get; } = new(Card.X + 48f, Card.Y + Card.Height - 72f, Card.Width - 96f, 24f, new(450f, Card.Y + Card.Height - 60f), 0f);

    private static CanvasRect Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y, centre, 0f);

    /// <summary>The banner strip at the top or the bottom of the screen.</summary>
    public static CanvasRect Banner(BannerPosition position)
    {
        var y = position == BannerPosition.Top ? 0f : CanvasInfo.Height - BannerHeight;
        return new CanvasRect(0f, y, CanvasInfo.Width, BannerHeight, new(CanvasInfo.Width / 2f, y + BannerHeight / 2f), 0f);
    }
}
