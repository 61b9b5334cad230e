namespace Roomvale.Engine.Storage;

/// <summary>Tells whether a text is a sound store of the given file name, without loading it into any store.</summary>
public static class StoreText
{
    /// <summary>The store files a data folder holds, in the order exports list them.</summary>
    public static readonly IReadOnlyList<string> FileNames = [SaveFileStore.DefaultFileName, PreferenceStore.DefaultFileName];

    /// <summary>Far above any store the game writes; a copy or an import larger than this is not one of ours.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The whole-number and yes/no entries (as 1 and 0) of a store text, or null when it is damaged.</summary>
    public static IReadOnlyDictionary<string, int>? ReadWholeNumbers(string storeFileName, string text)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        var damage = storeFileName switch
        {
            SaveFileStore.DefaultFileName => SaveFileFormat.TryParse(text, values, dropped),
            PreferenceStore.DefaultFileName => PreferenceStore.ReadText(text, values, dropped),
            _ => "it is not a store this game keeps",
        };
        if (damage != null || dropped.Count > 0) return null;
        var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (value.Kind is StoreValueKind.Integer or StoreValueKind.Boolean) numbers[key] = value.Integer;
        }

        return numbers;
    }

    /// <returns>Null when every entry of the text reads, otherwise what is wrong with it.</returns>
    public static string? Check(string storeFileName, string text)
    {
        var dropped = new List<string>();
        string? damage = storeFileName switch
        {
            SaveFileStore.DefaultFileName => SaveFileFormat.TryParse(text, new Dictionary<string, StoreValue>(StringComparer.Ordinal), dropped),
            PreferenceStore.DefaultFileName => PreferenceStore.CheckText(text, dropped),
            _ => "it is not a store this game keeps",
        };
        if (damage != null) return damage;
        return dropped.Count > 0 ? string.Join("; ", dropped) : null;
    }
}
