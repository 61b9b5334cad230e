/*
 * Builds a furnished room entirely in code, with no scene file. Register files Build under a name
 * and index, and the world's scene registry runs it when that scene is loaded. Build makes the
 * materials first, then hangs every solid and both lights under one root object through Solid, and
 * finally adds that root and a separate camera to the scene. The coordinates depend on each other:
 * pieces are placed so that their faces just meet, so moving or resizing one usually means
 * adjusting its neighbours.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;

namespace Roomvale.Desktop.Demo;

/// <summary>
/// A small room that shows the renderer at work (with <c>--demo</c>, or when no start-up scene is registered):
/// a planked floor, papered walls, a window with sunlight coming through, a few solids and a lamp.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    /// <summary>
    /// The camera stands beyond the floor's front edge at z = 4 and looks in through the side that
    /// has no wall.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 2.4f, 6.2f);
    public static readonly Vector3 CameraTarget = new(0f, 0.9f, -1f);

    /// <summary>A plain red cube in the middle of the view: what tests look for in a screenshot.</summary>
    public static readonly Vector3 RedCubePosition = new(0.4f, 0.45f, 0.6f);
    public static readonly Color RedCubeColor = new(0.8f, 0.12f, 0.1f);

    /// <summary>A teal cylinder off to the right: with the cube, it pins down both screen axes.</summary>
    public static readonly Vector3 TealCylinderPosition = new(2f, 0.6f, -0.8f);

    /// <summary>
    /// The index and the name both belong to this one entry; RenderedFrameBenchmark registers the
    /// scene, then starts it by SceneName.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(-1, SceneName, Build);

    public static void Build(Scene scene)
    {
        var wood = new Material("Floor", Color.white, DemoTextures.WoodPlanks()) { textureScale = new Vector2(4, 4) };
        var wallpaper = new Material("Wallpaper", Color.white, DemoTextures.Wallpaper()) { textureScale = new Vector2(6, 3) };
        var skirting = new Material("Skirting", new Color(0.95f, 0.94f, 0.9f));
        var frame = new Material("WindowFrame", new Color(0.97f, 0.97f, 0.95f));
        // Emission belongs to the surface only; the light that seems to come from the window and
        // the lamp is made by separate Light objects below.
        var glass = new Material("WindowGlass", new Color(0.75f, 0.88f, 1f)) { emission = new Color(0.55f, 0.68f, 0.8f) };
        var rug = new Material("Rug", Color.white, DemoTextures.Checker(new Color(0.32f, 0.42f, 0.6f), new Color(0.85f, 0.8f, 0.66f), 4)) { textureScale = new Vector2(2, 2) };
        var tableWood = new Material("TableWood", new Color(0.55f, 0.36f, 0.22f));
        var red = new Material("RedCube", RedCubeColor);
        var teal = new Material("TealCylinder", new Color(0.2f, 0.6f, 0.58f));
        var lampShade = new Material("LampShade", new Color(1f, 0.92f, 0.75f)) { emission = new Color(0.6f, 0.5f, 0.3f) };
        var brass = new Material("Brass", new Color(0.78f, 0.64f, 0.32f));
        // The only material here given an alpha, 0.45, so it is the one that exercises the
        // renderer's transparency.
        var vase = new Material("GlassVase", new Color(0.6f, 0.85f, 0.95f, 0.45f));

        var root = new GameObject("DemoRoom");
        // Positions are centres and scales are full sizes in room units. The floor runs from x =
        // -5 to 5 and from z = -5 to 4.
        Solid(root, PrimitiveType.Plane, "Floor", wood, new Vector3(0, 0, -0.5f), new Vector3(10, 1, 9));
        // Centred half its thickness behind the floor's edge: -5.1 + 0.1 puts the inner face at z
        // = -5. The side walls do the same at x = -5 and 5, and reach back to z = -5.2 to cover
        // this wall's ends.
        Solid(root, PrimitiveType.Box, "BackWall", wallpaper, new Vector3(0, 2, -5.1f), new Vector3(10, 4, 0.2f));
        Solid(root, PrimitiveType.Box, "LeftWall", wallpaper, new Vector3(-5.1f, 2, -0.5f), new Vector3(0.2f, 4, 9.4f));
        Solid(root, PrimitiveType.Box, "RightWall", wallpaper, new Vector3(5.1f, 2, -0.5f), new Vector3(0.2f, 4, 9.4f));
        // Half of 0.06 added to the wall face at -5 gives -4.97, so the back of the strip touches
        // the wall, and its foot rests on the floor at 0.08 - 0.08 = 0.
        Solid(root, PrimitiveType.Box, "BackSkirting", skirting, new Vector3(0, 0.08f, -4.97f), new Vector3(10, 0.16f, 0.06f));
        Solid(root, PrimitiveType.Box, "LeftSkirting", skirting, new Vector3(-4.97f, 0.08f, -0.5f), new Vector3(0.06f, 0.16f, 9f));
        Solid(root, PrimitiveType.Box, "RightSkirting", skirting, new Vector3(4.97f, 0.08f, -0.5f), new Vector3(0.06f, 0.16f, 9f));

        // The window sits proud of the wall by a few centimetres so the two surfaces never share a depth.
        Solid(root, PrimitiveType.Box, "WindowGlass", glass, new Vector3(-4.97f, 2.1f, -1.2f), new Vector3(0.04f, 1.6f, 2.2f));
        // The glass spans y = 1.3 to 2.9, so the top bar starts at 2.95 - 0.05 = 2.9 and the
        // bottom bar ends at 1.25 + 0.05 = 1.3. The bars also stand further into the room than the
        // glass.
        Solid(root, PrimitiveType.Box, "WindowFrameTop", frame, new Vector3(-4.93f, 2.95f, -1.2f), new Vector3(0.1f, 0.1f, 2.4f));
        Solid(root, PrimitiveType.Box, "WindowFrameBottom", frame, new Vector3(-4.93f, 1.25f, -1.2f), new Vector3(0.14f, 0.1f, 2.4f));
        Solid(root, PrimitiveType.Box, "WindowFrameNear", frame, new Vector3(-4.93f, 2.1f, 0f), new Vector3(0.1f, 1.8f, 0.1f));
        Solid(root, PrimitiveType.Box, "WindowFrameFar", frame, new Vector3(-4.93f, 2.1f, -2.4f), new Vector3(0.1f, 1.8f, 0.1f));
        Solid(root, PrimitiveType.Box, "WindowMullion", frame, new Vector3(-4.93f, 2.1f, -1.2f), new Vector3(0.08f, 1.6f, 0.06f));

        // Its upper face is at y = 0.02, clear of the floor, so the two do not flicker against
        // each other.
        Solid(root, PrimitiveType.Box, "Rug", rug, new Vector3(0.3f, 0.01f, 0.2f), new Vector3(4.2f, 0.02f, 3f));
        Solid(root, PrimitiveType.Box, "TableTop", tableWood, new Vector3(-1.6f, 0.78f, -1.6f), new Vector3(1.8f, 0.08f, 1f));
        // Legs sit 0.75 and 0.4 either side of the table's centre (-1.6, -1.6). They are 0.74
        // tall, which meets the underside of the top at 0.78 - 0.04.
        foreach (var (x, z) in new[] { (-2.35f, -2f), (-0.85f, -2f), (-2.35f, -1.2f), (-0.85f, -1.2f) })
        {
            Solid(root, PrimitiveType.Cylinder, "TableLeg", tableWood, new Vector3(x, 0.37f, z), new Vector3(0.08f, 0.74f, 0.08f));
        }

        // Turned about 29 degrees round the vertical axis, so the camera sees two sides and the
        // base stays flat on the floor.
        Solid(root, PrimitiveType.Box, "RedCube", red, RedCubePosition, new Vector3(0.9f, 0.9f, 0.9f)).transform.localRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Solid(root, PrimitiveType.Cylinder, "TealCylinder", teal, TealCylinderPosition, new Vector3(0.8f, 1.2f, 0.8f));
        Solid(root, PrimitiveType.Sphere, "Ball", brass, new Vector3(1.4f, 0.3f, 1.3f), new Vector3(0.6f, 0.6f, 0.6f));
        // Stands on the table: 1.07 - 0.25 = 0.82, the height of the table's upper face.
        Solid(root, PrimitiveType.Cylinder, "GlassVase", vase, new Vector3(-1.3f, 1.07f, -1.6f), new Vector3(0.3f, 0.5f, 0.3f));

        Solid(root, PrimitiveType.Cylinder, "LampStand", brass, new Vector3(3.6f, 0.8f, -3.2f), new Vector3(0.06f, 1.6f, 0.06f));
        Solid(root, PrimitiveType.Cylinder, "LampShade", lampShade, new Vector3(3.6f, 1.7f, -3.2f), new Vector3(0.6f, 0.45f, 0.6f));
        var lamp = new GameObject("LampLight");
        lamp.transform.SetParent(root.transform, false);
        // Set in front of the shade, about 0.45 from its axis against a radius of 0.3, so the
        // light starts outside the shade and on the room's side of it.
        lamp.transform.localPosition = new Vector3(3.4f, 1.6f, -2.8f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.type = LightType.Point;
        lampLight.color = new Color(1f, 0.82f, 0.6f);
        lampLight.intensity = 0.6f;
        lampLight.range = 5f;

        var sun = new GameObject("WindowLight");
        sun.transform.SetParent(root.transform, false);
        sun.transform.localPosition = new Vector3(-4.8f, 3f, -1.2f);
        // Aims from the window down across the rug. The type is left at the component's default,
        // unlike the lamp's.
        sun.transform.LookAt(new Vector3(0.5f, 0f, 1f));
        var sunLight = sun.AddComponent<Light>();
        sunLight.color = new Color(1f, 0.95f, 0.85f);
        sunLight.intensity = 0.55f;

        // The tag marks this as the main camera; RenderedFrameBenchmark fetches it through
        // Camera.main.
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = CameraPosition;
        cameraObject.transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.62f, 0.74f, 0.86f);

        // Set on the world, not on the scene, so building this room replaces whatever ambient
        // light the world had.
        scene.world.RenderSettings.ambientLight = new Color(0.5f, 0.49f, 0.5f);
        scene.Add(root);
        scene.Add(cameraObject);
    }

    /// <summary>
    /// Places a primitive in the parent's space. The root is left at its default transform, so
    /// local positions here are room positions. Returning the object lets a caller adjust it
    /// further, as the red cube's rotation does.
    /// </summary>
    private static GameObject Solid(GameObject parent, PrimitiveType type, string name, Material material, Vector3 position, Vector3 scale)
    {
        var solid = Primitives.Create(type, name, material);
        solid.transform.SetParent(parent.transform, false);
        solid.transform.localPosition = position;
        solid.transform.localScale = scale;
        return solid;
    }
}
