namespace Roomvale.Platform.Consent;

/// <summary>
/// The advert consent service: it says whether the player must decide about personalised adverts, provides the
/// form that asks them, and keeps the decision for the advert networks. Its answers come on the main thread.
/// </summary>
public interface IConsentService
{
    ConsentStatus ConsentStatus { get; }

    /// <summary>True once an update has found a form for this player.</summary>
    bool IsConsentFormAvailable();

    /// <summary>True when adverts may be personalised: the player said yes, or no decision is needed.</summary>
    bool PersonalisedAds { get; }

    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> onUpdated);

    void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded);
}
