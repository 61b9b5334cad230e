namespace Roomvale.Platform.Ads.AdMob;

/// <summary>Why an AdMob load or show failed.</summary>
public sealed record AdError(int Code, string Message);
