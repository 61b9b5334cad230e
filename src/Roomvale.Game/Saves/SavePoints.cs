using System.Globalization;
using Roomvale.Engine.Storage;

namespace Roomvale.Game.Saves;

/// <summary>
/// The backups folder as the player sees it: one point per kept copy of save.dat, newest first, each with the
/// preference copy of its moment, and the way to put both back.
/// </summary>
public static class SavePoints
{
    /// <summary>The save file's coin balance.</summary>
    public const string CoinsKey = "totalCoins";

    /// <summary>A room's celebration flag in the preference file: the room's scene name followed by this.</summary>
    public const string CelebratedSuffix = "celebrations";

    // What a save file without a balance starts with.
    private const int UserPrefsFirstRunCoins = 1000;

    public static IReadOnlyList<SavePoint> List(StoreBackups backups, string dataFolder)
    {
        var saves = backups.List(SaveFileStore.DefaultFileName);
        var preferences = backups.List(PreferenceStore.DefaultFileName);
        var points = new List<SavePoint>(saves.Count);
        foreach (var save in saves)
        {
            var partner = PreferencesAt(preferences, save.Taken);
            var coins = Numbers(save.Path, save.StoreFileName) is { } n ? n.GetValueOrDefault(CoinsKey, UserPrefsFirstRunCoins) : (int?)null;
            var preferencePath = partner?.Path ?? Path.Combine(dataFolder, PreferenceStore.DefaultFileName);
            var rooms = File.Exists(preferencePath) ? RoomsDone(Numbers(preferencePath, PreferenceStore.DefaultFileName)) : 0;
            points.Add(new SavePoint(save, partner, coins, rooms));
        }

        return points;
    }

    /// <summary>Puts the point's save copy back, then its preference copy; each replaced file is backed up first.</summary>
    /// <returns>Null on success, otherwise what went wrong.</returns>
    public static string? Restore(StoreBackups backups, SavePoint point, string dataFolder)
    {
        // Check the preference copy before anything is replaced, so a bad one leaves both stores as they are.
        if (point.Preferences is { } preferences && !IsSound(preferences)) return $"The backup {preferences.Path} is damaged; nothing was restored.";
        var error = backups.Restore(point.Save, dataFolder);
        if (error != null || point.Preferences is null) return error;
        return backups.Restore(point.Preferences, dataFolder);
    }

    /// <summary>"Wed 23 Dec, 20:15" in the invariant calendar, the way the list and the questions name a moment.</summary>
    public static string Describe(DateTime taken) => taken.ToString("ddd d MMM, HH:mm", CultureInfo.InvariantCulture);

    public static string DescribeCoins(int? coins) => coins is { } c ? c.ToString("N0", CultureInfo.InvariantCulture) + " coins" : "damaged";

    public static string DescribeRooms(int? rooms) => rooms switch
    {
        null => "rooms unknown",
        1 => "1 room done",
        _ => rooms.Value.ToString(CultureInfo.InvariantCulture) + " rooms done",
    };

    /// <summary>
    /// The preference file that was in place at <paramref name="taken"/>: each copy holds the file it replaced, so it
    /// is the oldest copy taken at that moment or later (the list is newest first).
    /// </summary>
    private static StoreBackup? PreferencesAt(IReadOnlyList<StoreBackup> newestFirst, DateTime taken)
    {
        StoreBackup? found = null;
        foreach (var copy in newestFirst)
        {
            if (copy.Taken < taken) break;
            found = copy;
        }

        return found;
    }

    private static int? RoomsDone(IReadOnlyDictionary<string, int>? numbers)
    {
        if (numbers is null) return null;
        var done = 0;
        foreach (var (key, value) in numbers)
        {
            if (value == 1 && key.EndsWith(CelebratedSuffix, StringComparison.Ordinal)) done++;
        }

        return done;
    }

    private static bool IsSound(StoreBackup copy) => Numbers(copy.Path, copy.StoreFileName) is not null;

    private static IReadOnlyDictionary<string, int>? Numbers(string path, string storeFileName)
    {
        // An empty copy counts as damaged, as a restore refuses it.
        var file = FileText.Read(path, StoreText.MaxFileBytes);
        return file.IsRead ? StoreText.ReadWholeNumbers(storeFileName, file.Text!) : null;
    }
}
