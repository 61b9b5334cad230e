using System.Globalization;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Photo;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Stage;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Photo;

/// <summary>
/// The room's before-and-after view and its photo mode, on a canvas of their own over the room. Either one puts
/// the HUD away while it is open. Before and after splits the room camera's view at a divider the player drags:
/// the room as it was on the left, as it is on the right. Photo mode lets the player turn, tilt and zoom the
/// camera a little and save the view (or a before-and-after pair side by side) as a picture.
/// Keys: B opens before and after, P photo mode; Esc (or the same key) closes either.
/// </summary>
public sealed class PhotoStudio : Component
{
    public const float NoticeSeconds = 4f;

    /// <summary>The photo mode bar hides after this long without the pointer moving, and comes back when it moves.</summary>
    public const float BarIdleSeconds = 2.5f;

    public const float DividerKeyStep = 0.05f;

    public GameObject? beforeAfterButton;
    public GameObject? photoButton;
    public GameObject? beforeAfterPanel;
    public RectTransform? divider;
    public GameObject? photoPanel;
    public CanvasGroup? photoBar;
    public GameObject? sideBySideButton;
    public GameObject? notice;
    public Text? noticeText;

    /// <summary>The player's pictures folder for the photos (null: none known, so the data folder's); tests set their own.</summary>
    public Func<string?> picturesFolder = PicturesFolder.Resolve;

    private readonly ScreenSplit _split = new();
    private bool _arrivalChecked;
    private bool _openOnArrival;
    private PhotoCamera? _camera;
    private PhotoRequest? _request;
    private float _noticeLeft;
    private float _barIdle;
    private System.Numerics.Vector3 _lastPointer;

    public bool IsBeforeAfterOpen => beforeAfterPanel is not null && beforeAfterPanel.activeSelf;

    public bool IsPhotoModeOpen => photoPanel is not null && photoPanel.activeSelf;

    /// <summary>The split the renderer draws while before and after is open.</summary>
    public ScreenSplit Split => _split;

    public PhotoCamera? Camera => _camera;

    /// <summary>The photo last asked for, until its notice is shown.</summary>
    public PhotoRequest? PendingPhoto => _request;

    protected override void Awake()
    {
        world.Services.Register(this);
        Desk();
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
        world.Services.Withdraw(_split);
    }

    protected override void Update()
    {
        UpdateButtons();
        if (!_arrivalChecked) CheckArrival();
        if (_openOnArrival && RoomIsIdle())
        {
            _openOnArrival = false;
            OpenBeforeAfter();
        }

        WatchPhoto();
        world.Input.ClaimArrows(this, IsBeforeAfterOpen || IsPhotoModeOpen);
        if (IsBeforeAfterOpen) UpdateBeforeAfter();
        else if (IsPhotoModeOpen) UpdatePhotoMode();
        else if (Input.GetKeyDown(KeyCode.B)) OpenBeforeAfter();
        else if (Input.GetKeyDown(KeyCode.P)) OpenPhotoMode();
    }

    /// <summary>Whether the room shows its HUD with nothing open over it, the only time either view opens.</summary>
    public static bool RoomIsIdle()
    {
        var hud = UIController.Instance;
        if (hud?._canvas is not { } canvas || !canvas.enabled || StageManager.Instance is null) return false;
        if (hud.raycastButton is null || !hud.raycastButton.activeSelf) return false;
        if (Active(hud.conversationMenu) || Active(hud.propsMenu) || Active(hud.dragDropPopup?.gameObject) || Active(hud.bluePrint) || Active(hud.unlockPopup)) return false;
        if (hud.GetComponent<PauseMenu>() is { IsOpen: true }) return false;
        if (Menus.UIManager.Instance is { } menus && menus.GetActiveMenu(State.Constants.loading)) return false;

        // Any popup that Esc would close (settings, the shop, the chest's and the goals' panels) is open.
        foreach (var popup in EngineObject.FindObjectsOfType<Ui.CloseOnEscape>())
        {
            if (popup.isActiveAndEnabled) return false;
        }

        return true;
    }

