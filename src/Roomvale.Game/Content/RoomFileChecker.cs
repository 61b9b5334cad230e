/*
 * Walks a parsed room from top to bottom and collects what is wrong with it as ContentProblem
 * entries, without changing the room or stopping at the first fault. Run drives the checks: room
 * settings, materials, templates, shell, items, then mesh records. The order matters at the end,
 * because CheckParts fills _shellParts and CheckMeshes looks renderer targets up there. CheckParts
 * also adds to _parts, which Run compares with the limit once templates and shell are both
 * counted. The small helpers at the bottom test one value each and report through Add, so a check
 * goes on after a bad field wherever the remaining data can still be read.
 */
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Content;

/// <summary>One run of the room checks over one file; see <see cref="RoomValidator"/> for what is checked.</summary>
internal sealed partial class RoomFileChecker
{
    private readonly string _file;
    private readonly RoomFile _room;
    /// <summary>
    /// When null, the scene name is checked only for its form, not against a known name.
    /// </summary>
    private readonly string? _expectedSceneName;
    /// <summary>
    /// Named shell parts, including those nested in groups, filled by CheckParts and read by
    /// CheckMeshes. When a name is used twice the first part stays, so later slot checks go by that
    /// one.
    /// </summary>
    private readonly Dictionary<string, RoomFile.PartSpec> _shellParts = new(StringComparer.Ordinal);
    /// <summary>
    /// Running total over templates and shell, with groups, their children and null entries each
    /// counted as one.
    /// </summary>
    private int _parts;

    public RoomFileChecker(string file, RoomFile room, string? expectedSceneName)
    {
        _file = file;
        _room = room;
        _expectedSceneName = expectedSceneName;
    }

    /// <summary>
    /// Filled in the order the checks run, and still empty after Run when they found nothing.
    /// </summary>
    public List<ContentProblem> Problems { get; } = new();

    /// <summary>
    /// A missing section reads as an empty one, so a reference into it is reported as an unknown
    /// name instead of failing on null. Each read of a missing section makes a new dictionary, so
    /// this is for lookups only.
    /// </summary>
    private Dictionary<string, RoomFile.MaterialSpec> Materials => _room.materials ?? new();

    private Dictionary<string, RoomFile.TemplateSpec> Templates => _room.templates ?? new();

    /// <summary>
    /// Meant to be called once per instance: a second call would add the problems again, double the
    /// part count and report each named shell part as a duplicate of itself.
    /// </summary>
    public void Run()
    {
        CheckRoom();
        foreach (var (name, material) in Materials)
        {
            var where = "material " + Quote(name);
            CheckName(where, "name", name);
            // JSON can hold an explicit null as an entry's value, whatever the declared type says,
            // so entries are tested before use here and in the lists further down.
            if (material is null) Add(where, "material", "is empty (null)");
            else CheckMaterial(where, material);
        }

        foreach (var (name, template) in Templates)
        {
            var where = "template " + Quote(name);
            CheckName(where, "name", name);
            if (template is null)
            {
                Add(where, "template", "is empty (null)");
                continue;
            }

            CheckVector(where, "position", template.position, 3, optional: true);
            CheckVector(where, "rotation", template.rotation, 3, optional: true);
            if (template.parts is not { Count: > 0 }) Add(where, "parts", "a template needs at least one part");
            else CheckParts(where, "parts", template.parts, shell: false);
        }

        if (_room.shell is not { Count: > 0 }) Add("room", "shell", "a room needs a shell (floor and walls)");
        else CheckParts("room", "shell", _room.shell, shell: true);
        // Compared only now, when both the templates and the shell have been added to the total.
        if (_parts > RoomValidator.MaxParts) Add("room", "parts", "the shell and templates have " + _parts + " parts; a room has at most " + RoomValidator.MaxParts);
        CheckItems();
        CheckMeshes();
    }

