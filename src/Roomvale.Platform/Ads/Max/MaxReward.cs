namespace Roomvale.Platform.Ads.Max;

/// <summary>The reward a MAX rewarded advert reports as earned.</summary>
public sealed record MaxReward(string Label, int Amount);
