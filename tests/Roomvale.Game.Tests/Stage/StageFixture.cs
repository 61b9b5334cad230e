/*
 * Builds a small room in code and runs it headless, so stage tests need no room files. Item and
 * MaterialItem only note what the room should hold; Open registers a scene whose callback runs
 * BuildRoom over those notes, so items are added before Open. Reopen loads the same scene again on
 * the same host, which keeps stored preferences while the HUD and analytics records start empty.
 * Tests then act through Stage and read the results from Hud, Analytics, Logs, Instances or
 * Renderers. The log sinks are shared static state, so a fixture has to be disposed.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Game.Analytics;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Tests.Stage;

/// <summary>
/// A small room built in code: object items (variants are coloured boxes) and material items (renderers with
/// two material slots, the variant going into slot 1), hosted headless with a recording HUD.
/// </summary>
internal sealed class StageFixture : IDisposable
{
    public const int FixtureScene = 40;

    /// <summary>
    /// The order of this list becomes the order of the stage's items, which decides who gets a
    /// button first.
    /// </summary>
    private readonly List<(int Id, int Parent, bool Material, bool EnableOnStart)> _items = new();

    public StageFixture()
    {
        // A new folder for each fixture keeps preferences stored by one test out of the next.
        Host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        GameServices.RegisterDefaults(Host.World);
        // The recorders are registered before a scene opens, so the room's first calls are caught
        // too. Their property initializers have already run by the time this body does.
        Host.World.Services.Register<IStageHud>(Hud);
        Host.World.Services.Register<IProgressionAnalytics>(Analytics);
        Log.SetSinks(Logs);
    }

    public EngineHost Host { get; }

    public RecordingHud Hud { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public CapturingLogSink Logs { get; } = new();

    /// <summary>
    /// Presumes an open room; Design and DesignManager go through it and share that condition.
    /// </summary>
    public StageManager Stage => StageManager.Instance!;

    public HomeDesign Design => Stage.stageData!;

    public DesignManager DesignManager => Stage.GetComponent<DesignManager>()!;

    /// <summary>
    /// Worn fills the slot a variant goes into and Trim the slot beside it, so a test can tell a
    /// changed slot from an untouched one by name.
    /// </summary>
    public static readonly Material Worn = new("worn", Color.gray);
    public static readonly Material Trim = new("trim", Color.white);

    /// <summary>
    /// A parent of -1 means the item waits for no other.
    /// </summary>
    public StageFixture Item(int id, int parent = -1) => Add(id, parent, false, false);

    public StageFixture MaterialItem(int id, bool enableOnStart = true, int parent = -1) => Add(id, parent, true, enableOnStart);

    /// <summary>Registers the room and opens it; with <paramref name="runUntilButtons"/> it also waits for the HUD's start.</summary>
    public StageFixture Open(bool runUntilButtons = true)
    {
        // The scene is registered only when the host does not know it yet, so a second call to
        // Open does not register it twice.
        if (Host.World.Scenes.Find(FixtureScene) is null) Host.World.Scenes.Register(FixtureScene, "Fixture", scene => scene.Add(BuildRoom()));
        Host.Start(FixtureScene);
        Host.RunFrames(1);
        // The extra 0.1 s carries the clock past the HUD's delayed start. With runUntilButtons
        // false the room stops after one frame, before any button is set.
        if (runUntilButtons) Host.RunSeconds(StageManager.InvokeUIDelay + 0.1);
        return this;
    }

    /// <summary>Leaves the room and comes back, keeping the preference store, as a player re-entering it would.</summary>
    public StageFixture Reopen()
    {
        // Cleared before the load, so what the records hold afterwards comes from the new visit
        // alone. Logs are kept.
        Hud.Calls.Clear();
        Analytics.Events.Clear();
        Host.World.RequestSceneLoad(FixtureScene, null);
        Host.RunFrames(1);
        Host.RunSeconds(StageManager.InvokeUIDelay + 0.1);
        return this;
    }

    /// <summary>
    /// Makes a new material on each call, so compare by name: item 2 in variant 1 gives "m2_1".
    /// </summary>
    public static Material VariantMaterial(int id, int variant) => new("m" + id + "_" + variant, new Color(0.1f * variant, 0.5f, 0.5f));

    /// <summary>The live instances of an item's object variants, by name "item{id}_v{variant}".</summary>
    public List<GameObject> Instances(int id) =>
        Host.World.ActiveScene.GetRootGameObjects().Where(g => g.name.StartsWith("item" + id + "_v", StringComparison.Ordinal) && !g.IsDestroyed).ToList();

    /// <summary>
    /// Only for material items, since BuildRoom makes no mesh data for object items.
    /// </summary>
    public MeshRenderer[] Renderers(int id) => DesignManager.GetMeshWithUniqueID(id)!.rendererInfo.Select(r => r.meshRenderer!).ToArray();

    public void Dispose()
    {
        // Puts a console sink in place of the capturing one, which would otherwise go on
        // collecting what later tests log.
        Log.SetSinks(new ConsoleLogSink());
    }

    private StageFixture Add(int id, int parent, bool material, bool enableOnStart)
    {
        _items.Add((id, parent, material, enableOnStart));
        return this;
    }

    /// <summary>
    /// Gives each noted item a placement and a level entry with three variants; material items also
    /// get two surfaces and the mesh data that points at them.
    /// </summary>
    private GameObject BuildRoom()
    {
        var root = new GameObject("Stage");
        var design = new HomeDesign { name = "FixtureDesign" };
        var levels = new List<HomeDesign.LevelData>();
        var stageItems = new List<StageManager.Items>();
        var meshes = new List<MeshData>();
        foreach (var (id, parent, isMaterial, enableOnStart) in _items)
        {
            var placement = new GameObject("place" + id);
            placement.transform.SetParent(root.transform, false);
            // The id doubles as the X position, so items stand one unit apart: item 3 is placed at
            // (3, 1, 0).
            placement.transform.localPosition = new Vector3(id, 1, 0);
            stageItems.Add(new StageManager.Items { name = "item" + id, uniqueID = id, parentID = parent, itemPlacment = placement.transform });
            var level = new HomeDesign.LevelData { name = "item" + id, uniqueID = id, price = 10 * id, originalMaterial = Worn };
            // A prop carries either a material or a template, never both, which is what sets the
            // two kinds of item apart.
            level.props = Enumerable.Range(0, 3).Select(v => isMaterial
                ? new HomeDesign.Prop { material = VariantMaterial(id, v), sprite = new Texture2D(1, 1, "pic" + id + "_" + v) }
                : new HomeDesign.Prop { templateObject = BoxTemplate(id, v), sprite = new Texture2D(1, 1, "pic" + id + "_" + v) }).ToArray();
            levels.Add(level);
            // Object items end here: their boxes come from the templates, not from surfaces
            // standing in the room.
            if (!isMaterial) continue;
            var infos = new List<RendererInfo>();
            for (var r = 0; r < 2; r++)
            {
                var surface = Primitives.Create(PrimitiveType.Box, "surface" + id + "_" + r, Trim, collider: false);
                var renderer = surface.GetComponent<MeshRenderer>()!;
                // Slot 1 starts as Worn, and the renderer info below names that same index; the
                // two must change together.
                renderer.materials = new[] { Trim, Worn };
                surface.transform.SetParent(root.transform, false);
                surface.SetActive(enableOnStart);
                infos.Add(new RendererInfo { meshRenderer = renderer, material = 1 });
            }

            meshes.Add(new MeshData { name = "item" + id, uniqueID = id, isEnableOnStart = enableOnStart, rendererInfo = infos.ToArray() });
        }

        design.level = levels.ToArray();
        // One set of three effects serves the whole room, and they start inactive.
        var effects = Enumerable.Range(0, 3).Select(i =>
        {
            var effect = new GameObject("effect" + i);
            effect.transform.SetParent(root.transform, false);
            effect.SetActive(false);
            return effect;
        }).ToArray();
        // The fixed seed makes the random sequence the same on every run. Both components are
        // filled before they are added, so their data is there from the start.
        root.AddComponent(new DesignManager { _meshData = meshes.ToArray(), spawnEffect = effects, random = new Random(7) });
        root.AddComponent(new StageManager { sceneName = "Fixture", items = stageItems.ToArray(), stageData = design });
        return root;
    }

    /// <summary>
    /// The box is built only when the template's function runs. Its name must keep the
    /// "item{id}_v{variant}" form, because Instances finds live boxes by that prefix.
    /// </summary>
    private static Template BoxTemplate(int id, int variant) =>
        new("item" + id + "_v" + variant, () =>
        {
            var box = Primitives.Create(PrimitiveType.Box, "item" + id + "_v" + variant, VariantMaterial(id, variant));
            // Variants are set apart along Z: item 1 in variant 2 sits at (1, 0, -2).
            box.transform.localPosition = new Vector3(id, 0, -variant);
            return box;
        });
}