    private void CheckRoom()
    {
        CheckSceneName();
        // Only the length is limited. A room without a title passes.
        if (_room.title is { Length: > RoomValidator.MaxNameLength }) Add("room", "title", "is " + _room.title.Length + " characters long; at most " + RoomValidator.MaxNameLength);
        if (_room.camera is null) Add("room", "camera", "missing");
        else
        {
            CheckVector("room", "camera.position", _room.camera.position, 3, optional: false);
            CheckVector("room", "camera.lookAt", _room.camera.lookAt, 3, optional: false);
            CheckColor("room", "camera.background", _room.camera.background);
            var fov = _room.camera.fieldOfView;
            // The negated form also reports NaN, which would slip past a pair of "below or above"
            // tests.
            if (!(fov >= RoomValidator.MinFieldOfView && fov <= RoomValidator.MaxFieldOfView)) Add("room", "camera.fieldOfView", "must be from " + RoomValidator.MinFieldOfView + " to " + RoomValidator.MaxFieldOfView + " degrees, not " + Number(fov));
        }

        CheckVector("room", "pet", _room.pet, 2, optional: true);
        CheckColor("room", "ambient", _room.ambient);
        CheckColor("room", "sky", _room.sky);
        var lights = _room.lights ?? new();
        if (lights.Count > RoomValidator.MaxLights) Add("room", "lights", "a room has at most " + RoomValidator.MaxLights + " lights, not " + lights.Count);
        for (var i = 0; i < lights.Count; i++)
        {
            var where = "light " + i;
            var light = lights[i];
            if (light is null)
            {
                Add(where, "light", "is empty (null)");
                continue;
            }

            // A light of unknown type gets this problem alone for its placement, since only a
            // known type tells whether position or direction is required.
            if (light.type is not ("directional" or "point")) Add(where, "type", "must be \"directional\" or \"point\", not " + Quote(light.type));
            if (light.type == "point") CheckVector(where, "position", light.position, 3, optional: false);
            if (light.type == "directional") CheckVector(where, "direction", light.direction, 3, optional: false);
            // The prefix is empty because the light itself is the item named in the problem,
            // unlike a lamp's light, which sits inside a part.
            CheckLight(where, string.Empty, light);
        }

        if (_room.spawnEffect is { } effect)
        {
            if (effect.pool is < 1 or > 20) Add("room", "spawnEffect.pool", "must be from 1 to 20 effect objects, not " + effect.pool);
            if (effect.particles is < 1 or > 500) Add("room", "spawnEffect.particles", "must be from 1 to 500, not " + effect.particles);
            // An entry in the list must be a colour, so null is refused here, though leaving out
            // the whole list is fine.
            foreach (var color in effect.colors ?? new()) CheckColor("room", "spawnEffect.colors", color, optional: false);
        }

        if (_room.fireworks is null) Add("room", "fireworks", "missing; the celebration needs an anchor");
        else
        {
            CheckVector("room", "fireworks.anchor", _room.fireworks.anchor, 3, optional: false);
            // The anchor is required but the template list is not: missing or empty, it adds no
            // problem.
            var templates = _room.fireworks.templates ?? new();
            for (var i = 0; i < templates.Count; i++)
            {
                if (Array.IndexOf(RoomValidator.FireworksTemplates, templates[i]) < 0) Add("room", "fireworks.templates[" + i + "]", "unknown fireworks " + Quote(templates[i]) + "; use one of " + string.Join(", ", RoomValidator.FireworksTemplates));
            }
        }
    }

    /// <summary>
    /// The scene name prefixes the room's stored progress and names its stage and its dialogue file, so it must be
    /// the one the game knows the room by, and a plain word that cannot reach outside the content folder.
    /// </summary>
    private void CheckSceneName()
    {
        var name = _room.sceneName;
        if (string.IsNullOrWhiteSpace(name))
        {
            Add("room", "sceneName", "missing; it is the prefix of the room's stored progress");
            return;
        }

        // The form is tested first and the expected name only after it passes, so a malformed name
        // is reported once rather than twice. The comparison is exact, including case.
        if (!RoomValidator.IsPlainSceneName(name)) Add("room", "sceneName", Quote(name) + " may hold only letters, digits and '_' (at most " + RoomValidator.MaxNameLength + "), starting with a letter: it names the room's stage, dialogue file and stored progress");
        else if (_expectedSceneName is not null && name != _expectedSceneName) Add("room", "sceneName", "is " + Quote(name) + ", but the game knows this room as " + Quote(_expectedSceneName) + " (its stage, dialogue file and stored progress)");
    }

    /// <summary>
    /// Shared by the room's lights and the lights of parts. The prefix leads to the field, so a
    /// lamp's colour is reported under its part's path followed by ".light.color". Type, position
    /// and direction are left to the caller, and for a part's light CheckParts does not look at
    /// them.
    /// </summary>
    private void CheckLight(string where, string prefix, RoomFile.LightSpec light)
    {
        CheckColor(where, prefix + "color", light.color);
        if (!(light.intensity >= 0 && light.intensity <= 10)) Add(where, prefix + "intensity", "must be from 0 to 10, not " + Number(light.intensity));
        // A range of 0 is refused, while an intensity of 0 is allowed.
        if (!(light.range > 0 && light.range <= RoomValidator.MaxCoordinate)) Add(where, prefix + "range", "must be above 0 and at most " + RoomValidator.MaxCoordinate + ", not " + Number(light.range));
    }

