using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Content;

/// <summary>
/// The room's blueprint: a floor plan drawn from the room file in white on blueprint blue. The walls are cut
/// at about waist height and drawn solid, the window and the door carry the draftsman's marks (glass lines, a
/// door leaf and its swing), and every item that is placed as an object is outlined where it will stand, with
/// its name, in the look the player gets first. Overhead things (pendants, a mobile) are outlined dashed. The
/// plan is painted once per room into a texture, like the item pictures.
/// </summary>
public static class FloorPlan
{
    public const int Width = 1120;
    public const int Height = 700;

    /// <summary>Walls are cut at this height, above furniture and below most windows, as plans are drawn.</summary>
    public const float CutHeight = 1.2f;

    /// <summary>Things whose lowest point is above this hang overhead and are drawn dashed.</summary>
    private const float OverheadHeight = 1.9f;

    /// <summary>A shell solid reaching to within this of the floor stands on it: a fitting, not a shelf.</summary>
    private const float FittingFloorGap = 0.35f;

    private const float LetterHeight = 23f;
    private const float WindowMinimumDepth = 0.2f;

    private static readonly Color32 Paper = new(28, 70, 138);
    private static readonly Color32 GridMinor = new(40, 86, 154);
    private static readonly Color32 GridMajor = new(56, 104, 172);
    private static readonly Color32 FloorTone = new(36, 82, 152);
    private static readonly Color32 WallFill = new(214, 230, 250);
    private static readonly Color32 Ink = new(236, 244, 255);
    private static readonly Color32 Faint = new(150, 184, 230);
    private static readonly Color32 FittingTint = new(44, 92, 162);
    private static readonly Color32 ItemTint = new(70, 120, 190);
    private static readonly Color32 LabelKnockout = new(30, 74, 142, 215);

    /// <summary>What the plan shows where, in pixels, for checks and tests.</summary>
    public sealed record Layout(PlanBox Walls, IReadOnlyList<ItemMark> Items, int Windows, int Doors);

    /// <summary>An item's outline on the plan and the box its name is written in.</summary>
    public sealed record ItemMark(string Name, PlanBox Outline, PlanBox Label, bool Overhead);

    public static Texture2D Paint(RoomFile data) => Draw(data, out _);

    public static Texture2D Draw(RoomFile data, out Layout layout)
    {
        // The plan is drawn in lines, not colours: plain materials are all the faces need, and no texture is made.
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var (name, _) in data.materials ?? new()) materials[name] = new Material(name, Color.white, null);
        var canvas = new PlanCanvas(Width, Height, Paper);
        var walls = new List<List<(Vector2 A, Vector2 B)>>();
        var floors = new List<Vector2[]>();
        var fittings = new List<PictureMaker.Face>();
        var windows = new List<Opening>();
        var doors = new List<Opening>();
        foreach (var part in data.shell ?? new())
        {
            if (part is null || !part.active) continue;
            if (part.plan is "window" or "door")
            {
                var opening = OpeningOf(part, materials, part.plan == "window");
                (part.plan == "window" ? windows : doors).Add(opening);
                continue;
            }

            SortShell(part, Matrix4x4.Identity, materials, walls, floors, fittings);
        }

        var items = new List<(RoomFile.ItemSpec Item, List<PictureMaker.Face> Faces)>();
        foreach (var item in data.items ?? new())
        {
            if (item?.variants is not { Count: > 0 } variants || variants[0].template is not { } name) continue;
            if (data.templates?.GetValueOrDefault(name) is not { } template) continue;
            items.Add((item, RoomBuilder.TemplateFaces(template, materials)));
        }

        var view = ViewOf(walls, floors);
        DrawGrid(canvas, view);
        foreach (var floor in floors)
        {
            var edges = Loop(view.Map(floor));
            canvas.FillEdges(edges, FloorTone);
            // Where the room is open to the camera the floor's edge shows, drawn dashed; walls cover the rest.
            foreach (var (a, b) in edges) canvas.DashedLine(a, b, 1.5f, 10f, Faint);
        }

