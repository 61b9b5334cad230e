using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>
/// Collected tiles (and broken ice and crates) flying from their cell into their goal's counter, from a pool made
/// up front. A flight counts for its goal until it lands, so the counter can tick down as each one arrives; the
/// goal's icon gives a small bump at every landing. Nothing is allocated while they fly.
/// </summary>
internal sealed class GoalFlights
{
    public const int Count = 48;

    /// <summary>Board seconds from a cell to the counter.</summary>
    public const float FlightSeconds = 0.6f;

    /// <summary>Flights of one wave leave one after another, so they land one after another.</summary>
    public const float Stagger = 0.05f;

    /// <summary>The latest a flight of a wave leaves, however many tiles the wave collected.</summary>
    public const float LastStart = 0.5f;

    private const float BumpSeconds = 0.18f;
    private const float Lift = 180f;

    private readonly Image[] _images = new Image[Count];
    private readonly int[] _goal = new int[Count];
    private readonly float[] _start = new float[Count];
    private readonly Vector2[] _from = new Vector2[Count];
    private readonly Vector2[] _to = new Vector2[Count];
    private readonly float[] _fromSize = new float[Count];
    private readonly float[] _toSize = new float[Count];
    private readonly bool[] _flying = new bool[Count];
    private RectTransform[] _icons = Array.Empty<RectTransform>();
    private Vector2[] _targets = Array.Empty<Vector2>();
    private int[] _inFlight = Array.Empty<int>();
    private float[] _bumpStart = Array.Empty<float>();
    private int _alive;
    private int _bumping;

    public GoalFlights(RectTransform layer)
    {
        for (var i = 0; i < Count; i++)
        {
            var image = UiFactory.Element("Flyer", layer, new Vector2(80, 80)).gameObject.AddComponent<Image>();
            image.raycastTarget = false;
            image.gameObject.SetActive(false);
            _images[i] = image;
        }
    }

    /// <summary>True while a flight is in the air or a goal's icon still bumps.</summary>
    public bool IsPlaying => _alive > 0 || _bumping > 0;

    /// <summary>True while a flight is in the air.</summary>
    public bool IsFlying => _alive > 0;

    /// <summary>The goals' icons and their centres in the flights' layer, one for each goal.</summary>
    public void SetTargets(RectTransform[] icons, Vector2[] centres)
    {
        _icons = icons;
        _targets = centres;
        _inFlight = new int[icons.Length];
        _bumpStart = new float[icons.Length];
        for (var g = 0; g < _bumpStart.Length; g++) _bumpStart[g] = -1f;
    }

    /// <summary>Flights on their way to the goal, not yet counted by it.</summary>
    public int InFlight(int goal) => goal >= 0 && goal < _inFlight.Length ? _inFlight[goal] : 0;

    /// <summary>Sends a picture from <paramref name="from"/> to the goal's icon; false when every flyer is in the air.</summary>
    public bool Launch(int goal, Sprite sprite, Color tint, Vector2 from, float size, float start)
    {
        if (goal < 0 || goal >= _targets.Length) return false;
        var i = Array.IndexOf(_flying, false);
        if (i < 0) return false;
        _flying[i] = true;
        _goal[i] = goal;
        _start[i] = start;
        _from[i] = from;
        _to[i] = _targets[goal];
        _fromSize[i] = size;
        _toSize[i] = _icons[goal].sizeDelta.X;
        var image = _images[i];
        image.sprite = sprite;
        image.color = tint;
        image.rectTransform.anchoredPosition = from;
        image.rectTransform.sizeDelta = new Vector2(size, size);
        _inFlight[goal]++;
        _alive++;
        return true;
    }

    /// <summary>Moves the flights to board time <paramref name="now"/>; true when one landed (its goal counts one more).</summary>
    public bool Update(float now)
    {
        var landed = false;
        if (_alive > 0)
        {
            for (var i = 0; i < Count; i++)
            {
                if (!_flying[i]) continue;
                var image = _images[i];
                var t = (now - _start[i]) / FlightSeconds;
                if (t < 0f) continue;
                if (t >= 1f)
                {
                    _flying[i] = false;
                    image.gameObject.SetActive(false);
                    _alive--;
                    var goal = _goal[i];
                    _inFlight[goal]--;
                    if (_bumpStart[goal] < 0f) _bumping++;
                    _bumpStart[goal] = now;
                    landed = true;
                    continue;
                }

                if (!image.gameObject.activeSelf) image.gameObject.SetActive(true);
                Place(i, t);
            }
        }

        if (_bumping > 0) Bump(now);
        return landed;
    }

    /// <summary>An arc that rises out of the board and swoops into the counter, the picture swelling on the way and ending at the icon's size.</summary>
    private void Place(int i, float t)
    {
        var e = t * t * (3f - 2f * t);
        var from = _from[i];
        var to = _to[i];
        var control = (from + to) / 2f + new Vector2(0, Lift);
        var u = 1f - e;
        var at = u * u * from + 2f * u * e * control + e * e * to;
        var rect = _images[i].rectTransform;
        rect.anchoredPosition = at;
        var size = (_fromSize[i] + (_toSize[i] - _fromSize[i]) * e) * (1f + 0.2f * MathF.Sin(MathF.PI * t));
        rect.sizeDelta = new Vector2(size, size);
    }

    private void Bump(float now)
    {
        for (var g = 0; g < _bumpStart.Length; g++)
        {
            if (_bumpStart[g] < 0f) continue;
            var t = (now - _bumpStart[g]) / BumpSeconds;
            var s = t >= 1f ? 1f : 1f + 0.25f * (1f - t);
            _icons[g].localScale = new Vector3(s, s, 1f);
            if (t < 1f) continue;
            _bumpStart[g] = -1f;
            _bumping--;
        }
    }
}