    private void CheckMaterial(string where, RoomFile.MaterialSpec material)
    {
        // CheckColor lets null pass by default, so the one colour a material must have is asked
        // for separately.
        if (material.color is null) Add(where, "color", "missing");
        CheckColor(where, "color", material.color);
        CheckColor(where, "emission", material.emission);
        // A plain material has no texture, and the remaining checks concern only that.
        if (material.texture is not { } texture) return;
        if (Array.IndexOf(RoomValidator.Patterns, texture.pattern) < 0) Add(where, "texture.pattern", "unknown pattern " + Quote(texture.pattern) + "; use one of " + string.Join(", ", RoomValidator.Patterns));
        CheckColor(where, "texture.colorA", texture.colorA);
        CheckColor(where, "texture.colorB", texture.colorB);
        CheckVector(where, "texture.scale", texture.scale, 2, optional: true);
        if (texture.size is < 8 or > 1024) Add(where, "texture.size", "must be from 8 to 1024, not " + texture.size);
        if (texture.wear is < 0 or > 1) Add(where, "texture.wear", "must be from 0 to 1");
        CheckColor(where, "texture.colorC", texture.colorC);
        if (texture.dust is < 0 or > 1) Add(where, "texture.dust", "must be from 0 to 1, not " + Number(texture.dust));
        if (texture.peel is < 0 or > 1) Add(where, "texture.peel", "must be from 0 to 1, not " + Number(texture.peel));
        if (texture.cracks is < 0 or > 1) Add(where, "texture.cracks", "must be from 0 to 1, not " + Number(texture.cracks));
        if (texture.repeats is < 1 or > 16) Add(where, "texture.repeats", "must be from 1 to 16, not " + texture.repeats);
    }

    /// <summary>
    /// Calls itself for the children of a group, extending the field path at each level, as in
    /// shell[1].children[0], with quoted names added where parts have them. The shell flag travels
    /// down too, so nested shell parts are also registered by name.
    /// </summary>
    private void CheckParts(string where, string field, List<RoomFile.PartSpec> parts, bool shell)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // Counted before the null test and for groups as well: a group with two children adds
            // three.
            _parts++;
            if (part is null)
            {
                Add(where, field + "[" + i + "]", "is empty (null)");
                continue;
            }

