using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.Stage;

namespace Roomvale.Game.RoomUi;

/// <summary>
/// The HUD's room progress: a bar that fills towards the share of restored items and the count beside it
/// ("3/7"). When an item is placed the bar grows to its new length over a moment, so the player sees it move.
/// </summary>
public sealed class RoomProgressBar : Component
{
    /// <summary>Share of the whole bar the fill may cover in a second while it catches up.</summary>
    public const float FillSpeed = 0.8f;

    public Image? fill;
    public Text? count;

    private int _shownDone = -1;
    private int _shownTotal = -1;

    public float Target { get; private set; }

    protected override void Start()
    {
        Measure(out var done, out var total);
        if (fill is not null) fill.fillAmount = Target;
        Show(done, total);
    }

    protected override void Update()
    {
        Measure(out var done, out var total);
        Show(done, total);
        if (fill is not null && fill.fillAmount != Target) fill.fillAmount = Mathf.MoveTowards(fill.fillAmount, Target, FillSpeed * Time.deltaTime);
    }

    private void Measure(out int done, out int total)
    {
        done = 0;
        var items = StageManager.Instance?.items ?? Array.Empty<StageManager.Items>();
        total = items.Length;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].isDone) done++;
        }

        Target = total == 0 ? 0f : (float)done / total;
    }

    // The text changes only when the count does, so a still room builds no strings.
    private void Show(int done, int total)
    {
        if (count is null || (done == _shownDone && total == _shownTotal)) return;
        _shownDone = done;
        _shownTotal = total;
        count.text = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
