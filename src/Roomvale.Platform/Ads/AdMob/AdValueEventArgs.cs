namespace Roomvale.Platform.Ads.AdMob;

/// <summary>The arguments of a paid event: which advert earned what.</summary>
public sealed record AdValueEventArgs(AdFormat Format, string AdUnitId, AdValue AdValue);
