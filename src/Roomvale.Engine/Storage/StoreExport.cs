using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Roomvale.Engine.Storage;

/// <summary>
/// One file that carries both stores of a data folder, each with the SHA-256 of its text, so a player can move
/// their progress or keep it safe. An import is checked whole (its kind, every checksum, every store's text)
/// before anything is replaced, and the stores it replaces are backed up first. Like a restore, run it while the
/// stores are not loaded.
/// </summary>
public static class StoreExport
{
    public const string Kind = "Roomvale saves";
    public const int Version = 1;

    /// <returns>Null on success, otherwise what went wrong.</returns>
    public static string? Export(string dataFolder, string exportPath)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("kind", Kind);
            json.WriteNumber("version", Version);
            json.WriteStartObject("stores");
            foreach (var name in StoreText.FileNames)
            {
                var path = Path.Combine(dataFolder, name);
                json.WriteStartObject(name);
                var file = FileText.Read(path, StoreText.MaxFileBytes);
                if (file.Status != FileTextStatus.Missing)
                {
                    // An empty store is exported as it is; a pipe or a device in its place is never waited on.
                    if (!file.IsRead && file.Status != FileTextStatus.Empty) return $"Could not read {path}: it {file.Problem}; nothing was exported.";
                    var text = file.Text!;
                    json.WriteString("sha256", Checksum(text));
                    json.WriteString("text", text);
                }
                else
                {
                    // No file yet (a first run): an import removes that store as well.
                    json.WriteNull("text");
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        var error = AtomicFile.TryWriteAllText(exportPath, Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        return error == null ? null : $"Could not write {exportPath} ({error}).";
    }

    /// <returns>Null when both stores were replaced, otherwise why the file was refused (then nothing changed).</returns>
    public static string? Import(string importPath, string dataFolder, StoreBackups backups)
    {
        var stores = new Dictionary<string, string?>(StringComparer.Ordinal);
        var refusal = ReadWhole(importPath, stores);
        if (refusal != null) return refusal;

        foreach (var name in StoreText.FileNames)
        {
            var target = Path.Combine(dataFolder, name);
            backups.KeepPrevious(target);
            var text = stores[name];
            string? error;
            if (text == null) error = TryDelete(target);
            else error = AtomicFile.TryWriteAllText(target, text);
            if (error != null) return $"Could not write {target} ({error}); the files as they were are in {backups.Folder}.";
        }

        return null;
    }

    /// <summary>Checks a file as <see cref="Import"/> would, replacing nothing (so the game can refuse it before it leaves the screen).</summary>
    /// <returns>Null when it would be imported, otherwise why it would be refused.</returns>
    public static string? Check(string importPath) => ReadWhole(importPath, new Dictionary<string, string?>(StringComparer.Ordinal));

    private static string? ReadWhole(string importPath, Dictionary<string, string?> stores)
    {
        // Read without waiting: a pipe or a device named on the command line is refused, not waited on.
        var file = FileText.Read(importPath, StoreText.FileNames.Count * StoreText.MaxFileBytes * 2);
        if (file.Status == FileTextStatus.Damaged) return $"The file {importPath} cannot be read as text (it is not UTF-8); nothing was imported.";
        if (!file.IsRead) return $"The file {importPath} {file.Problem}; nothing was imported.";
        var raw = file.Text!;

        var refusal = Read(raw, stores);
        return refusal == null ? null : $"The file {importPath} was not imported: {refusal}. Your progress is unchanged.";
    }

    private static string? Read(string raw, Dictionary<string, string?> stores)
    {
        try
        {
            using var document = JsonDocument.Parse(raw);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String || kind.GetString() != Kind)
            {
                return "it is not a Roomvale saves file";
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number) return "it is damaged (its version is not a number)";
            if (!version.TryGetInt32(out var number) || number != Version)
            {
                return "it was written by another version of the game";
            }

            if (!root.TryGetProperty("stores", out var list) || list.ValueKind != JsonValueKind.Object) return "it holds no stores";
            foreach (var name in StoreText.FileNames)
            {
                if (!list.TryGetProperty(name, out var entry) || entry.ValueKind != JsonValueKind.Object) return name + " is missing";
                if (!entry.TryGetProperty("text", out var text)) return name + " has no text";
                if (text.ValueKind == JsonValueKind.Null)
                {
                    stores[name] = null;
                    continue;
                }

                if (text.ValueKind != JsonValueKind.String) return name + " has no text";
                var value = text.GetString()!;
                if (!entry.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String
                    || !string.Equals(sum.GetString(), Checksum(value), StringComparison.OrdinalIgnoreCase))
                {
                    return name + " does not match its checksum (the file is damaged)";
                }

                var damage = StoreText.Check(name, value);
                if (damage != null) return name + " is damaged (" + damage + ")";
                stores[name] = value;
            }

            return null;
        }
        catch (JsonException)
        {
            return "it is damaged (not readable JSON)";
        }
        catch (ArgumentException)
        {
            // A string with a lone surrogate cannot be checked.
            return "it is damaged (text that is not valid Unicode)";
        }
    }

    private static string Checksum(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static string? TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
