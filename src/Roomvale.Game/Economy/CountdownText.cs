using System.Globalization;

namespace Roomvale.Game.Economy;

/// <summary>
/// The countdown "0h 09m 59s" that the chest and the daily goals show under their prefix. The text is built
/// only when the shown second changes, so a countdown drawn every frame allocates once a second.
/// </summary>
public sealed class CountdownText
{
    private readonly string _prefix;
    private (int H, int M, int S)? _shown;
    private string _text = string.Empty;

    /// <summary>The countdown of the last <see cref="Of"/>, without the prefix.</summary>
    public string Countdown { get; private set; } = string.Empty;

    public CountdownText(string prefix) => _prefix = prefix;

    /// <summary>The prefix followed by the countdown of <paramref name="seconds"/>.</summary>
    public string Of(float seconds)
    {
        Split(seconds, out var h, out var m, out var s);
        if (_shown == (h, m, s)) return _text;
        _shown = (h, m, s);
        Countdown = Format(string.Empty, h, m, s);
        _text = Format(_prefix, h, m, s);
        return _text;
    }

    /// <summary>Hours without leading zeros, then minutes and seconds with at least two digits: 600 s is "0h 10m 00s".</summary>
    public static string GetTimerText(float seconds)
    {
        Split(seconds, out var h, out var m, out var s);
        return Format(string.Empty, h, m, s);
    }

    private static void Split(float t, out int h, out int m, out int s)
    {
        h = (int)t / 3600;
        t -= h * 3600;
        m = (int)t / 60;
        s = (int)MathF.Round(t % 60f);

        // 59.6 s rounds to 60: carry it, or the countdown would read "0h 00m 60s" for half a second every minute.
        if (s != 60) return;
        s = 0;
        m += 1;
        if (m != 60) return;
        m = 0;
        h += 1;
    }

    // Built in a pooled buffer: the finished text is the only allocation.
    private static string Format(string prefix, int h, int m, int s) =>
        string.Create(CultureInfo.InvariantCulture, $"{prefix}{h}h {m:00}m {s:00}s");
}
