using System.Diagnostics;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// Keeps the light that does not move true to the solids standing in a room: the ambient occlusion of its panels
/// (floor, walls, ceiling), and on panels and pieces alike the sun's patch through the window panes with the
/// shadows of what stands in it, and the pools of the lit lamps. The first bake lights every vertex; after
/// <see cref="Invalidate"/> (an item placed, swapped or taken away) a piece that came is baked whole and the rest
/// only where a solid that came or went reaches (its contact shade, its shadow away from the sun, the pools of the
/// lamps near it), so a change costs in proportion to what it touches. The bake runs one frame late, after the
/// frame's deferred destroys, so a replaced piece no longer shades.
/// The first bake of the panels may be made ahead, off the main thread, from a detached copy of the same objects
/// (<see cref="Prepare"/>): the component then only takes it on its first frame, and at that frame's end bakes
/// the pieces and again what differs between the copy and the live room (usually only the lamps' pools).
/// </summary>
public sealed class ContactShadows : Component
{
    private readonly List<Receiver> _receivers = new();
    private List<OccluderBox> _boxes = new();
    private List<LampLight.Lamp> _lamps = new();
    private List<PreparedShade.Piece> _preparedPieces = new();
    private int _pending;
    private bool _baked;

    /// <summary>The renderers that receive the shade; each gets a mesh of its own on the first bake.</summary>
    public IReadOnlyList<MeshRenderer> receivers { get; set; } = Array.Empty<MeshRenderer>();

    /// <summary>Which renderers cast shade; null: every active renderer of the world.</summary>
    public Func<MeshRenderer, bool>? casts { get; set; }

    /// <summary>A first bake made ahead by <see cref="Prepare"/> for these receivers; taken on the first frame.</summary>
    public PreparedShade? prepared { get; set; }

    /// <summary>Which renderers are window panes the sun comes in through; null: none, and no window light is baked.</summary>
    public Func<MeshRenderer, bool>? panes { get; set; }

    /// <summary>The sun's factor on a surface out of the window's patch: a room's walls see the sun only through its windows.</summary>
    public const float SunOutsidePatch = 0.6f;

    /// <summary>The sun's factor in the full patch.</summary>
    public const float SunInPatch = 3.2f;

    /// <summary>A lamp's pool against its light's intensity.</summary>
    public const float LampGain = 4.5f;

    // How far a piece's shadow in the window's light may fall, in metres: a change re-bakes that far from it.
    private const float ShadowLength = 8f;

    /// <summary>Milliseconds the last bake took, for the log and benchmarks.</summary>
    public double lastBakeMilliseconds { get; private set; }

    /// <summary>Vertices the last bake shaded.</summary>
    public int lastBakeVertices { get; private set; }

    /// <summary>Asks for a bake after the current frame's changes have settled.</summary>
    public void Invalidate() => _pending = 2;

