using System.Numerics;
using Overtake.Platform.Ads;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// Where the house adverts sit on the canvas: the banner strip, the full-screen card, its close button and its
/// progress bar. The window draws them here and the controls route a touch on the close button here, so a
/// script taps the same spot the player clicks.
/// </summary>
public static class AdvertLayout
{
    /// <summary>Height of the banner strip in canvas pixels.</summary>
    internal const float BannerHeight = 128f;

    /// <summary>The card fills most of the portrait screen, keeping the 9:16 shape of its art.</summary>
    public static CanvasRect Card { get; } = new(72f, 128f, 756f, 1344f, new(450f, 800f), 0f);

    /// <summary>The close (or skip) button at the card's top-right corner.</summary>
    public static CanvasRect CloseButton { get; } = new(Card.X + Card.Width - 104f, Card.Y + 18f, 88f, 88f, new(Card.X + Card.Width - 60f, Card.Y + 62f), 0f);

    /// <summary>What the video's button says until the reward is earned: closing it then gives nothing.</summary>
    public const string SkipText = "Close — no reward";

    /// <summary>
    /// The video's button before the reward is earned: a pill wide enough to say what it does, just above the card's
    /// top-right corner (the card's own art fills its top with the video's title).
    /// </summary>
    public static CanvasRect SkipButton { get; } =
        new(Card.X + Card.Width - 360f, Card.Y - 88f, 360f, 68f, new(Card.X + Card.Width - 180f, Card.Y - 54f), 0f);

    /// <summary>The button that closes the card on screen now: the video's skip pill, or the round close button.</summary>
    public static CanvasRect CloseButtonOf(HouseAdService ads) =>
        ads.ShowingAdvert == AdvertKind.RewardedVideo && !ads.RewardEarned ? SkipButton : CloseButton;

    /// <summary>Canvas pixels per pixel of the 540 × 960 card art.</summary>
    internal static float ArtScale => Card.Width / 540f;

    /// <summary>A point of the card art (540 × 960 pixels) on the canvas.</summary>
    public static Vector2 OnCard(float artX, float artY) => new(Card.X + artX * ArtScale, Card.Y + artY * ArtScale);

    /// <summary>The interstitial's call-to-action button, drawn on the card art's button plate.</summary>
    public static CanvasRect CallToAction { get; } = OnCard(110f, 810f, 320f, 96f);

    /// <summary>The video's screen on the card, where the video's moving road plays.</summary>
    public static CanvasRect VideoScreen { get; } = OnCard(40f, 150f, 460f, 540f);

    /// <summary>The video's one progress bar, along the bottom of its screen.</summary>
    public static CanvasRect ProgressBar { get; } = OnCard(70f, 646f, 400f, 18f);

    /// <summary>The banner strip at the top or the bottom of the screen.</summary>
    public static CanvasRect Banner(BannerPosition position)
    {
        var y = position == BannerPosition.Top ? 0f : CanvasInfo.Height - BannerHeight;
        return new CanvasRect(0f, y, CanvasInfo.Width, BannerHeight, new(CanvasInfo.Width / 2f, y + BannerHeight / 2f), 0f);
    }

    // A rectangle of the card art (540 × 960 pixels) on the canvas.
    private static CanvasRect OnCard(float artX, float artY, float artWidth, float artHeight)
    {
        var at = OnCard(artX, artY);
        var width = artWidth * ArtScale;
        var height = artHeight * ArtScale;
        return new CanvasRect(at.X, at.Y, width, height, new(at.X + width / 2f, at.Y + height / 2f), 0f);
    }
}
