namespace Roomvale.Engine.Mathematics;

/// <summary>
/// A curve through keys (time, value), eased between neighbouring keys so that a curve with a flat key at
/// each end leaves and arrives without a kink. Before the first key and after the last it holds their values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>Keys as (time, value) pairs; they are sorted by time.</summary>
    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        var sorted = (keys ?? Array.Empty<(float, float)>()).OrderBy(k => k.Time).ToArray();
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            _values[i] = sorted[i].Value;
        }
    }

    public int length => _times.Length;

    /// <summary>A bump from 0 up to <paramref name="peak"/> in the middle and back to 0: the usual side swing of a flight.</summary>
    public static AnimationCurve Bump(float peak) => new((0f, 0f), (0.5f, peak), (1f, 0f));

    public static AnimationCurve Constant(float value) => new((0f, value), (1f, value));

    public float Evaluate(float time)
    {
        if (_times.Length == 0) return 0f;
        if (time <= _times[0]) return _values[0];
        var last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        var i = 1;
        while (_times[i] < time) i++;
        var span = _times[i] - _times[i - 1];
        var p = span <= 0f ? 1f : (time - _times[i - 1]) / span;
        var smooth = p * p * (3f - 2f * p);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * smooth;
    }
}
