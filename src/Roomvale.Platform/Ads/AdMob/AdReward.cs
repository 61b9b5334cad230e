namespace Roomvale.Platform.Ads.AdMob;

/// <summary>The reward an AdMob rewarded advert reports as earned.</summary>
public sealed record AdReward(string Type, double Amount);
