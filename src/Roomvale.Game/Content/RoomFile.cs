using System.Text.Json.Serialization;

namespace Roomvale.Game.Content;

/// <summary>
/// A room as authored in content/rooms/*.json: the shell, camera and lights, materials and templates made
/// of primitive solids, and the editor data of the stage (items, variants, mesh records, effects, fireworks).
/// Every field is nullable so that the checker, not the JSON reader, reports what is missing.
/// </summary>
public sealed class RoomFile
{
    public string? sceneName { get; set; }
    public int? buildIndex { get; set; }
    public string? title { get; set; }
    public int levelIndex { get; set; }
    public int bluePrintIndex { get; set; }
    public bool introConversation { get; set; }
    public CameraSpec? camera { get; set; }
    public string? ambient { get; set; }
    public string? sky { get; set; }
    public List<LightSpec>? lights { get; set; }
    public Dictionary<string, MaterialSpec>? materials { get; set; }
    public Dictionary<string, TemplateSpec>? templates { get; set; }
    public List<PartSpec>? shell { get; set; }
    public List<ItemSpec>? items { get; set; }
    public List<MeshSpec>? meshes { get; set; }
    public EffectSpec? spawnEffect { get; set; }
    public FireworksSpec? fireworks { get; set; }

    /// <summary>Where the client's dog rests, [x, z] on the floor; without it, right of the middle towards the camera.</summary>
    public float[]? pet { get; set; }

    public sealed class CameraSpec
    {
        public float[]? position { get; set; }
        public float[]? lookAt { get; set; }
        public float fieldOfView { get; set; } = 50f;
        public string? background { get; set; }
    }

    public sealed class LightSpec
    {
        /// <summary>"directional" or "point".</summary>
        public string? type { get; set; }
        public float[]? position { get; set; }

        /// <summary>For a directional light: the way it shines.</summary>
        public float[]? direction { get; set; }
        public string? color { get; set; }
        public float intensity { get; set; } = 1f;
        public float range { get; set; } = 10f;
    }

    public sealed class MaterialSpec
    {
        public string? color { get; set; }
        public string? emission { get; set; }
        public bool unlit { get; set; }
        public TextureSpec? texture { get; set; }
    }

    public sealed class TextureSpec
    {
        /// <summary>One of <see cref="RoomValidator.Patterns"/>.</summary>
        public string? pattern { get; set; }
        public string? colorA { get; set; }
        public string? colorB { get; set; }

        /// <summary>A third colour for the patterns that use one (a rug's accent, a picture's highlight).</summary>
        public string? colorC { get; set; }
        public int size { get; set; } = 128;
        public float[]? scale { get; set; }

        /// <summary>Stains and scuffs laid over the pattern, 0 to 1: how worn rooms look worn.</summary>
        public float wear { get; set; }

        /// <summary>Marks of an old room, each 0 to 1: a film of dust, paper peeling in patches, hairline cracks.</summary>
        public float dust { get; set; }
        public float peel { get; set; }
        public float cracks { get; set; }

        /// <summary>How often the pattern repeats inside the texture; wear and marks span the whole texture.</summary>
        public int repeats { get; set; } = 1;
        public int seed { get; set; } = 1;
    }

    public sealed class TemplateSpec
    {
        public float[]? position { get; set; }
        public float[]? rotation { get; set; }
        public List<PartSpec>? parts { get; set; }
    }

    /// <summary>
    /// One primitive solid (box, cylinder, sphere, plane), a sculpted one (roundedBox, lathe, sweep, cushion,
    /// curtain, foliage, taperedLeg; see <see cref="SculptedParts"/>), or a "group" of child parts, placed and
    /// turned in degrees.
    /// </summary>
    public sealed class PartSpec
    {
        public string? name { get; set; }
        public string? shape { get; set; }
        public float[]? position { get; set; }
        public float[]? size { get; set; }
        public float[]? rotation { get; set; }
        public string? material { get; set; }

