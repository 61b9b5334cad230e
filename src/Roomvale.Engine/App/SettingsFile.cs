using System.Text.Json;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.App;

/// <summary>
/// A small JSON settings file in the data folder (window, links, advert networks, simulated adverts): read
/// leniently, with the defaults for a missing file, and the defaults and one logged line naming the file for one
/// that cannot be read. Written whole, so a kill never leaves half a file.
/// </summary>
public static class SettingsFile
{
    /// <summary>Comments and trailing commas are allowed, since people edit these files by hand; fields are read as properties are.</summary>
    public static readonly JsonSerializerOptions HandWritten = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        WriteIndented = true,
    };

    /// <param name="description">How the log names the file ("Window settings").</param>
    /// <param name="writeDefaultsWhenMissing">Write a missing file with the defaults, so there is one to edit.</param>
    public static T Load<T>(string path, string description, JsonSerializerOptions? options = null, bool writeDefaultsWhenMissing = false)
        where T : class, new()
    {
        options ??= HandWritten;
        if (TryLoad<T>(path, description, out var missing, options) is { } loaded) return loaded;
        var defaults = new T();
        if (missing && writeDefaultsWhenMissing) Save(path, defaults, description, options);
        return defaults;
    }

    /// <summary>The file's values; null when it is missing (<paramref name="missing"/>) or cannot be used (then one line is logged).</summary>
    public static T? TryLoad<T>(string path, string description, out bool missing, JsonSerializerOptions? options = null)
        where T : class, new()
    {
        var file = FileText.Read(path);
        missing = file.Status == FileTextStatus.Missing;
        if (missing) return null;
        if (!file.IsRead)
        {
            Log.Error($"{description} {path} {file.Problem}; using the defaults.");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(file.Text!, options ?? HandWritten) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"{description} {path} could not be read ({LogText.Quote(e.Message)}); using the defaults.");
            return null;
        }
    }

    /// <returns>False when the file could not be written (logged).</returns>
    public static bool Save<T>(string path, T settings, string description, JsonSerializerOptions? options = null)
    {
        var error = AtomicFile.TryWriteAllText(path, JsonSerializer.Serialize(settings, options ?? HandWritten));
        if (error is null) return true;
        Log.Error($"{description} could not be written to {path}: {error}");
        return false;
    }
}
