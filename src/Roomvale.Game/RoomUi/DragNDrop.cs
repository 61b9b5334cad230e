using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The item purchase popup: the item's icon, name and price in a panel beside a bubble over the item's place.
/// Dragging the icon onto the bubble buys the item (see <see cref="DragDrop"/>); completion either places the
/// item with its first variant and charges it, or opens the variant menu, where Approve charges.
/// </summary>
public sealed class DragNDrop : Component
{
    public const float ResetDelay = 1.5f;

    public static readonly int Reverse = Animator.StringToHash("reverse");
    public static readonly int Animate = Animator.StringToHash("animate");

    public GameObject? effect;
    public CanvasGroup? canvasGroup;
    public Image? itemImage;
    public Animator? dragDropAnimator;
    public GameObject? bubble;
    public GameObject? container;
    public RectTransform? arrow;
    public Text? nameText;
    public Text? coinsText;
    public AudioSource? source;
    public AudioClip? open;
    public AudioClip? done;
    public AudioClip? notEnough;
    public SceneEvent NotEnoughCoins { get; } = new();
    public SceneEvent OnDisableEvent { get; } = new();
    public Vector2 _containerPosition1 = new(-103f, -148f);
    public Vector2 _containerPosition2 = new(514f, 359f);
    public float _arrowZRotation1 = 36f;
    public float _arrowZRotation2 = 222f;
    public Vector2 _arrowPos1 = new(13f, 96f);
    public Vector2 _arrowPos2 = new(-175f, -50f);
    public int uniqueID;
    public int requiredCoins;
    public bool uiDirection;

    protected override void OnEnable()
    {
        // A reset still pending from the last completion belongs to that popup, not to this one.
        CancelInvoke(Reset);
        RestorePanel();
        effect?.SetActive(false);
        PlayOnce(open);
        if (!UserPrefs.isCleanTutorial) UIController.Instance?.ShowCleanTutorial2(true);
    }

    protected override void OnDisable()
    {
        // The drag hint belongs to the open popup; a closed one leaves only the hint at the item buttons.
        UIController.Instance?.ShowCleanTutorial2(false);
        OnDisableEvent.Invoke();
    }

    public void SetData(int index, string propName, int price, bool direction, Sprite? s)
    {
        uniqueID = index;
        if (itemImage is not null) itemImage.sprite = s;
        if (nameText is not null) nameText.text = propName.ToUpperInvariant();
        if (coinsText is not null) coinsText.text = price.ToString(CultureInfo.InvariantCulture);
        uiDirection = direction;
        requiredCoins = price;
        Layout();
    }

    public void PlayReverseAnimation() => dragDropAnimator?.SetTrigger(Reverse);

    public void NotEnoughCoinsAnimation() => dragDropAnimator?.SetTrigger(Animate);

    public void NotEnoughCoinsSound() => PlayOnce(notEnough);

    public void InvokeMotEnoughCoinsEvent() => NotEnoughCoins.Invoke();

    public int GetRequiredCoins() => requiredCoins;

    /// <summary>The icon has reached the bubble.</summary>
    public void OnComplete()
    {
        if (effect is not null)
        {
            Soften(effect);
            effect.SetActive(false);
            effect.SetActive(true);
        }

        bubble?.SetActive(false);
        container?.SetActive(false);
        PlayOnce(done);
        Invoke(Reset, ResetDelay);

        var hud = UIController.Instance;
        var stage = StageManager.Instance;
        if (hud is null || stage is null) return;

        // The purchase is under way: cancelling it now would bring the HUD back under the item's dialogue.
        hud.EnableBackupButton(false);
        var showMenu = stage.stageData?.IsShowPropMenu(uniqueID) ?? false;
        if (!UserPrefs.isCleanTutorial)
        {
            hud.ShowCleanTutorial2(false);
            UserPrefs.isCleanTutorial = true;
            UserPrefs.Save();
            hud.EnableMiniMenu();
        }

        if (showMenu)
        {
            // Approve in the variant menu pays; nothing is charged here.
            hud.ShowPropsMenu(true, uniqueID);
            hud.EnableBackupButton(false);
            return;
        }

        Variables.selectedUniqueID = uniqueID;
        stage.stageData?.SpawnItem(uniqueID, 0);
        stage.SetIsDone(uniqueID, 0);
        Invoke(ShowConversationMenu, ResetDelay);

        // Written with the coins paid for it, as a purchase in the variant menu is.
        UserPrefs.RecordPurchase(stage.sceneName, uniqueID, 0);
        var shownBefore = UserPrefs.totalCoins;
        hud.currencyManager?.CurrencyDeduction(requiredCoins, CurrencyType.COINS);
        SpendFeedback.Show(hud, shownBefore, uniqueID);
    }

    /// <summary>The completion flash at a third of its brightness with reduce motion on (a comfort setting).</summary>
    private void Soften(GameObject flash)
    {
        if (flash.GetComponent<Image>() is not { } image) return;
        if (_flashAlpha < 0f) _flashAlpha = image.color.a;
        image.color = image.color.WithAlpha(ComfortSettings.ReduceMotion ? _flashAlpha * SoftFlashShare : _flashAlpha);
    }

