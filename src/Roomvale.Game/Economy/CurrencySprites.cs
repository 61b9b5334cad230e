using System.Collections.Concurrent;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Economy;

/// <summary>The coin, gem and chest pictures of the rewards, drawn in code once and shared.</summary>
public static class CurrencySprites
{
    // Drawn once on first use, from any thread.
    private static readonly ConcurrentDictionary<string, Sprite> Drawn = new();


    /// <summary>A gold coin with a rim and a raised centre, 64 pixels across.</summary>
    public static Sprite Coin => Drawn.GetOrAdd(nameof(Coin), static _ => PaintedSprite.Paint("Coin", 64, 64, static (x, y) =>
    {
        var d = Distance(x, y, 32, 32);
        if (d > 31) return Clear(Coverage(31 - d));
        var rim = d > 25;
        var shine = Math.Clamp(1f - Distance(x, y, 24, 42) / 30f, 0f, 1f) * 0.35f;
        var base3 = rim ? new Color(0.86f, 0.58f, 0.12f) : new Color(1f, 0.79f, 0.22f);
        return Color.Lerp(base3, Color.white, shine).WithAlpha(Coverage(31 - d));
    }));

    /// <summary>A cut blue gem with a lighter upper facet, 64 pixels across.</summary>
    public static Sprite Gem => Drawn.GetOrAdd(nameof(Gem), static _ => PaintedSprite.Paint("Gem", 64, 64, static (x, y) =>
    {
        // A diamond: the crown above y 40, the pointed pavilion below.
        var half = y >= 40 ? 30f - (y - 40) * 0.9f : 30f * (y - 4) / 36f;
        var edge = half - MathF.Abs(x - 32);
        if (y < 4 || y > 60 || edge < -1) return Clear(0f);
        var facet = y >= 40 ? new Color(0.6f, 0.92f, 1f) : x < 32 ? new Color(0.25f, 0.7f, 0.98f) : new Color(0.16f, 0.52f, 0.9f);
        return facet.WithAlpha(Coverage(edge));
    }));

    /// <summary>A wooden chest with a gold band and lock, 96 by 80 pixels.</summary>
    public static Sprite Chest => Drawn.GetOrAdd(nameof(Chest), static _ => PaintedSprite.Paint("Chest", 96, 80, ChestPixel));

    private static Color ChestPixel(float x, float y)
    {
        if (x < 4 || x > 91 || y < 4 || y > 75) return Clear(0f);
        if (x >= 40 && x <= 55 && y >= 34 && y <= 52) return new Color(1f, 0.82f, 0.3f);
        if (y >= 44 && y <= 50) return new Color(0.93f, 0.7f, 0.22f);
        var lid = y > 50;
        var plank = ((int)(y / 10f) % 2 == 0) ? 1.08f : 1f;
        return (lid ? new Color(0.66f, 0.38f, 0.2f) : new Color(0.56f, 0.31f, 0.16f)) * plank;
    }

    /// <summary>The chest while it refills: the same chest, greyed and darker.</summary>
    public static Sprite ChestWaiting => Drawn.GetOrAdd(nameof(ChestWaiting), static _ => PaintedSprite.Paint("ChestWaiting", 96, 80, static (x, y) =>
    {
        var c = ChestPixel(x, y);
        var grey = (c.r * 0.3f + c.g * 0.59f + c.b * 0.11f) * 0.8f;
        return new Color(grey, grey, grey * 1.05f, c.a);
    }));

    public static Sprite? For(CurrencyType type) => type switch
    {
        CurrencyType.COINS => Coin,
        CurrencyType.GEMS => Gem,
        CurrencyType.CHEST => Chest,
        _ => null,
    };

    private static float Distance(float x0, float y0, float x1, float y1) => MathF.Sqrt((x0 - x1) * (x0 - x1) + (y0 - y1) * (y0 - y1));

    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static Color Clear(float alpha) => new(1f, 1f, 1f, alpha);
}
