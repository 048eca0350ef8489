namespace Overtake.Platform.Ads;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition { Top, Bottom }

/// <summary>What the player earned by watching a rewarded video to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>
/// The advertising service: one for the whole process, kept across scenes.
/// All calls and callbacks happen on the game thread.
/// </summary>
public interface IAdService
{
    /// <summary>Sets where the next banner appears.</summary>
    void SetBannerPosition(BannerPosition position);
    /// <summary>Requests a banner, replacing the current one; it stays hidden until shown.</summary>
    void LoadBanner();
    /// <summary>Shows the banner, loading one first when none is loaded.</summary>
    void ShowBanner();
    void HideBanner();

    bool IsInterstitialReady { get; }
    /// <summary>Shows the interstitial at once when one is ready, else after a short wait for a load, else not at all.</summary>
    void ShowInterstitial();

    bool IsRewardedVideoReady { get; }
    /// <summary>Shows the rewarded video; <paramref name="onReward"/> runs once, on the game thread, only when the video was watched to the end.</summary>
    void ShowRewardedVideo(Action<AdReward> onReward);
}
