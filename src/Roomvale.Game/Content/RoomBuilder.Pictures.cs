using System.Numerics;
using System.Runtime.CompilerServices;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Content;

// The room's pictures: the faces of templates and of the room's parts, painted flat in each material's mean
// colour, and the room's blueprint.
public static partial class RoomBuilder
{
    /// <summary>The faces of every solid of a template placed where it stands in the room, for pictures.</summary>
    public static List<PictureMaker.Face> TemplateFaces(RoomFile.TemplateSpec definition, IReadOnlyDictionary<string, Material> materials)
    {
        var faces = new List<PictureMaker.Face>();
        var root = Matrix4x4.CreateFromQuaternion(Rotation(definition.rotation)) * Matrix4x4.CreateTranslation(Vec3(definition.position, Vector3.Zero));
        foreach (var part in definition.parts ?? new()) CollectFaces(part, root, materials, faces);
        return faces;
    }

    /// <summary>
    /// The room's blueprint without building the room: a floor plan is drawn in outlines on blueprint blue, so
    /// the materials' textures, the costly part of a room, are not needed for it.
    /// </summary>
    public static Texture2D Blueprint(RoomFile data) => FloorPlan.Paint(data);

    /// <summary>The faces of a part (with its children, or without) under a parent frame, where they stand in the room.</summary>
    internal static List<PictureMaker.Face> PartFaces(RoomFile.PartSpec part, Matrix4x4 parent, IReadOnlyDictionary<string, Material> materials, bool withChildren = true)
    {
        var faces = new List<PictureMaker.Face>();
        CollectFaces(part, parent, materials, faces, withChildren);
        return faces;
    }

    /// <summary>A part's own frame under its parent's: its turn, then its place.</summary>
    internal static Matrix4x4 PartPivot(RoomFile.PartSpec part, Matrix4x4 parent) =>
        Matrix4x4.CreateFromQuaternion(Rotation(part.rotation)) * Matrix4x4.CreateTranslation(Vec3(part.position, Vector3.Zero)) * parent;

    private static void CollectFaces(RoomFile.PartSpec definition, Matrix4x4 parent, IReadOnlyDictionary<string, Material> materials, List<PictureMaker.Face> faces, bool withChildren = true)
    {
        if (!definition.active) return;
        var pivot = Matrix4x4.CreateFromQuaternion(Rotation(definition.rotation)) * Matrix4x4.CreateTranslation(Vec3(definition.position, Vector3.Zero)) * parent;
        if (definition.shape == "group")
        {
            if (withChildren)
            {
                foreach (var child in definition.children ?? new()) CollectFaces(child, pivot, materials, faces);
            }

            return;
        }

        var sculpted = SculptedParts.IsSculpted(definition.shape);
        var model = sculpted ? pivot : Matrix4x4.CreateScale(Vec3(definition.size, Vector3.One)) * pivot;
        var color = PictureColor(materials[definition.material!]);
        var type = Shape(definition.shape);
        var mesh = sculpted ? SculptedParts.MeshOf(definition) : PrimitiveMeshes.Get(type);
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var triangles = mesh.triangles;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        if (!sculpted && type is PrimitiveType.Box or PrimitiveType.Plane)
        {
            // Boxes and planes are made of quads of four consecutive vertices: keep them whole for clean outlines.
            for (var q = 0; q + 3 < vertices.Length; q += 4)
            {
                var corners = new Vector3[4];
                for (var c = 0; c < 4; c++) corners[c] = Vector3.Transform(vertices[q + c], model);
                faces.Add(new PictureMaker.Face(corners, Vector3.Normalize(Vector3.TransformNormal(normals[q], normalMatrix)), color));
            }
        }
        else
        {
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var corners = new Vector3[3];
                var normal = Vector3.Zero;
                for (var c = 0; c < 3; c++)
                {
                    corners[c] = Vector3.Transform(vertices[triangles[t + c]], model);
                    normal += normals[triangles[t + c]];
                }

                faces.Add(new PictureMaker.Face(corners, Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix)), color, Outlined: false));
            }
        }

        if (!withChildren) return;
        foreach (var child in definition.children ?? new()) CollectFaces(child, pivot, materials, faces);
    }

    private static void GrowBounds(RoomFile.PartSpec definition, Matrix4x4 parent, ref Vector3 min, ref Vector3 max)
    {
        var pivot = Matrix4x4.CreateFromQuaternion(Rotation(definition.rotation)) * Matrix4x4.CreateTranslation(Vec3(definition.position, Vector3.Zero)) * parent;
        var sculpted = SculptedParts.IsSculpted(definition.shape);
        var model = sculpted ? pivot : Matrix4x4.CreateScale(Vec3(definition.size, Vector3.One)) * pivot;
        var (low, high) = sculpted ? SculptedParts.MeshOf(definition).bounds : (new Vector3(-0.5f), new Vector3(0.5f));
        for (var corner = 0; corner < 8 && definition.shape != "group"; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            var world = Vector3.Transform(local, model);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        foreach (var child in definition.children ?? new()) GrowBounds(child, pivot, ref min, ref max);
    }

    // Pictures paint each solid with its material's mean colour. A texture is averaged once while it lives (a
    // table keyed weakly by the texture, safe for rooms built on several threads at once).
    private static readonly ConditionalWeakTable<Texture2D, StrongBox<Color>> Averages = new();

    private static Color PictureColor(Material material)
    {
        if (material.mainTexture is not { } texture) return material.color;
        var average = Averages.GetValue(texture, static t => new StrongBox<Color>(ProceduralTextures.Average(t))).Value;
        return material.color * average;
    }
}
