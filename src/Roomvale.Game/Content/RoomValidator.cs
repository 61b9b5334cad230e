using Roomvale.Game.State;
namespace Roomvale.Game.Content;

/// <summary>
/// Checks a room file for the mistakes that would otherwise surface as odd behaviour in play: ids that are
/// not unique, parents that are not items of the room, material items without mesh records, slot indices
/// out of range, variants of mixed kinds, missing or out-of-range prices, numbers outside the room's sane
/// ranges, empty entries, and references to undefined materials, templates or fireworks. Every problem is
/// reported; the check never stops at the first.
/// </summary>
public static class RoomValidator
{
    public static readonly string[] Shapes = { "box", "cylinder", "sphere", "plane", "group", "roundedBox", "lathe", "sweep", "cushion", "curtain", "foliage", "taperedLeg" };
    public static readonly string[] Patterns =
    {
        "plain", "wood", "planks", "tiles", "stripes", "fabric", "plaster", "brick", "checker", "dots",
        "linen", "velvet", "knit", "rug", "rugRound", "damask", "marble", "brushed", "painted", "crayon", "quilt", "landscape", "seascape", "abstract", "flowers", "gardenView", "streetView", "skyView",
    };

    /// <summary>The fireworks a room's celebration may name.</summary>
    public static readonly string[] FireworksTemplates = { ResourcePaths.GoldFireworks, ResourcePaths.RoseFireworks };

    public const int MaxItems = 100;
    public const int MaxParts = 4000;
    public const int MaxLights = 16;
    public const int MaxNameLength = 80;

    /// <summary>With at most <see cref="MaxItems"/> items, a room's prices add up to far less than a wallet can hold.</summary>
    public const int MaxPrice = 100_000;

    /// <summary>Positions and sizes stay within this many metres of the room's centre.</summary>
    public const float MaxCoordinate = 1000f;

    public const float MinFieldOfView = 10f;
    public const float MaxFieldOfView = 120f;

    /// <param name="expectedSceneName">The name the game's catalogue gives this room (its stage, dialogue and stored progress), when it has one.</param>
    public static List<ContentProblem> Validate(string file, RoomFile room, string? expectedSceneName = null)
    {
        var check = new RoomFileChecker(file, room, expectedSceneName);
        check.Run();
        return check.Problems;
    }

    /// <summary>Letters, digits and '_', starting with a letter: a name that is a plain file name everywhere.</summary>
    public static bool IsPlainSceneName(string name)
    {
        if (name.Length is 0 or > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }

        return true;
    }
}
