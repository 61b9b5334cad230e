/*
 * Assembles a dog from box and sphere primitives and puts it in a scene with path finding
 * attached. Add creates the root object, BuildModel hangs the parts under it through Part, and the
 * root gets its agent and path generator before it joins the scene. The generator receives a
 * callback rather than a finished mesh, so the walkable floor is worked out from the room's
 * renderers whenever the callback runs.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Navigation;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Stage;

/// <summary>
/// The client's dog, sitting near the front of the room. Holding the pointer on the floor shows its way there,
/// around the furniture; letting go hides the way.
/// </summary>
public static class RoomPet
{
    public const string ObjectName = "Pet";
    public static readonly Color PathColor = new(1f, 0.85f, 0.3f, 0.9f);

    /// <summary>
    /// The model is built upwards from y = 0 of the root, so the position passed in should lie at
    /// floor height.
    /// </summary>
    public static GameObject Add(Scene scene, Vector3 position)
    {
        var pet = new GameObject(ObjectName);
        pet.transform.localPosition = position;
        pet.transform.localEulerAngles = new Vector3(0, 200, 0);
        BuildModel(pet.transform);
        pet.AddComponent<NavMeshAgent>();
        // The mesh source can yield null: RoomWalkway.Build finds no floor when no enabled
        // renderer named "Floor" has a mesh with vertices.
        pet.AddComponent(new PathGenerator
        {
            castFromCamera = true,
            pathWidth = 0.07f,
            pathColor = PathColor,
            meshSource = () => RoomWalkway.Build(World.Current),
        });
        return scene.Add(pet);
    }

    /// <summary>
    /// Coordinates are local to the root, with the head towards +X: the nose sits at x = 0.35 and
    /// the tail at x = -0.24.
    /// </summary>
    private static void BuildModel(Transform root)
    {
        var fur = new Material("PetFur", new Color(0.78f, 0.55f, 0.33f));
        var dark = new Material("PetDark", new Color(0.35f, 0.24f, 0.17f));
        Part(root, PrimitiveType.Box, fur, new Vector3(0, 0.22f, 0), new Vector3(0.42f, 0.17f, 0.2f));
        Part(root, PrimitiveType.Sphere, fur, new Vector3(0.25f, 0.36f, 0), new Vector3(0.19f, 0.18f, 0.18f));
        Part(root, PrimitiveType.Sphere, dark, new Vector3(0.35f, 0.34f, 0), new Vector3(0.06f, 0.05f, 0.06f));
        Part(root, PrimitiveType.Box, dark, new Vector3(0.22f, 0.4f, 0.09f), new Vector3(0.06f, 0.12f, 0.03f));
        Part(root, PrimitiveType.Box, dark, new Vector3(0.22f, 0.4f, -0.09f), new Vector3(0.06f, 0.12f, 0.03f));
        Part(root, PrimitiveType.Box, fur, new Vector3(-0.24f, 0.3f, 0), new Vector3(0.14f, 0.04f, 0.04f));
        foreach (var x in new[] { 0.15f, -0.15f })
        {
            // Two x values by two z values give four legs; the centre height 0.08 is half of 0.16,
            // which puts the feet at the root's y = 0.
            foreach (var z in new[] { 0.07f, -0.07f }) Part(root, PrimitiveType.Box, fur, new Vector3(x, 0.08f, z), new Vector3(0.05f, 0.16f, 0.05f));
        }
    }

    private static void Part(Transform root, PrimitiveType type, Material material, Vector3 position, Vector3 scale)
    {
        var part = Primitives.Create(type, "PetPart", material, collider: false);
        part.GetComponent<MeshFilter>()!.mesh = PrimitiveMeshes.Sized(type, scale);
        part.transform.SetParent(root, false);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
    }
}
