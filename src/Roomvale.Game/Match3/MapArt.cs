using System.Collections.Concurrent;
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Match3;

/// <summary>
/// The mini game's meadow, painted in code: the ground under the whole map (grass, the sandy path the levels
/// stand on, a river with a bridge, ponds and flowers) in tiles at reduced resolution, and crisp pictures
/// placed on it (trees, bushes, cottages and one landmark for every ten levels). Each is painted once, on first
/// use, and shared by every map built after.
/// </summary>
public static class MapArt
{
    /// <summary>Pixels of the ground per map unit: the ground is soft by nature, so it is painted coarsely.</summary>
    public const float GroundScale = 0.4f;

    /// <summary>The ground is painted in this many tiles, one above the other, each a texture of its own.</summary>
    public const int GroundTiles = 4;

    /// <summary>The path's half-width, in map units.</summary>
    public const float PathHalfWidth = 48f;

    public const float RiverHalfWidth = 62f;

    private static readonly ConcurrentDictionary<string, Sprite> Painted = new();

    /// <summary>
    /// Where the rivers run: across the map at these heights (map units from the map's centre), one between
    /// levels 15 and 16 and one between 31 and 32, gently winding.
    /// </summary>
    public static float[] RiverHeights(Func<int, Vector2> node) => [(node(15).Y + node(16).Y) / 2f, (node(31).Y + node(32).Y) / 2f];

    /// <summary>The ponds: centre and half-size in map units.</summary>
    public static readonly (Vector2 Centre, Vector2 Half)[] Ponds =
    [
        (new Vector2(-640, -3600), new Vector2(170, 95)),
        (new Vector2(700, -1200), new Vector2(150, 85)),
        (new Vector2(-700, 1500), new Vector2(190, 100)),
        (new Vector2(650, 3900), new Vector2(160, 90)),
    ];

    public static float RiverCentre(float riverHeight, float x) => riverHeight + 55f * MathF.Sin(x / 260f) + 25f * MathF.Sin(x / 97f + 1.3f);

    /// <summary>Tile <paramref name="tile"/> (0 at the bottom) of the ground of a map <paramref name="width"/> by <paramref name="height"/> units.</summary>
    public static Sprite Ground(int tile, float width, float height, Func<float, float> pathX, float[] rivers) =>
        Painted.GetOrAdd("Ground" + tile, _ =>
        {
            var pixelsWide = (int)(width * GroundScale);
            var pixelsHigh = (int)MathF.Ceiling(height * GroundScale / GroundTiles);
            var bottom = -height / 2f + tile * height / GroundTiles;
            return PaintedSprite.Paint("Meadow ground " + tile, pixelsWide, pixelsHigh, (px, py) =>
                GroundColour(px / GroundScale - width / 2f, bottom + py / GroundScale, pathX, rivers));
        });

    private static readonly Color Grass = new(0.66f, 0.82f, 0.52f);
    private static readonly Color GrassDeep = new(0.55f, 0.74f, 0.44f);
    private static readonly Color Sand = new(0.95f, 0.88f, 0.72f);
    private static readonly Color SandEdge = new(0.8f, 0.69f, 0.52f);
    private static readonly Color Water = new(0.45f, 0.72f, 0.9f);
    private static readonly Color WaterDeep = new(0.36f, 0.62f, 0.84f);
    private static readonly Color Bank = new(0.5f, 0.66f, 0.42f);
    private static readonly Color Planks = new(0.72f, 0.52f, 0.34f);

