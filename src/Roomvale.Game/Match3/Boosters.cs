using Roomvale.Engine.Storage;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The player's boosters, one count per <see cref="BoostType"/> in the preference store ("Booster" + name), kept in
/// the save file too (<see cref="UserPrefs.Keep(string, int)"/>), with an account per source ("Booster" + name + "." +
/// source). A change is held in memory; the caller's <see cref="UserPrefs.Save"/> writes it together with what paid
/// for it.
/// </summary>
public static class Boosters
{
    public const string KeyPrefix = "Booster";

    /// <summary>What a new player starts with, so that each booster can be tried once.</summary>
    public const int FirstRunCount = 1;

    public static readonly BoostType[] InLevel = { BoostType.Hammer, BoostType.Shuffle, BoostType.LineClearer };

    public static readonly BoostType[] PreLevel = { BoostType.ExtraMoves, BoostType.StartBomb, BoostType.StartLineClearer };

    /// <summary>Moves the <see cref="BoostType.ExtraMoves"/> booster adds at the start of a level.</summary>
    public const int ExtraMovesCount = 3;

    // Counts are read every frame by the shop and the bars: the keys are built once.
    private static readonly string[] Keys = BuildKeys();

    public static string Key(BoostType type) => (uint)type < (uint)Keys.Length ? Keys[(int)type] : KeyPrefix + type;

    public static int Count(BoostType type) => PlayerPrefs.GetInt(Key(type), FirstRunCount);

    public static void Add(BoostType type, int count, string source)
    {
        if (count <= 0) return;
        UserPrefs.Keep(Key(type), Count(type) + count);
        UserPrefs.Account(Key(type) + "." + source, count);
    }

    /// <summary>Takes one booster; false (and nothing taken) when there is none left.</summary>
    public static bool TryUse(BoostType type)
    {
        var count = Count(type);
        if (count <= 0) return false;
        UserPrefs.Keep(Key(type), count - 1);
        UserPrefs.Account(Key(type) + ".used", -1);
        return true;
    }

    /// <summary>Records <paramref name="count"/> of <paramref name="type"/> as owed from <paramref name="source"/>; <see cref="PayOwed"/> (or the next start) adds them once.</summary>
    public static void Owe(BoostType type, int count, string source)
    {
        // The owed count is added to the kept value, so the key must hold one even while the first-run count stands.
        UserPrefs.Keep(Key(type), Count(type));
        UserPrefs.Owe(source, Key(type), count);
    }

    public static void PayOwed(BoostType type, string source) => UserPrefs.PayOwed(source, Key(type));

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

    private static string[] BuildKeys()
    {
        var values = Enum.GetValues<BoostType>();
        var keys = new string[values.Length == 0 ? 0 : values.Max(v => (int)v) + 1];
        for (var i = 0; i < keys.Length; i++) keys[i] = KeyPrefix + (BoostType)i;
        return keys;
    }
}
