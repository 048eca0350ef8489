namespace Overtake.Platform.Ads;

/// <summary>What the player earned by watching a rewarded video to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);
