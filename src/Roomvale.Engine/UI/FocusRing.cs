using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// The ring drawn around the control with the focus: four bright bars with a dark edge, on an overlay canvas above
/// every other, kept across scene loads. It is made of ordinary images, so a window that redraws only what changed
/// sees it come, move and go.
/// </summary>
internal sealed class FocusRing
{
    public const string ObjectName = "FocusRing";

    /// <summary>Canvas units between the control and the ring, the ring's width, and its dark edge.</summary>
    public const float Gap = 5f;
    public const float Thickness = 5f;
    public const float Edge = 2f;

    private static readonly Color EdgeColor = new(0.12f, 0.1f, 0.16f, 0.85f);

    private readonly Image[] _bars = new Image[8];
    private GameObject? _root;
    private Color _color = new(1f, 0.8f, 0.15f);

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            if (_root is null || _root.IsDestroyed) return;
            for (var i = 4; i < 8; i++) _bars[i].color = value;
        }
    }

    public void Show(World world, Rect screen)
    {
        Ensure(world);
        var root = _root!;
        if (!root.activeSelf) root.SetActive(true);
        var scale = world.ScreenHeight / Canvas.ReferenceHeight;
        var halfW = world.ScreenWidth / 2f;
        var halfH = world.ScreenHeight / 2f;
        var box = new Rect((screen.x - halfW) / scale, (screen.y - halfH) / scale, screen.width / scale, screen.height / scale);
        Place(0, Grow(box, Gap + Thickness + Edge), Thickness + 2 * Edge);
        Place(4, Grow(box, Gap + Thickness), Thickness);
    }

    public void Hide()
    {
        if (_root is { IsDestroyed: false, activeSelf: true }) _root.SetActive(false);
    }

    private void Ensure(World world)
    {
        if (_root is { IsDestroyed: false }) return;
        var canvas = UiFactory.Canvas(ObjectName, short.MaxValue);
        _root = canvas.gameObject;
        for (var i = 0; i < 8; i++)
        {
            var bar = UiFactory.Panel(i < 4 ? "Edge" : "Bar", _root.transform, Vector2.One, i < 4 ? EdgeColor : _color);
            bar.raycastTarget = false;
            bar.cornerRadius = (i < 4 ? Thickness + 2 * Edge : Thickness) / 2f;
            _bars[i] = bar;
        }

        world.DontDestroyOnLoad(_root);
    }

    /// <summary>Four bars of width <paramref name="t"/> just inside <paramref name="r"/>.</summary>
    private void Place(int first, Rect r, float t)
    {
        Set(_bars[first], new Vector2(r.center.X, r.yMax - t / 2f), new Vector2(r.width, t));
        Set(_bars[first + 1], new Vector2(r.center.X, r.y + t / 2f), new Vector2(r.width, t));
        Set(_bars[first + 2], new Vector2(r.x + t / 2f, r.center.Y), new Vector2(t, r.height - 2 * t));
        Set(_bars[first + 3], new Vector2(r.xMax - t / 2f, r.center.Y), new Vector2(t, r.height - 2 * t));
    }

    private static void Set(Image bar, Vector2 position, Vector2 size)
    {
        var rt = bar.rectTransform;
        if (rt.anchoredPosition != position) rt.anchoredPosition = position;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);
}
