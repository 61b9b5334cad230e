using Roomvale.Engine.Storage;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The mini game's level counter in the preference store. "Match3Level" is the index (from 0) of the level the
/// player last chose; "OpenLevel" is the number (from 1) of the furthest level open to play, which the room HUD
/// shows and the bridge reports; "ReachedLevel" follows it. Stars are kept per level number. The last three are kept
/// in the save file too (<see cref="UserPrefs.Keep(string, int)"/>), so a win and its coins are one write; the caller
/// saves.
/// </summary>
public static class LevelProgress
{
    public const string CurrentLevelKey = "Match3Level";
    public const string OpenLevelKey = "OpenLevel";
    public const string ReachedLevelKey = "ReachedLevel";
    public const string StarsKeyPrefix = "Match3Stars";

    /// <summary>The levels on the map.</summary>
    public const int LevelCount = 40;

    public static int CurrentIndex
    {
        get => Math.Clamp(PlayerPrefs.GetInt(CurrentLevelKey, 0), 0, LevelCount - 1);
        set => PlayerPrefs.SetInt(CurrentLevelKey, Math.Clamp(value, 0, LevelCount - 1));
    }

    /// <summary>The number of the furthest open level, 1 when none was stored; a value outside the map is clamped.</summary>
    public static int OpenLevel => Math.Clamp(PlayerPrefs.GetInt(OpenLevelKey, 1), 1, LevelCount);

    public static int Stars(int levelNumber) => PlayerPrefs.GetInt(StarsKeyPrefix + levelNumber, 0);

    public static bool IsOpen(int levelNumber) => levelNumber >= 1 && levelNumber <= OpenLevel;

    /// <summary>A won level keeps its best stars and opens the next one.</summary>
    public static void RecordWin(int levelNumber, int stars)
    {
        if (stars > Stars(levelNumber)) UserPrefs.Keep(StarsKeyPrefix + levelNumber, Math.Clamp(stars, 1, 3));
        if (levelNumber >= OpenLevel) Open(levelNumber + 1);
    }

    /// <summary>
    /// A skipped level: the counter moves to the next level and "OpenLevel" and "ReachedLevel" name it (the new
    /// index + 1). The skipped level gets no stars. Saved at once.
    /// </summary>
    public static void Skip()
    {
        var next = Math.Min(CurrentIndex + 1, LevelCount - 1);
        CurrentIndex = next;
        if (next + 1 > OpenLevel) Open(next + 1);
        UserPrefs.Save();
    }

    private static void Open(int levelNumber)
    {
        var number = Math.Min(levelNumber, LevelCount);
        UserPrefs.Keep(OpenLevelKey, number);
        UserPrefs.Keep(ReachedLevelKey, number);
    }
}
