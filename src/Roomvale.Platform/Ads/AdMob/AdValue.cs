namespace Roomvale.Platform.Ads.AdMob;

/// <summary>The value of one paid impression, in micro-units (millionths) of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
