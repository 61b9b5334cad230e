namespace Roomvale.Platform.Analytics.Firebase;

/// <summary>What the remote configuration knows about its last fetch.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);
