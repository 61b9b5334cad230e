using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The draggable icon of the purchase popup. A drop within <see cref="detectableDistance"/> of the bubble with
/// enough coins glides it into the bubble and completes the purchase; otherwise it springs back, and with
/// too few coins the popup shows the price as the amount needed. With click-to-place on (a comfort setting), a click
/// on the icon picks it and a click on the bubble then drops it there, judged exactly as a drag's drop.
/// </summary>
public sealed class DragDrop : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    public const float PickedScale = 1.15f;

    public const string BalancePrefix = "YOU HAVE : ";

    public const float DraggedAlpha = 0.6f;
    public const float MoveBackSpeed = 5000f;
    public const float MoveToTargetSpeed = 100f;
    public const float HoverDistance = 0.3f;

    public static readonly int Play = Animator.StringToHash("play");

    public Canvas? canvas;
    public RectTransform? target;
    public float detectableDistance = 1f;
    public Text? requiredCoinsText;

    /// <summary>The player's coins, shown beside the amount needed after a refused drop.</summary>
    public Text? balanceText;

    /// <summary>The part of the popup that shows the amount needed and the ways to get coins.</summary>
    public GameObject? refusal;
    public Animator? bubbleAnimator;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public Vector2 initPosition;
    public Coroutine? _moveBackCoroutine;
    public Coroutine? _moveTargetCoroutine;

    /// <summary>Click-to-place: the icon was clicked and waits for a click on the bubble.</summary>
    public bool picked { get; private set; }

    protected override void Awake()
    {
        bubbleAnimator = target?.GetComponent<Animator>();
        rectTransform = transform as RectTransform;
        canvasGroup = GetComponent<CanvasGroup>();
        if (rectTransform is not null) initPosition = rectTransform.anchoredPosition;
    }

    /// <summary>
    /// Every opening starts from the icon's resting state. A drag cut off by closing the popup (Esc, the cancel
    /// button) never receives its end, so its transparency and its pass-through of rays are undone here too.
    /// </summary>
    protected override void OnEnable()
    {
        if (rectTransform is not null) rectTransform.anchoredPosition = initPosition;
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
            canvasGroup.blocksRaycasts = true;
        }

        if (requiredCoinsText is not null) requiredCoinsText.text = string.Empty;
        refusal?.SetActive(false);
        SetPicked(false);
    }

    /// <summary>Click-to-place: a click picks the icon, a second click puts it down again.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!ComfortSettings.ClickToPlace) return;
        SetPicked(!picked);
    }

    /// <summary>Click-to-place: the bubble was clicked; a picked icon is dropped on it.</summary>
    public void PlaceByClick()
    {
        if (!picked || !ComfortSettings.ClickToPlace) return;
        SetPicked(false);
        DropOnTarget();
    }

    /// <summary>Enter or the pad's A on the picture picks it (or puts it down), as a click does with click-to-place on: keys cannot drag.</summary>
    public void OnSubmit() => SetPicked(!picked);

    /// <summary>Enter or the pad's A on the bubble: a picked icon is dropped on it.</summary>
    public void PlaceByKey()
    {
        if (!picked) return;
        SetPicked(false);
        DropOnTarget();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (canvasGroup is null) return;
        canvasGroup.alpha = DraggedAlpha;
        canvasGroup.blocksRaycasts = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (rectTransform is null || canvas is null) return;
        rectTransform.anchoredPosition += eventData.delta / canvas.scaleFactor;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
            canvasGroup.blocksRaycasts = true;
        }

        if (target is null || Vector3.Distance(transform.position, target.position) > detectableDistance)
        {
            MoveBack();
            return;
        }

        DropOnTarget();
    }

    /// <summary>The icon has been let go over the bubble (or clicked onto it): enough coins complete the purchase.</summary>
    private void DropOnTarget()
    {
        var required = UIController.Instance?.dragNDrop?.requiredCoins ?? 0;
        if (required <= UserPrefs.totalCoins)
        {
            StopCoroutine(_moveTargetCoroutine);
            _moveTargetCoroutine = StartCoroutine(MoveToTarget());
            return;
        }

        var popup = UIController.Instance?.dragNDrop;
        if (requiredCoinsText is not null) requiredCoinsText.text = "NEED : " + required.ToString(CultureInfo.InvariantCulture);
        if (balanceText is not null) balanceText.text = BalancePrefix + UserPrefs.totalCoins.ToString(CultureInfo.InvariantCulture);
        refusal?.SetActive(true);
        popup?.Resettle();
        popup?.NotEnoughCoinsAnimation();
        popup?.NotEnoughCoinsSound();
        popup?.InvokeMotEnoughCoinsEvent();
        MoveBack();
    }

    protected override void Update()
    {
        if (target is null || bubbleAnimator is null) return;
        var near = picked || Vector3.Distance(transform.position, target.position) <= HoverDistance;
        if (bubbleAnimator.GetBool(Play) != near) bubbleAnimator.SetBool(Play, near);
    }

    private void SetPicked(bool value)
    {
        picked = value;
        transform.localScale = new Vector3(value ? PickedScale : 1f, value ? PickedScale : 1f, 1f);
    }

    private void MoveBack()
    {
        StopCoroutine(_moveBackCoroutine);
        _moveBackCoroutine = StartCoroutine(MoveBackRoutine());
    }

    private IEnumerator MoveBackRoutine()
    {
        var rect = rectTransform!;
        var goal = new Vector3(initPosition, 0f);
        while (!UiMotion.ApproximatelyEqualVector3(new Vector3(rect.anchoredPosition, 0f), goal, UiMotion.StopDistance))
        {
            rect.anchoredPosition = UIController.MoveTowards(rect.anchoredPosition, initPosition, MoveBackSpeed * Time.deltaTime);
            yield return null;
        }
    }

    private IEnumerator MoveToTarget()
    {
        var goal = target!;
        while (!UiMotion.ApproximatelyEqualVector3(transform.position, goal.position, UiMotion.StopDistance))
        {
            transform.position = MoveTowards(transform.position, goal.position, MoveToTargetSpeed * Time.deltaTime);
            yield return null;
        }

        UIController.Instance?.dragDropPopup?.OnComplete();
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var offset = target - current;
        var length = offset.Length();
        return length <= maxStep || length == 0f ? target : current + offset / length * maxStep;
    }
}
