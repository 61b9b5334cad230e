namespace Roomvale.Platform.Consent;

/// <summary>
/// What draws a consent form in the game window: it asks the player whether adverts may be personalised and
/// answers with true (yes) or false (no). The game provides it.
/// </summary>
public interface IConsentFormView
{
    void Open(Action<bool> onDecided);
}
