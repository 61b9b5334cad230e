using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Promo;

/// <summary>
/// The promotions the placements show when the feed brought none: three other games of ours, each with a tile
/// picture and a banner drawn in code. The pictures never change, so they are painted once for the run (on a
/// worker thread, from <see cref="BeginPainting"/>, while the game starts) and each world gets its own entries.
/// </summary>
public sealed class BackupPromotions
{
    public const int SmallSide = 256;
    public const int LargeWidth = 1024;
    public const int LargeHeight = 512;

    private static readonly (string Name, string BundleId, Action<PromoPainter, bool> Paint)[] Games =
    [
        ("Gardenvale", "com.plimb.gardenvale", Garden),
        ("Tidy Tides", "com.plimb.tidytides", Harbour),
        ("Bakery Lane", "com.plimb.bakerylane", Bakery),
    ];

    private static readonly Lazy<(Texture2D Small, Texture2D Large)[]> Pictures = new(PaintAll);

    private BackupPromotions(CPDownloadData[] all) => All = all;

    public CPDownloadData[] All { get; }

    /// <summary>Starts painting the pictures on a worker thread; the first <see cref="For"/> waits for what is left.</summary>
    public static void BeginPainting() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        // A fault is thrown again, and reported, where the pictures are first used.
        try { _ = Pictures.Value; }
        catch (Exception) { }
    });

    public static BackupPromotions For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<BackupPromotions>(out var backups)) return backups;
        var pictures = Pictures.Value;
        var all = new CPDownloadData[Games.Length];
        for (var i = 0; i < Games.Length; i++)
        {
            all[i] = new CPDownloadData
            {
                gameName = Games[i].Name,
                bundleID = Games[i].BundleId,
                smallCP = Sprite.Create(pictures[i].Small, new Rect(0, 0, SmallSide, SmallSide), Vector2.Zero),
                largeCP = Sprite.Create(pictures[i].Large, new Rect(0, 0, LargeWidth, LargeHeight), Vector2.Zero),
            };
        }

        backups = new BackupPromotions(all);
        world.Services.Register(backups);
        return backups;
    }

    private static (Texture2D Small, Texture2D Large)[] PaintAll()
    {
        var pictures = new (Texture2D, Texture2D)[Games.Length];
        for (var i = 0; i < Games.Length; i++)
        {
            var (name, _, paint) = Games[i];
            var small = new PromoPainter(SmallSide, SmallSide, name + " tile");
            paint(small, false);
            var large = new PromoPainter(LargeWidth, LargeHeight, name + " banner");
            paint(large, true);
            pictures[i] = (small.Finish(), large.Finish());
        }

        return pictures;
    }

    // A flower garden under a low sun: rolling hills, a picket fence and blooms.
    private static void Garden(PromoPainter p, bool wide)
    {
        p.Gradient(new Color(0.62f, 0.84f, 0.96f), new Color(0.99f, 0.93f, 0.76f))
            .Circle(wide ? 0.8f : 0.72f, 0.26f, 0.12f, new Color(1f, 0.83f, 0.35f))
            .Circle(0.15f, 1.25f, wide ? 0.75f : 0.7f, new Color(0.45f, 0.72f, 0.38f))
            .Circle(0.85f, 1.3f, wide ? 0.8f : 0.72f, new Color(0.36f, 0.64f, 0.32f));
        for (var i = 0; i < 9; i++)
        {
            var x = 0.06f + i * 0.11f;
            p.Rect(x, 0.62f, x + 0.05f, 0.86f, new Color(0.98f, 0.97f, 0.93f), 0.01f);
        }

        p.Rect(0f, 0.68f, 1f, 0.71f, new Color(0.98f, 0.97f, 0.93f)).Rect(0f, 0.82f, 1f, 1f, new Color(0.3f, 0.56f, 0.28f));
        Color[] petals = [new(0.93f, 0.36f, 0.42f), new(0.99f, 0.78f, 0.3f), new(0.72f, 0.5f, 0.86f)];
        for (var i = 0; i < 7; i++)
        {
            var x = 0.08f + i * 0.14f;
            var y = 0.86f + 0.04f * (i % 2);
            p.Circle(x, y, 0.045f, petals[i % 3]).Circle(x, y, 0.018f, new Color(1f, 0.95f, 0.6f));
        }
    }

    // A harbour at dusk: waves, a sailing boat and a lighthouse.
    private static void Harbour(PromoPainter p, bool wide)
    {
        p.Gradient(new Color(0.98f, 0.72f, 0.55f), new Color(0.55f, 0.77f, 0.9f))
            .Circle(0.28f, 0.4f, 0.14f, new Color(1f, 0.9f, 0.62f))
            .Rect(0.78f, 0.22f, 0.86f, 0.62f, new Color(0.97f, 0.96f, 0.94f), 0.01f)
            .Rect(0.78f, 0.34f, 0.86f, 0.4f, new Color(0.85f, 0.3f, 0.3f))
            .Rect(0.76f, 0.17f, 0.88f, 0.23f, new Color(0.85f, 0.3f, 0.3f), 0.01f)
            .Wave(0.6f, 0.02f, 3f, 0f, new Color(0.2f, 0.5f, 0.66f))
            .Triangle(0.46f, 0.25f, 0.46f, 0.6f, wide ? 0.62f : 0.66f, 0.6f, new Color(0.99f, 0.98f, 0.95f))
            .Rect(0.455f, 0.24f, 0.47f, 0.66f, new Color(0.42f, 0.3f, 0.22f))
            .Triangle(0.3f, 0.64f, 0.7f, 0.64f, 0.62f, 0.74f, new Color(0.75f, 0.38f, 0.25f))
            .Triangle(0.3f, 0.64f, 0.38f, 0.74f, 0.62f, 0.74f, new Color(0.75f, 0.38f, 0.25f))
            .Wave(0.72f, 0.025f, 4f, 1f, new Color(0.15f, 0.42f, 0.6f))
            .Wave(0.84f, 0.02f, 5f, 2f, new Color(0.11f, 0.34f, 0.52f));
    }

    // A street of little shops with a round loaf in the window light.
    private static void Bakery(PromoPainter p, bool wide)
    {
        p.Gradient(new Color(0.99f, 0.9f, 0.8f), new Color(0.98f, 0.78f, 0.62f));
        Color[] walls = [new(0.95f, 0.6f, 0.52f), new(0.56f, 0.76f, 0.7f), new(0.98f, 0.83f, 0.5f)];
        for (var i = 0; i < 3; i++)
        {
            var x0 = 0.04f + i * 0.32f;
            var x1 = x0 + 0.28f;
            p.Triangle(x0 - 0.02f, 0.34f, (x0 + x1) / 2f, 0.14f, x1 + 0.02f, 0.34f, new Color(0.55f, 0.3f, 0.26f))
                .Rect(x0, 0.33f, x1, 0.9f, walls[i])
                .Rect(x0 + 0.05f, 0.45f, x1 - 0.05f, 0.66f, new Color(1f, 0.96f, 0.82f), 0.01f)
                .Rect(x0 + 0.09f, 0.72f, x1 - 0.09f, 0.9f, new Color(0.45f, 0.28f, 0.2f), 0.008f);
            for (var s = 0; s < 4; s++)
            {
                var sx = x0 + s * 0.07f;
                p.Rect(sx, 0.36f, sx + 0.035f, 0.42f, s % 2 == 0 ? new Color(0.99f, 0.98f, 0.95f) : new Color(0.85f, 0.3f, 0.3f));
            }
        }

        p.Rect(0f, 0.9f, 1f, 1f, new Color(0.62f, 0.52f, 0.46f))
            .Circle(0.5f, 0.57f, 0.07f, new Color(0.84f, 0.55f, 0.26f))
            .Rect(0.45f, 0.555f, 0.55f, 0.57f, new Color(0.95f, 0.78f, 0.5f), 0.005f);
    }
}
