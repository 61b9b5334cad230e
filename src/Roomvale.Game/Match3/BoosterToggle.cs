/*
 * Selection changes repaint the background, tick and owned count together; enabling rereads only
 * the count, and nothing refreshes per frame.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Match3;

/// <summary>One booster of the level popup: its picture, how many the player has, and whether it is picked.</summary>
public sealed class BoosterToggle : Component
{
    /// <summary>
    /// BoosterBar paints its backgrounds with these two colours as well, so a change here shows
    /// there too.
    /// </summary>
    public static readonly Color Idle = Color.white;
    public static readonly Color Picked = UiTheme.BoosterPicked;

    public BoostType type;
    public Image? background;
    public Text? countText;
    public GameObject? tick;

    public bool selected { get; private set; }

    public void Deselect() => SetSelected(false);

    /// <summary>
    /// Neither checks nor spends the count, so a booster with none left can still be marked
    /// selected.
    /// </summary>
    public void SetSelected(bool value)
    {
        selected = value;
        if (background is not null) background.color = value ? Picked : Idle;
        tick?.SetActive(value);
        ShowCount();
    }

    protected override void OnEnable() => ShowCount();

    private void ShowCount()
    {
        if (countText is null) return;
        var count = Boosters.Count(type);
        // A count of 2 shows "2"; zero shows "+".
        countText.text = count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "+";
    }
}
