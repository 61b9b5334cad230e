namespace Roomvale.Engine.Storage;

/// <summary>Tells whether a text is a sound store of the given file name, without loading it into any store.</summary>
public static class StoreText
{
    /// <summary>The store files a data folder holds, in the order exports list them.</summary>
    public static readonly IReadOnlyList<string> FileNames = [SaveFileStore.DefaultFileName, PreferenceStore.DefaultFileName];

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
