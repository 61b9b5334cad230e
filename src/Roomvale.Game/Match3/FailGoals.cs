using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;
using Roomvale.Match3;

namespace Roomvale.Game.Match3;

/// <summary>
/// The fail screen's row of the goals still missing: each unmet goal's picture, large, with how many are left, so
/// the player sees what the offers beside it would play on for.
/// </summary>
public sealed class FailGoals : Component
{
    public const float SlotWidth = 190f;

    public Match3BoardView? view;

    private RectTransform[] _slots = Array.Empty<RectTransform>();
    private Text[] _counts = Array.Empty<Text>();

    /// <summary>Builds one slot for each of the level's goals under <paramref name="row"/>; they show when the screen opens.</summary>
    internal static FailGoals Build(RectTransform row, Match3BoardView view)
    {
        var goals = row.gameObject.AddComponent(new FailGoals { view = view });
        var art = Match3Art.Of(RunState.World);
        var count = view.Game.Goals.Count;
        goals._slots = new RectTransform[count];
        goals._counts = new Text[count];
        for (var g = 0; g < count; g++)
        {
            var goal = view.Game.Goals[g];
            var slot = UiFactory.Element("Goal" + (g + 1).ToString(CultureInfo.InvariantCulture), row, new Vector2(SlotWidth, 190));
            var icon = UiFactory.Element("Icon", slot, new Vector2(120, 120), new Vector2(0, 30)).gameObject.AddComponent<Image>();
            icon.sprite = Match3BoardView.GoalSprite(art, goal.Kind, goal.Color);
            if (goal.Kind == GoalKind.ClearIce) icon.color = new Color(0.6f, 0.85f, 1f);
            icon.raycastTarget = false;
            var text = UiFactory.Label("Count", slot, string.Empty, 56, UiTheme.Coral, new Vector2(SlotWidth, 66), new Vector2(0, -62));
            text.raycastTarget = false;
            goals._slots[g] = slot;
            goals._counts[g] = text;
        }

        return goals;
    }

    protected override void OnEnable() => Show();

    /// <summary>Shows the goals not met yet, side by side and centred, each with its count left.</summary>
    public void Show()
    {
        if (view is null) return;
        var goals = view.Game.Goals;
        var missing = 0;
        for (var g = 0; g < _slots.Length && g < goals.Count; g++)
            if (!goals[g].IsComplete) missing++;

        var x = -(missing - 1) * SlotWidth / 2f;
        for (var g = 0; g < _slots.Length && g < goals.Count; g++)
        {
            var goal = goals[g];
            var show = !goal.IsComplete;
            _slots[g].gameObject.SetActive(show);
            if (!show) continue;
            _slots[g].anchoredPosition = new Vector2(x, 0);
            x += SlotWidth;
            _counts[g].text = goal.Kind == GoalKind.ReachScore
                ? goal.Remaining.ToString(CultureInfo.InvariantCulture) + " pts"
                : goal.Remaining.ToString(CultureInfo.InvariantCulture) + " left";
        }
    }
}
