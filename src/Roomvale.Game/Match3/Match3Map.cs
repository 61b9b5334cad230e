using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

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

    /// <summary>A level whose file could not be read: the number stays, greyed, and the node does nothing.</summary>
    public static readonly Color UnavailableColor = new(0.8f, 0.78f, 0.75f);

    public Node[] nodes = Array.Empty<Node>();
    public LevelPopup? levelPopup;
    public MapScroller? scroller;

    protected override void Start()
    {
        Refresh();
        var session = Match3Kit.Session;
        var open = OpenLevelNumber;
        var focus = session.openNextLevel ? Levels.FirstPlayableFrom(Math.Min(LevelProgress.CurrentIndex + 1, open)) : open;
        if (focus >= 1 && focus <= nodes.Length) scroller?.CentreOn(nodes[focus - 1].root!.anchoredPosition.Y);
        if (!session.openNextLevel) return;
        session.openNextLevel = false;
        OpenLevel(focus);
    }

    /// <summary>
    /// The furthest level open to play: the stored one, or the first playable one after it when its file could
    /// not be read, so that one broken level costs only itself.
    /// </summary>
    public int OpenLevelNumber => Levels.FirstPlayableFrom(LevelProgress.OpenLevel);

    private static Match3Levels Levels => Match3Levels.Of(RunState.World);

    public void Refresh()
    {
        var open = OpenLevelNumber;
        var levels = Levels;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var number = i + 1;
            var stars = LevelProgress.Stars(number);
            var playable = levels.IsPlayable(number);
            var isOpen = number <= open && playable;
            if (node.disc is not null) node.disc.color = !playable ? UnavailableColor : !isOpen ? LockedColor : stars > 0 ? WonColor : OpenColor;
            if (node.button is not null) node.button.interactable = isOpen;
            if (node.pulse is not null) node.pulse.enabled = number == open && stars == 0 && playable;
            node.lockIcon?.SetActive(!isOpen && playable);
            node.number?.SetActive(isOpen || !playable);
            node.unavailable?.SetActive(!playable);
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
        if (levelNumber < 1 || levelNumber > OpenLevelNumber || !Levels.IsPlayable(levelNumber) || levelPopup is null) return;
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

        /// <summary>Shown instead of the lock on a level whose file could not be read.</summary>
        public GameObject? unavailable;
    }
}
