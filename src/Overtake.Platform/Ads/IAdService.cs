namespace Overtake.Platform.Ads;

/// <summary>
/// The advertising service: one for the whole process, kept across scenes.
/// All calls and callbacks happen on the game thread.
/// </summary>
public interface IAdService
{
    /// <summary>Adverts on; the player's switch turns them off and on during play.</summary>
    bool Enabled { get; set; }

    /// <summary>Sets where the next banner appears.</summary>
    void SetBannerPosition(BannerPosition position);
    /// <summary>Requests a banner, replacing the current one; it stays hidden until shown.</summary>
    void LoadBanner();
    /// <summary>Shows the banner, loading one first when none is loaded.</summary>
    void ShowBanner();
    /// <summary>Hides the banner; it stays loaded and comes back at once on the next show.</summary>
    void HideBanner();

    /// <summary>True only when a loaded interstitial waits to be shown.</summary>
    bool IsInterstitialReady { get; }
    /// <summary>Shows the interstitial at once when one is ready, else after a short wait for a load, else not at all.</summary>
    void ShowInterstitial();

    /// <summary>True only when a loaded rewarded video waits to be shown.</summary>
    bool IsRewardedVideoReady { get; }
    /// <summary>Shows the rewarded video; <paramref name="onReward"/> runs once, on the game thread, only when the video was watched to the end.</summary>
    void ShowRewardedVideo(Action<AdReward> onReward);

    /// <summary>True while an advert covers the screen: the game gets no touches meanwhile.</summary>
    bool IsBlockingInput { get; }

    /// <summary>
    /// Called by the engine once per frame on the game thread with the real time of the frame
    /// (not the game's scaled time, which may be all but stopped while a video plays).
    /// Loads complete and reward callbacks run from here.
    /// </summary>
    void Update(float unscaledDelta);
}
