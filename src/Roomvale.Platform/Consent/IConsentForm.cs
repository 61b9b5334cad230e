namespace Roomvale.Platform.Consent;

/// <summary>A loaded consent form. <see cref="Show"/> answers once the player has made their choice (or with an error).</summary>
public interface IConsentForm
{
    void Show(Action<FormError?> onDismissed);
}