    /// <summary>Bakes at once, with the solids as they stand now.</summary>
    public void BakeNow()
    {
        _pending = 0;
        var watch = Stopwatch.StartNew();
        // A failed bake leaves the room drawn without shade; it never stops the game.
        Guard.Run(this, static shadows => shadows.Bake(), static shadows => "Contact shadows of " + shadows.gameObject.Path + " were not baked");

        lastBakeMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    // The first bake waits for the end of the first frame, before it is drawn: a room opened finished places all of
    // its pieces in that frame, and they are baked with it rather than once without them and once again. A bake
    // made ahead is taken at once, and what differs from it is settled at that frame's end.
    protected internal override void Start()
    {
        if (_baked) return;
        if (prepared is { } shade) Adopt(shade);
        _pending = Math.Max(_pending, 1);
    }

    /// <summary>
    /// The first bake of <paramref name="receivers"/> (the room's panels) among <paramref name="casters"/>, made on
    /// any thread from objects that are not in a scene (so their own switches, not the scene's, say what is active).
    /// Each receiver gets a mesh of its own with the light in it, in the receivers' order; each piece among the
    /// casters is baked too, for the live room's copy of it standing in the same place.
    /// </summary>
    public static PreparedShade Prepare(IReadOnlyList<MeshRenderer> receivers, IEnumerable<MeshRenderer> casters, Func<MeshRenderer, bool>? casts, Func<MeshRenderer, bool>? panes, Vector3? towardSun)
    {
        var taken = new List<Receiver>();
        TakeReceivers(receivers, taken);
        var scene = Gather(casters, ActiveInTree, casts, panes);
        var panels = new HashSet<MeshRenderer>(taken.Select(r => r.Renderer));
        var pieces = new List<PreparedShade.Piece>();
        var jobs = taken.Select(r => (r, ((Vector3 Min, Vector3 Max)?)null)).ToList();
        foreach (var renderer in scene.Pieces)
        {
            if (panels.Contains(renderer) || renderer.GetComponent<MeshFilter>()?.mesh is not { } shared) continue;
            var model = renderer.transform.localToWorldMatrix;
            if (Take(renderer, panel: false) is not { } piece) continue;
            pieces.Add(new PreparedShade.Piece(shared, model, piece.Mesh));
            jobs.Add((piece, null));
        }

        BakeJobs(jobs, scene.Casters, scene.Panes, towardSun, scene.Lamps);
        var meshes = new Mesh[taken.Count];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = taken[i].Mesh;
        return new PreparedShade(meshes, scene.Boxes, pieces, scene.Lamps);
    }

    private void Adopt(PreparedShade shade)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var renderer in receivers)
        {
            if (renderer.GetComponent<MeshFilter>()?.mesh is { vertices.Length: > 0 }) renderers.Add(renderer);
        }

