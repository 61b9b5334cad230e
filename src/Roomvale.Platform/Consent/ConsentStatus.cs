namespace Roomvale.Platform.Consent;

/// <summary>Whether the player must still decide about personalised adverts, in the consent service's numbering.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
