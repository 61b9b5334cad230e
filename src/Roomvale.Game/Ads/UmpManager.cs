using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Platform.Consent;

namespace Roomvale.Game.Ads;

/// <summary>
/// Asks the advert consent service, on its first frame, whether the player must decide about personalised adverts,
/// and shows the consent form when they must. Nothing waits for it: the advert managers start on their own. The
/// settings popup opens the form again through <see cref="ShowPrivacyOptionsForm"/>.
/// </summary>
public sealed class UmpManager : Component
{
    /// <summary>The hashed id of the test device the debug settings apply to (configuration).</summary>
    public const string TestDeviceHashedId = "3C5A0F9E7B2D4C6A8E1F0B3D5C7A9E2F";

    public IConsentForm? _consentForm;

    private IConsentService? _service;

    /// <summary>
    /// True from the first frame until the player has answered the form (or no answer is needed, or the service
    /// failed): meanwhile the AdMob manager keeps the banner it loaded off the screen.
    /// </summary>
    public bool AwaitingAnswer { get; private set; }

    /// <summary>True when there is a consent service to ask, so the settings entry can work.</summary>
    public bool CanShowPrivacyOptions => _service is not null || world.Services.Has<IConsentService>();

    protected override void Awake()
    {
        // The form is drawn in the game window unless the world brings a view of its own.
        if (!world.Services.Has<IConsentFormView>()) world.Services.Register<IConsentFormView>(new ConsentFormView());
    }

    protected override void Start()
    {
        if (!world.Services.TryGet<IConsentService>(out var service))
        {
            Log.Info("No advert consent service: adverts go on without consent handling");
            return;
        }

        _service = service;
        AwaitingAnswer = true;
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = new[] { string.Empty, TestDeviceHashedId },
        };
        service.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    /// <summary>The settings entry: the form again, whatever the status, so the player can change their mind.</summary>
    public void ShowPrivacyOptionsForm()
    {
        if (_service is null && world.Services.TryGet<IConsentService>(out var registered)) _service = registered;
        if (_service is null)
        {
            Log.Info("No advert consent service: there is no consent form to show");
            return;
        }

        _service.LoadConsentForm((form, error) =>
        {
            if (error is not null || form is null)
            {
                Log.Error("The consent form could not be loaded: " + (error?.Message ?? "no form"));
                return;
            }

            _consentForm = form;
            form.Show(dismissError =>
            {
                if (dismissError is not null) Log.Error("The consent form failed: " + dismissError.Message);
            });
        });
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.Error("The advert consent information could not be updated: " + error.Message);
            Answered();
            return;
        }

        if (!_service!.IsConsentFormAvailable() || _service.ConsentStatus != ConsentStatus.Required) Answered();

        if (_service!.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm()
    {
        _service!.LoadConsentForm((form, error) =>
        {
            if (error is not null || form is null)
            {
                Log.Error("The consent form could not be loaded: " + (error?.Message ?? "no form"));
                Answered();
                return;
            }

            _consentForm = form;
            if (_service.ConsentStatus == ConsentStatus.Required) form.Show(OnFormDismissed);
            else Answered();
        });
    }

    private void OnFormDismissed(FormError? error)
    {
        if (error is not null)
        {
            Log.Error("The consent form failed: " + error.Message);
            Answered();
            return;
        }

        if (_service!.ConsentStatus != ConsentStatus.Required) Answered();

        // Loaded again: should the status still require consent, the new form shows at once.
        LoadConsentForm();
    }

    private void Answered()
    {
        if (!AwaitingAnswer) return;
        AwaitingAnswer = false;
        GetComponent<AdmobManager>()?.ConsentAnswered();
    }
}
