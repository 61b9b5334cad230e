using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;

namespace Roomvale.Game.Menus;

/// <summary>
/// The previous and next arrows of the selection list, and the arrow keys that do the same. An arrow that
/// has nowhere to go is hidden.
/// </summary>
public sealed class SelectionArrows : Component
{
    public ScrollSnap? scrollSnap;
    public GameObject? previous;
    public GameObject? next;

    public void Previous()
    {
        SoundManager.Click();
        scrollSnap?.PreviousPanel();
    }

    public void Next()
    {
        SoundManager.Click();
        scrollSnap?.NextPanel();
    }

    protected override void OnEnable() => world.Input.ClaimArrows(this);

    protected override void OnDisable() => world.Input.ReleaseArrows(this);

    protected override void Update()
    {
        if (scrollSnap is null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Previous();
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Next();

        var current = scrollSnap.currentPanel;
        Show(previous, current > 0);
        Show(next, current < scrollSnap.PanelCount - 1);
    }

    private static void Show(GameObject? arrow, bool visible)
    {
        if (arrow is not null && arrow.activeSelf != visible) arrow.SetActive(visible);
    }
}
