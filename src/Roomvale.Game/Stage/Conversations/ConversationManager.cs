using System.Collections;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// The dialogue panel. Each time it is switched on it picks what to play (the intro while the room's intro is
/// not done, the outro once the stage manager asks for it, otherwise the conversation of the item just placed),
/// lays out the speakers, types each line letter by letter and moves on with taps. When it closes it tells the
/// stage manager or the HUD what comes next.
/// </summary>
public sealed class ConversationManager : Component
{
    public const float StartDelay = 0.6f;
    public const float CloseDelay = 0.7f;
    public const float LetterDelay = 0.01f;

    /// <summary>The slow dialogue speed (a comfort setting) waits this many times longer between letters.</summary>
    public const float SlowFactor = 4f;
    public const string Character1Name = "Sara";
    public const string Character2Name = "John";
    public const string ClientName = "Clients";

    // Far enough for a speaker standing on the box to rise from (and sink back to) fully below the screen.
    private static readonly Vector2 SlideIn = new(0f, -720f);

    public UiTween? character1;
    public UiTween? character2;
    public UiTween? ownerCharacters;
    public Text? descriptionText;
    public Text? nameText;
    public GameObject? tapToContinueButton;
    public GameObject? skipButton;
    public Vector2[] characterPositions = Array.Empty<Vector2>();
    public UiTween[] ui_items = Array.Empty<UiTween>();

    public Conversation? _conversation;
    public int _counter;
    public bool isTypingCompleted;
    public Coroutine? typingRoutine;
    public bool toggle;
    private int _openedFrame = -1;

    // One wait object serves every letter: the routine keeps its own due time.
    private readonly WaitForSeconds _letterWait = new(LetterDelay);
    private readonly WaitForSeconds _slowLetterWait = new(LetterDelay * SlowFactor);
    private readonly Action _typeDescription;
    private readonly Action _disable;

    public ConversationManager()
    {
        _typeDescription = TypeDescription;
        _disable = Disable;
    }

    private static IConversationHud Hud => ConversationHudFallback.For(StageServices.Hud);

    /// <summary>Bound to the full-panel tap target.</summary>
    public void TapToContinue()
    {
        // The key or tap that opened the panel is not also a tap on it.
        if (Time.frameCount == _openedFrame) return;

        // A tap while the panel slides in, before the first line is due, shows that whole line at once.
        if (IsInvoking(_typeDescription))
        {
            CancelInvoke(_typeDescription);
            if (!HasLine(_counter)) return;
            SetSpeakingCharacter();
            SetDescription(_conversation!.texts[_counter].text);
            isTypingCompleted = true;
            toggle = true;
            return;
        }

        if (isTypingCompleted)
        {
            NextButton();
            return;
        }

        if (toggle || !HasLine(_counter)) return;
        toggle = true;
        SetDescription(_conversation!.texts[_counter].text);
        isTypingCompleted = true;
        StopTyping();
    }

    /// <summary>Bound to the skip control, which only item conversations show.</summary>
    public void SkipButton()
    {
        StageServices.Sound.PlayButtonClick();
        OnHide();
    }

    protected override void OnEnable()
    {
        SetDescription(string.Empty);
        isTypingCompleted = false;

        // A line completed by a tap just before the panel was skipped would otherwise swallow the first tap of the next opening.
        toggle = false;
        _conversation = ChooseConversation();
        _counter = 0;
        SetupCharacters();
        OnEnableAnimation();
        _openedFrame = Time.frameCount;
        var playable = _conversation is { texts.Length: > 0 };

        // The tap target is up as soon as the panel shows, so the player's first tap is never lost.
        tapToContinueButton?.SetActive(playable);
        if (!playable)
        {
            // A room without any dialogue (a test room, one still being written) is said so when it loads.
            if (HasAnyDialogue()) Log.Error("The conversation panel opened with nothing to play.");

            // An intro that cannot be played must not hold the room: it counts as played, so the HUD comes back.
            // An outro that cannot be played counts as played too and leads on to the celebration; left
            // unplayed, the closing panel would ask for the outro again and again.
            var stage = StageManager.Instance;
            if (stage is { introConversation: false }) stage.SetIntroConversationPrefs(true);
            else if (stage is { showOutroConversation: true, outroConversation: false })
            {
                stage.LevelCompleteCelebrations();
                stage.SetOutroConversationPrefs(true);
            }

            OnHide();
            return;
        }

        Invoke(_typeDescription, StartDelay);
    }

