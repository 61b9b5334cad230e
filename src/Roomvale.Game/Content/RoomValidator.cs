using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Content;

/// <summary>
/// Checks a room file for the mistakes that would otherwise surface as odd behaviour in play: ids that are
/// not unique, parents that are not items of the room, material items without mesh records, slot indices
/// out of range, variants of mixed kinds, negative prices, and references to undefined materials or templates.
/// Every problem is reported; the check never stops at the first.
/// </summary>
public static class RoomValidator
{
    public static readonly string[] Shapes = { "box", "cylinder", "sphere", "plane", "group" };
    public static readonly string[] Patterns = { "plain", "wood", "planks", "tiles", "stripes", "fabric", "plaster", "brick", "checker", "dots" };

    public static List<ContentProblem> Validate(string file, RoomFile room)
    {
        var check = new Checker(file, room);
        check.Run();
        return check.Problems;
    }

    private sealed class Checker
    {
        private readonly string _file;
        private readonly RoomFile _room;
        private readonly Dictionary<string, RoomFile.PartSpec> _shellParts = new(StringComparer.Ordinal);

        public Checker(string file, RoomFile room)
        {
            _file = file;
            _room = room;
        }

        public List<ContentProblem> Problems { get; } = new();

        private Dictionary<string, RoomFile.MaterialSpec> Materials => _room.materials ?? new();

        private Dictionary<string, RoomFile.TemplateSpec> Templates => _room.templates ?? new();

        public void Run()
        {
            CheckRoom();
            foreach (var (name, material) in Materials) CheckMaterial("material \"" + name + "\"", material);
            foreach (var (name, template) in Templates)
            {
                var where = "template \"" + name + "\"";
                CheckVector(where, "position", template.position, 3, optional: true);
                CheckVector(where, "rotation", template.rotation, 3, optional: true);
                if (template.parts is not { Count: > 0 }) Add(where, "parts", "a template needs at least one part");
                else CheckParts(where, "parts", template.parts, shell: false);
            }

            if (_room.shell is not { Count: > 0 }) Add("room", "shell", "a room needs a shell (floor and walls)");
            else CheckParts("room", "shell", _room.shell, shell: true);
            CheckItems();
            CheckMeshes();
        }

        private void CheckRoom()
        {
            if (string.IsNullOrWhiteSpace(_room.sceneName)) Add("room", "sceneName", "missing; it is the prefix of the room's stored progress");
            if (_room.camera is null) Add("room", "camera", "missing");
            else
            {
                CheckVector("room", "camera.position", _room.camera.position, 3, optional: false);
                CheckVector("room", "camera.lookAt", _room.camera.lookAt, 3, optional: false);
                CheckColor("room", "camera.background", _room.camera.background);
            }

            CheckColor("room", "ambient", _room.ambient);
            CheckColor("room", "sky", _room.sky);
            var lights = _room.lights ?? new();
            for (var i = 0; i < lights.Count; i++)
            {
                var where = "light " + i;
                var light = lights[i];
                if (light.type is not ("directional" or "point")) Add(where, "type", "must be \"directional\" or \"point\", not \"" + light.type + "\"");
                if (light.type == "point") CheckVector(where, "position", light.position, 3, optional: false);
                if (light.type == "directional") CheckVector(where, "direction", light.direction, 3, optional: false);
                CheckColor(where, "color", light.color);
            }

            if (_room.spawnEffect is { pool: < 1 }) Add("room", "spawnEffect.pool", "needs at least one effect object");
            foreach (var color in _room.spawnEffect?.colors ?? new()) CheckColor("room", "spawnEffect.colors", color);
            if (_room.fireworks is null) Add("room", "fireworks", "missing; the celebration needs an anchor");
            else CheckVector("room", "fireworks.anchor", _room.fireworks.anchor, 3, optional: false);
        }

