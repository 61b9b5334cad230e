using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// Places the room HUD's floating item buttons: each over its item as the main camera shows it, then pushed apart
/// from the others, onto the visible area and clear of the open list of daily goals. The HUD controller owns it and
/// keeps the buttons, their parent, the list and the cameras; this keeps where each button's item lies.
/// </summary>
internal sealed class ItemButtonPlacement
{
    private readonly UIController _hud;
    private readonly Vector3[] _goalCorners = new Vector3[4];

    /// <summary>Where each item button's item lies on the HUD, before the buttons are spaced apart.</summary>
    private Vector2[] _homes = Array.Empty<Vector2>();

    public ItemButtonPlacement(UIController hud) => _hud = hud;

    public void Place(int buttonIndex, int uniqueID, Vector3 position)
    {
        var buttons = _hud.interactionButtons;
        if ((uint)buttonIndex >= (uint)buttons.Length) return;
        var button = buttons[buttonIndex];
        if (TryHudPointOver(position, out var hudPoint))
        {
            button.transform.position = hudPoint;
            if (_homes.Length != buttons.Length) _homes = new Vector2[buttons.Length];
            var local = button.transform.localPosition;
            _homes[buttonIndex] = new Vector2(local.X, local.Y);
        }

        button.SetActive(true);
        button.GetComponent<HouseItem>()?.SetData(uniqueID);
        Space();
    }

    public bool TryHudPointOver(Vector3 world, out Vector3 hudPoint)
    {
        hudPoint = default;
        var canvas = _hud._canvas;
        var canvasCamera = canvas?.worldCamera;
        _hud.mainCamera ??= Camera.main;
        var mainCamera = _hud.mainCamera;
        if (mainCamera is null || canvasCamera is null || canvas is null) return false;
        var viewport = mainCamera.WorldToViewportPoint(world);
        var ray = canvasCamera.ViewportPointToRay(new Vector3(viewport.X, viewport.Y, 0f));

        // Where the ray meets the canvas plane, so what is put there lies on the HUD exactly over the point.
        var along = Vector3.Dot(ray.direction, canvasCamera.transform.forward);
        var distance = along > 1e-4f ? canvas.planeDistance / along : canvas.planeDistance;
        hudPoint = ray.GetPoint(distance);
        return true;
    }

    /// <summary>Each shown item button at its item's point, pushed apart from the others and onto the visible area.</summary>
    public void Space()
    {
        var buttons = _hud.interactionButtons;
        if (_hud.propsButtonParent?.transform is not RectTransform parent || _homes.Length != buttons.Length || buttons.Length > 8) return;
        Span<Vector2> centres = stackalloc Vector2[buttons.Length];
        Span<bool> shown = stackalloc bool[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            centres[i] = _homes[i];
            shown[i] = buttons[i].activeSelf && buttons[i].transform.parent == parent;
        }

        ItemButtonSpacing.Separate(centres, shown, parent.rect);
        KeepClearOfGoals(centres, shown, parent);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (!shown[i]) continue;
            var t = buttons[i].transform;
            t.localPosition = new Vector3(centres[i], t.localPosition.Z);
        }
    }

    private void KeepClearOfGoals(Span<Vector2> centres, ReadOnlySpan<bool> shown, RectTransform parent)
    {
        var goalsList = _hud.goalsList;
        if (goalsList is null || !goalsList.gameObject.activeInHierarchy) return;
        goalsList.GetWorldCorners(_goalCorners);
        var a = parent.InverseTransformPoint(_goalCorners[0]);
        var b = parent.InverseTransformPoint(_goalCorners[2]);
        var reach = ItemButtonSpacing.Reach;
        var (left, right) = (MathF.Min(a.X, b.X) - reach.X, MathF.Max(a.X, b.X) + reach.X);
        var (bottom, top) = (MathF.Min(a.Y, b.Y) - reach.Y, MathF.Max(a.Y, b.Y) + reach.X);
        for (var i = 0; i < centres.Length; i++)
        {
            if (!shown[i]) continue;
            var c = centres[i];
            if (c.X > left && c.X < right && c.Y > bottom && c.Y < top) centres[i] = new Vector2(right, c.Y);
        }
    }
}