    private static Color GroundColour(float x, float y, Func<float, float> pathX, float[] rivers)
    {
        // Grass, with broad patches of deeper green and a fine grain.
        var broad = Noise(x / 420f, y / 420f);
        var fine = Noise(x / 60f + 17f, y / 60f - 9f);
        var grass = Color.Lerp(Grass, GrassDeep, Math.Clamp(broad * 0.8f + fine * 0.3f - 0.25f, 0f, 1f));

        // Flowers: a few cells of a coarse grid hold one, in one of four colours.
        var cellX = MathF.Floor(x / 34f);
        var cellY = MathF.Floor(y / 34f);
        var pick = Hash(cellX, cellY);
        if (pick < 0.09f)
        {
            var fx = (cellX + 0.25f + 0.5f * Hash(cellX + 3f, cellY)) * 34f;
            var fy = (cellY + 0.25f + 0.5f * Hash(cellX, cellY + 5f)) * 34f;
            var r = MathF.Sqrt((x - fx) * (x - fx) + (y - fy) * (y - fy));
            if (r < 5.5f)
            {
                var petal = (int)(pick / 0.09f * 4f) switch
                {
                    0 => new Color(1f, 1f, 1f),
                    1 => new Color(1f, 0.85f, 0.3f),
                    2 => new Color(0.96f, 0.6f, 0.72f),
                    _ => new Color(0.72f, 0.62f, 0.95f),
                };
                grass = r < 2f ? new Color(1f, 0.8f, 0.3f) : petal;
            }
        }

        // Edges are blended over a few map units, about one pixel of the ground, so water and sand do not step.
        var colour = grass;
        foreach (var (centre, half) in Ponds)
        {
            var d = MathF.Sqrt(Square((x - centre.X) / half.X) + Square((y - centre.Y) / half.Y));
            if (d >= 1.2f) continue;
            var water = Color.Lerp(WaterDeep, Water, Math.Clamp(d * 1.4f - 0.3f, 0f, 1f));
            if (d < 0.45f && MathF.Abs(y - centre.Y - half.Y * 0.25f) < 6f && MathF.Abs(x - centre.X + half.X * 0.2f) < half.X * 0.3f) water = Color.Lerp(water, Color.white, 0.4f);
            var bank = Color.Lerp(Bank, colour, Math.Clamp((d - 1f) / 0.2f, 0f, 1f));
            colour = Color.Lerp(water, bank, Smooth((d - 1f) * half.Y / 3f));
        }

        var onRiver = false;
        foreach (var height in rivers)
        {
            var across = MathF.Abs(y - RiverCentre(height, x));
            if (across >= RiverHalfWidth + 16f) continue;
            onRiver = across < RiverHalfWidth;
            var water = Color.Lerp(WaterDeep, Water, across / RiverHalfWidth);
            water = Color.Lerp(water, Color.white, 0.35f * Math.Clamp((Noise(x / 40f, y / 12f) - 0.74f) / 0.08f, 0f, 1f));
            var bank = Color.Lerp(Bank, colour, Math.Clamp((across - RiverHalfWidth) / 16f, 0f, 1f));
            colour = Color.Lerp(water, bank, Smooth((across - RiverHalfWidth) / 3f));
            break;
        }

        // The path, a soft-edged sandy band through the level nodes; over a river it is a plank bridge.
        var centreX = pathX(y);
        var slope = (pathX(y + 1f) - pathX(y - 1f)) / 2f;
        var distance = MathF.Abs(x - centreX) / MathF.Sqrt(1f + slope * slope);
        if (distance < PathHalfWidth + 4f)
        {
            if (onRiver)
            {
                var plank = (y - MathF.Floor(y / 22f) * 22f) < 3f;
                colour = distance > PathHalfWidth - 6f ? SandEdge * 0.8f : plank ? Planks * 0.75f : Planks;
            }
            else
            {
                var edge = Math.Clamp((distance - (PathHalfWidth - 9f)) / 9f, 0f, 1f);
                var sand = Color.Lerp(Sand, SandEdge, edge) * (0.97f + 0.06f * fine);
                colour = Color.Lerp(sand, colour, Smooth((distance - PathHalfWidth) / 3f));
            }
        }

        return new Color(colour.r, colour.g, colour.b, 1f);
    }

    /// <summary>A round tree: crown, a lighter side towards the sun, a trunk; 128 pixels, tint it.</summary>
    public static Sprite Tree => Painted.GetOrAdd(nameof(Tree), static _ => PaintedSprite.Paint("Map tree", 128, 160, (x, y) =>
    {
        var trunk = Box(x - 64, y - 28, 9, 26);
        var crown = Math.Max(Math.Max(40f - Dist(x, y, 64, 92), 30f - Dist(x, y, 40, 80)), Math.Max(30f - Dist(x, y, 88, 80), 28f - Dist(x, y, 64, 122)));
        if (crown > 0f)
        {
            var light = Math.Clamp((x - 64 + (y - 92)) / -80f + 0.5f, 0f, 1f);
            var tone = 0.78f + 0.3f * light;
            if (Dist(x, y, 52, 106) < 10f) tone += 0.12f;
            return new Color(tone, tone, tone, Alpha(crown));
        }

        return new Color(0.55f, 0.38f, 0.25f, Alpha(trunk));
    }));

