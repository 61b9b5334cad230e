/*
 * Checks the extra fields of sculpted parts for the same checker class that walks the rest of the
 * room. CheckParts hands each sculpted part to CheckSculpted, which picks the checks by shape and
 * passes radius, sweep and outline questions to the helpers below it. Findings go to the shared
 * Problems list through Add, and nothing is thrown or corrected, so one run can report several bad
 * fields. An optional number left out of the file passes, because the Range helpers ignore null.
 */
namespace Roomvale.Game.Content;

// The fields of sculpted parts: each kind's numbers in the ranges its mesh can be made from, and its
// profile and path well formed, so that a bad field is named rather than drawn as a broken solid.
internal sealed partial class RoomFileChecker
{
    /// <summary>
    /// Limits both numbers of a profile point to this distance in metres either side of zero.
    /// </summary>
    private const float MaxProfile = 10f;

    /// <summary>
    /// Expects a part whose shape SculptedParts.IsSculpted accepts. The field argument is the
    /// part's path in the file, and each check appends its own field name to it.
    /// </summary>
    private void CheckSculpted(string where, string field, RoomFile.PartSpec part)
    {
        // A size of the wrong length was already reported by CheckParts, so only three numbers are
        // looked at here. Writing the test as !(v > 0) also catches NaN, which v <= 0 would let
        // through.
        if (SculptedParts.IsSized(part.shape) && part.size is { Length: 3 } size && Array.Exists(size, v => !(v > 0)))
        {
            Add(where, field + ".size", "a " + part.shape + " needs a size above 0 on every side");
        }

        Range(where, field + ".hardAngle", part.hardAngle, 0, 180, "degrees");
        switch (part.shape)
        {
            case "roundedBox":
                CheckRadius(where, field, part);
                Range(where, field + ".segments", part.segments, 1, 8, "steps");
                Range(where, field + ".taper", part.taper, 0.05f, 2f, "(a share of the top)");
                break;
            case "lathe":
                Range(where, field + ".segments", part.segments, 3, 64, "steps");
                CheckProfile(where, field + ".profile", part.profile, 2, lathe: true);
                break;
            case "sweep":
                CheckSweep(where, field, part);
                break;
            case "cushion":
                CheckRadius(where, field, part);
                Range(where, field + ".segments", part.segments, 1, 8, "steps");
                Range(where, field + ".puff", part.puff, 0, 0.9f, string.Empty);
                Range(where, field + ".seam", part.seam, 0, 0.05f, "metres");
                break;
            case "curtain":
                Range(where, field + ".folds", part.folds, 1, 40, "folds");
                break;
            case "foliage":
                Range(where, field + ".leaves", part.leaves, 1, 200, "leaves");
                Range(where, field + ".leafLength", part.leafLength, 0.01f, 2f, "metres");
                Range(where, field + ".leafWidth", part.leafWidth, 0.005f, 1f, "metres");
                Range(where, field + ".spread", part.spread, 0, 3, "metres");
                Range(where, field + ".droop", part.droop, -90, 120, "degrees");
                Range(where, field + ".lowest", part.lowest, -1, 1, string.Empty);
                // The match is exact, including case. Leaving the shape out is allowed.
                if (part.leafShape is not null && Array.IndexOf(SculptedParts.LeafShapes, part.leafShape) < 0)
                {
                    Add(where, field + ".leafShape", "unknown leaf shape " + Quote(part.leafShape) + "; use one of " + string.Join(", ", SculptedParts.LeafShapes));
                }

                break;
            case "taperedLeg":
                Range(where, field + ".taper", part.taper, 0.05f, 2f, "(a share of the top)");
                break;
        }
    }

    private void CheckRadius(string where, string field, RoomFile.PartSpec part)
    {
        if (part.radius is not { } radius) return;
        // Vector3.One goes in as the size to use when the part gives none, which would make the
        // limit 0.5.
        var size = RoomBuilder.Vec3(part.size, System.Numerics.Vector3.One);
        // A rounding on two opposite edges uses up twice the radius, so half the shortest side is
        // the most that fits: size [0.4, 0.1, 0.6] allows 0.05. The tiny allowance in the test
        // below keeps float rounding from refusing a radius of exactly half.
        var limit = MathF.Min(MathF.Abs(size.X), MathF.Min(MathF.Abs(size.Y), MathF.Abs(size.Z))) / 2f;
        if (!(radius >= 0 && radius <= limit + 1e-6f)) Add(where, field + ".radius", "must be from 0 to half the part's smallest side (" + Number(limit) + "), not " + Number(radius));
    }

