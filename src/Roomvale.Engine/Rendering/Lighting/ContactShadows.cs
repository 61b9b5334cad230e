using System.Diagnostics;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// Keeps the baked ambient occlusion of a set of surfaces (a room's floor, walls and ceiling) true to the
/// solids standing among them. The first bake shades every vertex; after <see cref="Invalidate"/> (an item
/// placed, swapped or taken away) only the vertices within reach of a box that came or went are baked again,
/// so a change costs in proportion to what it touches. The bake runs one frame late, after the frame's
/// deferred destroys, so a replaced piece no longer shades.
/// The first bake may be made ahead, off the main thread, from a detached copy of the same objects
/// (<see cref="Prepare"/>): the component then only takes it on its first frame, and at that frame's end
/// bakes again what differs between the copy and the live room, usually nothing.
/// </summary>
public sealed class ContactShadows : Component
{
    private readonly List<Receiver> _receivers = new();
    private List<OccluderBox> _boxes = new();
    private int _pending;
    private bool _baked;

    /// <summary>The renderers that receive the shade; each gets a mesh of its own on the first bake.</summary>
    public IReadOnlyList<MeshRenderer> receivers { get; set; } = Array.Empty<MeshRenderer>();

    /// <summary>Which renderers cast shade; null: every active renderer of the world.</summary>
    public Func<MeshRenderer, bool>? casts { get; set; }

    /// <summary>A first bake made ahead by <see cref="Prepare"/> for these receivers; taken on the first frame.</summary>
    public PreparedShade? prepared { get; set; }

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

    protected internal override void Start()
    {
        if (_baked) return;
        if (prepared is { } shade && Adopt(shade))
        {
            // Pieces placed on this first frame, or a room that changed since the copy was baked, are settled at its end.
            _pending = Math.Max(_pending, 1);
            return;
        }

        BakeNow();
    }

    /// <summary>
    /// The first bake of <paramref name="receivers"/> among <paramref name="casters"/>, made on any thread from
    /// objects that are not in a scene (so their own switches, not the scene's, say what is active). Each
    /// receiver gets a mesh of its own with the shade in it, in the receivers' order.
    /// </summary>
    public static PreparedShade Prepare(IReadOnlyList<MeshRenderer> receivers, IEnumerable<MeshRenderer> casters, Func<MeshRenderer, bool>? casts)
    {
        var taken = new List<Receiver>();
        TakeReceivers(receivers, taken);
        var (boxes, owners) = Boxes(casters, ActiveInTree, casts);
        BakeReceivers(taken, boxes, owners, null);
        var meshes = new Mesh[taken.Count];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = taken[i].Mesh;
        return new PreparedShade(meshes, boxes);
    }

    private bool Adopt(PreparedShade shade)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var renderer in receivers)
        {
            if (renderer.GetComponent<MeshFilter>()?.mesh is { vertices.Length: > 0 }) renderers.Add(renderer);
        }

        if (renderers.Count != shade.Meshes.Count) return false;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].GetComponent<MeshFilter>()!.mesh!.vertices.Length != shade.Meshes[i].vertices.Length) return false;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var own = shade.Meshes[i];
            renderers[i].GetComponent<MeshFilter>()!.mesh = own;
            _receivers.Add(Place(renderers[i], own));
        }

        _boxes = new List<OccluderBox>(shade.Boxes);
        _baked = true;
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
        var (boxes, owners) = Boxes(World.Current.Renderers, static renderer => renderer.isActiveAndEnabled, casts);
        var region = _baked ? Changed(_boxes, boxes) : null;
        _boxes = boxes;
        if (_baked && region is null) return;
        _baked = true;
        lastBakeVertices = BakeReceivers(_receivers, boxes, owners, region);
    }

    private static (List<OccluderBox> Boxes, List<MeshRenderer> Owners) Boxes(IEnumerable<MeshRenderer> renderers, Func<MeshRenderer, bool> active, Func<MeshRenderer, bool>? casts)
    {
        var boxes = new List<OccluderBox>();
        var owners = new List<MeshRenderer>();
        foreach (var renderer in renderers)
        {
            if (!active(renderer)) continue;
            if (casts is not null && !casts(renderer)) continue;
            if (renderer.GetComponent<MeshFilter>()?.mesh is not { vertices.Length: > 0 } mesh) continue;
            if (OccluderBox.TryCreate(mesh.bounds.Min, mesh.bounds.Max, renderer.transform.localToWorldMatrix, out var box))
            {
                boxes.Add(box);
                owners.Add(renderer);
            }
        }

        return (boxes, owners);
    }

    /// <summary>Bakes each receiver against every box but its own (within <paramref name="region"/> when given); returns the vertices shaded.</summary>
    private static int BakeReceivers(List<Receiver> receivers, List<OccluderBox> boxes, List<MeshRenderer> owners, (Vector3 Min, Vector3 Max)? region)
    {
        var shaded = 0;
        var others = new List<OccluderBox>(boxes.Count);
        foreach (var receiver in receivers)
        {
            others.Clear();
            for (var b = 0; b < boxes.Count; b++)
            {
                if (!ReferenceEquals(owners[b], receiver.Renderer)) others.Add(boxes[b]);
            }

            OcclusionBaker.Bake(receiver.Positions, receiver.Normals, others, receiver.Mesh.occlusion, region);
            receiver.Mesh.MarkChanged();
            shaded += receiver.Positions.Length;
        }

        return shaded;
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

    private static void TakeReceivers(IReadOnlyList<MeshRenderer> renderers, List<Receiver> into)
    {
        foreach (var renderer in renderers)
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (filter?.mesh is not { vertices.Length: > 0 } shared) continue;
            // Each surface gets a mesh of its own: the shade belongs to where it stands, and solids of one size share a mesh.
            var own = new Mesh(shared.name)
            {
                vertices = shared.vertices, normals = shared.normals, uv = shared.uv, occlusion = new float[shared.vertices.Length],
            };
            Array.Fill(own.occlusion, 1f);
            var subMeshes = new int[shared.subMeshCount][];
            for (var s = 0; s < subMeshes.Length; s++) subMeshes[s] = shared.GetTriangles(s);
            own.SetSubMeshes(subMeshes);
            filter.mesh = own;
            into.Add(Place(renderer, own));
        }
    }

    /// <summary>The receiver's vertices and normals where it stands in the world.</summary>
    private static Receiver Place(MeshRenderer renderer, Mesh own)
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

        return new Receiver(renderer, own, positions, normals);
    }

    /// <summary>The region (grown by the reach of a shade) of every box that is in one list and not the other; null when both hold the same.</summary>
    private static (Vector3 Min, Vector3 Max)? Changed(List<OccluderBox> before, List<OccluderBox> after)
    {
        (Vector3 Min, Vector3 Max)? region = null;
        Grow(before, after, ref region);
        Grow(after, before, ref region);
        if (region is not { } found) return null;
        var reach = new Vector3(OcclusionBaker.Reach + 0.01f);
        return (found.Min - reach, found.Max + reach);
    }

    private static void Grow(List<OccluderBox> from, List<OccluderBox> other, ref (Vector3 Min, Vector3 Max)? region)
    {
        var kept = new HashSet<OccluderBox>(other);
        foreach (var box in from)
        {
            if (kept.Contains(box)) continue;
            region = region is { } r ? (Vector3.Min(r.Min, box.WorldMin), Vector3.Max(r.Max, box.WorldMax)) : (box.WorldMin, box.WorldMax);
        }
    }

    private sealed record Receiver(MeshRenderer Renderer, Mesh Mesh, Vector3[] Positions, Vector3[] Normals);
}
