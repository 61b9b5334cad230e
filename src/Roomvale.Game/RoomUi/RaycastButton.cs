/*
 * Turns a tap into a ray from the main camera and, when it hits a placed item, opens the variant
 * menu for that item. The tap catcher then switches itself off, and the menu's Approve or
 * Disapprove brings it back through the HUD's ShowUIItems(true).
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage;

namespace Roomvale.Game.RoomUi;

/// <summary>The full-screen tap catcher behind the HUD: tapping a placed item in the room opens its variant menu.</summary>
public sealed class RaycastButton : Component, IPointerClickHandler
{
    public Camera? mainCamera;
    public SceneEvent onEnableEvent { get; } = new();
    public RaycastHit hit;

    protected override void Awake() => mainCamera = Camera.main;

    public void OnPointerClick(PointerEventData eventData) => Tap(eventData.position);

    public void Tap(Vector2 screenPosition)
    {
        // Raised before any test, so listeners also hear of taps that hit nothing.
        onEnableEvent.Invoke();
        mainCamera ??= Camera.main;
        if (mainCamera is null) return;
        var ray = mainCamera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        if (!Physics.Raycast(ray, out hit)) return;
        var prop = hit.collider.GetComponent<Prop>();
        if (prop is null) return;
        var id = prop.GetUniqueIndex();
        // An item not yet done is ignored, so Approve takes its free branch for a menu opened
        // here.
        if (StageManager.Instance is not { } stage || !stage.IsItemDone(id)) return;
        var hud = UIController.Instance;
        if (hud is null) return;
        hud.ButtonClickSound();
        hud.ShowPropsMenu(true, id);
        hud.EnableBackupButton(false);
        hud.ShowUIItems(false);
        hud.EnablePropButtonsParent(false);
        gameObject.SetActive(false);
    }
}
