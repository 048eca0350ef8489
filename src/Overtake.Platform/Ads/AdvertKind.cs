namespace Overtake.Platform.Ads;

/// <summary>Which full-screen advert card is on screen.</summary>
public enum AdvertKind { None, Interstitial, RewardedVideo }