    private Conversation? ChooseConversation()
    {
        var stage = StageManager.Instance;
        if (stage is null) return null;
        var sequences = IntroOutroConversation.Instance;
        if (!stage.introConversation)
        {
            skipButton?.SetActive(false);
            return sequences?.GetIntroConversation(sequences.GetIntroConversationsIndex());
        }

        if (!stage.showOutroConversation || stage.outroConversation)
        {
            skipButton?.SetActive(true);
            return stage.GetConversation(Variables.selectedUniqueID);
        }

        Log.Info("showOutroConversation");
        skipButton?.SetActive(false);
        return sequences?.GetOutroConversation(sequences.GetOutroConversationsIndex());
    }

    private void TypeDescription()
    {
        if (!isActiveAndEnabled || !HasLine(_counter)) return;
        tapToContinueButton?.SetActive(true);
        StopTyping();
        SetSpeakingCharacter();
        SetDescription(string.Empty);
        typingRoutine = StartCoroutine(StartTyping());
    }

    private IEnumerator StartTyping()
    {
        isTypingCompleted = false;
        var line = _conversation!.texts[_counter].text ?? string.Empty;

        // The player's dialogue speed: slow, normal, or the whole line at once.
        var speed = ComfortSettings.DialogueSpeed;
        if (speed == DialogueSpeed.Instant)
        {
            SetDescription(line);
        }
        else
        {
            var wait = speed == DialogueSpeed.Slow ? _slowLetterWait : _letterWait;
            for (var i = 0; i < line.Length; i++)
            {
                SetDescription(line, i + 1);
                yield return wait;
            }
        }

        isTypingCompleted = true;
        typingRoutine = null;
    }

    private void StopTyping()
    {
        if (typingRoutine is null) return;
        StopCoroutine(typingRoutine);
        typingRoutine = null;
    }

    private void SetSpeakingCharacter()
    {
        if (_counter > 0) PlayScaleAnimation(_counter - 1, false);
        PlayScaleAnimation(_counter, true);
    }

    private void PlayScaleAnimation(int index, bool isForward)
    {
        if (!HasLine(index)) return;
        var (picture, speakerName) = _conversation!.texts[index].characterIndex switch
        {
            "1" => (character1, Character1Name),
            "2" => (character2, Character2Name),
            "3" => (ownerCharacters, ClientName),
            _ => ((UiTween?)null, null),
        };
        if (picture is null) return;
        if (isForward && nameText is not null) nameText.text = speakerName!;
        picture.PlayScale(isForward);
    }

    private void NextButton()
    {
        toggle = false;
        StageServices.Sound.PlayButtonClick();
        var oldLine = _counter;
        _counter++;
        var stage = StageManager.Instance;
        var sequences = IntroOutroConversation.Instance;
        if (stage is null || sequences is null || _conversation is null)
        {
            if (!HasLine(_counter)) CloseAfterLastLine();
            else TypeDescription();
            return;
        }

        if (!stage.introConversation && !HasLine(_counter))
        {
            var index = sequences.GetIntroConversationsIndex();
            if (index == (stage.stageData?.bluePrintIndex ?? -1))
            {
                PlayScaleAnimation(oldLine, false);
                OnHide();
                sequences.SetIntroConversationsIndex(index + 1);
                Hud.ShowBluePrint(true);
                return;
            }

            if (index >= sequences.GetIntroConversationLength())
            {
                stage.SetIntroConversationPrefs(true);
                PlayScaleAnimation(oldLine, false);
                OnHide();
                return;
            }

            sequences.SetIntroConversationsIndex(index + 1);
            SwitchTo(sequences.GetIntroConversation(index + 1));
        }

        if (!stage.outroConversation && stage.showOutroConversation)
        {
            var index = sequences.GetOutroConversationsIndex();
            if (index >= sequences.GetOutroConversationLength())
            {
                OnHide();
                stage.LevelCompleteCelebrations();
                stage.SetOutroConversationPrefs(true);
                return;
            }

            if (!HasLine(_counter))
            {
                sequences.SetOutroConversationsIndex(index + 1);
                SwitchTo(sequences.GetOutroConversation(index + 1));
            }
        }

        if (HasLine(_counter)) TypeDescription();
        else CloseAfterLastLine();
    }

    private void SwitchTo(Conversation? next)
    {
        _conversation = next;
        _counter = 0;
        SetupCharacters();
    }

