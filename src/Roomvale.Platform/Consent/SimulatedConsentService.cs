/*
 * Answers consent requests from settings and one stored yes-or-no decision. The constructor loads
 * the decision, an info update derives the status from it, and a loaded form asks the view found
 * in the world's services. The player's answer returns through Decide, which updates memory,
 * writes the file and raises the event before the form reports its dismissal. Update and load
 * callbacks run synchronously, before the method that takes them returns.
 */
using System.Text.Json;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Platform.Consent;

/// <summary>
/// A desktop stand-in for the advert consent service. Whether a decision is required comes from the simulated
/// advert settings (required unless they say otherwise); the player's decision is kept in <see cref="FileName"/>
/// in the data folder, so the form is asked once. The form is drawn by the world's <see cref="IConsentFormView"/>.
/// </summary>
public sealed class SimulatedConsentService : IConsentService
{
    public const string FileName = "consent.json";

    private readonly World _world;
    private readonly string _path;
    private readonly SimulatedAdSettings _settings;
    /// <summary>
    /// Null means the player has not decided, which differs from false, a refusal.
    /// </summary>
    private bool? _decision;
    private bool _updated;

    public SimulatedConsentService(World world, string dataFolder, SimulatedAdSettings settings)
    {
        _world = world;
        _path = Path.Combine(dataFolder, FileName);
        _settings = settings;
        _decision = ReadDecision();
    }

    /// <summary>Raised on the main thread with the new answer to <see cref="PersonalisedAds"/>.</summary>
    public event Action<bool>? DecisionChanged;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>
    /// A stored decision wins even where consent is not required, so a refusal still yields false.
    /// Without one, the answer is true only when no consent is required.
    /// </summary>
    public bool PersonalisedAds => _decision ?? !_settings.ConsentRequired;

    /// <summary>
    /// Becomes true with the first update that ends without error and stays true, even when that
    /// update finds the status NotRequired.
    /// </summary>
    public bool IsConsentFormAvailable() => _updated;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        // A configured error leaves the status and the form availability as they were, so an
        // earlier successful update still counts.
        if (!string.IsNullOrEmpty(_settings.ConsentError))
        {
            onUpdated(new FormError(1, _settings.ConsentError));
            return;
        }

        // NotRequired takes precedence over a stored decision; only when consent is required does
        // the decision choose between Required and Obtained.
        ConsentStatus = !_settings.ConsentRequired ? ConsentStatus.NotRequired : _decision is null ? ConsentStatus.Required : ConsentStatus.Obtained;
        _updated = true;
        onUpdated(null);
    }

    public void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded)
    {
        if (!string.IsNullOrEmpty(_settings.ConsentFormError))
        {
            onLoaded(null, new FormError(2, _settings.ConsentFormError));
            return;
        }

        onLoaded(new Form(this), null);
    }

    private void Decide(bool personalised)
    {
        _decision = personalised;
        if (_settings.ConsentRequired) ConsentStatus = ConsentStatus.Obtained;
        WriteDecision(personalised);
        Log.Info("Advert consent: " + (personalised ? "personalised" : "not personalised") + " adverts");
        // Raised last, so handlers that read PersonalisedAds or ConsentStatus see the new state.
        DecisionChanged?.Invoke(personalised);
    }

    private bool? ReadDecision()
    {
        var file = FileText.Read(_path);
        // No file is the normal state before the first decision, so it is not logged as an error.
        if (file.Status == FileTextStatus.Missing) return null;
        if (!file.IsRead)
        {
            Log.Error("Advert consent file " + _path + " " + file.Problem + "; the player will be asked again.");
            return null;
        }

        try
        {
            // A document that is null or lacks the field also gives null, which counts as
            // undecided.
            return JsonSerializer.Deserialize<StoredDecision>(file.Text!)?.personalisedAds;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("Advert consent file " + _path + " could not be read; the player will be asked again: " + e.Message);
            return null;
        }
    }

    private void WriteDecision(bool personalised)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // The decision is written to a temporary file, flushed to disk and closed before the
            // move replaces the real one, so a write that fails midway leaves the earlier decision
            // intact.
            var temporary = _path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, new StoredDecision { personalisedAds = personalised, decidedUtc = DateTime.UtcNow.ToString("O") });
                stream.Flush(true);
            }

            File.Move(temporary, _path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The decision is already in memory by now, so the failure costs only its survival
            // past this run.
            Log.Error("Advert consent could not be stored in " + _path + "; it holds for this run only: " + e.Message);
        }
    }

    /// <summary>
    /// The property names are the JSON names and match case-sensitively; after renaming
    /// personalisedAds, existing files would read as undecided.
    /// </summary>
    private sealed class StoredDecision
    {
        public bool? personalisedAds { get; set; }

        public string? decidedUtc { get; set; }
    }

    private sealed class Form : IConsentForm
    {
        private readonly SimulatedConsentService _service;

        public Form(SimulatedConsentService service) => _service = service;

        public void Show(Action<FormError?> onDismissed)
        {
            // The view is looked up when the form is shown, not when it is loaded, so a form can
            // load without a view and then fail here with code 3.
            if (!_service._world.Services.TryGet<IConsentFormView>(out var view))
            {
                onDismissed(new FormError(3, "There is no window to show the consent form in"));
                return;
            }

            view.Open(personalised =>
            {
                // Decides first, so the caller's dismissal callback already sees the new status.
                _service.Decide(personalised);
                onDismissed(null);
            });
        }
    }
}
