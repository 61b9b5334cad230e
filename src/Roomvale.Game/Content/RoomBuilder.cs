using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Navigation;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Roomvale.Engine.Threading;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;

namespace Roomvale.Game.Content;

/// <summary>
/// Turns a checked room file into engine objects. Materials, textures, pictures and the design asset are made
/// once; the stage template builds a fresh shell with its controllers each time the room scene opens.
/// </summary>
public static partial class RoomBuilder
{
    public static RoomContent Build(string file, RoomFile data, DialogueFile? dialogue = null)
    {
        // Textures and the baked meshes are independent of each other, and the pictures need only the
        // materials: each goes side by side on the build workers, the biggest textures first.
        var definitions = new List<KeyValuePair<string, RoomFile.MaterialSpec>>(data.materials ?? new());
        definitions.Sort(static (x, y) => TextureCost(y.Value).CompareTo(TextureCost(x.Value)));
        var made = new Material[definitions.Count];
        var partLists = new List<(List<RoomFile.PartSpec> Parts, ISet<string> Keep, bool Piece)> { (data.shell ?? new(), ShellNamesInUse(data), false) };
        foreach (var definition in (data.templates ?? new()).Values) partLists.Add((definition.parts ?? new(), EmptyNames, true));
        var meshLists = new List<Mesh>[partLists.Count];
        BuildWorkers.For(made.Length + partLists.Count, i =>
        {
            if (i < made.Length) made[i] = MakeMaterial(definitions[i].Key, definitions[i].Value);
            else PartBatcher.CollectMeshes(partLists[i - made.Length].Parts, partLists[i - made.Length].Keep, partLists[i - made.Length].Piece, meshLists[i - made.Length] = new List<Mesh>());
        });

        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        for (var i = 0; i < made.Length; i++) materials[definitions[i].Key] = made[i];
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var (name, definition) in data.templates ?? new())
        {
            var captured = definition;
            var templateName = name;
            templates[name] = new Template(name, () => BuildTemplateObject(templateName, captured, materials));
        }

