using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The four room scenes (build indices 3 to 6), each built from its room file: camera, lights and the stage
/// content. A room whose file has problems still opens, showing what is wrong instead of the room.
/// </summary>
public static class RoomScenes
{
    /// <summary>The layer of UI objects: the canvas camera draws only this layer, the room camera everything else.</summary>
    public const int UiLayer = 5;

    public static readonly (int BuildIndex, string File)[] Rooms =
    {
        (3, "living_room.json"),
        (4, "kitchen.json"),
        (5, "bedroom.json"),
        (6, "kids_room.json"),
    };

    /// <summary>
    /// Loads every room file and registers its scene and resources; returns the results by build index. A room
    /// with a problem costs only that room: its scene opens as a notice, and the other rooms play.
    /// </summary>
    public static Dictionary<int, RoomLoadResult> Register(World world, string roomsFolder)
    {
        var results = new Dictionary<int, RoomLoadResult>();
        foreach (var (buildIndex, file) in Rooms)
        {
            var result = LoadRoom(world, roomsFolder, buildIndex, file);
            results[buildIndex] = result;
            foreach (var problem in result.Problems) Log.Error(problem.ToString());
            var name = result.Data?.sceneName ?? ExpectedSceneName(buildIndex) ?? Path.GetFileNameWithoutExtension(file);
            world.Scenes.Register(buildIndex, name, scene => Build(scene, result));
        }

        return results;
    }

    /// <summary>The name the catalogue loads a room's stage by ("Stages/LivingRoom" gives "LivingRoom"); its stored progress and dialogue file go by it too.</summary>
    public static string? ExpectedSceneName(int buildIndex)
    {
        var tasks = GameCatalogue.Create()[0].clientData[0].taskData;
        for (var task = 0; task < tasks.Length && task < Constants.clientSceneIndex.GetLength(1); task++)
        {
            if (Constants.clientSceneIndex[0, task] != buildIndex) continue;
            var path = tasks[task].path;
            return path.StartsWith(ResourcePaths.StagePrefix, StringComparison.Ordinal) ? path[ResourcePaths.StagePrefix.Length..] : null;
        }

        return null;
    }

    /// <summary>The expected scene name of one of the game's own room files, by file name; null for any other file.</summary>
    public static string? ExpectedSceneNameOfFile(string fileName)
    {
        foreach (var (buildIndex, file) in Rooms)
        {
            if (string.Equals(file, fileName, StringComparison.Ordinal)) return ExpectedSceneName(buildIndex);
        }

        return null;
    }

    private static RoomLoadResult LoadRoom(World world, string roomsFolder, int buildIndex, string file)
    {
        var result = RoomLoader.Load(Path.Combine(roomsFolder, file), ExpectedSceneName(buildIndex));
        if (!result.Succeeded) return result;
        var sceneName = result.Data!.sceneName!;
        if (world.Resources.Contains(ResourcePaths.Stage(sceneName)) || world.Scenes.Find(sceneName) is not null)
        {
            // Two rooms under one name would share their stage and their stored progress: the first one keeps it.
            return new RoomLoadResult(result.File, null, new[] { new ContentProblem(result.File, "room", "sceneName", LogText.Quote(sceneName) + " is already the scene name of another room") });
        }

        RegisterResources(world, result);
        return result;
    }

    /// <summary>The room's stage, design and templates by resource path; the room is built when one is first loaded.</summary>
    public static void RegisterResources(World world, RoomLoadResult result)
    {
        var data = result.Data!;
        var sceneName = data.sceneName!;
        world.Resources.RegisterFactory(ResourcePaths.Stage(sceneName), () => result.Room!.Stage);
        world.Resources.RegisterFactory(ResourcePaths.Design(sceneName), () => result.Room!.Design);
        foreach (var name in (data.templates ?? new()).Keys)
        {
            var templateName = name;
            world.Resources.RegisterFactory(ResourcePaths.RoomTemplate(sceneName, name), () => result.Room!.Templates[templateName]);
        }
    }

