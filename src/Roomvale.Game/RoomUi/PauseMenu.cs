using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Game.Menus;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The room's pause panel: Esc with nothing else open brings it up (resume, settings, home) and Esc again, or
/// its resume button, puts it away; the pad's Start does the same. Esc that closes a popup, skips a dialogue or lands while the HUD is away
/// (dialogue, reveal, loading) leaves it alone, so one press never does two things.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? panel;
    public UIController? hud;

    private readonly EscapeClaim _claim = new();

    public bool IsOpen => panel is not null && panel.activeSelf;

    protected override void Awake() => world.Services.Register(_claim);

    protected override void OnDestroy() => world.Services.Withdraw(_claim);

    protected override void Update()
    {
        if (Input.GetPadButtonDown(PadButton.Start))
        {
            if (IsOpen) Resume();
            else if (!AnythingElseOpen()) Open();
            return;
        }

        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (IsOpen) Resume();
        else if (!_claim.ClaimedThisFrame && !AnythingElseOpen()) Open();
    }

    public void Open()
    {
        hud?.ButtonClickSound();
        panel?.SetActive(true);
    }

    public void Resume()
    {
        hud?.ButtonClickSound();
        panel?.SetActive(false);
    }

    public void Settings()
    {
        panel?.SetActive(false);
        hud?.ButtonClickSound();
        hud?.Setting();
    }

    public void Home()
    {
        panel?.SetActive(false);
        hud?.HomeButton();
    }

    private bool AnythingElseOpen()
    {
        if (hud is null) return true;

        // The tap catcher is up exactly while the HUD is in view and the room takes taps.
        if (hud.raycastButton is { activeSelf: false }) return true;
        if (IsActive(hud.conversationMenu) || IsActive(hud.bluePrint) || IsActive(hud.unlockPopup) || IsActive(hud.propsMenu)
            || IsActive(hud.backUpButton) || hud.dragDropPopup is { gameObject.activeSelf: true }) return true;
        if (UIManager.Instance is { } menus && menus.GetActiveMenu(Constants.loading)) return true;

        // Any other popup that Esc would close (settings, shop, the chest's and the goals' panels) is open.
        foreach (var popup in FindObjectsOfType<CloseOnEscape>())
        {
            if (popup.isActiveAndEnabled) return true;
        }

        return false;
    }

    private static bool IsActive(GameObject? element) => element is not null && element.activeInHierarchy;
}