        if (renderers.Count != shade.Meshes.Count) return;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].GetComponent<MeshFilter>()!.mesh!.vertices.Length != shade.Meshes[i].vertices.Length) return;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var own = shade.Meshes[i];
            renderers[i].GetComponent<MeshFilter>()!.mesh = own;
            _receivers.Add(Place(renderers[i], own, panel: true));
        }

        _boxes = new List<OccluderBox>(shade.Boxes);
        _lamps = new List<LampLight.Lamp>(shade.Lamps);
        _preparedPieces = new List<PreparedShade.Piece>(shade.Pieces);
        _baked = true;
    }

    /// <summary>Active by its own switches and its parents': what a detached object would be once put in a loaded scene.</summary>
    private static bool ActiveInTree(MeshRenderer renderer)
    {
        if (!renderer.enabled) return false;
        for (var transform = renderer.transform; transform is not null; transform = transform.parent)
        {
            if (!transform.gameObject.activeSelf) return false;
        }

        return true;
    }

    protected internal override void LateUpdate()
    {
        if (_pending == 0) return;
        if (--_pending == 0) BakeNow();
    }

    private void Bake()
    {
        if (_receivers.Count == 0) TakeReceivers(receivers, _receivers);
        // Every active renderer of the world: pieces placed in the room stand beside its objects, not under them.
        var (boxes, casters, panes, pieces, lamps) = Gather(world.Renderers, static renderer => renderer.isActiveAndEnabled, casts, this.panes);
        var sun = Sun();
        var region = _baked ? Changed(_boxes, boxes, sun, _lamps, lamps) : null;
        if (_baked && !SameLamps(_lamps, lamps)) region = Union(region, LampRegion(_lamps, lamps));
        _boxes = boxes;
        _lamps = lamps;
        // A piece that went takes its light with it; one that came gets a mesh of its own and is baked whole.
        _receivers.RemoveAll(r => !r.Panel && (!Alive(r.Renderer) || r.Renderer.GetComponent<MeshFilter>()?.mesh != r.Mesh));
        var fresh = new List<Receiver>();
        var taken = new HashSet<MeshRenderer>(_receivers.Select(r => r.Renderer));
        foreach (var piece in pieces)
        {
            if (taken.Contains(piece)) continue;
            // A piece the bake made ahead saw standing here takes its light from it.
            if (Prepared(piece) is { } ready)
            {
                _receivers.Add(ready);
                continue;
            }

            if (TakePiece(piece) is { } receiver) fresh.Add(receiver);
        }

        _preparedPieces.Clear();
        var first = !_baked;
        _baked = true;
        var jobs = new List<(Receiver Receiver, (Vector3 Min, Vector3 Max)? Only)>();
        foreach (var receiver in _receivers.Concat(fresh))
        {
            var whole = first || fresh.Contains(receiver);
            if (whole || region is not null) jobs.Add((receiver, whole ? null : region));
        }

        var shaded = BakeJobs(jobs, casters, panes, sun, lamps);
        _receivers.AddRange(fresh);
        lastBakeVertices = shaded;
    }

    private static (List<OccluderBox> Boxes, TriangleSet Casters, TriangleSet Panes, List<MeshRenderer> Pieces, List<LampLight.Lamp> Lamps) Gather(IEnumerable<MeshRenderer> renderers, Func<MeshRenderer, bool> active, Func<MeshRenderer, bool>? casts, Func<MeshRenderer, bool>? isPane)
    {
        var boxes = new List<OccluderBox>();
        var casters = new TriangleSet();
        var panes = new TriangleSet();
        var pieces = new List<MeshRenderer>();
        var lamps = new List<LampLight.Lamp>();
        foreach (var renderer in renderers)
        {
            if (!active(renderer)) continue;
            if (renderer.GetComponent<MeshFilter>()?.mesh is not { vertices.Length: > 0 } mesh) continue;
            if (renderer.GetComponent<Light>() is { enabled: true, type: LightType.Point } light) lamps.Add(Lamp(light, renderer, mesh));
            var model = renderer.transform.localToWorldMatrix;
            if (isPane is not null && isPane(renderer))
            {
                panes.Add(mesh, model);
                continue;
            }

            if (casts is not null && !casts(renderer)) continue;
            casters.Add(mesh, model);
            pieces.Add(renderer);
            if (OccluderBox.TryCreate(mesh.bounds.Min, mesh.bounds.Max, model, out var box)) boxes.Add(box);
        }

        return (boxes, casters, panes, pieces, lamps);
    }

    /// <summary>Bakes every vertex of the given surfaces (each within its region, when it has one) in one run over the bake's threads; returns the vertices baked.</summary>
    private static int BakeJobs(List<(Receiver Receiver, (Vector3 Min, Vector3 Max)? Only)> jobs, TriangleSet casters, TriangleSet panes, Vector3? sun, List<LampLight.Lamp> lamps)
    {
        var cone = sun is { } towardSun && panes.Count > 0 ? new WindowLight.Cone(towardSun, casters, panes) : null;
        casters.Build();
        var firsts = new int[jobs.Count + 1];
        for (var j = 0; j < jobs.Count; j++) firsts[j + 1] = firsts[j] + jobs[j].Receiver.Positions.Length;
        BakeThreads.For(firsts[^1], (start, end) =>
        {
            var j = Array.BinarySearch(firsts, start);
            if (j < 0) j = ~j - 1;
            for (var i = start; i < end; i++)
            {
                while (i >= firsts[j + 1]) j++;
                var (receiver, only) = jobs[j];
                var v = i - firsts[j];
                var p = receiver.Positions[v];
                if (!OcclusionBaker.Inside(p, only)) continue;
                var n = receiver.Normals[v];
                var mesh = receiver.Mesh;
                // A piece brings its own creases, baked with its shape; the room's panels are shaded by all around them.
                if (receiver.RoomShade) mesh.occlusion[v] = OcclusionBaker.Shade(p, n, casters);
                if (cone is not null) mesh.sunlight[v] = SunOutsidePatch + (SunInPatch - SunOutsidePatch) * cone.At(p, n);
                mesh.lamplight[v] = LampLight.At(p, n, casters, lamps);
            }
        });

        var shaded = 0;
        foreach (var (receiver, only) in jobs)
        {
            if (!receiver.Panel) LampLight.Glow(receiver.Positions, lamps, receiver.Mesh.lamplight, only);
            receiver.Mesh.MarkChanged();
            shaded += receiver.Positions.Length;
        }

        return shaded;
    }

    /// <summary>The way to the sun: against the first directional light of the world, if there is one.</summary>
    private static Vector3? Sun()
    {
        foreach (var light in RunState.World.Lights)
        {
            if (light.isActiveAndEnabled && light.type == LightType.Directional) return -Vector3.Normalize(light.transform.forward);
        }

        return null;
    }

    /// <summary>A lit lamp: a point light on a drawn part, a bulb or a globe (a room's fill lights are bare lights, not lamps).</summary>
    private static LampLight.Lamp Lamp(Light light, MeshRenderer glass, Mesh mesh)
    {
        // The glass the light sits in (a bulb, an opal globe) lets it through: rays stop short of it.
        var clearance = 0f;
        var model = glass.transform.localToWorldMatrix;
        var at = light.transform.position;
        foreach (var vertex in mesh.vertices) clearance = MathF.Max(clearance, Vector3.Distance(Vector3.Transform(vertex, model), at));
        return new LampLight.Lamp(at, light.intensity * LampGain, clearance);
    }

    /// <summary>The piece's light as the bake made ahead left it, when that bake saw the same piece in the same place.</summary>
    private Receiver? Prepared(MeshRenderer renderer)
    {
        if (renderer.GetComponent<MeshFilter>() is not { mesh: { } shared } filter) return null;
        var model = renderer.transform.localToWorldMatrix;
        for (var i = 0; i < _preparedPieces.Count; i++)
        {
            var piece = _preparedPieces[i];
            if (!ReferenceEquals(piece.Shared, shared) || !Same(piece.Model, model)) continue;
            _preparedPieces.RemoveAt(i);
            filter.mesh = piece.Own;
            return Place(renderer, piece.Own, panel: false);
        }

        return null;
    }

    private static bool Same(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
            }
        }

        return true;
    }

    private static bool SameLamps(List<LampLight.Lamp> before, List<LampLight.Lamp> after) => before.Count == after.Count && before.All(after.Contains);

    private static (Vector3 Min, Vector3 Max)? LampRegion(List<LampLight.Lamp> before, List<LampLight.Lamp> after)
    {
        (Vector3 Min, Vector3 Max)? region = null;
        var reach = new Vector3(LampLight.Reach);
        foreach (var lamp in before.Where(l => !after.Contains(l)).Concat(after.Where(l => !before.Contains(l))))
        {
            region = Union(region, (lamp.Position - reach, lamp.Position + reach));
        }

        return region;
    }

    private static void TakeReceivers(IReadOnlyList<MeshRenderer> renderers, List<Receiver> into)
    {
        foreach (var renderer in renderers)
        {
            if (Take(renderer, panel: true) is { } receiver) into.Add(receiver);
        }
    }

    private static Receiver? TakePiece(MeshRenderer renderer) => Take(renderer, panel: false);

    private static Receiver? Take(MeshRenderer renderer, bool panel)
    {
        var filter = renderer.GetComponent<MeshFilter>();
        if (filter?.mesh is not { vertices.Length: > 0 } shared) return null;
        var count = shared.vertices.Length;
        var model = renderer.transform.localToWorldMatrix;
        var positions = new Vector3[count];
        for (var i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(shared.vertices[i], model);

        // Each surface gets a mesh of its own: the light belongs to where it stands, and copies of a piece share a mesh.
        // A piece keeps the creases baked into its shape; a panel, and a rug lying flat on the floor among the
        // pieces, gets its shade from all around it.
        var roomShade = panel || LiesFlat(positions);
        var own = new Mesh(shared.name)
        {
            vertices = shared.vertices, normals = shared.normals, uv = shared.uv,
            occlusion = roomShade ? Filled(count, 1f) : shared.occlusion,
            sunlight = Filled(count, 1f), lamplight = new float[count],
        };
        var subMeshes = new int[shared.subMeshCount][];
        for (var s = 0; s < subMeshes.Length; s++) subMeshes[s] = shared.GetTriangles(s);
        own.SetSubMeshes(subMeshes);
        filter.mesh = own;
        return Place(renderer, own, panel);
    }

    /// <summary>The receiver's vertices and normals where it stands in the world.</summary>
    private static Receiver Place(MeshRenderer renderer, Mesh own, bool panel)
    {
        var model = renderer.transform.localToWorldMatrix;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = new Vector3[own.vertices.Length];
        var normals = new Vector3[own.vertices.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(own.vertices[i], model);
            var normal = i < own.normals.Length ? Vector3.TransformNormal(own.normals[i], normalMatrix) : Vector3.UnitY;
            normals[i] = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        }

        return new Receiver(renderer, own, positions, normals, panel, panel || LiesFlat(positions));
    }

    // A rug or a mat: a few centimetres high and at least half a square metre across.
    private static bool LiesFlat(Vector3[] positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var size = max - min;
        return size.Y < 0.05f && size.X * size.Z > 0.5f;
    }

    private static float[] Filled(int count, float value)
    {
        var values = new float[count];
        Array.Fill(values, value);
        return values;
    }

    /// <summary>
    /// The region of every box that is in one list and not the other, grown by what it reaches: its contact shade,
    /// the shadow it throws away from the sun, and the pool of any lamp near it; null when both lists hold the same.
    /// </summary>
    private static (Vector3 Min, Vector3 Max)? Changed(List<OccluderBox> before, List<OccluderBox> after, Vector3? towardSun, List<LampLight.Lamp> lampsBefore, List<LampLight.Lamp> lampsAfter)
    {
        (Vector3 Min, Vector3 Max)? region = null;
        var reach = new Vector3(OcclusionBaker.Reach + 0.01f);
        var changed = new List<OccluderBox>();
        Grow(before, after, changed);
        Grow(after, before, changed);
        if (changed.Count == 0) return null;
        var lampReach = new Vector3(LampLight.Reach);
        foreach (var box in changed)
        {
            region = Union(region, (box.WorldMin - reach, box.WorldMax + reach));
            if (towardSun is { } sun)
            {
                var away = -sun * ShadowLength;
                region = Union(region, (box.WorldMin + away, box.WorldMax + away));
            }

            foreach (var lamp in lampsBefore.Concat(lampsAfter))
            {
                var nearest = Vector3.Clamp(lamp.Position, box.WorldMin, box.WorldMax);
                if (Vector3.Distance(nearest, lamp.Position) < LampLight.Reach) region = Union(region, (lamp.Position - lampReach, lamp.Position + lampReach));
            }
        }

        return region;
    }

    private static (Vector3 Min, Vector3 Max) Union((Vector3 Min, Vector3 Max)? a, (Vector3 Min, Vector3 Max) b) =>
        a is { } r ? (Vector3.Min(r.Min, b.Min), Vector3.Max(r.Max, b.Max)) : b;

    private static (Vector3 Min, Vector3 Max)? Union((Vector3 Min, Vector3 Max)? a, (Vector3 Min, Vector3 Max)? b) =>
        b is { } r ? Union(a, r) : a;

    private static void Grow(List<OccluderBox> from, List<OccluderBox> other, List<OccluderBox> changed)
    {
        var kept = new HashSet<OccluderBox>(other);
        foreach (var box in from)
        {
            if (!kept.Contains(box)) changed.Add(box);
        }
    }

    /// <param name="Panel">One of the room's own panels, kept for the room's life.</param>
    /// <param name="RoomShade">Shaded by all around it (a panel, or a rug lying on the floor), not by its own creases alone.</param>
    private sealed record Receiver(MeshRenderer Renderer, Mesh Mesh, Vector3[] Positions, Vector3[] Normals, bool Panel, bool RoomShade);
}