    public static void Build(Scene scene, RoomLoadResult result)
    {
        var data = result.Data;
        var settings = RunState.World.RenderSettings;
        if (data?.ambient is { } ambient && Color.TryParseHex(ambient, out var ambientColor)) settings.ambientLight = ambientColor;
        if (data?.sky is { } sky && Color.TryParseHex(sky, out var skyColor)) settings.skyColor = skyColor;
        var cameraObject = BuildCamera(data?.camera);
        scene.Add(cameraObject);

        // Every scene that changes scenes finds the menu switcher (kept from the scene before, or made here), and has sound.
        MenuCanvas.Ensure(scene);
        SoundManagerObject.Create(scene);
        if (data is null)
        {
            scene.Add(BuildNotice(NoticeText(result)));
            Log.Error("The room " + result.File + " was not loaded: " + result.Problems.Count + " problem(s) in its file.");
            return;
        }

        foreach (var light in data!.lights ?? new()) scene.Add(BuildLight(light));
        var gameplay = new GameObject("GameplayManager");
        gameplay.AddComponent(new GameplayManager
        {
            gameData = GameCatalogue.Create(),
            fireworksPath = data.fireworks?.templates?.ToArray() ?? Array.Empty<string>(),
        });
        scene.Add(gameplay);
        var hud = RoomHudBuilder.Build(cameraObject, result.Room?.Dialogue?.client);
        scene.Add(hud);
        scene.Add(Photo.PhotoStudioBuilder.Build(hud));
        if (PetPlace(data) is { } place) RoomPet.Add(scene, place);
    }

    /// <summary>Where the client's dog rests: on the floor where the room file puts it, else right of the middle and towards the camera.</summary>
    public static Vector3? PetPlace(RoomFile data)
    {
        var floor = data.shell?.Find(p => p.name == RoomWalkway.FloorName);
        if (floor?.position is not { Length: 3 } at || floor.size is not { Length: 3 } size) return null;
        var top = at[1] + size[1] / 2f;
        if (data.pet is { Length: 2 } spot) return new Vector3(spot[0], top, spot[1]);
        return new Vector3(at[0] + size[0] * 0.15f, top, at[2] + size[2] * 0.25f);
    }

    /// <summary>What the player reads in place of a room that could not be loaded.</summary>
    public static string NoticeText(RoomLoadResult result)
    {
        var first = result.Problems.Count > 0 ? result.Problems[0].ToString() : "unknown problem";
        var more = result.Problems.Count > 1 ? "\n(and " + (result.Problems.Count - 1) + " more in the log)" : string.Empty;
        return "This room could not be opened: its file " + result.File + " has a problem.\n" + first + more;
    }

    /// <summary>A panel that tells the player what is wrong and offers the way back to the menu; it closes the loading screen, as a room does.</summary>
    private static GameObject BuildNotice(string message)
    {
        var canvas = UiFactory.Canvas("Room Problem", sortingOrder: 50);
        canvas.gameObject.AddComponent(new RoomProblemNotice { message = message });
        var panel = UiFactory.Panel("Panel", canvas.rectTransform, new Vector2(1300, 520), new Color(1f, 0.98f, 0.94f), 36f);
        var label = UiFactory.Label("Message", panel.transform, message, 34, new Color(0.24f, 0.2f, 0.27f), new Vector2(1180, 330), new Vector2(0, 60));
        label.wrap = true;
        UiFactory.Button("Back", panel.transform, "BACK TO THE MENU", new Vector2(520, 96), new Color(0.47f, 0.34f, 0.62f),
            () => StageServices.Menus.LoadLoadingScreen(Constants.menuSceneIndex), new Vector2(0, -180));
        return canvas.gameObject;
    }

    private static GameObject BuildCamera(RoomFile.CameraSpec? definition)
    {
        var camera = CameraRig.Main(definition?.background is { } background && Color.TryParseHex(background, out var color) ? color : null);
        var cameraObject = camera.gameObject;
        cameraObject.transform.localPosition = RoomBuilder.Vec3(definition?.position, new Vector3(0, 2.4f, 6f));
        cameraObject.transform.LookAt(RoomBuilder.Vec3(definition?.lookAt, new Vector3(0, 1f, 0)));
        camera.fieldOfView = definition?.fieldOfView ?? 50f;
        camera.cullingMask = ~(1 << UiLayer);

        // Camera canvases (the HUD, the completion popup) are drawn by this second camera over the room.
        CameraRig.AddCanvasCamera(camera, 1 << UiLayer, UiLayer).fieldOfView = 60f;
        return cameraObject;
    }

    private static GameObject BuildLight(RoomFile.LightSpec definition)
    {
        var lightObject = new GameObject(definition.type == "point" ? "Point Light" : "Window Light");
        var light = lightObject.AddComponent<Light>();
        light.intensity = definition.intensity;
        light.range = definition.range;
        if (definition.color is not null && Color.TryParseHex(definition.color, out var color)) light.color = color;
        if (definition.type == "point")
        {
            light.type = LightType.Point;
            lightObject.transform.localPosition = RoomBuilder.Vec3(definition.position, Vector3.Zero);
        }
        else
        {
            light.type = LightType.Directional;
            var direction = RoomBuilder.Vec3(definition.direction, new Vector3(0, -1, -1));
            lightObject.transform.LookAt(direction);
        }

        return lightObject;
    }
}
