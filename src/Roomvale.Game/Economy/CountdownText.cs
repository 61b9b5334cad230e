using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Economy;

/// <summary>
/// The countdown "0h 09m 59s" that the chest and the daily goals show under their prefix. The letters are
/// written into a buffer kept from second to second, and shown on a label with <see cref="ShowOn"/>, so a
/// countdown drawn every frame builds no string; <see cref="Of"/> and <see cref="Countdown"/> build one when asked.
/// </summary>
public sealed class CountdownText
{
    private readonly string _prefix;
    private readonly char[] _letters;
    private (int H, int M, int S)? _shown;
    private int _length;
    private string? _text;
    private string? _countdown;

    public CountdownText(string prefix)
    {
        _prefix = prefix;
        // Room for the prefix and the longest countdown: "2147483647h 59m 59s".
        _letters = new char[prefix.Length + 24];
        prefix.CopyTo(_letters);
        _length = prefix.Length;
    }

    /// <summary>The countdown of the last <see cref="Of"/> or <see cref="ShowOn"/>, without the prefix.</summary>
    public string Countdown => _countdown ??= new string(_letters, _prefix.Length, _length - _prefix.Length);

    /// <summary>The prefix followed by the countdown of <paramref name="seconds"/>.</summary>
    public string Of(float seconds)
    {
        Write(seconds);
        return _text ??= new string(_letters, 0, _length);
    }

    /// <summary>
    /// Shows the prefix and the countdown of <paramref name="seconds"/> on <paramref name="label"/>, and asks the
    /// world for a frame when the shown second next changes (or the countdown ends), so a window that waits while
    /// nothing moves still shows every second on time.
    /// </summary>
    public void ShowOn(Text label, float seconds)
    {
        Write(seconds);
        label.SetCharacters(_letters.AsSpan(0, _length));
        if (seconds > 0f) label.world.RequestFrameIn(SecondsToNextChange(seconds) + FrameMargin);
    }

    // A frame asked for a hair after the change, so the clock read then has surely passed it.
    private const double FrameMargin = 0.002;

    /// <summary>Seconds until the shown countdown of <paramref name="seconds"/> changes: its seconds are rounded, so at each half second, or at zero.</summary>
    public static float SecondsToNextChange(float seconds)
    {
        var toHalf = seconds - (MathF.Floor(seconds - 0.5f) + 0.5f);
        if (toHalf <= 0f) toHalf += 1f;
        return MathF.Min(toHalf, seconds);
    }

    private void Write(float seconds)
    {
        Split(seconds, out var h, out var m, out var s);
        if (_shown == (h, m, s)) return;
        _shown = (h, m, s);
        _length = _prefix.Length + Format(_letters.AsSpan(_prefix.Length), h, m, s);
        _text = null;
        _countdown = null;
    }

    /// <summary>Hours without leading zeros, then minutes and seconds with at least two digits: 600 s is "0h 10m 00s".</summary>
    public static string GetTimerText(float seconds)
    {
        Split(seconds, out var h, out var m, out var s);
        Span<char> letters = stackalloc char[24];
        return new string(letters[..Format(letters, h, m, s)]);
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

    // Each number is written by its own TryFormat: the interpolated form boxes its numbers until the runtime
    // has optimised it, and a countdown calls it only once a second.
    private static int Format(Span<char> into, int h, int m, int s)
    {
        var n = Number(into, h, default);
        n += Put(into[n..], "h ");
        n += Number(into[n..], m, "00");
        n += Put(into[n..], "m ");
        n += Number(into[n..], s, "00");
        n += Put(into[n..], "s");
        return n;
    }

    private static int Number(Span<char> into, int value, ReadOnlySpan<char> format)
    {
        value.TryFormat(into, out var written, format, CultureInfo.InvariantCulture);
        return written;
    }

    private static int Put(Span<char> into, string text)
    {
        text.CopyTo(into);
        return text.Length;
    }
}
