namespace Roomvale.Platform.Consent;

/// <summary>What the game sends with a consent-information update.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }

    public DebugGeography DebugGeography { get; init; }

    /// <summary>Hashed ids of the devices the debug settings apply to; other devices get none of them.</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}