    /// <summary>A fir: three tiers narrowing upwards and a short trunk; white to tint.</summary>
    public static Sprite Fir => Painted.GetOrAdd(nameof(Fir), static _ => PaintedSprite.Paint("Map fir", 112, 160, (x, y) =>
    {
        var trunk = Box(x - 56, y - 14, 8, 14);
        var tiers = -1f;
        for (var t = 0; t < 3; t++)
        {
            var baseY = 24f + t * 38f;
            var half = 50f - t * 11f;
            var apex = baseY + 62f - t * 6f;
            var h = (y - baseY) / (apex - baseY);
            tiers = Math.Max(tiers, Math.Min(Math.Min(y - baseY, apex - y), half * (1f - h) - MathF.Abs(x - 56)));
        }

        if (tiers > 0f)
        {
            var tone = x < 56 ? 1f : 0.82f;
            return new Color(tone, tone, tone, Alpha(tiers));
        }

        return new Color(0.5f, 0.35f, 0.24f, Alpha(trunk));
    }));

    /// <summary>A low bush of three lobes with a few berries; white to tint.</summary>
    public static Sprite Bush => Painted.GetOrAdd(nameof(Bush), static _ => PaintedSprite.Paint("Map bush", 112, 72, (x, y) =>
    {
        var bush = Math.Max(Math.Max(26f - Dist(x, y, 34, 30), 30f - Dist(x, y, 58, 38)), 24f - Dist(x, y, 82, 28));
        bush = Math.Min(bush, y - 4f);
        foreach (var (bx, by) in new[] { (40f, 40f), (62f, 50f), (78f, 34f), (52f, 24f) })
        {
            if (Dist(x, y, bx, by) < 4.5f) return new Color(0.92f, 0.3f, 0.35f, 1f);
        }

        var tone = 0.8f + 0.2f * Math.Clamp((y - 10f) / 50f, 0f, 1f);
        return new Color(tone, tone, tone, Alpha(bush));
    }));

    /// <summary>A cottage: cream walls, a red roof, a door, two windows and a chimney; 160 by 140 pixels.</summary>
    public static Sprite Cottage => Painted.GetOrAdd(nameof(Cottage), static _ => PaintedSprite.Paint("Map cottage", 160, 140, (x, y) =>
        House(x, y, 80f, 20f, 56f, 44f, new Color(0.95f, 0.9f, 0.8f), new Color(0.84f, 0.38f, 0.32f))));

    /// <summary>The landmark of levels 1 to 10: the client's own house, with a garden fence and a tree.</summary>
    public static Sprite Farmhouse => Painted.GetOrAdd(nameof(Farmhouse), static _ => PaintedSprite.Paint("Map farmhouse", 300, 220, (x, y) =>
    {
        var fence = (y > 14 && y < 40 && (x % 22f < 5f || MathF.Abs(y - 30f) < 2.5f || MathF.Abs(y - 20f) < 2.5f)) ? 1f : -1f;
        if (fence > 0 && (x < 36 || x > 264)) return new Color(0.98f, 0.96f, 0.92f, 1f);
        return House(x, y, 150f, 24f, 104f, 78f, new Color(0.98f, 0.93f, 0.84f), new Color(0.45f, 0.5f, 0.62f));
    }));

