using System.Collections;
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;
using Roomvale.Game.State;

namespace Roomvale.Game.Economy;

/// <summary>
/// A reward number that, when it first runs, grants 500 to 599 coins, leaves them pending for the
/// next room's wallet and counts the number up on screen at 200 a second.
/// </summary>
public sealed class Counter : Component
{
    public const int MinimumCoins = 500;
    public const int MaximumCoins = 599;
    public const float CountSpeed = 200f;

    public Text? text;
    public int number;

    /// <summary>Draws the amount; tests seed it.</summary>
    public Random random = new();

    private bool _granted;

    protected override void Start()
    {
        if (!_granted)
        {
            Grant();
            UserPrefs.Save();
        }

        text = GetComponent<Text>();
        StartCoroutine(CountUp(text, 0f, number));
    }

    /// <summary>
    /// Draws the amount and leaves it pending in memory, once, without saving: for a caller that writes it in the same
    /// save as what earned it (a won level and its stars). The counter then only counts it up when it shows.
    /// </summary>
    /// <returns>The coins granted.</returns>
    public int Grant()
    {
        if (_granted) return number;
        _granted = true;
        number = random.Next(MinimumCoins, MaximumCoins + 1);
        Variables.coinsEarned = number;
        UserPrefs.coinsAmountToBeAdded += number;
        return number;
    }

    /// <summary>
    /// Shows the rounded-up count every frame while it is below <paramref name="end"/>, then the end itself: the
    /// count steps by a few coins a frame, and stopping on the last step below the end showed fewer coins than
    /// were granted.
    /// </summary>
    internal static IEnumerator CountUp(Text? label, float from, int end)
    {
        var c = from;
        while (c < end)
        {
            if (label is not null) label.text = ((int)MathF.Ceiling(c)).ToString(CultureInfo.InvariantCulture);
            yield return null;
            c += Time.deltaTime * CountSpeed;
        }

        if (label is not null && end > from) label.text = end.ToString(CultureInfo.InvariantCulture);
    }
}
