/*
 * Builds a modal card in code and hands the player's yes or no to the callback given when it was
 * opened. The form object and the callback are held from opening until an answer; both answer
 * buttons end in the same method, which clears them and then reports. The privacy link leaves both
 * in place, so the form goes on waiting.
 */
using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;
using Roomvale.Platform.Consent;

namespace Roomvale.Game.Ads;

/// <summary>
/// The consent form in the game window (element "ConsentForm"): a short plain explanation, a yes and a no to
/// personalised adverts, and a link to the privacy page through the game's safe link opener. It stays over every
/// scene until the player answers; nothing else can be clicked meanwhile.
/// </summary>
public sealed class ConsentFormView : IConsentFormView
{
    public const string ObjectName = "ConsentForm";
    public const int SortingOrder = 900;

    public const string Explanation =
        "Roomvale is free because it shows adverts. With your permission, our advert partners may use data about " +
        "this computer, such as which adverts you have seen, to choose adverts that suit you. Without it you still " +
        "see adverts, only they are not chosen for you. You can change this at any time under Settings.";

    private GameObject? _open;
    private Action<bool>? _onDecided;

    public void Open(Action<bool> onDecided)
    {
        // Stored before the early return, so opening again while the form is up keeps the one card
        // and sends the answer to the newest callback only.
        _onDecided = onDecided;
        // A form destroyed by other means leaves a non-null reference, hence the second test; a
        // new one is then built.
        if (_open is not null && !_open.IsDestroyed) return;
        _open = Build();
        RunState.World.ActiveScene.Add(_open);
        EngineObject.DontDestroyOnLoad(_open);
    }

    private void Decide(bool personalised)
    {
        SoundManager.Click();
        if (_open is not null) EngineObject.Destroy(_open);
        _open = null;
        // Both fields are emptied before the call, because the callback may open the form again;
        // clearing afterwards would wipe the new form's callback.
        var onDecided = _onDecided;
        _onDecided = null;
        onDecided?.Invoke(personalised);
    }

    private GameObject Build()
    {
        var canvas = UiFactory.Canvas(ObjectName, SortingOrder);
        var root = canvas.gameObject;
        UiFactory.Stretched("Dim", root.transform).gameObject.AddComponent<Image>().color = UiTheme.Dim;
        UiFactory.Panel("CardShadow", root.transform, new Vector2(1100, 720), UiTheme.Shadow, 44f, new Vector2(0, -14)).raycastTarget = false;
        var card = UiFactory.Panel("Card", root.transform, new Vector2(1100, 720), UiTheme.Paper, 40f).rectTransform;
        UiFactory.Label("Title", card, "Your advert choices", 64, UiTheme.Cocoa, new Vector2(960, 100), new Vector2(0, 270));
        var body = UiFactory.Label("Body", card, Explanation, 34, UiTheme.CocoaSoft, new Vector2(960, 260), new Vector2(0, 90));
        body.alignment = TextAnchor.UpperLeft;
        // Centres at -245 and 245 with a width of 460 leave a gap of 30 between the two answers.
        UiFactory.Button("Personalised", card, "Personalised adverts", new Vector2(460, 100), UiTheme.Teal, () => Decide(true), new Vector2(-245, -130));
        UiFactory.Button("NotPersonalised", card, "Not personalised", new Vector2(460, 100), UiTheme.Coral, () => Decide(false), new Vector2(245, -130));
        // Zero alpha hides the button's background, leaving its label to read as a link.
        var privacy = UiFactory.Button("Privacy", card, "Read our privacy policy", new Vector2(460, 70), new Color(1, 1, 1, 0), OpenPrivacyPolicy, new Vector2(0, -260));
        privacy.GetComponentInChildren<Text>()!.color = UiTheme.Teal;
        return root;
    }

    private static void OpenPrivacyPolicy()
    {
        SoundManager.Click();
        Application.OpenURL(MenuLinks.Load().privacyPolicyUrl);
    }
}