        var design = BuildDesign(data, materials);
        RoomContent? content = null;
        var stage = new Template("Stage " + data.sceneName, () => BuildStage(data, design, materials, dialogue, content!));
        var meshes = new List<Mesh>();
        foreach (var list in meshLists) meshes.AddRange(list);
        content = new RoomContent { File = file, Data = data, Materials = materials, Templates = templates, Design = design, Stage = stage, Dialogue = dialogue, Meshes = meshes };
        return content;
    }

    private static int TextureCost(RoomFile.MaterialSpec definition) => definition.texture is { } texture ? texture.size * texture.size : 0;

    private static Material MakeMaterial(string name, RoomFile.MaterialSpec definition)
    {
        Color.TryParseHex(definition.color, out var color);
        var texture = definition.texture is null ? null : ProceduralTextures.Make(definition.texture, name);
        var material = new Material(name, color, texture) { unlit = definition.unlit };
        // Only a scale of exactly two numbers is applied; otherwise the material keeps the texture
        // scale it was constructed with.
        if (definition.texture?.scale is { Length: 2 } scale) material.textureScale = new Vector2(scale[0], scale[1]);
        if (definition.emission is not null && Color.TryParseHex(definition.emission, out var emission)) material.emission = emission;
        return material;
    }

    private static HomeDesign BuildDesign(RoomFile data, Dictionary<string, Material> materials)
    {
        var design = new HomeDesign { name = data.sceneName + " design", levelIndex = data.levelIndex, bluePrintIndex = data.bluePrintIndex };
        var items = data.items ?? new();
        var levels = new HomeDesign.LevelData[items.Count];
        // Each item's pictures, and the floor plan, are painted in software: one item a worker.
        BuildWorkers.For(items.Count + 1, i =>
        {
            if (i < items.Count) levels[i] = BuildLevel(data, items[i], materials);
            else design.bluePrint = FloorPlan.Paint(data);
        });
        design.level = levels;
        return design;
    }

    /// <summary>An item's design data: its variants with their pictures.</summary>
    private static HomeDesign.LevelData BuildLevel(RoomFile data, RoomFile.ItemSpec item, Dictionary<string, Material> materials)
    {
        var id = item.uniqueID!.Value;
        var level = new HomeDesign.LevelData
        {
            name = item.name!,
            price = item.price ?? 0,
            uniqueID = id,
            showMenu = item.showMenu,
            originalMaterial = item.originalMaterial is null ? null : materials[item.originalMaterial],
        };
        var variants = item.variants!;
        level.props = new HomeDesign.Prop[variants.Count];
        for (var v = 0; v < variants.Count; v++)
        {
            var variant = variants[v];
            var pictureName = data.sceneName + "/" + item.name + " " + v;
            if (variant.template is { } templateName)
            {
                var definition = data.templates![templateName];
                var faces = TemplateFaces(definition, materials);
                level.props[v] = new HomeDesign.Prop
                {
                    templateObject = new Template(templateName, () => BuildVariantObject(templateName, definition, id, materials)),
                    sprite = PictureMaker.ObjectPicture(faces, pictureName),
                };
            }
            else
            {
                var material = materials[variant.material!];
                level.props[v] = new HomeDesign.Prop { material = material, sprite = PictureMaker.Swatch(material, pictureName) };
            }
        }

        level.propIcon = level.props[0].sprite;
        return level;
    }

    private static GameObject BuildStage(RoomFile data, HomeDesign design, Dictionary<string, Material> materials, DialogueFile? dialogue, RoomContent content)
    {
        var root = new GameObject("Stage " + data.sceneName);
        var (shell, meshData) = BuildShell(data, design, materials, root.transform);
        root.AddComponent(new ContactShadows { receivers = ShadedPanels(shell), casts = CastsShade, panes = renderer => IsPane(renderer, shell.transform), prepared = content.TakeShade() });

        var placements = new GameObject("Placements");
        placements.transform.SetParent(root.transform, false);
        var items = new List<StageManager.Items>();
        foreach (var item in data.items ?? new())
        {
            var point = new GameObject("Item " + item.uniqueID + " " + item.name);
            point.transform.SetParent(placements.transform, false);
            point.transform.localPosition = Vec3(item.placement, Vector3.Zero);
            items.Add(new StageManager.Items
            {
                name = item.name!,
                uniqueID = item.uniqueID!.Value,
                parentID = item.parentID,
                itemPlacment = point.transform,
                forwardUI = item.forwardUI,
                conversations = DialogueLoader.ForItem(dialogue, item.uniqueID!.Value),
            });
        }

        var effects = BuildSpawnEffects(data.spawnEffect ?? new RoomFile.EffectSpec(), root.transform);
        var anchor = new GameObject("FireworksAnchor");
        anchor.transform.SetParent(root.transform, false);
        anchor.transform.localPosition = Vec3(data.fireworks?.anchor, new Vector3(0, 2.5f, 0));

        root.AddComponent(new DesignManager { _meshData = meshData.ToArray(), spawnEffect = effects, fireworksTransform = anchor.transform });
        root.AddComponent(new StageManager
        {
            sceneName = data.sceneName!,
            items = items.ToArray(),
            stageData = design,
            introConversation = data.introConversation,
        });
        root.AddComponent(new IntroOutroConversation
        {
            intro_conversations = dialogue?.intro?.ToArray() ?? Array.Empty<Conversation>(),
            outro_conversations = dialogue?.outro?.ToArray() ?? Array.Empty<Conversation>(),
        });
        return root;
    }

    /// <summary>The room's own parts under <paramref name="root"/>, with the mesh records of its material items (unrestored, switched off where they start so).</summary>
    private static (GameObject Shell, List<MeshData> Records) BuildShell(RoomFile data, HomeDesign design, Dictionary<string, Material> materials, Transform root)
    {
        var shell = new GameObject("Shell");
        shell.transform.SetParent(root, false);
        var named = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        PartBatcher.Build(data.shell ?? new(), shell.transform, materials, named, ShellNamesInUse(data), piece: false);

        var meshData = new List<MeshData>();
        foreach (var mesh in data.meshes ?? new())
        {
            var id = mesh.uniqueID!.Value;
            var original = design.GetLevelData(id)?.originalMaterial;
            var infos = new List<RendererInfo>();
            foreach (var definition in mesh.renderers ?? new())
            {
                var target = named[definition.objectName!];
                var renderer = target.GetComponent<MeshRenderer>()!;
                var info = new RendererInfo { meshRenderer = renderer, material = definition.material };
                infos.Add(info);

                // The unrestored look is the item's original material, whatever the shell part was drawn with.
                if (original is not null)
                {
                    var list = renderer.materials;
                    list[definition.material] = original;
                    renderer.materials = list;
                }

                if (target.GetComponent<Prop>() is null) target.AddComponent(new Prop(id));
                if (target.GetComponent<Collider>() is null) target.AddComponent<BoxCollider>();
                if (!mesh.isEnableOnStart) target.SetActive(false);
            }

            meshData.Add(new MeshData { name = mesh.name ?? string.Empty, uniqueID = id, isEnableOnStart = mesh.isEnableOnStart, rendererInfo = infos.ToArray() });
        }

        return (shell, meshData);
    }

    /// <summary>
    /// The room's first contact-shadow bake, made on the worker during the loading screen for the next stage
    /// built from <paramref name="content"/>: on a detached copy of its shell with the pieces
    /// <paramref name="shown"/> (item id to the variant shown) in place, as the stage will show them on its first frame.
    /// </summary>
    public static void PrepareShade(RoomContent content, IReadOnlyDictionary<int, int> shown)
    {
        var data = content.Data;
        var materials = new Dictionary<string, Material>(content.Materials, StringComparer.Ordinal);
        var root = new GameObject("Stage " + data.sceneName);
        var (shell, records) = BuildShell(data, content.Design, materials, root.transform);
        var casters = new List<MeshRenderer>(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        foreach (var level in content.Design.level)
        {
            if (!shown.TryGetValue(level.uniqueID, out var variant) || (uint)variant >= (uint)level.props.Length) continue;
            if (level.props[variant].templateObject is { } template) casters.AddRange(template.Build().GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            else SwitchOnRecords(records, level.uniqueID);
        }

        content.OfferShade(ContactShadows.Prepare(ShadedPanels(shell), casters, CastsShade, renderer => IsPane(renderer, shell.transform), Sun(data)));
    }

    // The way to the sun: against the room's first directional light, which comes in through the windows.
    private static Vector3? Sun(RoomFile data)
    {
        foreach (var light in data.lights ?? new())
        {
            if (light.type == "directional") return -Vector3.Normalize(Vec3(light.direction, new Vector3(0, -1, -1)));
        }

        return null;
    }

    // A restored material item shows its mesh records, as the design does when it puts the material in.
    private static void SwitchOnRecords(List<MeshData> records, int uniqueID)
    {
        foreach (var record in records)
        {
            if (record.uniqueID != uniqueID) continue;
            foreach (var info in record.rendererInfo) info.meshRenderer?.gameObject.SetActive(true);
        }
    }

    /// <summary>Room parts longer than this (metres) on a side receive baked shade; cells of the grid they get, in metres.</summary>
    private const float ShadedPanelSize = 1.2f;
    private const float ShadeCell = 0.2f;

    // The floor is seen close up and takes the sharpest shade (a piece's feet, a chair's legs in the sun): a finer grid,
    // so the shade does not step from vertex to vertex.
    private const float FloorShadeCell = 0.14f;

    private static MeshRenderer[] ShadedPanels(GameObject shell)
    {
        var panels = new List<MeshRenderer>();
        foreach (var renderer in shell.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GetComponent<MeshFilter>() is not { mesh: { } mesh } filter) continue;
            if (mesh.name == PrimitiveMeshes.GridBoxName)
            {
                panels.Add(renderer);
                continue;
            }

            // A wall, floor or ceiling drawn in another shape (a sweep round a bay) gets vertices enough for its shade.
            var size = mesh.bounds.Max - mesh.bounds.Min;
            var large = (size.X > ShadedPanelSize ? 1 : 0) + (size.Y > ShadedPanelSize ? 1 : 0) + (size.Z > ShadedPanelSize ? 1 : 0) >= 2;
            if (!large || renderer.material is { unlit: true } || renderer.gameObject.name.StartsWith("Batch ", StringComparison.Ordinal)) continue;
            filter.mesh = MeshRefiner.Refine(mesh, ShadeCell);
            panels.Add(renderer);
        }

        return panels.ToArray();
    }

    // Glass and lit things (a window's view, a bulb) give light, not shade; what walks about (the pet) would leave a
    // baked shade behind.
    private static bool CastsShade(MeshRenderer renderer) =>
        renderer.material is not { unlit: true } && renderer.GetComponentInParent<NavMeshAgent>() is null;

    // The room's own unlit panes are its windows (and roof lights): the sun's light comes in through them.
    private static bool IsPane(MeshRenderer renderer, Transform shell) =>
        renderer.material is { unlit: true } && renderer.transform.IsChildOf(shell);

    /// <summary>
    /// Makes a pool of bursts that all start inactive. Colours that do not parse are dropped, and a
    /// missing colour list is replaced by three built-in ones.
    /// </summary>
    private static GameObject[] BuildSpawnEffects(RoomFile.EffectSpec definition, Transform parent)
    {
        var colors = new List<Color>();
        foreach (var text in definition.colors ?? new List<string> { "#ffe08a", "#ffffff", "#ffb35c" })
        {
            if (Color.TryParseHex(text, out var color)) colors.Add(color);
        }

        // At least one effect is made, even for a pool size of zero or less.
        var pool = new GameObject[Math.Max(1, definition.pool)];
        for (var i = 0; i < pool.Length; i++)
        {
            var effect = new GameObject("SpawnEffect " + i);
            effect.transform.SetParent(parent, false);
            // Seed and speed depend on the index so that the bursts differ: effects 0, 1 and 2 get
            // seeds 11, 18 and 25 and speeds 2.6, 2.9 and 3.2.
            effect.AddComponent(new ParticleBurst { count = definition.particles, colors = colors.ToArray(), seed = 11 + i * 7, lifetime = 1.1f, speed = 2.6f + 0.3f * i, size = 0.13f, gravity = 2.2f });
            effect.SetActive(false);
            pool[i] = effect;
        }

        return pool;
    }

    private static GameObject BuildTemplateObject(string name, RoomFile.TemplateSpec definition, IReadOnlyDictionary<string, Material> materials)
    {
        var root = new GameObject(name);
        root.transform.localPosition = Vec3(definition.position, Vector3.Zero);
        root.transform.localRotation = Rotation(definition.rotation);
        // Nothing refers to a template's parts by name, so all its plain solids are baked together.
        PartBatcher.Build(definition.parts ?? new(), root.transform, materials, null, EmptyNames, piece: true);
        return root;
    }

    /// <summary>A variant as it appears in the room: the template with the item's tap target around it.</summary>
    private static GameObject BuildVariantObject(string name, RoomFile.TemplateSpec definition, int uniqueID, IReadOnlyDictionary<string, Material> materials)
    {
        var root = BuildTemplateObject(name, definition, materials);
        // The bounds start inside out, so the first part replaces both ends. If no part grows
        // them, min.X stays above max.X and no collider is added.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Growth starts from the identity matrix, leaving out the template's own position and
        // rotation, because the collider sits on the root and is measured in its space. Bounds
        // from (-1, 0, -0.5) to (1, 1, 0.5) give centre (0, 0.5, 0) and size (2, 1, 1).
        foreach (var part in definition.parts ?? new()) GrowBounds(part, Matrix4x4.Identity, ref min, ref max);
        if (min.X <= max.X) root.AddComponent(new BoxCollider { center = (min + max) / 2f, size = max - min });
        root.AddComponent(new Prop(uniqueID));
        return root;
    }

    private static readonly ISet<string> EmptyNames = new HashSet<string>();

    /// <summary>The shell parts the room looks up by name: the renderers of its mesh records and the floor the dog walks on.</summary>
    private static ISet<string> ShellNamesInUse(RoomFile data)
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { RoomWalkway.FloorName };
        foreach (var mesh in data.meshes ?? new())
        {
            foreach (var renderer in mesh.renderers ?? new())
            {
                if (renderer.objectName is not null) names.Add(renderer.objectName);
            }
        }

        return names;
    }

    internal static void BuildPart(RoomFile.PartSpec definition, Transform parent, IReadOnlyDictionary<string, Material> materials, Dictionary<string, GameObject>? named)
    {
        var name = definition.name ?? definition.shape ?? "part";
        if (definition.shape == "group")
        {
            var group = new GameObject(name);
            group.transform.SetParent(parent, false);
            group.transform.localPosition = Vec3(definition.position, Vector3.Zero);
            group.transform.localRotation = Rotation(definition.rotation);
            foreach (var child in definition.children ?? new()) BuildPart(child, group.transform, materials, named);
            if (!definition.active) group.SetActive(false);
            return;
        }

        var sculpted = SculptedParts.IsSculpted(definition.shape);
        var type = Shape(definition.shape);
        var solid = sculpted ? Sculpted(definition, name, materials[definition.material!]) : Primitives.Create(type, name, materials[definition.material!], definition.collider);
        if (definition.extraMaterials is { Count: > 0 })
        {
            var list = new Material[1 + definition.extraMaterials.Count];
            list[0] = materials[definition.material!];
            for (var i = 0; i < definition.extraMaterials.Count; i++) list[i + 1] = materials[definition.extraMaterials[i]];
            solid.GetComponent<MeshRenderer>()!.materials = list;
        }

        var position = Vec3(definition.position, Vector3.Zero);
        var rotation = Rotation(definition.rotation);
        // A sculpted mesh is made in metres already; a primitive is the unit solid scaled to its size.
        var size = sculpted ? Vector3.One : Vec3(definition.size, Vector3.One);
        // Texture coordinates in metres: a material's scale counts its repeats per metre on every part.
        // A big panel of the room itself (a floor, a wall) gets a grid of vertices, to carry the shade baked into it.
        if (!sculpted) solid.GetComponent<MeshFilter>()!.mesh = named is not null && type == PrimitiveType.Box && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > ShadedPanelSize
            ? PrimitiveMeshes.SubdividedBox(size, size.Y < 0.3f && size.X > 2f && size.Z > 2f ? FloorShadeCell : ShadeCell)
            : PrimitiveMeshes.Sized(type, size);
        GameObject placed;
        if (definition.children is { Count: > 0 })
        {
            // Children are placed relative to an unscaled pivot, so a part's size does not stretch them.
            placed = new GameObject(name + " Pivot");
            placed.transform.SetParent(parent, false);
            placed.transform.localPosition = position;
            placed.transform.localRotation = rotation;
            solid.transform.SetParent(placed.transform, false);
            solid.transform.localScale = size;
            foreach (var child in definition.children) BuildPart(child, placed.transform, materials, named);
        }
        else
        {
            placed = solid;
            solid.transform.SetParent(parent, false);
            solid.transform.localPosition = position;
            solid.transform.localRotation = rotation;
            solid.transform.localScale = size;
        }

        if (definition.light is { } lightSpec)
        {
            var light = solid.AddComponent<Light>();
            light.type = LightType.Point;
            light.intensity = lightSpec.intensity;
            light.range = lightSpec.range;
            if (lightSpec.color is not null && Color.TryParseHex(lightSpec.color, out var lightColor)) light.color = lightColor;
        }

        if (!definition.active) placed.SetActive(false);
        if (named is not null && definition.name is not null) named[definition.name] = solid;
    }

    private static GameObject Sculpted(RoomFile.PartSpec definition, string name, Material material)
    {
        var mesh = SculptedParts.MeshOf(definition);
        var solid = new GameObject(name);
        solid.AddComponent<MeshFilter>().mesh = mesh;
        solid.AddComponent<MeshRenderer>().materials = new[] { material };
        if (definition.collider)
        {
            var (min, max) = mesh.bounds;
            solid.AddComponent(new BoxCollider { center = (min + max) / 2f, size = Vector3.Max(max - min, new Vector3(0.01f)) });
        }

        return solid;
    }

    internal static PrimitiveType Shape(string? shape) => shape switch
    {
        "cylinder" => PrimitiveType.Cylinder,
        "sphere" => PrimitiveType.Sphere,
        "plane" => PrimitiveType.Plane,
        _ => PrimitiveType.Box,
    };

    /// <summary>
    /// A list that does not hold exactly three numbers is treated like a missing one and gives the
    /// fallback.
    /// </summary>
    internal static Vector3 Vec3(float[]? values, Vector3 fallback) => values is { Length: 3 } ? new Vector3(values[0], values[1], values[2]) : fallback;

    /// <summary>
    /// Angles are in degrees; anything but three numbers means no rotation.
    /// </summary>
    internal static Quaternion Rotation(float[]? degrees) => degrees is { Length: 3 } ? Mathf.Euler(degrees[0], degrees[1], degrees[2]) : Quaternion.Identity;
}