        DrawFittings(canvas, view, fittings);
        var wallBox = new PlanBox(Width, Height, 0, 0);
        foreach (var section in walls)
        {
            var mapped = view.Map(section);
            canvas.FillEdges(mapped, WallFill);
            foreach (var (a, b) in mapped)
            {
                canvas.Line(a, b, 2f, Ink);
                wallBox = Grow(wallBox, a);
                wallBox = Grow(wallBox, b);
            }
        }

        var centre = new Vector2((wallBox.Left + wallBox.Right) / 2f, (wallBox.Top + wallBox.Bottom) / 2f);
        foreach (var window in windows) DrawWindow(canvas, view.Map(window));
        foreach (var door in doors) DrawDoor(canvas, view.Map(door), centre);

        var marks = new List<ItemMark>(items.Count);
        var outlines = new List<(RoomFile.ItemSpec Item, PlanBox Box, bool Overhead)>();
        Span<Vector2> points = stackalloc Vector2[4];
        foreach (var (item, faces) in items)
        {
            var box = new PlanBox(Width, Height, 0, 0);
            var lowest = float.MaxValue;
            foreach (var face in faces)
            {
                if (face.Corners.Length > 4) continue;
                var corners = points[..face.Corners.Length];
                for (var i = 0; i < corners.Length; i++)
                {
                    corners[i] = view.Map(new Vector2(face.Corners[i].X, face.Corners[i].Z));
                    box = Grow(box, corners[i]);
                    lowest = MathF.Min(lowest, face.Corners[i].Y);
                }

                canvas.MaskPolygon(corners);
            }

            if (box.IsEmpty) continue;
            var padded = new PlanBox(Math.Max(0, box.Left - 3), Math.Max(0, box.Top - 3), Math.Min(Width, box.Right + 3), Math.Min(Height, box.Bottom + 3));
            var overhead = lowest >= OverheadHeight;
            canvas.PaintMask(padded, ItemTint, Ink, overhead);
            outlines.Add((item, box, overhead));
        }

        var labelBoxes = PlaceLabels(canvas, outlines, wallBox);
        for (var i = 0; i < outlines.Count; i++)
        {
            var (item, box, overhead) = outlines[i];
            marks.Add(new ItemMark(item.name ?? string.Empty, box, labelBoxes[i], overhead));
        }