    /// <summary>The landmark of levels 11 to 20: a windmill with four sails.</summary>
    public static Sprite Windmill => Painted.GetOrAdd(nameof(Windmill), static _ => PaintedSprite.Paint("Map windmill", 260, 300, (x, y) =>
    {
        // Sails first, so the tower stands in front of their hub.
        var hub = new Vector2(130, 206);
        var p = new Vector2(x, y) - hub;
        for (var s = 0; s < 4; s++)
        {
            var angle = MathF.PI / 4f + s * MathF.PI / 2f;
            var along = p.X * MathF.Cos(angle) + p.Y * MathF.Sin(angle);
            var across = -p.X * MathF.Sin(angle) + p.Y * MathF.Cos(angle);
            var sail = Math.Min(Math.Min(along - 14f, 108f - along), 15f - MathF.Abs(across - 6f));
            if (sail > 0f)
            {
                var lattice = ((int)(along / 12f) + (int)((across + 30f) / 8f)) % 2 == 0;
                return lattice ? new Color(0.97f, 0.95f, 0.9f, Alpha(sail)) : new Color(0.86f, 0.83f, 0.78f, Alpha(sail));
            }
        }

        var halfAt = 46f - (y - 20f) * 0.12f;
        var tower = Math.Min(Math.Min(y - 20f, 200f - y), halfAt - MathF.Abs(x - 130f));
        var cap = Math.Min(y - 196f, (244f - y) * 1.1f - MathF.Abs(x - 130f) * 0.9f);
        if (Dist(x, y, hub.X, hub.Y) < 9f) return new Color(0.35f, 0.28f, 0.24f, 1f);
        if (cap > 0f) return new Color(0.46f, 0.34f, 0.3f, Alpha(cap));
        if (tower > 0f)
        {
            if (Box(x - 130f, y - 44f, 12f, 24f) > 0f) return new Color(0.45f, 0.32f, 0.24f, 1f);
            if (Box(x - 130f, y - 130f, 9f, 12f) > 0f) return new Color(0.55f, 0.75f, 0.9f, 1f);
            var tone = x < 130f ? 1f : 0.9f;
            return new Color(0.97f * tone, 0.92f * tone, 0.82f * tone, Alpha(tower));
        }

        return new Color(0, 0, 0, 0);
    }));

    /// <summary>The landmark of levels 21 to 30: a lighthouse in red and white bands.</summary>
    public static Sprite Lighthouse => Painted.GetOrAdd(nameof(Lighthouse), static _ => PaintedSprite.Paint("Map lighthouse", 180, 320, (x, y) =>
    {
        var halfAt = 40f - (y - 16f) * 0.08f;
        var tower = Math.Min(Math.Min(y - 16f, 236f - y), halfAt - MathF.Abs(x - 90f));
        var gallery = Box(x - 90f, y - 240f, 38f, 6f);
        var lantern = Box(x - 90f, y - 262f, 22f, 18f);
        var roof = Math.Min(y - 278f, (306f - y) * 1.0f - MathF.Abs(x - 90f));
        if (roof > 0f) return new Color(0.78f, 0.22f, 0.22f, Alpha(roof));
        if (lantern > 0f) return MathF.Abs(x - 90f) < 6f ? new Color(0.3f, 0.3f, 0.34f, 1f) : new Color(1f, 0.9f, 0.5f, Alpha(lantern));
        if (gallery > 0f) return new Color(0.3f, 0.3f, 0.34f, Alpha(gallery));
        if (tower > 0f)
        {
            if (Box(x - 90f, y - 36f, 10f, 20f) > 0f) return new Color(0.35f, 0.3f, 0.3f, 1f);
            var band = (int)((y - 16f) / 44f) % 2 == 1;
            var tone = x < 90f ? 1f : 0.88f;
            var c = band ? new Color(0.88f, 0.3f, 0.3f) : new Color(0.98f, 0.97f, 0.95f);
            return new Color(c.r * tone, c.g * tone, c.b * tone, Alpha(tower));
        }

        return new Color(0, 0, 0, 0);
    }));

