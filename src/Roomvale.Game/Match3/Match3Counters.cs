using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The coins, gems and lives at the top of the mini game's screens, with the time to the next life. Texts are
/// rewritten only when a number changes, so an idle frame builds no strings.
/// </summary>
public sealed class Match3Counters : Component
{
    public Text? coinsText;
    public Text? gemsText;
    public Text? livesText;
    public Text? livesTimerText;

    private int _coins = int.MinValue;
    private int _gems = int.MinValue;
    private int _lives = int.MinValue;
    private int _timerSeconds = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        Set(coinsText, UserPrefs.totalCoins, ref _coins);
        Set(gemsText, Gems.Count, ref _gems);
        var lives = Match3Kit.Lives;
        Set(livesText, lives.Count, ref _lives);
        var seconds = (int)Math.Ceiling(lives.UntilNext.TotalSeconds);
        if (livesTimerText is not null) world.RequestFrameIn(lives.SecondsToNextTick);
        if (seconds == _timerSeconds || livesTimerText is null) return;
        _timerSeconds = seconds;
        livesTimerText.text = lives.CountdownText();
    }

    private static void Set(Text? text, int value, ref int shown)
    {
        if (value == shown || text is null) return;
        shown = value;
        text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