            var partField = field + "[" + i + "]" + (part.name is null ? string.Empty : " " + Quote(part.name));
            if (part.name is not null) CheckName(where, partField + ".name", part.name);
            if (Array.IndexOf(RoomValidator.Shapes, part.shape) < 0) Add(where, partField + ".shape", "unknown shape " + Quote(part.shape) + "; use one of " + string.Join(", ", RoomValidator.Shapes));
            CheckVector(where, partField + ".position", part.position, 3, optional: true);
            CheckVector(where, partField + ".size", part.size, 3, optional: true);
            CheckVector(where, partField + ".rotation", part.rotation, 3, optional: true);
            // Only a group may leave its material out.
            CheckMaterialName(where, partField + ".material", part.material, optional: part.shape == "group");
            if (part.shape == "group" && part.children is not { Count: > 0 }) Add(where, partField + ".children", "a group needs at least one child part");
            foreach (var extra in part.extraMaterials ?? new()) CheckMaterialName(where, partField + ".extraMaterials", extra, optional: false);
            // Shell names must be unique across all levels of nesting, because mesh records refer
            // to parts by name alone. Names inside templates are not registered, so they may
            // repeat.
            if (shell && part.name is not null && !_shellParts.TryAdd(part.name, part)) Add(where, partField + ".name", "another shell part already has this name");
            if (part.light is not null) CheckLight(where, partField + ".light.", part.light);
            if (part.plan is not null && part.plan is not ("window" or "door")) Add(where, partField + ".plan", "must be \"window\" or \"door\", not " + Quote(part.plan));
            if (SculptedParts.IsSculpted(part.shape)) CheckSculpted(where, partField, part);
            // Children are followed whatever the shape, so their parts are counted and checked
            // even under a part that is not a group.
            if (part.children is { Count: > 0 }) CheckParts(where, partField + ".children", part.children, shell);
        }
    }

    private void CheckItems()
    {
        var all = _room.items ?? new();
        if (all.Count == 0) Add("room", "items", "a room needs at least one item");
        if (all.Count > RoomValidator.MaxItems) Add("room", "items", "a room has at most " + RoomValidator.MaxItems + " items, not " + all.Count);
        // Null entries are reported by their place in the file and left out of this copy, so the
        // passes below can read each item directly.
        var items = new List<RoomFile.ItemSpec>(all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is { } item) items.Add(item);
            else Add("item #" + i, "item", "is empty (null)");
        }

        // All ids are gathered before any parent is looked up, so an item may name a parent that
        // comes later in the list.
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
            else CheckName(where, "name", item.name);
            // Missing and 0 are kept apart: a free item has to say so.
            if (item.price is not { } price) Add(where, "price", "missing (write 0 for a free item)");
            else if (price < 0) Add(where, "price", "must not be negative, not " + price);
            else if (price > RoomValidator.MaxPrice) Add(where, "price", "must be at most " + RoomValidator.MaxPrice + ", not " + price);
            if (item.parentID != -1 && !ids.Contains(item.parentID)) Add(where, "parentID", item.parentID + " is not an item of this room (use -1 for none)");
            // An item's own id is among the known ids, so the test above does not catch an item
            // that names itself.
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

        // Settled before the loop, which reads both fields of each variant. Only the first null
        // entry is named.
        if (variants.Exists(v => v is null))
        {
            Add(where, "variants", "variant " + variants.FindIndex(v => v is null) + " is empty (null)");
            return;
        }

        // Variant 0 decides the kind of the whole item, and CheckMeshes judges by the same
        // variant. One with both fields set counts as a template here, one with neither as a
        // material.
        var firstIsObject = variants[0].template is not null;
        for (var v = 0; v < variants.Count; v++)
        {
            var variant = variants[v];
            var field = "variants[" + v + "]";
            // The two null tests are equal exactly when both fields are set or both are missing,
            // the two cases that are not allowed.
            if ((variant.template is null) == (variant.material is null))
            {
                Add(where, field, "needs exactly one of \"template\" (object item) or \"material\" (material item)");
                continue;
            }

            if ((variant.template is not null) != firstIsObject)
            {
                Add(where, field, "is a " + (firstIsObject ? "material" : "template") + " variant but variant 0 is a " + (firstIsObject ? "template" : "material") + " variant; all variants of one item are of one kind");
            }

            if (variant.template is not null && !Templates.ContainsKey(variant.template)) Add(where, field + ".template", "no template " + Quote(variant.template) + " in this room");
            if (variant.material is not null) CheckMaterialName(where, field + ".material", variant.material, optional: false);
        }

        // A material item must name its original material. An object item may leave it out, but a
        // name it gives must still exist.
        if (!firstIsObject) CheckMaterialName(where, "originalMaterial", item.originalMaterial, optional: false);
        else CheckMaterialName(where, "originalMaterial", item.originalMaterial, optional: true);
    }

    /// <summary>
    /// Follows each item's parents until the chain ends at -1 or at an unknown id, or comes back to
    /// an id already seen. With 1 waiting for 2, 2 for 3 and 3 for 1, the walk from 1 sees 2 and 3,
    /// then meets 1 again and reports. Items 2 and 3 are reported likewise, and so is an item
    /// outside the circle whose chain leads into it.
    /// </summary>
    private void CheckParentChains(List<RoomFile.ItemSpec> items)
    {
        var parents = new Dictionary<int, int>();
        foreach (var item in items)
        {
            // With a duplicate id the first item's parent counts. The duplicate itself was
            // reported in CheckItems.
            if (item.uniqueID is { } id) parents.TryAdd(id, item.parentID);
        }

        foreach (var item in items)
        {
            if (item.uniqueID is not { } start) continue;
            // Remembering the visited ids is also what ends the walk, since a circle never reaches
            // -1.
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

    /// <summary>
    /// Matches mesh records with material items in both directions and checks that each renderer
    /// points to an existing shell part and slot. It needs the shell to have been walked already,
    /// or the names would all look unknown.
    /// </summary>
    private void CheckMeshes()
    {
        var meshes = _room.meshes ?? new();
        var items = _room.items ?? new();
        var materialItems = new Dictionary<int, RoomFile.ItemSpec>();
        foreach (var item in items)
        {
            // Reads the raw item list, so null items, missing ids and empty variant lists are
            // stepped over here; CheckItems has reported them.
            if (item?.uniqueID is { } id && item.variants is { Count: > 0 } && item.variants[0] is { template: null }) materialItems.TryAdd(id, item);
        }

        var recorded = new HashSet<int>();
        for (var m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            if (mesh is null)
            {
                Add("mesh record #" + m, "mesh", "is empty (null)");
                continue;
            }

            // A record without an id is named by its place in the list, such as "#3", so the
            // author can still find it.
            var where = "mesh record " + (mesh.uniqueID?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "#" + m) + (mesh.name is null ? string.Empty : " " + Quote(mesh.name));
            if (mesh.uniqueID is not { } id)
            {
                Add(where, "uniqueID", "missing");
                continue;
            }

            // A repeated id does not end the check, so the renderers of the second record are
            // examined too.
            if (!recorded.Add(id)) Add(where, "uniqueID", "another mesh record already has id " + id);
            if (!materialItems.ContainsKey(id)) Add(where, "uniqueID", id + " is not a material item of this room");
            var renderers = mesh.renderers ?? new();
            if (renderers.Count == 0) Add(where, "renderers", "a mesh record needs at least one renderer");
            for (var r = 0; r < renderers.Count; r++)
            {
                var renderer = renderers[r];
                var field = "renderers[" + r + "]";
                if (renderer is null)
                {
                    Add(where, field, "is empty (null)");
                    continue;
                }

                if (renderer.objectName is null || !_shellParts.TryGetValue(renderer.objectName, out var part))
                {
                    Add(where, field + ".object", "no shell part named " + Quote(renderer.objectName));
                    continue;
                }

                // The part's own material is slot 0 and the extra ones follow, so two extra
                // materials give three slots, numbered 0 to 2.
                var slots = 1 + (part.extraMaterials?.Count ?? 0);
                if (renderer.material < 0 || renderer.material >= slots)
                {
                    Add(where, field + ".material", "slot " + renderer.material + " is out of range: \"" + renderer.objectName + "\" has " + slots + " material slot" + (slots == 1 ? string.Empty : "s"));
                }
            }
        }

        // The other direction: a material item that no record mentions is reported under the item,
        // not under a record.
        foreach (var (id, item) in materialItems)
        {
            if (!recorded.Contains(id)) Add(Label(item), "meshes", "a material item needs a mesh record with its id");
        }
    }

    /// <summary>
    /// A null name is a problem only where the field is required. A name that is present must exist
    /// in the room, even in an optional field.
    /// </summary>
    private void CheckMaterialName(string where, string field, string? name, bool optional)
    {
        if (name is null)
        {
            if (!optional) Add(where, field, "missing");
            return;
        }

        if (!Materials.ContainsKey(name)) Add(where, field, "no material " + Quote(name) + " in this room");
    }

    /// <summary>
    /// Reports at most one problem per vector: missing, wrong length, or the first number out of
    /// range. Callers that go on to index the values must test the length themselves.
    /// </summary>
    private void CheckVector(string where, string field, float[]? values, int length, bool optional)
    {
        if (values is null)
        {
            if (!optional) Add(where, field, "missing");
            return;
        }

        if (values.Length != length)
        {
            Add(where, field, "needs " + length + " numbers, not " + values.Length);
            return;
        }

        foreach (var value in values)
        {
            if (float.IsFinite(value) && Math.Abs(value) <= RoomValidator.MaxCoordinate) continue;
            Add(where, field, "numbers must be from -" + RoomValidator.MaxCoordinate + " to " + RoomValidator.MaxCoordinate + ", not " + Number(value));
            return;
        }
    }

    /// <summary>
    /// Null passes unless the caller asks for a colour. The parsed value is thrown away, because
    /// only whether the text can be read matters here.
    /// </summary>
    private void CheckColor(string where, string field, string? text, bool optional = true)
    {
        if (text is null && optional) return;
        if (text is null || !Color.TryParseHex(text, out _)) Add(where, field, Quote(text) + " is not a colour (#rrggbb or #rrggbbaa)");
    }

    /// <summary>
    /// Limits length only. An empty name passes, so callers that need one test for that first.
    /// </summary>
    private void CheckName(string where, string field, string name)
    {
        if (name.Length > RoomValidator.MaxNameLength) Add(where, field, "is " + name.Length + " characters long; at most " + RoomValidator.MaxNameLength);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so a value reads in the message as it is
    /// written in JSON, whatever the machine's language.
    /// </summary>
    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Names from the file are shown quoted and cut, so a huge or odd name cannot swamp the message.</summary>
    private static string Quote(string? text) => LogText.Quote(text, RoomValidator.MaxNameLength);

    /// <summary>
    /// Names an item in problems by id and, if it has one, by name. A missing id shows as "?", so
    /// this also works for the items whose id is the problem.
    /// </summary>
    private static string Label(RoomFile.ItemSpec item) =>
        "item " + (item.uniqueID?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?") + (item.name is null ? string.Empty : " " + Quote(item.name));

    private void Add(string item, string field, string message) => Problems.Add(new ContentProblem(_file, item, field, message));
}