        /// <summary>Further material slots after the first, for renderers whose list a variant changes.</summary>
        public List<string>? extraMaterials { get; set; }
        public bool collider { get; set; }
        public bool active { get; set; } = true;
        public List<PartSpec>? children { get; set; }

        /// <summary>A point light at the part (a lamp's bulb), so a placed lamp really lights the room.</summary>
        public LightSpec? light { get; set; }

        /// <summary>A top-level shell part the floor plan marks as an opening: "window" or "door".</summary>
        public string? plan { get; set; }

        // Sculpted parts only; each kind reads the fields it needs and the checker keeps them in range.

        /// <summary>roundedBox and cushion: the edges' rounding; sweep: a round profile's radius (metres).</summary>
        public float? radius { get; set; }

        /// <summary>roundedBox: steps per rounded edge; lathe: steps round the axis; sweep: sides of a round profile.</summary>
        public int? segments { get; set; }

        /// <summary>lathe: [radius, height] points from the bottom up; sweep: the [x, y] outline carried along the path.</summary>
        public float[][]? profile { get; set; }

        /// <summary>sweep: the [x, y, z] points the profile follows.</summary>
        public float[][]? path { get; set; }

        /// <summary>sweep: the path comes back to its start (a frame).</summary>
        public bool closed { get; set; }

        /// <summary>sweep: the way the profile's y points (default up).</summary>
        public float[]? up { get; set; }

        /// <summary>roundedBox and taperedLeg: the bottom's width as a share of the top's.</summary>
        public float? taper { get; set; }

        /// <summary>taperedLeg: turned (round) rather than square.</summary>
        public bool round { get; set; }

        /// <summary>cushion: how much thinner the rim is than the middle, 0 to 0.9.</summary>
        public float? puff { get; set; }

        /// <summary>cushion: how far the seam round its middle stands out (metres).</summary>
        public float? seam { get; set; }

        /// <summary>curtain: waves across its width.</summary>
        public int? folds { get; set; }

        /// <summary>foliage: the number of leaves, their length and width (metres), and the outline (oval, lance, heart).</summary>
        public int? leaves { get; set; }
        public float? leafLength { get; set; }
        public float? leafWidth { get; set; }
        public string? leafShape { get; set; }

        /// <summary>foliage: the radius the leaves start from, their bend down in degrees, and the lowest way they point (-1 down to 1 up).</summary>
        public float? spread { get; set; }
        public float? droop { get; set; }
        public float? lowest { get; set; }
        public int seed { get; set; } = 1;

        /// <summary>Any sculpted part: edges sharper than this many degrees stay hard; gentler ones are smoothed.</summary>
        public float? hardAngle { get; set; }
    }

    public sealed class ItemSpec
    {
        public int? uniqueID { get; set; }
        public string? name { get; set; }
        /// <summary>Required: a missing price would make the item free.</summary>
        public int? price { get; set; }
        public int parentID { get; set; } = -1;
        public float[]? placement { get; set; }
        public bool forwardUI { get; set; } = true;
        public bool showMenu { get; set; } = true;
        public string? originalMaterial { get; set; }
        public List<VariantSpec>? variants { get; set; }
    }

    /// <summary>One variant: a template of this room (object item) or a material (material item).</summary>
    public sealed class VariantSpec
    {
        public string? template { get; set; }
        public string? material { get; set; }
    }

    public sealed class MeshSpec
    {
        public int? uniqueID { get; set; }
        public string? name { get; set; }
        public bool isEnableOnStart { get; set; } = true;
        public List<RendererSpec>? renderers { get; set; }
    }

    public sealed class RendererSpec
    {
        /// <summary>The name of a shell part.</summary>
        [JsonPropertyName("object")]
        public string? objectName { get; set; }
        public int material { get; set; }
    }

    public sealed class EffectSpec
    {
        public int pool { get; set; } = 3;
        public int particles { get; set; } = 40;
        public List<string>? colors { get; set; }
    }

    public sealed class FireworksSpec
    {
        public float[]? anchor { get; set; }
        public List<string>? templates { get; set; }
    }
}
