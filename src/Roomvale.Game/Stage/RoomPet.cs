/*
 * Builds the room's dog as a tree of game objects and puts it into a scene. Add makes the root,
 * has BuildModel hang the parts and the PetWalk component on it, then attaches the navigation
 * agent and the path drawing. The sculpted meshes come from one lazily made Shape that all dogs
 * share, while materials are made anew for each dog. The model is laid out along X, snout towards
 * +X and tail towards -X, with Y up and the two sides mirrored in Z.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Navigation;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Modelling;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Stage;

/// <summary>
/// The client's dog, sculpted, standing near the front of the room. Holding the pointer on the floor shows its
/// way there, around the furniture; letting go hides the way and the dog walks it (see <see cref="PetWalk"/>).
/// </summary>
public static class RoomPet
{
    public const string ObjectName = "Pet";
    public static readonly Color PathColor = new(1f, 0.85f, 0.3f, 0.9f);

    public static GameObject Add(Scene scene, Vector3 position)
    {
        var pet = new GameObject(ObjectName);
        pet.transform.localPosition = position;
        pet.transform.localEulerAngles = new Vector3(0, 200, 0);
        BuildModel(pet.transform);
        pet.AddComponent<NavMeshAgent>();
        // The walkway is passed as a function, not a finished mesh, so each call measures the
        // furniture as it then stands; it yields null when the room has no usable floor.
        pet.AddComponent(new PathGenerator
        {
            castFromCamera = true,
            pathWidth = 0.07f,
            pathColor = PathColor,
            meshSource = () => RoomWalkway.Build(scene.world),
        });
        // The dog joins the scene last, once its parts and components are in place.
        return scene.Add(pet);
    }

    /// <summary>The dog's sculpted meshes, made once a run and shared by every room's dog (none changes them), so the window can upload them ahead.</summary>
    public static IReadOnlyList<Mesh> Meshes => Shapes.Value.All;

    private sealed record Shape(Mesh Body, Mesh Chest, Mesh Head, Mesh Snout, Mesh[] Ears, Mesh Collar, Mesh Tail, Mesh Leg)
    {
        /// <summary>
        /// Lists twelve meshes in a new array on each read. The three spheres are requested with
        /// the same sizes that BuildModel gives to Part, so a new part or size has to be added here
        /// too.
        /// </summary>
        public Mesh[] All => new[]
        {
            Body, Chest, Head, Snout, Ears[0], Ears[1], Collar, Tail, Leg, PrimitiveMeshes.Sized(PrimitiveType.Sphere, Nose),
            PrimitiveMeshes.Sized(PrimitiveType.Sphere, Eye), PrimitiveMeshes.Sized(PrimitiveType.Sphere, Paw),
        };
    }

    private static readonly Vector3 Nose = new(0.04f, 0.032f, 0.045f);
    private static readonly Vector3 Eye = new(0.026f, 0.028f, 0.026f);
    private static readonly Vector3 Paw = new(0.065f, 0.035f, 0.06f);

    /// <summary>
    /// MakeShapes runs on the first read of Value, after the static fields are set, so it can use
    /// Sides although that is declared further down.
    /// </summary>
    private static readonly Lazy<Shape> Shapes = new(MakeShapes);

    /// <summary>
    /// Signs of Z for the left-right pairs. An ear's index here is also its index in Shape.Ears,
    /// and Shape.All reads exactly two ears.
    /// </summary>
    private static readonly float[] Sides = { 1f, -1f };

    private static Shape MakeShapes()
    {
        var ears = new Mesh[Sides.Length];
        for (var i = 0; i < Sides.Length; i++)
        {
            var ear = new MeshSculptor();
            // The sign flips both the Z component and the last angle, 0.4 or -0.4, which makes the
            // second ear a mirror image of the first.
            Foliage.AddLeaf(ear, Vector3.Zero, new Vector3(-0.25f, -0.55f, Sides[i]), 0.12f, 0.075f, 40f, Sides[i] * 0.4f, LeafShape.Oval);
            ears[i] = ear.ToMesh("PetEar", 75f);
        }

        return new Shape(
            RoundedBox.Build("PetBody", new Vector3(0.42f, 0.18f, 0.2f), 0.085f, 2),
            RoundedBox.Build("PetChest", new Vector3(0.16f, 0.2f, 0.19f), 0.08f, 2),
            RoundedBox.Build("PetHead", new Vector3(0.17f, 0.16f, 0.16f), 0.07f, 2),
            RoundedBox.Build("PetSnout", new Vector3(0.1f, 0.075f, 0.095f), 0.032f, 2),
            ears,
            Sweep.Build("PetCollar", Sweep.Circle(0.012f, 6), CollarPath(), closed: true, Vector3.UnitX),
            Sweep.Build("PetTail", Sweep.Circle(0.02f, 6), new[] { new Vector3(0, 0, 0), new Vector3(-0.07f, 0.05f, 0), new Vector3(-0.1f, 0.13f, 0) }, closed: false, Vector3.UnitZ),
            TaperedLeg.Build("PetLeg", new Vector3(0.055f, 0.2f, 0.055f), 0.75f, round: true));
    }

    private static void BuildModel(Transform root)
    {
        var fur = new Material("PetFur", new Color(0.78f, 0.55f, 0.33f));
        var light = new Material("PetMuzzle", new Color(0.93f, 0.8f, 0.62f));
        var dark = new Material("PetDark", new Color(0.3f, 0.2f, 0.14f));
        var black = new Material("PetEyes", new Color(0.08f, 0.07f, 0.07f));
        var collar = new Material("PetCollar", new Color(0.72f, 0.18f, 0.16f));
        var shape = Shapes.Value;
        Sculpted(root, shape.Body, fur, new Vector3(-0.01f, 0.25f, 0));
        Sculpted(root, shape.Chest, light, new Vector3(0.15f, 0.25f, 0));
        Sculpted(root, shape.Head, fur, new Vector3(0.27f, 0.41f, 0));
        Sculpted(root, shape.Snout, light, new Vector3(0.36f, 0.375f, 0));
        Part(root, PrimitiveType.Sphere, dark, new Vector3(0.415f, 0.395f, 0), Nose);
        for (var i = 0; i < Sides.Length; i++)
        {
            Part(root, PrimitiveType.Sphere, black, new Vector3(0.345f, 0.44f, Sides[i] * 0.045f), Eye);
            // Mesh and position use the same index: ear 0, shaped towards +Z, sits at z = 0.06,
            // and ear 1 at z = -0.06.
            Sculpted(root, shape.Ears[i], dark, new Vector3(0.25f, 0.47f, Sides[i] * 0.06f));
        }

        Sculpted(root, shape.Collar, collar, new Vector3(0.2f, 0.34f, 0));
        Sculpted(root, shape.Tail, fur, new Vector3(-0.21f, 0.28f, 0));
        var legs = new List<Transform>(4);
        // The hips are listed front pair first, +Z before -Z in each pair, and PetWalk receives
        // them in that order.
        foreach (var x in new[] { 0.14f, -0.14f })
        {
            foreach (var z in new[] { 0.065f, -0.065f })
            {
                // Each leg hangs from a hip, so walking swings it from there.
                var hip = new GameObject("PetHip");
                hip.transform.SetParent(root, false);
                hip.transform.localPosition = new Vector3(x, 0.21f, z);
                // Offsets are relative to the hip: the paw's centre ends up at 0.21 - 0.195 =
                // 0.015 above the root.
                Sculpted(hip.transform, shape.Leg, fur, new Vector3(0, -0.1f, 0));
                Part(hip.transform, PrimitiveType.Sphere, light, new Vector3(0.012f, -0.195f, 0), Paw);
                legs.Add(hip.transform);
            }
        }

        root.gameObject.AddComponent(new PetWalk { legs = legs.ToArray() });
    }

    private static Vector3[] CollarPath()
    {
        var points = new Vector3[12];
        for (var i = 0; i < points.Length; i++)
        {
            // The cast avoids integer division, which would make every angle 0. Point 3 of 12 is a
            // quarter turn, giving y = 0.075 and z near 0; the last stops at 330 degrees because
            // the closed sweep joins it to the first.
            var angle = i / (float)points.Length * MathF.Tau;
            points[i] = new Vector3(0, MathF.Sin(angle) * 0.075f, MathF.Cos(angle) * 0.085f);
        }

        return points;
    }

    /// <summary>
    /// The mesh is used as it is, shared with other dogs, so altering it through one part would
    /// alter them all.
    /// </summary>
    private static void Sculpted(Transform root, Mesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(mesh.name);
        part.AddComponent<MeshFilter>().mesh = mesh;
        part.AddComponent<MeshRenderer>().materials = new[] { material };
        part.transform.SetParent(root, false);
        part.transform.localPosition = position;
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