    /// <summary>At least one item placed: only then do the two looks differ.</summary>
    public static bool HasRestoredItems()
    {
        var stage = StageManager.Instance;
        if (stage is null) return false;
        for (var i = 0; i < stage.items.Length; i++)
        {
            if (stage.items[i].isDone) return true;
        }

        return false;
    }

    public void OpenBeforeAfter()
    {
        if (IsBeforeAfterOpen || IsPhotoModeOpen || !RoomIsIdle() || !HasRestoredItems()) return;
        var main = Engine.Rendering.Camera.main;
        if (main is null || StageManager.Instance is not { } stage) return;
        _split.camera = main;
        _split.before = WornLook.Of(stage);
        _split.divider = 0.5f;
        world.Services.Register(_split);
        ShowHud(false);
        beforeAfterPanel?.SetActive(true);
        PlaceDivider();
    }

    public void CloseBeforeAfter()
    {
        if (!IsBeforeAfterOpen) return;
        world.Services.Withdraw(_split);
        _split.camera = null;
        _split.before = null;
        beforeAfterPanel?.SetActive(false);
        ShowHud(true);
    }

    /// <summary>Puts the divider under a screen point (pixels from the left), within the room camera's view.</summary>
    public void MoveDividerTo(float screenX)
    {
        if (_split.camera is not { } camera) return;
        var view = camera.pixelRect;
        if (view.width <= 0f) return;
        _split.divider = (screenX - view.x) / view.width;
        PlaceDivider();
    }

    public void OpenPhotoMode()
    {
        if (IsBeforeAfterOpen || IsPhotoModeOpen || !RoomIsIdle()) return;
        var main = Engine.Rendering.Camera.main;
        if (main is null) return;
        _camera = new PhotoCamera(main);

        // A notice left from an earlier photo would sit over the new view.
        HideNotice();
        ShowHud(false);
        photoPanel?.SetActive(true);
        sideBySideButton?.SetActive(HasRestoredItems());
        ShowBar();
    }

    public void ClosePhotoMode()
    {
        if (!IsPhotoModeOpen) return;
        _camera?.Restore();
        _camera = null;
        photoPanel?.SetActive(false);
        ShowHud(true);
    }

    /// <summary>Turns and tilts the photo camera by a drag of so many screen pixels (right and up).</summary>
    public void DragCamera(System.Numerics.Vector2 pixels)
    {
        if (_camera is null) return;
        var perPixel = PhotoCamera.DegreesPerPixel * Canvas.ReferenceHeight / Math.Max(1, world.ScreenHeight);
        _camera.TurnBy(-pixels.X * perPixel, -pixels.Y * perPixel);
        ShowBar();
    }

    public void ZoomCamera(float steps)
    {
        _camera?.ZoomBy(steps);
        ShowBar();
    }

    /// <summary>Saves the room as the camera sees it now, without any controls.</summary>
    public void SavePhoto() => Submit(null);

    /// <summary>Saves the room as it was and as it is, side by side, from the camera's view now.</summary>
    public void SaveBeforeAndAfter()
    {
        if (StageManager.Instance is not { } stage || !HasRestoredItems()) return;
        Submit(_split.before ?? WornLook.Of(stage));
    }

    private void Submit(IAlternateLook? before)
    {
        if (_request is { status: PhotoStatus.Waiting or PhotoStatus.Saving }) return;
        var stem = "Roomvale-" + (StageManager.Instance?.sceneName ?? "room") + (before is null ? string.Empty : "-before-after") + "-" +
                   DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string? folder;
        try
        {
            folder = picturesFolder();
        }
        catch (Exception e)
        {
            Log.Warning("The pictures folder could not be found: " + e.Message);
            folder = null;
        }

        var request = new PhotoRequest(folder, PicturesFolder.Fallback(Application.persistentDataPath), stem, before);
        if (!Desk().Submit(request)) return;
        _request = request;
        ShowNotice("Taking the photo…");
    }

