namespace Roomvale.Platform.Consent;

/// <summary>Where the consent service treats a listed test device as being.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
