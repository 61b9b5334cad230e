using Roomvale.Engine.Storage;

namespace Roomvale.Game.Match3;

/// <summary>The player's boosters, one count per <see cref="BoostType"/> in the preference store ("Booster" + name).</summary>
public static class Boosters
{
    public const string KeyPrefix = "Booster";

    /// <summary>What a new player starts with, so that each booster can be tried once.</summary>
    public const int FirstRunCount = 1;

    public static readonly BoostType[] InLevel = { BoostType.Hammer, BoostType.Shuffle, BoostType.LineClearer };

    public static readonly BoostType[] PreLevel = { BoostType.ExtraMoves, BoostType.StartBomb, BoostType.StartLineClearer };

    /// <summary>Moves the <see cref="BoostType.ExtraMoves"/> booster adds at the start of a level.</summary>
    public const int ExtraMovesCount = 3;

    public static string Key(BoostType type) => KeyPrefix + type;

    public static int Count(BoostType type) => PlayerPrefs.GetInt(Key(type), FirstRunCount);

    public static void Add(BoostType type, int count)
    {
        if (count <= 0) return;
        PlayerPrefs.SetInt(Key(type), Count(type) + count);
    }

    /// <summary>Takes one booster; false (and nothing taken) when there is none left.</summary>
    public static bool TryUse(BoostType type)
    {
        var count = Count(type);
        if (count <= 0) return false;
        PlayerPrefs.SetInt(Key(type), count - 1);
        return true;
    }

    /// <summary>The name a player reads on a button or in a shop.</summary>
    public static string Title(BoostType type) => type switch
    {
        BoostType.Hammer => "Hammer",
        BoostType.Shuffle => "Shuffle",
        BoostType.LineClearer => "Line Clearer",
        BoostType.ExtraMoves => "+3 Moves",
        BoostType.StartBomb => "Bomb",
        BoostType.StartLineClearer => "Rocket",
        _ => type.ToString(),
    };
}
