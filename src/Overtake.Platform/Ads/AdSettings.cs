namespace Overtake.Platform.Ads;

/// <summary>How the advert service behaves: its unit ids and, for the house adverts, their timings.</summary>
public sealed record AdSettings
{
    /// <summary>False turns adverts off: nothing is ever ready and the banner never shows.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Unit id of the banner.</summary>
    public string BannerUnitId { get; init; } = "house-banner";
    /// <summary>Unit id of the interstitial.</summary>
    public string InterstitialUnitId { get; init; } = "house-interstitial";
    /// <summary>Unit id of the rewarded video.</summary>
    public string RewardedUnitId { get; init; } = "house-rewarded";

    /// <summary>Seconds from a load request until the advert is ready.</summary>
    public float LoadDelaySeconds { get; init; } = 2f;
    /// <summary>Seconds after a failed load before it is requested again.</summary>
    public float RetryDelaySeconds { get; init; } = 5f;
    /// <summary>How long a show of an interstitial that is still loading may wait for it.</summary>
    public float InterstitialShowWaitSeconds { get; init; } = 1f;
    /// <summary>Countdown on an interstitial before its close button appears.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 3f;
    /// <summary>Length of the rewarded video.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;
    /// <summary>How long the "reward earned" card stays before it closes by itself.</summary>
    public float RewardEarnedCloseSeconds { get; init; } = 1f;

    /// <summary>What a watched video gives; the game only cares that it was earned.</summary>
    public AdReward Reward { get; init; } = new("continue", 1);

    /// <summary>Adverts off.</summary>
    public static AdSettings Off { get; } = new() { Enabled = false };
}
