using System.Numerics;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;

namespace Roomvale.Game.Content;

/// <summary>
/// Builds a list of parts as few renderers: every plain solid (no name the room refers to, no light, no
/// collider, not switched off) is baked into one mesh per material, since each renderer is a draw call and a
/// sculpted room has hundreds of parts (a shelf of books alone has dozens). The rest are built as objects of
/// their own where they stand. The baked meshes are made once per part list and shared by every copy.
/// </summary>
internal static class PartBatcher
{
    private sealed record Separate(RoomFile.PartSpec Part, Matrix4x4 Parent);

    private sealed record Batch(List<(string Material, Mesh Mesh)> Merged, List<Separate> Separate);

    private static readonly ConditionalWeakTable<List<RoomFile.PartSpec>, Batch> Batches = new();

    /// <param name="keep">Names of parts that must stay objects of their own (what mesh records and the floor's walkway look up); null keeps every named part.</param>
    /// <param name="piece">Whether the parts make a piece (a template): its meshes then bake the shade of its own creases.</param>
    public static void Build(List<RoomFile.PartSpec> parts, Transform parent, IReadOnlyDictionary<string, Material> materials, Dictionary<string, GameObject>? named, ISet<string>? keep, bool piece)
    {
        var batch = Batches.GetValue(parts, list => Make(list, keep, piece));
        foreach (var (material, mesh) in batch.Merged)
        {
            var merged = new GameObject("Batch " + material);
            merged.AddComponent<MeshFilter>().mesh = mesh;
            merged.AddComponent<MeshRenderer>().materials = new[] { materials[material] };
            merged.transform.SetParent(parent, false);
        }

        foreach (var separate in batch.Separate)
        {
            var holder = parent;
            if (!separate.Parent.IsIdentity)
            {
                Matrix4x4.Decompose(separate.Parent, out _, out var rotation, out var position);
                var pivot = new GameObject((separate.Part.name ?? separate.Part.shape ?? "part") + " Place");
                pivot.transform.SetParent(parent, false);
                pivot.transform.localPosition = position;
                pivot.transform.localRotation = rotation;
                holder = pivot.transform;
            }

            RoomBuilder.BuildPart(separate.Part, holder, materials, named);
        }
    }

    /// <summary>Bakes the list (once) and adds every mesh its renderers will draw with: the batches and the parts built on their own.</summary>
    public static void CollectMeshes(List<RoomFile.PartSpec> parts, ISet<string>? keep, bool piece, List<Mesh> meshes)
    {
        var batch = Batches.GetValue(parts, list => Make(list, keep, piece));
        foreach (var (_, mesh) in batch.Merged) meshes.Add(mesh);
        foreach (var separate in batch.Separate) AddOwnMeshes(separate.Part, meshes);
    }

    private static void AddOwnMeshes(RoomFile.PartSpec part, List<Mesh> meshes)
    {
        if (part.shape != "group")
        {
            meshes.Add(SculptedParts.IsSculpted(part.shape) ? SculptedParts.MeshOf(part) : PrimitiveMeshes.Sized(RoomBuilder.Shape(part.shape), RoomBuilder.Vec3(part.size, Vector3.One)));
        }

        foreach (var child in part.children ?? new()) AddOwnMeshes(child, meshes);
    }

    private static Batch Make(List<RoomFile.PartSpec> parts, ISet<string>? keep, bool piece)
    {
        var builders = new Dictionary<string, MeshBuilder>(StringComparer.Ordinal);
        var separate = new List<Separate>();
        foreach (var part in parts) Collect(part, Matrix4x4.Identity, builders, separate, keep);
        var merged = new List<(string, Mesh)>(builders.Count);
        foreach (var (material, builder) in builders)
        {
            var mesh = builder.ToMesh("Batch " + material);
            // A rug's long edges are split, so light baked per vertex (a window's patch on it) has vertices to show
            // on; other pieces are small or shaped finely enough, and every extra vertex costs memory and drawing.
            merged.Add((material, piece && LiesFlat(mesh) ? MeshRefiner.Refine(mesh, LightCell, Math.Max(mesh.vertices.Length * 2, mesh.vertices.Length + 3000)) : mesh));
        }

        if (piece && merged.Count > 0)
        {
            // A piece that stands on the floor is shaded by it where it meets it.
            var standing = MathF.Abs(merged.Min(m => m.Item2.bounds.Min.Y)) < 0.03f;
            CreaseShade.Bake(merged.Select(m => m.Item2).ToList(), standing);
        }

        return new Batch(merged, separate);
    }

    // A rug or a mat: a few centimetres high and at least half a square metre across.
    private static bool LiesFlat(Mesh mesh)
    {
        var size = mesh.bounds.Max - mesh.bounds.Min;
        return size.Y < 0.08f && size.X * size.Z > 0.5f;
    }

    /// <summary>The longest edge a rug's baked mesh keeps, in metres.</summary>
    public const float LightCell = 0.25f;

    private static void Collect(RoomFile.PartSpec part, Matrix4x4 parent, Dictionary<string, MeshBuilder> builders, List<Separate> separate, ISet<string>? keep)
    {
        if (!part.active || part.light is not null || part.collider || part.extraMaterials is { Count: > 0 } || (part.name is not null && (keep is null || keep.Contains(part.name))))
        {
            separate.Add(new Separate(part, parent));
            return;
        }

        var pivot = Matrix4x4.CreateFromQuaternion(RoomBuilder.Rotation(part.rotation)) * Matrix4x4.CreateTranslation(RoomBuilder.Vec3(part.position, Vector3.Zero)) * parent;
        if (part.shape != "group")
        {
            var sculpted = SculptedParts.IsSculpted(part.shape);
            var mesh = sculpted ? SculptedParts.MeshOf(part) : PrimitiveMeshes.Sized(RoomBuilder.Shape(part.shape), RoomBuilder.Vec3(part.size, Vector3.One));
            var model = sculpted ? pivot : Matrix4x4.CreateScale(RoomBuilder.Vec3(part.size, Vector3.One)) * pivot;
            if (!builders.TryGetValue(part.material!, out var builder)) builders[part.material!] = builder = new MeshBuilder();
            builder.Add(mesh, model);
        }

        foreach (var child in part.children ?? new()) Collect(child, pivot, builders, separate, keep);
    }

    /// <summary>Vertices of many meshes in one, each moved by its own transform.</summary>
    private sealed class MeshBuilder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        public void Add(Mesh mesh, Matrix4x4 model)
        {
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirrored transform turns the winding inside out; swap two corners to keep the outside out.
            var mirrored = model.GetDeterminant() < 0;
            var first = _vertices.Count;
            for (var i = 0; i < mesh.vertices.Length; i++)
            {
                _vertices.Add(Vector3.Transform(mesh.vertices[i], model));
                var normal = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
                _uv.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
            }

            var triangles = mesh.triangles;
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                _triangles.Add(first + triangles[t]);
                _triangles.Add(first + triangles[mirrored ? t + 2 : t + 1]);
                _triangles.Add(first + triangles[mirrored ? t + 1 : t + 2]);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name) { vertices = _vertices.ToArray(), normals = _normals.ToArray(), uv = _uv.ToArray() };
            mesh.SetSubMeshes(_triangles.ToArray());
            return mesh;
        }
    }
}