    private void CheckSweep(string where, string field, RoomFile.PartSpec part)
    {
        // Radius and segments describe a round outline, so they are checked only when no profile
        // is given. A profile needs at least 3 points to enclose anything.
        if (part.profile is null)
        {
            if (part.radius is null) Add(where, field + ".profile", "a sweep needs a profile (its outline) or a radius (a round one)");
            Range(where, field + ".radius", part.radius, 0.001f, 1f, "metres");
            Range(where, field + ".segments", part.segments, 3, 32, "sides");
        }
        else CheckProfile(where, field + ".profile", part.profile, 3, lathe: false);

        CheckVector(where, field + ".up", part.up, 3, optional: true);
        // A zero vector passes the range check but points nowhere, so it needs its own test.
        if (part.up is { Length: 3 } up && up[0] == 0 && up[1] == 0 && up[2] == 0) Add(where, field + ".up", "must not be [0, 0, 0]");
        var path = part.path;
        if (path is null)
        {
            Add(where, field + ".path", "missing; a sweep follows a path of [x, y, z] points");
            return;
        }

        // A closed path of two points would only run out and back along one line, so it needs a
        // third.
        var least = part.closed ? 3 : 2;
        if (path.Length < least || path.Length > 256)
        {
            Add(where, field + ".path", "needs " + least + " to 256 points" + (part.closed ? " (a closed path)" : string.Empty) + ", not " + path.Length);
            return;
        }

        for (var i = 0; i < path.Length; i++)
        {
            CheckVector(where, field + ".path[" + i + "]", path[i], 3, optional: false);
            // Two equal neighbours leave a stretch of no length, which has no direction for the
            // profile to follow. The length patterns guard the indexing, since CheckVector reports
            // a malformed point but does not stop the loop.
            if (i > 0 && path[i] is { Length: 3 } p && path[i - 1] is { Length: 3 } q && p[0] == q[0] && p[1] == q[1] && p[2] == q[2])
            {
                Add(where, field + ".path[" + i + "]", "repeats the point before it");
            }
        }
    }

    /// <summary>
    /// Serves both kinds: a lathe's points form an open line of radius and height, a sweep's a
    /// closed outline. The caller sets the least count to match, 2 or 3.
    /// </summary>
    private void CheckProfile(string where, string field, float[][]? profile, int least, bool lathe)
    {
        if (profile is null)
        {
            Add(where, field, "missing; a " + (lathe ? "lathe needs [radius, height]" : "sweep needs [x, y]") + " points");
            return;
        }

        if (profile.Length < least || profile.Length > 64)
        {
            Add(where, field, "needs " + least + " to 64 points, not " + profile.Length);
            return;
        }

        for (var i = 0; i < profile.Length; i++)
        {
            var point = profile[i];
            var pointField = field + "[" + i + "]";
            if (point is not { Length: 2 })
            {
                Add(where, pointField, "needs 2 numbers, not " + (point?.Length ?? 0));
                // Stops at the first malformed point, because the area sum below reads two numbers
                // from each one.
                return;
            }

            if (!(MathF.Abs(point[0]) <= MaxProfile && MathF.Abs(point[1]) <= MaxProfile)) Add(where, pointField, "numbers must be from -" + MaxProfile + " to " + MaxProfile + " metres");
            else if (lathe && point[0] < 0) Add(where, pointField, "a radius cannot be negative, not " + Number(point[0]));
        }

        if (lathe) return;
        // Shoelace sum, which gives twice the signed area. The unit square (0,0), (1,0), (1,1),
        // (0,1) adds 0 + 1 + 1 + 0 = 2. The modulo joins the last point to the first, and the
        // absolute value below accepts either winding.
        var area = 0f;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            area += p[0] * q[1] - q[0] * p[1];
        }

        if (!(MathF.Abs(area) > 1e-8f)) Add(where, field, "encloses no area; a profile is an outline round a cross-section");
    }

    /// <summary>
    /// Both bounds are allowed values. NaN fails both comparisons, so it is reported rather than
    /// passed.
    /// </summary>
    private void Range(string where, string field, float? value, float low, float high, string unit)
    {
        if (value is not { } v || (v >= low && v <= high)) return;
        Add(where, field, "must be from " + Number(low) + " to " + Number(high) + (unit.Length > 0 ? " " + unit : string.Empty) + ", not " + Number(v));
    }

    /// <summary>
    /// Chosen for the whole-number fields, such as segments and folds. The unit is written
    /// unconditionally, so callers pass a word here.
    /// </summary>
    private void Range(string where, string field, int? value, int low, int high, string unit)
    {
        if (value is not { } v || (v >= low && v <= high)) return;
        Add(where, field, "must be from " + low + " to " + high + " " + unit + ", not " + v);
    }
}
