using Roomvale.Engine.Core;
using Roomvale.Engine.Physics;

namespace Roomvale.Engine.Rendering;

/// <summary>Builds detached objects from primitive solids.</summary>
public static class Primitives
{
    /// <summary>An object with the primitive's mesh, the material and (unless told otherwise) a box collider.</summary>
    public static GameObject Create(PrimitiveType type, string name, Material material, bool collider = true)
    {
        var created = new GameObject(name);
        created.AddComponent<MeshFilter>().mesh = PrimitiveMeshes.Get(type);
        created.AddComponent<MeshRenderer>().materials = new[] { material };
        if (collider)
        {
            var box = created.AddComponent<BoxCollider>();
            if (type == PrimitiveType.Plane) box.size = new System.Numerics.Vector3(1, 0.01f, 1);
        }

        return created;
    }
}
