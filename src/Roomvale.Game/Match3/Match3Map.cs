using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Match3;

/// <summary>
/// The map of the mini game: one node per level along a winding path. A won level shows its stars, the open
/// level beats, later ones are locked. A node opens the level popup; the map opens on the open level (or, after
/// a win's Next or a skip, straight into the popup of the level that follows).
/// </summary>
public sealed class Match3Map : Component
{
    public static readonly Color WonColor = UiTheme.Teal;
    public static readonly Color OpenColor = UiTheme.Coral;
    public static readonly Color LockedColor = UiTheme.Locked;

    public Node[] nodes = Array.Empty<Node>();
    public LevelPopup? levelPopup;
    public MapScroller? scroller;

    protected override void Start()
    {
        Refresh();
        var session = Match3Kit.Session;
        var open = LevelProgress.OpenLevel;
        var focus = session.openNextLevel ? Math.Min(LevelProgress.CurrentIndex + 1, open) : open;
        if (focus >= 1 && focus <= nodes.Length) scroller?.CentreOn(nodes[focus - 1].root!.anchoredPosition.Y);
        if (!session.openNextLevel) return;
        session.openNextLevel = false;
        OpenLevel(focus);
    }

    public void Refresh()
    {
        var open = LevelProgress.OpenLevel;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var number = i + 1;
            var stars = LevelProgress.Stars(number);
            var isOpen = number <= open;
            if (node.disc is not null) node.disc.color = !isOpen ? LockedColor : stars > 0 ? WonColor : OpenColor;
            if (node.button is not null) node.button.interactable = isOpen;
            if (node.pulse is not null) node.pulse.enabled = number == open && stars == 0;
            node.lockIcon?.SetActive(!isOpen);
            node.number?.SetActive(isOpen);
            for (var s = 0; s < node.stars.Length; s++)
            {
                node.stars[s].gameObject.SetActive(stars > 0);
                node.stars[s].color = s < stars ? UiTheme.Star : UiTheme.StarOff;
            }
        }
    }

    /// <summary>A tap on a node: the click sound, then the level's popup when it is open.</summary>
    public void OnNodeClick(int levelNumber)
    {
        SoundManager.Click();
        OpenLevel(levelNumber);
    }

    /// <summary>Opens the popup of level <paramref name="levelNumber"/> when that level is open to play.</summary>
    public void OpenLevel(int levelNumber)
    {
        if (!LevelProgress.IsOpen(levelNumber) || levelPopup is null) return;
        levelPopup.Open(levelNumber);
    }

    /// <summary>One level's node on the map.</summary>
    public sealed class Node
    {
        public RectTransform? root;
        public Button? button;
        public Image? disc;
        public Pulse? pulse;
        public Image[] stars = Array.Empty<Image>();
        public GameObject? lockIcon;
        public GameObject? number;
    }
}