        private void CheckMaterial(string where, RoomFile.MaterialSpec material)
        {
            if (material.color is null) Add(where, "color", "missing");
            CheckColor(where, "color", material.color);
            CheckColor(where, "emission", material.emission);
            if (material.texture is not { } texture) return;
            if (Array.IndexOf(Patterns, texture.pattern) < 0) Add(where, "texture.pattern", "unknown pattern \"" + texture.pattern + "\"; use one of " + string.Join(", ", Patterns));
            CheckColor(where, "texture.colorA", texture.colorA);
            CheckColor(where, "texture.colorB", texture.colorB);
            CheckVector(where, "texture.scale", texture.scale, 2, optional: true);
            if (texture.size is < 8 or > 1024) Add(where, "texture.size", "must be from 8 to 1024, not " + texture.size);
            if (texture.wear is < 0 or > 1) Add(where, "texture.wear", "must be from 0 to 1");
        }

        private void CheckParts(string where, string field, List<RoomFile.PartSpec> parts, bool shell)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var partField = field + "[" + i + "]" + (part.name is null ? string.Empty : " \"" + part.name + "\"");
                if (Array.IndexOf(Shapes, part.shape) < 0) Add(where, partField + ".shape", "unknown shape \"" + part.shape + "\"; use one of " + string.Join(", ", Shapes));
                CheckVector(where, partField + ".position", part.position, 3, optional: true);
                CheckVector(where, partField + ".size", part.size, 3, optional: true);
                CheckVector(where, partField + ".rotation", part.rotation, 3, optional: true);
                CheckMaterialName(where, partField + ".material", part.material, optional: part.shape == "group");
                if (part.shape == "group" && part.children is not { Count: > 0 }) Add(where, partField + ".children", "a group needs at least one child part");
                foreach (var extra in part.extraMaterials ?? new()) CheckMaterialName(where, partField + ".extraMaterials", extra, optional: false);
                if (shell && part.name is not null && !_shellParts.TryAdd(part.name, part)) Add(where, partField + ".name", "another shell part already has this name");
                if (part.light is not null) CheckColor(where, partField + ".light.color", part.light.color);
                if (part.children is { Count: > 0 }) CheckParts(where, partField + ".children", part.children, shell);
            }
        }

        private void CheckItems()
        {
            var items = _room.items ?? new();
            if (items.Count == 0) Add("room", "items", "a room needs at least one item");
            var ids = new HashSet<int>();
            foreach (var item in items)
            {
                if (item.uniqueID is { } id && !ids.Add(id)) Add(Label(item), "uniqueID", "another item already has id " + id);
            }

            foreach (var item in items)
            {
                var where = Label(item);
                if (item.uniqueID is null) Add(where, "uniqueID", "missing");
                if (string.IsNullOrWhiteSpace(item.name)) Add(where, "name", "missing");
                if (item.price < 0) Add(where, "price", "must not be negative, not " + item.price);
                if (item.parentID != -1 && !ids.Contains(item.parentID)) Add(where, "parentID", item.parentID + " is not an item of this room (use -1 for none)");
                if (item.parentID != -1 && item.parentID == item.uniqueID) Add(where, "parentID", "an item cannot wait for itself");
                CheckVector(where, "placement", item.placement, 3, optional: false);
                CheckVariants(where, item);
            }

            CheckParentChains(items);
        }

        private void CheckVariants(string where, RoomFile.ItemSpec item)
        {
            var variants = item.variants ?? new();
            if (variants.Count == 0)
            {
                Add(where, "variants", "an item needs at least one variant");
                return;
            }

            var firstIsObject = variants[0].template is not null;
            for (var v = 0; v < variants.Count; v++)
            {
                var variant = variants[v];
                var field = "variants[" + v + "]";
                if ((variant.template is null) == (variant.material is null))
                {
                    Add(where, field, "needs exactly one of \"template\" (object item) or \"material\" (material item)");
                    continue;
                }

                if ((variant.template is not null) != firstIsObject)
                {
                    Add(where, field, "is a " + (firstIsObject ? "material" : "template") + " variant but variant 0 is a " + (firstIsObject ? "template" : "material") + " variant; all variants of one item are of one kind");
                }

                if (variant.template is not null && !Templates.ContainsKey(variant.template)) Add(where, field + ".template", "no template \"" + variant.template + "\" in this room");
                if (variant.material is not null) CheckMaterialName(where, field + ".material", variant.material, optional: false);
            }

            if (!firstIsObject) CheckMaterialName(where, "originalMaterial", item.originalMaterial, optional: false);
            else CheckMaterialName(where, "originalMaterial", item.originalMaterial, optional: true);
        }

        private void CheckParentChains(List<RoomFile.ItemSpec> items)
        {
            var parents = new Dictionary<int, int>();
            foreach (var item in items)
            {
                if (item.uniqueID is { } id) parents.TryAdd(id, item.parentID);
            }

            foreach (var item in items)
            {
                if (item.uniqueID is not { } start) continue;
                var seen = new HashSet<int> { start };
                var current = item.parentID;
                while (current != -1 && parents.TryGetValue(current, out var next))
                {
                    if (!seen.Add(current))
                    {
                        Add(Label(item), "parentID", "its chain of parents runs in a circle, so it can never be placed");
                        break;
                    }

                    current = next;
                }
            }
        }

        private void CheckMeshes()
        {
            var meshes = _room.meshes ?? new();
            var items = _room.items ?? new();
            var materialItems = new Dictionary<int, RoomFile.ItemSpec>();
            foreach (var item in items)
            {
                if (item.uniqueID is { } id && item.variants is { Count: > 0 } && item.variants[0].template is null) materialItems.TryAdd(id, item);
            }

            var recorded = new HashSet<int>();
            for (var m = 0; m < meshes.Count; m++)
            {
                var mesh = meshes[m];
                var where = "mesh record " + (mesh.uniqueID?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "#" + m) + (mesh.name is null ? string.Empty : " \"" + mesh.name + "\"");
                if (mesh.uniqueID is not { } id)
                {
                    Add(where, "uniqueID", "missing");
                    continue;
                }

                if (!recorded.Add(id)) Add(where, "uniqueID", "another mesh record already has id " + id);
                if (!materialItems.ContainsKey(id)) Add(where, "uniqueID", id + " is not a material item of this room");
                var renderers = mesh.renderers ?? new();
                if (renderers.Count == 0) Add(where, "renderers", "a mesh record needs at least one renderer");
                for (var r = 0; r < renderers.Count; r++)
                {
                    var renderer = renderers[r];
                    var field = "renderers[" + r + "]";
                    if (renderer.objectName is null || !_shellParts.TryGetValue(renderer.objectName, out var part))
                    {
                        Add(where, field + ".object", "no shell part named \"" + renderer.objectName + "\"");
                        continue;
                    }

                    var slots = 1 + (part.extraMaterials?.Count ?? 0);
                    if (renderer.material < 0 || renderer.material >= slots)
                    {
                        Add(where, field + ".material", "slot " + renderer.material + " is out of range: \"" + renderer.objectName + "\" has " + slots + " material slot" + (slots == 1 ? string.Empty : "s"));
                    }
                }
            }

            foreach (var (id, item) in materialItems)
            {
                if (!recorded.Contains(id)) Add(Label(item), "meshes", "a material item needs a mesh record with its id");
            }
        }

        private void CheckMaterialName(string where, string field, string? name, bool optional)
        {
            if (name is null)
            {
                if (!optional) Add(where, field, "missing");
                return;
            }

            if (!Materials.ContainsKey(name)) Add(where, field, "no material \"" + name + "\" in this room");
        }

        private void CheckVector(string where, string field, float[]? values, int length, bool optional)
        {
            if (values is null)
            {
                if (!optional) Add(where, field, "missing");
                return;
            }

            if (values.Length != length) Add(where, field, "needs " + length + " numbers, not " + values.Length);
        }

        private void CheckColor(string where, string field, string? text)
        {
            if (text is not null && !Color.TryParseHex(text, out _)) Add(where, field, "\"" + text + "\" is not a colour (#rrggbb or #rrggbbaa)");
        }

        private static string Label(RoomFile.ItemSpec item) =>
            "item " + (item.uniqueID?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?") + (item.name is null ? string.Empty : " \"" + item.name + "\"");

        private void Add(string item, string field, string message) => Problems.Add(new ContentProblem(_file, item, field, message));
    }
}