    private PhotoDesk Desk()
    {
        var services = world.Services;
        if (services.TryGet<PhotoDesk>(out var desk)) return desk;
        desk = new PhotoDesk();
        services.Register(desk);
        return desk;
    }

    /// <summary>A room card's Before / After left word for this room: the view opens once the room is ready.</summary>
    private void CheckArrival()
    {
        if (StageManager.Instance is not { } stage) return;
        _arrivalChecked = true;
        var services = world.Services;
        if (!services.TryGet<BeforeAfterOnArrival>(out var arrival)) return;
        services.Remove<BeforeAfterOnArrival>();
        _openOnArrival = arrival.sceneName == stage.sceneName;
    }

    private void WatchPhoto()
    {
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= Time.unscaledDeltaTime;
            if (_noticeLeft <= 0f) notice?.SetActive(false);
        }

        if (_request is null) return;
        switch (_request.status)
        {
            case PhotoStatus.Saved:
                Log.Info("Photo saved: " + _request.savedPath);
                ShowNotice(SavedNotice(_request.savedPath));
                _request = null;
                break;
            case PhotoStatus.Failed:
                Log.Error("The photo could not be saved: " + _request.problem);
                ShowNotice("The photo could not be saved: " + _request.problem);
                _request = null;
                break;
        }
    }

    private void UpdateBeforeAfter()
    {
        if (Input.GetKeyDown(KeyCode.B)) CloseBeforeAfter();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Nudge(-DividerKeyStep);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Nudge(DividerKeyStep);
        else if (Input.ConfirmPressed) SaveBeforeAndAfter();
    }

    private void UpdatePhotoMode()
    {
        if (Input.GetKeyDown(KeyCode.P))
        {
            ClosePhotoMode();
            return;
        }

        if (Input.ConfirmPressed || Input.GetKeyDown(KeyCode.Space)) SavePhoto();
        var turn = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        var tilt = (Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        if ((turn != 0f || tilt != 0f) && _camera is not null) _camera.TurnBy(turn * 20f * Time.unscaledDeltaTime, tilt * 20f * Time.unscaledDeltaTime);

        var pointer = Input.mousePosition;
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            ShowBar();
        }
        else if (_barIdle > 0f)
        {
            _barIdle -= Time.unscaledDeltaTime;
            if (_barIdle <= 0f && photoBar is not null)
            {
                photoBar.alpha = 0f;
                photoBar.blocksRaycasts = false;
            }
        }
    }

    private void ShowBar()
    {
        _barIdle = BarIdleSeconds;
        if (photoBar is null) return;
        photoBar.alpha = 1f;
        photoBar.blocksRaycasts = true;
    }

    private void Nudge(float by)
    {
        _split.divider += by;
        PlaceDivider();
    }

    private void PlaceDivider()
    {
        if (divider?.parent is not RectTransform area) return;
        var width = area.rect.width;
        divider.anchoredPosition = new System.Numerics.Vector2((_split.divider - 0.5f) * width, divider.anchoredPosition.Y);
    }

    private void UpdateButtons()
    {
        var restored = HasRestoredItems();
        if (beforeAfterButton is not null && beforeAfterButton.activeSelf != restored) beforeAfterButton.SetActive(restored);
    }

    /// <summary>Where a photo went, as a player reads it: the file's name and its folder's, not the whole path.</summary>
    public static string SavedNotice(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "Photo saved";
        var folder = Path.GetFileName(Path.GetDirectoryName(path));
        return "Photo saved as " + Path.GetFileName(path) + (string.IsNullOrEmpty(folder) ? string.Empty : " in the folder " + folder);
    }

    private void HideNotice()
    {
        _noticeLeft = 0f;
        notice?.SetActive(false);
    }

    private void ShowNotice(string text)
    {
        if (noticeText is not null) noticeText.text = text;
        notice?.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }

    private static void ShowHud(bool value)
    {
        if (UIController.Instance?._canvas is { } canvas) canvas.enabled = value;
    }

    private static bool Active(GameObject? element) => element is not null && element.activeInHierarchy;
}