    /// <summary>The landmark of levels 31 to 40: a manor house with two towers.</summary>
    public static Sprite Manor => Painted.GetOrAdd(nameof(Manor), static _ => PaintedSprite.Paint("Map manor", 340, 280, (x, y) =>
    {
        var walls = new Color(0.93f, 0.86f, 0.76f);
        var roof = new Color(0.38f, 0.42f, 0.55f);
        foreach (var cx in new[] { 50f, 290f })
        {
            var cone = Math.Min(y - 176f, (262f - y) * 0.42f - MathF.Abs(x - cx));
            if (cone > 0f) return new Color(roof.r, roof.g, roof.b, Alpha(cone));
            var tower = Box(x - cx, y - 96f, 36f, 80f);
            if (tower > 0f) return Windowed(x, y, cx, 40f, 150f, walls, x < cx ? 1f : 0.9f, tower);
        }

        var body = Box(x - 170f, y - 80f, 106f, 64f);
        var gable = Math.Min(y - 144f, (214f - y) * 1.5f - MathF.Abs(x - 170f));
        if (gable > 0f) return new Color(roof.r, roof.g, roof.b, Alpha(gable));
        if (body > 0f)
        {
            if (Box(x - 170f, y - 44f, 16f, 28f) > 0f) return new Color(0.42f, 0.3f, 0.24f, 1f);
            return Windowed(x, y, 170f, 36f, 120f, walls, 1f, body);
        }

        return new Color(0, 0, 0, 0);
    }));

    private static Color Windowed(float x, float y, float cx, float spacing, float rowY, Color walls, float tone, float inside)
    {
        for (var row = 0; row < 2; row++)
        {
            var wy = rowY - row * 50f;
            for (var k = -2; k <= 2; k++)
            {
                if (Box(x - (cx + k * spacing), y - wy, 9f, 13f) > 0f) return new Color(0.5f, 0.72f, 0.88f, 1f);
            }
        }

        return new Color(walls.r * tone, walls.g * tone, walls.b * tone, Alpha(inside));
    }

    private static Color House(float x, float y, float cx, float ground, float halfWidth, float wallHeight, Color walls, Color roof)
    {
        var body = Box(x - cx, y - (ground + wallHeight / 2f), halfWidth, wallHeight / 2f);
        var top = ground + wallHeight;
        var roofShape = Math.Min(y - top + 4f, (top + halfWidth * 0.9f - y) - MathF.Abs(x - cx) * 0.9f + 8f);
        var chimney = Box(x - (cx + halfWidth * 0.5f), y - (top + halfWidth * 0.55f), halfWidth * 0.1f, halfWidth * 0.3f);
        if (roofShape > 0f)
        {
            var tone = x < cx ? 1f : 0.86f;
            return new Color(roof.r * tone, roof.g * tone, roof.b * tone, Alpha(roofShape));
        }

        if (chimney > 0f) return new Color(0.6f, 0.4f, 0.34f, Alpha(chimney));
        if (body > 0f)
        {
            var doorHalf = halfWidth * 0.13f;
            if (Box(x - cx, y - (ground + wallHeight * 0.3f), doorHalf, wallHeight * 0.3f) > 0f) return new Color(0.45f, 0.32f, 0.25f, 1f);
            foreach (var side in new[] { -1f, 1f })
            {
                if (Box(x - (cx + side * halfWidth * 0.55f), y - (ground + wallHeight * 0.55f), halfWidth * 0.16f, wallHeight * 0.16f) > 0f) return new Color(0.55f, 0.75f, 0.9f, 1f);
            }

            var tone = x < cx ? 1f : 0.92f;
            return new Color(walls.r * tone, walls.g * tone, walls.b * tone, Alpha(body));
        }

        return new Color(0, 0, 0, 0);
    }

    private static float Alpha(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static float Dist(float x0, float y0, float x1, float y1) => MathF.Sqrt((x0 - x1) * (x0 - x1) + (y0 - y1) * (y0 - y1));

    private static float Box(float x, float y, float hx, float hy) => Math.Min(hx - MathF.Abs(x), hy - MathF.Abs(y));

    private static float Square(float v) => v * v;

    /// <summary>0 below −1, 1 above 1, a smooth step between: a soft edge at 0.</summary>
    private static float Smooth(float t)
    {
        var u = Math.Clamp((t + 1f) / 2f, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    private static float Hash(float x, float y)
    {
        var h = (uint)((int)x * 374761393 + (int)y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    private static float Noise(float x, float y)
    {
        var ix = MathF.Floor(x);
        var iy = MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(ix, iy) + (Hash(ix + 1, iy) - Hash(ix, iy)) * fx;
        var b = Hash(ix, iy + 1) + (Hash(ix + 1, iy + 1) - Hash(ix, iy + 1)) * fx;
        return a + (b - a) * fy;
    }
}
