using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>
/// A curtain hanging in folds, centred on the origin: a thin sheet across x and y whose folds wave along z,
/// gathered close at the top and falling deeper towards the hem. Cloth does not hang in equal waves: the folds
/// differ in width and depth, and the differences grow towards the hem, where the cloth swings free. A closed
/// solid, so it shows from both sides.
/// </summary>
public static class Curtain
{
    private const int StepsPerFold = 6;
    private const int Rows = 6;

    /// <param name="size">Width, drop and depth of the folds (from the deepest front to the deepest back), in metres.</param>
    /// <param name="folds">Whole waves across the width.</param>
    /// <param name="thickness">The cloth's own thickness, in metres.</param>
    public static void Add(MeshSculptor sculptor, Vector3 size, int folds, float thickness = 0.012f)
    {
        folds = Math.Clamp(folds, 1, 40);
        var columns = folds * StepsPerFold + 1;
        var width = MathF.Abs(size.X);
        var height = MathF.Abs(size.Y);
        var depth = MathF.Abs(size.Z);
        var front = Sheet(sculptor, columns, width, height, depth, 0f, facingFront: true);
        var back = Sheet(sculptor, columns, width, height, depth, -thickness, facingFront: false);
        // The four edges join the two sheets: top and hem along the columns, the two sides along the rows.
        for (var c = 0; c + 1 < columns; c++)
        {
            Join(sculptor, front + c, front + c + 1, back + c + 1, back + c);
            var f = front + (Rows - 1) * columns;
            var b = back + (Rows - 1) * columns;
            Join(sculptor, f + c + 1, f + c, b + c, b + c + 1);
        }

        for (var r = 0; r + 1 < Rows; r++)
        {
            Join(sculptor, front + (r + 1) * columns, front + r * columns, back + r * columns, back + (r + 1) * columns);
            var last = columns - 1;
            Join(sculptor, front + r * columns + last, front + (r + 1) * columns + last, back + (r + 1) * columns + last, back + r * columns + last);
        }
    }

    public static Mesh Build(string name, Vector3 size, int folds, float hardAngle = 70f)
    {
        var sculptor = new MeshSculptor();
        Add(sculptor, size, folds);
        return sculptor.ToMesh(name, hardAngle);
    }

    /// <summary>One face of the cloth, rows from the top (row 0) down to the hem.</summary>
    private static int Sheet(MeshSculptor sculptor, int columns, float width, float height, float depth, float offset, bool facingFront)
    {
        var first = sculptor.VertexCount;
        for (var r = 0; r < Rows; r++)
        {
            var down = r / (float)(Rows - 1);
            var y = height / 2f - down * height;
            var amplitude = depth / 2f * (0.45f + 0.55f * down);
            var along = 0f;
            var previous = Vector3.Zero;
            for (var c = 0; c < columns; c++)
            {
                var across = c / (float)(columns - 1);
                var p = new Vector3(-width / 2f + across * width, y, Fold(across * (columns - 1) / StepsPerFold, down) * amplitude + offset);
                if (c > 0) along += Vector3.Distance(p, previous);
                previous = p;
                sculptor.AddVertex(p, new Vector2(along, height / 2f - y));
            }
        }

        // Along a row (+x) × down the rows (-y) faces +z; the back sheet is joined the other way round.
        for (var r = 0; r + 1 < Rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = first + r * columns + c;
                if (facingFront) sculptor.AddQuad(a, a + columns, a + columns + 1, a + 1);
                else sculptor.AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }

        return first;
    }

    /// <summary>
    /// The cloth's depth, -1 to 1, at fold coordinate t (whole numbers between folds) and share of the drop down:
    /// the waves are shifted off their even places (never folding back on themselves) and each is a little shallower
    /// or deeper than the next, more so lower down.
    /// </summary>
    private static float Fold(float t, float down)
    {
        var shifted = t + (0.1f + 0.06f * down) * MathF.Sin(t * 2.3f + 0.6f) + 0.08f * MathF.Sin(t * 0.9f + 2f);
        var uneven = (0.5f + 0.5f * MathF.Sin(t * 1.9f + 0.7f)) * (0.5f + 0.5f * MathF.Sin(t * 0.7f + 2.1f));
        return MathF.Sin(shifted * MathF.Tau) * (1f - (0.2f + 0.2f * down) * uneven);
    }

    private static void Join(MeshSculptor sculptor, int a, int b, int c, int d) => sculptor.AddQuad(a, b, c, d);
}