    public const float SoftFlashShare = 0.35f;

    private float _flashAlpha = -1f;

    /// <summary>
    /// Closes the popup after the completion effect. Invoked steps survive deactivation, so hiding the popup
    /// here leaves the conversation that falls due in the same frame in place.
    /// </summary>
    public void Reset()
    {
        gameObject.SetActive(false);
        RestorePanel();
    }

    public void ShowConversationMenu() => UIController.Instance?.ShowConversationMenu(true);

    /// <summary>Where the panel rests once laid out and kept on the screen; the refusal shake swings around it.</summary>
    public Vector2 panelRest;

    /// <summary>The arrow's length in the two laid-out sides; a panel moved onto the screen gets its own.</summary>
    public float arrowLength = 60f;

    private void Layout()
    {
        var panel = container?.transform as RectTransform;
        panelRest = uiDirection ? _containerPosition1 : _containerPosition2;
        if (panel is not null) panel.anchoredPosition = panelRest;
        if (arrow is not null)
        {
            arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (uiDirection ? _arrowZRotation1 : _arrowZRotation2) * MathF.PI / 180f);
            arrow.anchoredPosition = uiDirection ? _arrowPos1 : _arrowPos2;
            arrow.sizeDelta = new Vector2(arrow.sizeDelta.X, arrowLength);
        }

        KeepOnScreen(panel);
    }

    /// <summary>
    /// Settles the popup on the visible part of the HUD, clear of the cancel button: the bubble moves only when
    /// the item's place is off that area, the panel takes another side when its own does not fit, and a moved
    /// panel gets its arrow aimed at the bubble again.
    /// </summary>
    private void KeepOnScreen(RectTransform? panel)
    {
        if (transform is not RectTransform popup || popup.parent is not RectTransform root || panel is null || bubble?.transform is not RectTransform bubbleRect) return;
        var area = PopupPlacement.Area(root.rect);
        var blocked = UIController.Instance?.backUpButton?.transform is RectTransform cancel && cancel.parent == root ? RectIn(root, cancel) : default;

        var at = new Vector2(popup.localPosition.X, popup.localPosition.Y);
        var bubbleHalf = bubbleRect.rect.size / 2f;
        var settled = PopupPlacement.Fit(at, bubbleHalf, area, blocked);
        if (settled != at) popup.localPosition = new Vector3(settled, popup.localPosition.Z);

        // The panel's extent takes in what it shows beside its card (the refusal below it after a refused drop).
        var extent = Extent(panel);
        var shift = extent.center;
        var boxOffset = PopupPlacement.PanelOffset(settled, bubbleHalf.X, panelRest + shift, extent.size / 2f, area, blocked);
        var offset = boxOffset - shift;
        if (Vector2.Distance(offset, panelRest) < 0.5f) return;
        panelRest = offset;
        panel.anchoredPosition = offset;
        if (arrow is null) return;
        var (centre, degrees, length) = PopupPlacement.Arrow(offset, panel.rect.size / 2f, bubbleHalf.X);
        arrow.sizeDelta = new Vector2(PopupPlacement.ArrowWidth, length);
        arrow.anchoredPosition = centre;
        arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>Settles the popup again after its panel has grown (the refusal has opened under the card).</summary>
    public void Resettle() => KeepOnScreen(container?.transform as RectTransform);

    /// <summary>The card's rectangle and its shown parts around it, the arrow aside, in the panel's own units.</summary>
    private Engine.Mathematics.Rect Extent(RectTransform panel)
    {
        var card = panel.rect;
        float xMin = card.xMin, yMin = card.yMin, xMax = card.xMax, yMax = card.yMax;
        for (var i = 0; i < panel.childCount; i++)
        {
            if (panel.GetChild(i) is not RectTransform part || part == arrow || !part.gameObject.activeSelf) continue;
            var r = RectIn(panel, part);
            xMin = MathF.Min(xMin, r.xMin);
            yMin = MathF.Min(yMin, r.yMin);
            xMax = MathF.Max(xMax, r.xMax);
            yMax = MathF.Max(yMax, r.yMax);
        }

        return new Engine.Mathematics.Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>A direct child's rectangle in its parent's units.</summary>
    private static Engine.Mathematics.Rect RectIn(RectTransform parent, RectTransform child)
    {
        var r = child.rect;
        var p = child.localPosition;
        return new Engine.Mathematics.Rect(p.X + r.x, p.Y + r.y, r.width, r.height);
    }

    private void RestorePanel()
    {
        bubble?.SetActive(true);
        container?.SetActive(true);
        if (canvasGroup is null) return;
        canvasGroup.interactable = true;
        canvasGroup.blocksRaycasts = true;
        canvasGroup.alpha = 1f;
    }

    private void PlayOnce(AudioClip? clip) => source?.PlayOneShot(clip);
}
