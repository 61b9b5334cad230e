using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The daily-goals panel of the room HUD (element "DailyGoals"), under the wallet counters: a header with the
/// reset countdown and the overall bar, which opens and closes the list of goals under it (each with its bar,
/// its count and a Claim button once it is complete). Closed at first, so it covers no item of the room.
/// </summary>
public static class DailyGoalsBuilder
{
    public const string PanelName = "DailyGoals";

    private static readonly Color Card = new(1f, 0.98f, 0.94f);

    /// <summary>The header's ground: opaque, so the room (a curtain rod, a picture) does not run through its texts.</summary>
    private static readonly Color HeaderGround = new(0.2f, 0.17f, 0.22f);
    private static readonly Color Track = new(0.86f, 0.82f, 0.76f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);

    /// <summary>Builds the panel and its <see cref="DailyGoals"/>; returns the element that slides with the HUD.</summary>
    public static RectTransform Build(RectTransform root, CurrencyManager wallet, out DailyGoals goals)
    {
        var panel = UiFactory.Element(PanelName, root, new Vector2(400, 150));
        panel.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        panel.pivot = new Vector2(0, 1);

        var header = UiFactory.Button("Header", panel, string.Empty, new Vector2(400, 150), HeaderGround, null, new Vector2(0, 0));
        var title = UiFactory.Label("Title", header.transform, "Daily goals", 34, Gold, new Vector2(360, 44), new Vector2(0, 44));
        title.alignment = TextAnchor.MiddleLeft;
        var open = UiFactory.Label("Open", header.transform, "Show", 26, Gold, new Vector2(120, 44), new Vector2(120, 44));
        open.alignment = TextAnchor.MiddleRight;
        var timer = UiFactory.Label("TimeLeft", header.transform, "Reset in\n", 28, Color.white, new Vector2(360, 64), new Vector2(0, -6));
        timer.alignment = TextAnchor.MiddleLeft;
        var overall = Bar("Overall", header.transform, new Vector2(360, 16), new Vector2(0, -56));

        var list = UiFactory.Panel("List", panel, new Vector2(400, 12 + DailyGoalSet.Goals.Count * 112), Card, 24);
        list.rectTransform.anchoredPosition = new Vector2(0, -75 - 10 - list.rectTransform.sizeDelta.Y / 2);
        list.gameObject.SetActive(false);
        goals = panel.gameObject.AddComponent(new DailyGoals
        {
            timeLeft = timer, overallFillbar = overall, wallet = wallet, goalsList = list.gameObject, toggleText = open,
        });
        header.onClick.AddListener(goals.ToggleList);
        var panelGoals = new DailyGoals.Goals[DailyGoalSet.Goals.Count];
        var top = list.rectTransform.sizeDelta.Y / 2 - 6;
        for (var i = 0; i < panelGoals.Length; i++)
        {
            panelGoals[i] = Goal(list.transform, i, top - 56 - i * 112, goals);
        }

        goals._goals = panelGoals;
        return panel;
    }

    private static DailyGoals.Goals Goal(Engine.Core.Transform list, int index, float y, DailyGoals panel)
    {
        var (type, target, coins, caption) = DailyGoalSet.Goals[index];
        var row = UiFactory.Element("Goal" + index, list, new Vector2(380, 104), new Vector2(0, y));
        var label = UiFactory.Label("Caption", row, caption, 28, UiTheme.Ink, new Vector2(250, 40), new Vector2(-55, 26));
        label.alignment = TextAnchor.MiddleLeft;
        var reward = UiFactory.Label("Reward", row, "+" + coins, 28, new Color(0.75f, 0.52f, 0.1f), new Vector2(100, 40), new Vector2(135, 26));
        reward.alignment = TextAnchor.MiddleRight;
        // Bar, count, then Claim or Done, each in its own place along the row.
        var bar = Bar("Bar", row, new Vector2(170, 20), new Vector2(-95, -22));
        var count = UiFactory.Label("Count", row, "0 / " + target, 26, UiTheme.Ink, new Vector2(90, 36), new Vector2(40, -22));
        var claim = UiFactory.Button("Claim", row, "CLAIM", new Vector2(100, 52), new Color(0.96f, 0.55f, 0.38f), () => panel.Claim(index), new Vector2(135, -22));
        claim.GetComponentInChildren<Text>()!.fontSize = 24;
        claim.gameObject.SetActive(false);
        var claimed = UiFactory.Label("Claimed", row, "Done", 26, UiTheme.Good, new Vector2(100, 36), new Vector2(135, -22));
        claimed.gameObject.SetActive(false);
        return new DailyGoals.Goals
        {
            goalType = type,
            goalTargetCount = target,
            coins = coins,
            fillbar = bar,
            countText = count,
            claimButton = claim,
            claimedMark = claimed.gameObject,
        };
    }

    /// <summary>
    /// Makes a track with a fill of the same size on it and returns the fill, whose fillAmount from
    /// 0 to 1 is the progress shown. Neither part takes the pointer, so the overall bar does not
    /// block presses on the header.
    /// </summary>
    private static Image Bar(string name, Engine.Core.Transform parent, Vector2 size, Vector2 position)
    {
        var track = UiFactory.Panel(name, parent, size, Track, size.Y / 2, position);
        track.raycastTarget = false;
        var fill = UiFactory.Panel("Fill", track.transform, size, UiTheme.Good, size.Y / 2);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        return fill;
    }
}