    private void CloseAfterLastLine()
    {
        tapToContinueButton?.SetActive(false);
        OnHide();
    }

    /// <summary>Shows the speakers of the layout and sends each to its place; an unknown layout changes nothing.</summary>
    private void SetupCharacters()
    {
        if (_conversation is null) return;
        switch (_conversation._characters)
        {
            case "1":
                Show(true, false, false);
                Place(character1, 0);
                break;
            case "2":
                Show(false, true, false);
                Place(character2, 0);
                break;
            case "3":
                Show(false, false, true);
                Place(ownerCharacters, 1);
                break;
            case "12":
                Show(true, true, false);
                Place(character1, 0);
                Place(character2, 1);
                break;
            case "21":
                Show(true, true, false);
                Place(character2, 0);
                Place(character1, 1);
                break;
            case "13":
                Show(true, false, true);
                Place(character1, 0);
                Place(ownerCharacters, 1);
                break;
            case "23":
                Show(false, true, true);
                Place(character2, 0);
                Place(ownerCharacters, 1);
                break;
            case "123":
                Show(true, true, true);
                Place(character1, 0);
                Place(ownerCharacters, 1);
                Place(character2, 2);
                break;
            default:
                return;
        }

        // A new layout starts with nobody speaking: a speaker still grown from the last conversation shrinks back.
        character1?.PlayScale(false);
        character2?.PlayScale(false);
        ownerCharacters?.PlayScale(false);
    }

    private void Show(bool first, bool second, bool client)
    {
        character1?.gameObject.SetActive(first);
        character2?.gameObject.SetActive(second);
        ownerCharacters?.gameObject.SetActive(client);
    }

    private void Place(UiTween? picture, int position)
    {
        if (picture is null) return;
        if ((uint)position >= (uint)characterPositions.Length)
        {
            Log.Error("The conversation panel has no character position " + position + ".");
            return;
        }

        picture.moveTo = characterPositions[position];

        // Each speaker rises into its place from below the panel.
        picture.moveFrom = characterPositions[position] + SlideIn;
    }

    private void OnEnableAnimation()
    {
        for (var i = 0; i < ui_items.Length; i++) ui_items[i]?.PlayForward();
    }

    private void OnDisableAnimation()
    {
        for (var i = 0; i < ui_items.Length; i++) ui_items[i]?.PlayReverse();

        // The speakers sink out of view together with the box they stand on.
        SinkSpeaker(character1);
        SinkSpeaker(character2);
        SinkSpeaker(ownerCharacters);
    }

    private static void SinkSpeaker(UiTween? speaker)
    {
        if (speaker is not null && speaker.gameObject.activeSelf) speaker.PlayReverse();
    }

    private void OnHide()
    {
        // A second tap or skip during the closing animation must not close (and advance) twice.
        if (IsInvoking(_disable)) return;

        // Skipped before its first line was due: that line must not start on the closing panel.
        CancelInvoke(_typeDescription);
        tapToContinueButton?.SetActive(false);
        skipButton?.SetActive(false);
        StopTyping();
        OnDisableAnimation();
        Invoke(_disable, CloseDelay);
    }

    private void Disable()
    {
        gameObject.SetActive(false);
        character1?.gameObject.SetActive(false);
        character2?.gameObject.SetActive(false);
        ownerCharacters?.gameObject.SetActive(false);
        var stage = StageManager.Instance;
        if (stage is null || !stage.introConversation) return;
        var complete = stage.IsStageComplete();
        if (complete && !stage.outroConversation)
        {
            stage.StageCompletionCheck();
            return;
        }

        if (complete && !stage.isCelebrated) return;
        Hud.ShowUIItems(true);
        Hud.EnablePropButtonsParent(true);
    }

    private static bool HasAnyDialogue()
    {
        if (IntroOutroConversation.Instance is { } sequences && (sequences.intro_conversations.Length > 0 || sequences.outro_conversations.Length > 0)) return true;
        var items = StageManager.Instance?.items ?? Array.Empty<StageManager.Items>();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].conversations is not null) return true;
        }

        return false;
    }

    private bool HasLine(int index) => _conversation is not null && (uint)index < (uint)_conversation.texts.Length;

    private void SetDescription(string text, int visibleCharacters = -1)
    {
        if (descriptionText is null) return;
        descriptionText.text = text;
        descriptionText.maxVisibleCharacters = visibleCharacters;
    }
}