        DrawTitleBlock(canvas, data.title ?? data.sceneName ?? string.Empty, view);
        DrawFrame(canvas);
        layout = new Layout(wallBox, marks, windows.Count, doors.Count);
        return canvas.ToTexture(data.sceneName + " blueprint");
    }

    /// <summary>
    /// Sorts each solid of a shell part by where it stands against the cut: one that crosses it is a wall (its
    /// cut outline kept), a large flat one at floor level is floor, one standing below the cut is a fitting.
    /// </summary>
    private static void SortShell(RoomFile.PartSpec part, Matrix4x4 parent, IReadOnlyDictionary<string, Material> materials, List<List<(Vector2 A, Vector2 B)>> walls, List<Vector2[]> floors, List<PictureMaker.Face> fittings)
    {
        if (!part.active) return;
        var faces = RoomBuilder.PartFaces(part, parent, materials, withChildren: false);
        if (faces.Count > 0)
        {
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            foreach (var face in faces)
            {
                lowest = MathF.Min(lowest, Lowest(face));
                highest = MathF.Max(highest, Highest(face));
            }

            if (lowest < CutHeight && highest > CutHeight)
            {
                var section = Section(faces);
                if (section.Count > 0) walls.Add(section);
            }
            else if (highest <= 0.1f && IsFloor(faces))
            {
                foreach (var face in faces)
                {
                    if (face.Normal.Y > 0.9f) floors.Add(Footprint(face));
                }
            }
            else if (highest <= CutHeight && lowest < FittingFloorGap)
            {
                fittings.AddRange(faces);
            }
        }

        var pivot = RoomBuilder.PartPivot(part, parent);
        foreach (var child in part.children ?? new()) SortShell(child, pivot, materials, walls, floors, fittings);
    }

    /// <summary>A floor is a low solid of at least a square metre seen from above (a mat is a fitting).</summary>
    private static bool IsFloor(List<PictureMaker.Face> faces)
    {
        var area = 0f;
        foreach (var face in faces)
        {
            if (face.Normal.Y <= 0.9f) continue;
            var c = face.Corners;
            for (var i = 1; i + 1 < c.Length; i++)
            {
                area += MathF.Abs((c[i].X - c[0].X) * (c[i + 1].Z - c[0].Z) - (c[i + 1].X - c[0].X) * (c[i].Z - c[0].Z)) / 2f;
            }
        }

        return area >= 1f;
    }

    /// <summary>A window or door: a rectangle in the room's floor, long along its wall.</summary>
    private readonly record struct Opening(Vector2 Centre, Vector2 Along, Vector2 Across, float HalfLength, float HalfDepth);

    private static Opening OpeningOf(RoomFile.PartSpec part, IReadOnlyDictionary<string, Material> materials, bool window)
    {
        // Measured in the part's own frame, so a window of a bay, turned on its wall, keeps its true shape.
        var pivot = RoomBuilder.PartPivot(part, Matrix4x4.Identity);
        Matrix4x4.Invert(pivot, out var inverse);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var face in RoomBuilder.PartFaces(part, Matrix4x4.Identity, materials))
        {
            foreach (var corner in face.Corners)
            {
                var local = Vector3.Transform(corner, inverse);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }

        if (min.X > max.X) return default;
        var centre = Vector3.Transform((min + max) / 2f, pivot);
        var xAxis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, pivot));
        var zAxis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, pivot));
        var size = max - min;
        var alongX = size.X >= size.Z;
        var along = alongX ? xAxis : zAxis;
        var across = alongX ? zAxis : xAxis;
        var halfLength = (alongX ? size.X : size.Z) / 2f;
        var halfDepth = MathF.Max((alongX ? size.Z : size.X) / 2f, window ? WindowMinimumDepth / 2f : 0.1f);
        return new Opening(new Vector2(centre.X, centre.Z), Vector2.Normalize(new Vector2(along.X, along.Z)), Vector2.Normalize(new Vector2(across.X, across.Z)), halfLength, halfDepth);
    }

    /// <summary>Where a closed solid's faces cross the cut plane: the outline of its cut, as loose edges.</summary>
    private static List<(Vector2 A, Vector2 B)> Section(List<PictureMaker.Face> faces)
    {
        var edges = new List<(Vector2, Vector2)>();
        Span<Vector2> crossing = stackalloc Vector2[2];
        foreach (var face in faces)
        {
            var count = 0;
            var corners = face.Corners;
            for (var i = 0; i < corners.Length && count < 2; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                if ((a.Y - CutHeight) * (b.Y - CutHeight) >= 0f) continue;
                var t = (CutHeight - a.Y) / (b.Y - a.Y);
                var p = Vector3.Lerp(a, b, t);
                crossing[count++] = new Vector2(p.X, p.Z);
            }

            if (count == 2) edges.Add((crossing[0], crossing[1]));
        }

        return edges;
    }

    /// <summary>
    /// The room's built-in fittings below the cut (units, a hearth, a window seat, a radiator): outlined thinly
    /// and left unnamed, so the room reads as itself and the items to place stand out.
    /// </summary>
    private static void DrawFittings(PlanCanvas canvas, PlanView view, List<PictureMaker.Face> faces)
    {
        if (faces.Count == 0) return;
        var box = new PlanBox(Width, Height, 0, 0);
        Span<Vector2> points = stackalloc Vector2[4];
        foreach (var face in faces)
        {
            if (face.Corners.Length > 4) continue;
            var corners = points[..face.Corners.Length];
            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] = view.Map(new Vector2(face.Corners[i].X, face.Corners[i].Z));
                box = Grow(box, corners[i]);
            }

            canvas.MaskPolygon(corners);
        }

        if (box.IsEmpty) return;
        canvas.PaintMask(new PlanBox(Math.Max(0, box.Left - 3), Math.Max(0, box.Top - 3), Math.Min(Width, box.Right + 3), Math.Min(Height, box.Bottom + 3)), FittingTint, Faint, dashed: false);
    }

    private static float Lowest(PictureMaker.Face face)
    {
        var lowest = float.MaxValue;
        foreach (var corner in face.Corners) lowest = MathF.Min(lowest, corner.Y);
        return lowest;
    }

    private static float Highest(PictureMaker.Face face)
    {
        var highest = float.MinValue;
        foreach (var corner in face.Corners) highest = MathF.Max(highest, corner.Y);
        return highest;
    }

    private static Vector2[] Footprint(PictureMaker.Face face)
    {
        var points = new Vector2[face.Corners.Length];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(face.Corners[i].X, face.Corners[i].Z);
        return points;
    }

    private static List<(Vector2 A, Vector2 B)> Loop(Vector2[] points)
    {
        var edges = new List<(Vector2, Vector2)>(points.Length);
        for (var i = 0; i < points.Length; i++) edges.Add((points[i], points[(i + 1) % points.Length]));
        return edges;
    }

    private static PlanBox Grow(PlanBox box, Vector2 p) => new(
        Math.Min(box.Left, (int)MathF.Floor(p.X)), Math.Min(box.Top, (int)MathF.Floor(p.Y)),
        Math.Max(box.Right, (int)MathF.Ceiling(p.X)), Math.Max(box.Bottom, (int)MathF.Ceiling(p.Y)));

    /// <summary>Metres on the floor to pixels on the sheet: the back wall at the top, as the room is first seen.</summary>
    private readonly record struct PlanView(Vector2 Min, float Scale, Vector2 Offset)
    {
        public Vector2 Map(Vector2 floor) => Offset + (floor - Min) * Scale;

        public Vector2[] Map(Vector2[] floor)
        {
            var mapped = new Vector2[floor.Length];
            for (var i = 0; i < floor.Length; i++) mapped[i] = Map(floor[i]);
            return mapped;
        }

        public List<(Vector2 A, Vector2 B)> Map(List<(Vector2 A, Vector2 B)> edges)
        {
            var mapped = new List<(Vector2, Vector2)>(edges.Count);
            foreach (var (a, b) in edges) mapped.Add((Map(a), Map(b)));
            return mapped;
        }

        public Opening Map(Opening opening) => opening with
        {
            Centre = Map(opening.Centre),
            HalfLength = opening.HalfLength * Scale,
            HalfDepth = opening.HalfDepth * Scale,
        };
    }

    private const int SideMargin = 56;
    private const int TopMargin = 44;
    private const int BottomMargin = 104;

    private static PlanView ViewOf(List<List<(Vector2 A, Vector2 B)>> walls, List<Vector2[]> floors)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var section in walls)
        {
            foreach (var (a, b) in section)
            {
                min = Vector2.Min(min, Vector2.Min(a, b));
                max = Vector2.Max(max, Vector2.Max(a, b));
            }
        }

        foreach (var floor in floors)
        {
            foreach (var p in floor)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        if (min.X > max.X) (min, max) = (new Vector2(-4f, -3f), new Vector2(4f, 3f));
        var extent = Vector2.Max(max - min, new Vector2(0.1f));
        var area = new Vector2(Width - 2 * SideMargin, Height - TopMargin - BottomMargin);
        var scale = MathF.Min(area.X / extent.X, area.Y / extent.Y);
        var offset = new Vector2(SideMargin + (area.X - extent.X * scale) / 2f, TopMargin + (area.Y - extent.Y * scale) / 2f);
        return new PlanView(min, scale, offset);
    }

    /// <summary>A grid in true metres (half-metre lines, every metre stronger), aligned to the room's origin.</summary>
    private static void DrawGrid(PlanCanvas canvas, PlanView view)
    {
        var step = view.Scale / 2f;
        var origin = view.Map(Vector2.Zero);
        var first = (int)MathF.Floor(-origin.X / step) - 1;
        for (var i = first; origin.X + i * step < Width; i++)
        {
            var x = origin.X + i * step;
            canvas.Line(new Vector2(x, 0), new Vector2(x, Height), 1f, i % 2 == 0 ? GridMajor : GridMinor);
        }

        first = (int)MathF.Floor(-origin.Y / step) - 1;
        for (var i = first; origin.Y + i * step < Height; i++)
        {
            var y = origin.Y + i * step;
            canvas.Line(new Vector2(0, y), new Vector2(Width, y), 1f, i % 2 == 0 ? GridMajor : GridMinor);
        }
    }

    private static Vector2[] Corners(Opening o) =>
    [
        o.Centre - o.Along * o.HalfLength - o.Across * o.HalfDepth,
        o.Centre + o.Along * o.HalfLength - o.Across * o.HalfDepth,
        o.Centre + o.Along * o.HalfLength + o.Across * o.HalfDepth,
        o.Centre - o.Along * o.HalfLength + o.Across * o.HalfDepth,
    ];

    /// <summary>A window: the wall opened, three glass lines along it and its jambs closed.</summary>
    private static void DrawWindow(PlanCanvas canvas, Opening o)
    {
        if (o.HalfLength <= 0f) return;
        var corners = Corners(o);
        canvas.FillEdges(Loop(corners), FloorTone);
        for (var k = -1; k <= 1; k++)
        {
            var offset = o.Across * (o.HalfDepth * 0.8f * k);
            canvas.Line(o.Centre - o.Along * o.HalfLength + offset, o.Centre + o.Along * o.HalfLength + offset, k == 0 ? 3f : 1.5f, Ink);
        }

        canvas.Line(corners[0], corners[3], 2f, Ink);
        canvas.Line(corners[1], corners[2], 2f, Ink);
    }

    /// <summary>A door: the wall opened, the leaf standing open into the room from its hinge, and its swing.</summary>
    private static void DrawDoor(PlanCanvas canvas, Opening o, Vector2 roomCentre)
    {
        if (o.HalfLength <= 0f) return;
        var corners = Corners(o);
        canvas.FillEdges(Loop(corners), FloorTone);
        canvas.Line(corners[0], corners[3], 2f, Ink);
        canvas.Line(corners[1], corners[2], 2f, Ink);
        var inward = Vector2.Dot(roomCentre - o.Centre, o.Across) >= 0f ? o.Across : -o.Across;
        var hinge = o.Centre - o.Along * o.HalfLength + inward * o.HalfDepth;
        var width = 2f * o.HalfLength;
        canvas.Line(hinge, hinge + inward * width, 3f, Ink);
        const int steps = 24;
        var previous = hinge + inward * width;
        for (var i = 1; i <= steps; i++)
        {
            var angle = MathF.PI / 2f * i / steps;
            var point = hinge + (inward * MathF.Cos(angle) + o.Along * MathF.Sin(angle)) * width;
            if (i % 2 == 1) canvas.Line(previous, point, 1.5f, Ink);
            previous = point;
        }
    }

    private const float LabelPad = 5f;
    private const float LineStep = LetterHeight * 1.45f;

    /// <summary>An item's name laid out in one or two lines, and the box it is written in.</summary>
    private sealed class Label
    {
        public string[] Lines = [];
        public int BoxWidth;
        public int BoxHeight;
        public PlanBox Box;
        public bool Callout;
        public bool LeftSide;
        public Vector2 Target;
    }

    private static Label Wrap(string name, float maximumWidth)
    {
        var text = name.ToUpperInvariant();
        var lines = new[] { text };
        var width = PlanLettering.Measure(text, LetterHeight);
        var space = text.IndexOf(' ');
        if (space > 0 && width > maximumWidth)
        {
            var split = text.LastIndexOf(' ', Math.Min(text.Length - 1, text.Length / 2 + 2));
            if (split <= 0) split = space;
            lines = [text[..split], text[(split + 1)..]];
            width = MathF.Max(PlanLettering.Measure(lines[0], LetterHeight), PlanLettering.Measure(lines[1], LetterHeight));
        }

        return new Label
        {
            Lines = lines,
            BoxWidth = (int)MathF.Ceiling(width + 2 * LabelPad),
            BoxHeight = (int)MathF.Ceiling(lines.Length * LineStep - (LineStep - LetterHeight) + 2 * LabelPad),
        };
    }

    /// <summary>
    /// Names every item: inside its outline where the name fits there, else in the margin beside the walls on
    /// its side, stacked from the top in the order the items stand, with a leader line to the item (a
    /// draftsman's callout); where no margin is wide enough, inside the walls, moved past names already written.
    /// </summary>
    private static List<PlanBox> PlaceLabels(PlanCanvas canvas, List<(RoomFile.ItemSpec Item, PlanBox Box, bool Overhead)> outlines, PlanBox walls)
    {
        var labels = new List<Label>(outlines.Count);
        var inside = new List<PlanBox>();
        var wallsMiddle = (walls.Left + walls.Right) / 2f;
        var leftMargin = (Left: 22, Right: walls.Left - 20);
        var rightMargin = (Left: walls.Right + 20, Right: Width - 22);
        foreach (var (item, outline, _) in outlines)
        {
            var label = Wrap(item.name ?? string.Empty, Math.Max(outline.Width + 40, 170));
            var centre = new Vector2((outline.Left + outline.Right) / 2f, (outline.Top + outline.Bottom) / 2f);
            label.Target = centre;
            var left = (int)MathF.Round(centre.X - label.BoxWidth / 2f);
            var top = (int)MathF.Round(centre.Y - label.BoxHeight / 2f);
            var box = new PlanBox(left, top, left + label.BoxWidth, top + label.BoxHeight);
            var fits = label.BoxWidth <= outline.Width + 16 && label.BoxHeight <= outline.Height + 16 && walls.Contains(box) && !inside.Exists(o => o.Overlaps(box));
            if (fits)
            {
                label.Box = box;
                inside.Add(box);
            }
            else
            {
                label = Wrap(item.name ?? string.Empty, 0f);
                label.Target = centre;
                label.Callout = true;
                var preferLeft = centre.X < wallsMiddle;
                var room = (Left: leftMargin.Right - leftMargin.Left, Right: rightMargin.Right - rightMargin.Left);
                if (label.BoxWidth > (preferLeft ? room.Left : room.Right)) preferLeft = !preferLeft;
                label.LeftSide = preferLeft;
                if (label.BoxWidth > (preferLeft ? room.Left : room.Right)) label.Callout = false;
            }

            labels.Add(label);
        }

        StackCallouts(labels, true, leftMargin.Right);
        StackCallouts(labels, false, rightMargin.Left);

        // Names no margin could hold go inside the walls, moved up or down past the others.
        var placed = new List<PlanBox>();
        foreach (var label in labels)
        {
            if (label.Box.IsEmpty && !label.Callout) continue;
            placed.Add(label.Box);
        }

        foreach (var label in labels)
        {
            if (!label.Box.IsEmpty || label.Callout) continue;
            label.Box = ShiftedInside(label, walls, placed);
            placed.Add(label.Box);
        }

        foreach (var label in labels)
        {
            if (!label.Callout) continue;
            var start = new Vector2(label.LeftSide ? label.Box.Right : label.Box.Left, (label.Box.Top + label.Box.Bottom) / 2f);
            var elbow = new Vector2(label.LeftSide ? walls.Left - 8 : walls.Right + 8, start.Y);
            canvas.Line(start, elbow, 1.5f, Ink);
            canvas.Line(elbow, label.Target, 1.5f, Ink);
            canvas.Line(label.Target, label.Target, 7f, Ink);
        }

        var boxes = new List<PlanBox>(labels.Count);
        foreach (var label in labels)
        {
            canvas.FillRect(label.Box.Left, label.Box.Top, label.Box.Right, label.Box.Bottom, LabelKnockout);
            for (var i = 0; i < label.Lines.Length; i++)
            {
                var lineWidth = PlanLettering.Measure(label.Lines[i], LetterHeight);
                var align = label.Callout ? (label.LeftSide ? label.BoxWidth - 2 * LabelPad - lineWidth : 0f) : (label.BoxWidth - 2 * LabelPad - lineWidth) / 2f;
                var topLeft = new Vector2(label.Box.Left + LabelPad + align, label.Box.Top + LabelPad + i * LineStep);
                PlanLettering.Write(canvas, label.Lines[i], topLeft, LetterHeight, 2.6f, Ink);
            }

            boxes.Add(label.Box);
        }

        return boxes;
    }

    /// <summary>The callouts of one side, from the top down in the order their items stand, none over another.</summary>
    private static void StackCallouts(List<Label> labels, bool leftSide, int edge)
    {
        var side = labels.FindAll(l => l.Callout && l.LeftSide == leftSide);
        side.Sort((a, b) => a.Target.Y.CompareTo(b.Target.Y));
        var cursor = TopMargin;
        var bottom = Height - BottomMargin;
        foreach (var label in side)
        {
            var top = Math.Max(cursor, (int)MathF.Round(label.Target.Y - label.BoxHeight / 2f));
            top = Math.Min(top, bottom - label.BoxHeight);
            var left = leftSide ? edge - label.BoxWidth : edge;
            label.Box = new PlanBox(left, top, left + label.BoxWidth, top + label.BoxHeight);
            cursor = label.Box.Bottom + 8;
        }
    }

    private static PlanBox ShiftedInside(Label label, PlanBox walls, List<PlanBox> placed)
    {
        var inner = new PlanBox(walls.Left + 8, walls.Top + 8, walls.Right - 8, walls.Bottom - 8);
        var best = default(PlanBox);
        for (var attempt = 0; attempt < 13; attempt++)
        {
            var shift = (attempt + 1) / 2 * (attempt % 2 == 1 ? 1 : -1) * (label.BoxHeight + 4);
            var left = (int)MathF.Round(Math.Clamp(label.Target.X - label.BoxWidth / 2f, inner.Left, Math.Max(inner.Left, inner.Right - label.BoxWidth)));
            var top = (int)MathF.Round(Math.Clamp(label.Target.Y - label.BoxHeight / 2f + shift, inner.Top, Math.Max(inner.Top, inner.Bottom - label.BoxHeight)));
            var box = new PlanBox(left, top, left + label.BoxWidth, top + label.BoxHeight);
            if (attempt == 0) best = box;
            if (!placed.Exists(other => other.Overlaps(box)))
            {
                best = box;
                break;
            }
        }

        return best;
    }

    /// <summary>The sheet's title block: the room's name at the left, a two-metre scale bar at the right.</summary>
    private static void DrawTitleBlock(PlanCanvas canvas, string title, PlanView view)
    {
        var baseline = Height - 40f;
        PlanLettering.Write(canvas, title, new Vector2(SideMargin, baseline - 30f), 30f, 3f, Ink);
        var metre = view.Scale;
        var right = Width - SideMargin;
        var left = right - 2f * metre;
        canvas.Line(new Vector2(left, baseline), new Vector2(right, baseline), 3f, Ink);
        canvas.FillRect(left, baseline - 5, left + metre, baseline + 1, Ink);
        for (var m = 0; m <= 2; m++)
        {
            var x = left + m * metre;
            canvas.Line(new Vector2(x, baseline - 12), new Vector2(x, baseline + 4), 2f, Ink);
            var mark = m == 2 ? "2 M" : m.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var markWidth = PlanLettering.Measure(mark, 14f);
            var markLeft = m == 2 ? x - PlanLettering.Measure("2", 14f) / 2f : x - markWidth / 2f;
            PlanLettering.Write(canvas, mark, new Vector2(markLeft, baseline - 34f), 14f, 1.8f, Ink);
        }
    }

    private static void DrawFrame(PlanCanvas canvas)
    {
        canvas.Line(new Vector2(10, 10), new Vector2(Width - 10, 10), 3f, Ink);
        canvas.Line(new Vector2(Width - 10, 10), new Vector2(Width - 10, Height - 10), 3f, Ink);
        canvas.Line(new Vector2(Width - 10, Height - 10), new Vector2(10, Height - 10), 3f, Ink);
        canvas.Line(new Vector2(10, Height - 10), new Vector2(10, 10), 3f, Ink);
        canvas.Line(new Vector2(18, Height - 84), new Vector2(Width - 18, Height - 84), 1.5f, Ink);
    }
}
