namespace Roomvale.Platform.Ads.Max;

/// <summary>Why a MAX load or display failed.</summary>
public sealed record MaxErrorInfo(int Code, string Message);
