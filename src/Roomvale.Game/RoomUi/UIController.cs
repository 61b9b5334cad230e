using System.Collections;
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The HUD controller of a room: it switches every piece of room UI on and off (the sliding HUD items, the
/// three floating item buttons, the tap catcher, the variant menu, the conversation panel, the blueprint,
/// the tutorial hints, the task mini menu, the unlock popup and the purchase popup) and carries the small
/// actions the HUD buttons are bound to. It is the stage manager's HUD.
/// </summary>
public sealed class UIController : Component, IStageHud, IWalletHud, IHudUnlockReward, IConversationHud
{
    public const float SlideSpeed = 1000f;
    public const float MiniGameButtonSlack = 0.5f;
    public const float MiniGameLoadDelay = 1f;
    public const string OpenLevelKey = "OpenLevel";

    public Canvas? _canvas;
    public DragNDrop? dragDropPopup;
    public GameObject? backUpButton;
    public GameObject? raycastButton;
    public GameObject? propsButtonParent { get; set; }
    public GameObject? propsMenu;
    public GameObject? conversationMenu { get; set; }
    public GameObject? bluePrint;
    public GameObject? unlockPopup;
    public GameObject? cleanTutorial1;
    public GameObject? cleanTutorial2;
    public GameObject? miniMenu;
    public GameObject? nextButton;
    public GameObject? previousButton;
    public DragNDrop? dragNDrop;
    public CurrencyManager? currencyManager;
    public DailyGoals? _dailyGoals;
    public Text? levelText;
    public Text? miniMenuText;
    public Text? unlockText;
    public GameObject[] interactionButtons = Array.Empty<GameObject>();

    public HUDItems[] items = Array.Empty<HUDItems>();
    public Image[] propsImages = Array.Empty<Image>();
    public GameObject? pressedButton;
    public Coroutine?[] _moveUIElementCoroutine = Array.Empty<Coroutine?>();
    public Camera? mainCamera;
    public int targetAdCount;
    public int indicator;

    
    private readonly Dictionary<Texture2D, Sprite> _sprites = new();

    // The HUD's two other jobs, each in its own class: placing the item buttons, and what its buttons do.
    private ItemButtonPlacement? _placement;
    private RoomHudActions? _actions;

    private ItemButtonPlacement Placement => _placement ??= new ItemButtonPlacement(this);

    private RoomHudActions Actions => _actions ??= new RoomHudActions(this);

    public static UIController? Instance
    {
        get => RunState.Single<UIController>();
        internal set => RunState.SetSingle(value);
    }

    protected override void Awake()
    {
        world.Services.Register(this);
        world.Services.Register<IStageHud>(this);
        world.Services.Register<IWalletHud>(this);
        _moveUIElementCoroutine = new Coroutine?[items.Length];
        if (miniMenuText is not null) miniMenuText.text = (UserPrefs.currentTask + 1).ToString(CultureInfo.InvariantCulture) + "/" + RoomHudActions.TotalTasks().ToString(CultureInfo.InvariantCulture);
        mainCamera = Camera.main;
        AdsCaller.instance?.HideBanner();
        Actions.ShowTaskArrows();
    }

    // The unlock reward goes to the HUD that is on the screen.
    protected override void OnEnable() => world.Services.Register<IHudUnlockReward>(this);

    protected override void OnDisable() => world.Services.Withdraw<IHudUnlockReward>(this);

    protected override void OnDestroy()
    {
        world.Services.Withdraw<IStageHud>(this);
        world.Services.Withdraw<IWalletHud>(this);
        world.Services.Withdraw(this);
    }

    /// <summary>Called by the stage manager once the room is ready.</summary>
    public void OnStart()
    {
        _dailyGoals?.OnStart();
        var stage = StageManager.Instance;
        if (stage is not null && !stage.introConversation)
        {
            propsButtonParent?.SetActive(false);
            ShowUIItems(false);
            conversationMenu?.SetActive(true);
        }

        backUpButton?.SetActive(false);
        raycastButton?.SetActive(true);
        EnableMiniMenu();
        if (levelText is not null)
        {
            levelText.text = PlayerPrefs.HasKey(OpenLevelKey) ? PlayerPrefs.GetInt(OpenLevelKey).ToString(CultureInfo.InvariantCulture) : "1";
        }
    }

    public void ShowUIItems(bool value)
    {
        if (_moveUIElementCoroutine.Length > 0 && _moveUIElementCoroutine[0] is not null)
        {
            for (var i = 0; i < _moveUIElementCoroutine.Length; i++) StopCoroutine(_moveUIElementCoroutine[i]);
        }

        var stage = StageManager.Instance;
        if (value && stage is not null && stage.introConversation && !UserPrefs.isCleanTutorial) cleanTutorial1?.SetActive(true);
        raycastButton?.SetActive(value);
        for (var i = 0; i < items.Length && i < _moveUIElementCoroutine.Length; i++)
        {
            var entry = items[i];
            if (entry.item is null) continue;
            _moveUIElementCoroutine[i] = StartCoroutine(MoveUIElement(entry.item, value ? entry.position : entry.outsidePosition));
        }
    }

    public void EnablePropButtonsParent(bool value) => propsButtonParent?.SetActive(value);

    public void EnableBackupButton(bool value) => backUpButton?.SetActive(value);

    public void ShowConversationMenu(bool value) => conversationMenu?.SetActive(value);

    public void ShowBluePrint(bool value) => bluePrint?.SetActive(value);

    public void ShowCleanTutorial1(bool value) => cleanTutorial1?.SetActive(value);

    public void ShowCleanTutorial2(bool value)
    {
        // The hint names the way of placing the player chose (click-to-place is a comfort setting), or the keys or
        // buttons that place the item when the player holds the keyboard or the pad.
        if (value && cleanTutorial2?.GetComponentInChildren<Text>(true) is { } hint)
        {
            var prompt = hint.GetComponent<DevicePrompt>() ?? hint.gameObject.AddComponent<DevicePrompt>();
            prompt.Set(ComfortSettings.ClickToPlace ? ClickToPlaceHint : DragHint, KeyPlaceHint, PadPlaceHint);
        }

        cleanTutorial2?.SetActive(value);
    }

    public const string DragHint = "Drag the picture onto the bubble";
    public const string ClickToPlaceHint = "Click the picture, then the bubble";
    public const string KeyPlaceHint = "Enter on the picture, then on the bubble";
    public const string PadPlaceHint = "A on the picture, then on the bubble";

    public void ShowInteractiveButtons(bool value)
    {
        for (var i = 0; i < interactionButtons.Length; i++) interactionButtons[i].SetActive(value);
    }

    public void HideButton(int i)
    {
        if ((uint)i < (uint)interactionButtons.Length) interactionButtons[i].SetActive(false);
    }

    public void EnableMiniMenu() => miniMenu?.SetActive(UserPrefs.isCleanTutorial);

    /// <summary>
    /// The ways out of the room besides the sliding HUD items (the task mini menu, the unlock popup). They go
    /// while a finished room is celebrated, so that nothing leaves the room between the outro and the claim.
    /// </summary>
    public void EnableRoomExits(bool value)
    {
        if (value)
        {
            EnableMiniMenu();
            return;
        }

        miniMenu?.SetActive(false);
        unlockPopup?.SetActive(false);
    }

    public void ShowPropsMenu(bool value, int uniqueID)
    {
        Variables.selectedUniqueID = uniqueID;
        propsMenu?.SetActive(value);
        var stage = StageManager.Instance;
        if (stage is null) return;
        if (value)
        {
            var pictures = stage.GetAllPropSprites(uniqueID);
            for (var i = 0; i < propsImages.Length; i++)
            {
                propsImages[i].sprite = i < pictures.Length ? SpriteOf(pictures[i]) : null;
            }
        }

        if (PlayerPrefs.GetInt(stage.ItemKey(uniqueID), -1) != -1) return;
        stage.stageData?.SpawnItem(uniqueID, 0);
        propsMenu?.GetComponent<PropMenu>()?.OnPropMenuButtonPress(0);
        Variables.selectedProp = 0;
    }

    public void SetButtonsPlacements(int buttonIndex, int uniqueID, Vector3 position) => Placement.Place(buttonIndex, uniqueID, position);

    /// <summary>The point of the HUD's plane that lies over a point of the room as the main camera shows it.</summary>
    public bool TryHudPointOver(Vector3 world, out Vector3 hudPoint) => Placement.TryHudPointOver(world, out hudPoint);

    /// <summary>Slides one HUD item in or out on its own, as <see cref="ShowUIItems"/> slides them all.</summary>
    public void ShowHudSlot(HudSlot slot, bool value)
    {
        var i = (int)slot;
        if (i >= items.Length || i >= _moveUIElementCoroutine.Length || items[i].item is not { } item) return;
        if (_moveUIElementCoroutine[i] is { } running) StopCoroutine(running);
        _moveUIElementCoroutine[i] = StartCoroutine(MoveUIElement(item, value ? items[i].position : items[i].outsidePosition));
    }

    /// <summary>The open list of daily goals, which item buttons keep clear of (they stand beside it).</summary>
    public RectTransform? goalsList;

    /// <summary>Places the item buttons again, as when the list of goals opens or closes.</summary>
    public void RespaceItemButtons() => Placement.Space();

    public void MoveMiniGameButtonInView()
    {
        if (Slide(HudSlot.MiniGame) is not { item: { } button } slide) return;
        var shown = slide.position;
        if (Vector2.Distance(button.anchoredPosition, shown) <= MiniGameButtonSlack) return;
        StartCoroutine(MoveUIElement(button, shown));
    }

    /// <summary>The sliding item in <paramref name="slot"/>, if the HUD has one there.</summary>
    public HUDItems? Slide(HudSlot slot) => (int)slot < items.Length ? items[(int)slot] : null;

    public DragNDrop? GetDragDropPopup() => dragDropPopup;

    public CurrencyManager? GetCurrencyManager() => currencyManager;

    CurrencyManager? IWalletHud.currencyManager => currencyManager;

    public void SetPressedButton(GameObject? obj) => pressedButton = obj;

    public GameObject? GetPressedButton() => pressedButton;

    /// <summary>The HUD's wrapper of a room picture, made once per picture.</summary>
    public Sprite? SpriteOf(Texture2D? texture)
    {
        if (texture is null) return null;
        if (!_sprites.TryGetValue(texture, out var sprite))
        {
            sprite = Sprite.Create(texture);
            _sprites[texture] = sprite;
        }

        return sprite;
    }

    public void HomeButton() => Actions.Home();

    public void PlayMiniGame() => Actions.PlayMiniGame();

    public void ShowInterstitial() => RoomHudActions.ShowInterstitial();

    public void ShowRewardedAd() => RoomHudActions.ShowRewardedAd();

    public void Setting() => RoomHudActions.OpenSettings();

    /// <summary>Opens the shop through the menu switcher, which builds it from "Menus/Shop".</summary>
    public void ShowShop() => RoomHudActions.ShowShop();

    public void NextTask() => RoomHudActions.NextTask();

    public void PreviousTask() => RoomHudActions.PreviousTask();

    public void OnUnlockButtonPress() => RoomHudActions.OnUnlockButtonPress();

    public void ButtonClickSound() => RoomHudActions.ButtonClickSound();

    public void ShowUnlockPopup(int currentAdCount, int targetCount, int nextOrPrevious) => Actions.ShowUnlockPopup(currentAdCount, targetCount, nextOrPrevious);

    /// <summary>A rewarded advert asked for by the unlock popup has paid.</summary>
    public void UnlockReward() => Actions.UnlockReward();

    private static IEnumerator MoveUIElement(RectTransform rect, Vector2 target)
    {
        var goal = new Vector3(target, 0f);
        while (!UiMotion.ApproximatelyEqualVector3(new Vector3(rect.anchoredPosition, 0f), goal, UiMotion.StopDistance))
        {
            rect.anchoredPosition = MoveTowards(rect.anchoredPosition, target, SlideSpeed * Time.deltaTime);
            yield return null;
        }
    }

    internal static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var offset = target - current;
        var length = offset.Length();
        return length <= maxStep || length == 0f ? target : current + offset / length * maxStep;
    }
}
