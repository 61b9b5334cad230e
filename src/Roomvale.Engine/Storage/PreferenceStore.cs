using System.Globalization;
using System.Text;
using System.Text.Json;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The engine preference store: typed keys that the game sets and never flushes. The world writes it
/// behind at the end of any frame that changed it and once more on quit, so values survive the run by
/// themselves. The file is JSON, one object per value type; it is read at the first use.
/// </summary>
public sealed class PreferenceStore : KeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>After a failed write-behind, wait this many frames before the next try, so a full disk does not log every frame.</summary>
    public const int FramesBetweenRetries = 120;

    private const string IntegerSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private bool _dirty;
    private int _retryCountdown;

    public PreferenceStore(string filePath)
        : base(filePath, "preference file")
    {
    }

    /// <summary>True while there are changes that have not reached the file.</summary>
    public bool HasUnsavedChanges => _dirty;

    public void DeleteAll()
    {
        EnsureLoaded();
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    /// <summary>End of frame: writes the file when something changed; costs a flag test otherwise.</summary>
    public void WriteBehind()
    {
        if (!_dirty || NotSavingBecause != null) return;
        if (_retryCountdown > 0)
        {
            _retryCountdown--;
            return;
        }

        Write();
    }

    /// <summary>Writes pending changes now (on quit).</summary>
    /// <returns>False when the write failed; the values stay in memory and stay pending.</returns>
    public override bool Flush() => !_dirty || Write();

    private bool Write()
    {
        if (NotSavingBecause != null) return false;
        var error = WriteFile();
        if (error == null)
        {
            _dirty = false;
            _retryCountdown = 0;
            return true;
        }

        _retryCountdown = FramesBetweenRetries;
        Log.Error("Could not write the preference file " + FilePath + ": " + error + " The values stay in memory; trying again later.");
        return false;
    }

    /// <summary>Reads a text as a preference file into a throwaway store, to tell a sound one from a damaged one.</summary>
    internal static string? CheckText(string text, List<string> dropped) => ReadText(text, new Dictionary<string, StoreValue>(), dropped);

    /// <summary>Reads a text as a preference file into <paramref name="into"/>, without any file.</summary>
    internal static string? ReadText(string text, Dictionary<string, StoreValue> into, List<string> dropped)
    {
        var reader = new PreferenceStore("unused");
        var damage = reader.Parse(text, dropped);
        foreach (var (key, value) in reader.Values) into[key] = value;
        return damage;
    }

    private protected override void OnChanged() => _dirty = true;

    private protected override void OnReloaded()
    {
        _dirty = false;
        _retryCountdown = 0;
    }

    private protected override string Serialize() => ToJson();

    private string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            WriteSection(json, IntegerSection, StoreValueKind.Integer);
            WriteSection(json, FloatSection, StoreValueKind.Float);
            WriteSection(json, StringSection, StoreValueKind.String);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void WriteSection(Utf8JsonWriter json, string section, StoreValueKind kind)
    {
        json.WriteStartObject(section);
        foreach (var (key, value) in Values)
        {
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case StoreValueKind.Integer:
                    json.WriteNumber(key, value.Integer);
                    break;
                case StoreValueKind.Float when float.IsFinite(value.Single):
                    json.WriteNumber(key, value.Single);
                    break;
                case StoreValueKind.Float:
                    // JSON has no NaN or infinity; they are kept as their invariant names.
                    json.WriteString(key, value.Single.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString(key, value.Text);
                    break;
            }
        }

        json.WriteEndObject();
    }

    private protected override string? Parse(string text, List<string> dropped)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var section in document.RootElement.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    IntegerSection => StoreValueKind.Integer,
                    FloatSection => StoreValueKind.Float,
                    StringSection => StoreValueKind.String,
                    _ => (StoreValueKind?)null,
                };
                if (kind == null) continue; // a section a later version added
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add("section " + section.Name + " is not an object");
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (TryRead(entry.Value, kind.Value, out var value)) Values[entry.Name] = value;
                    else dropped.Add("key " + LogText.Quote(entry.Name, 60) + " does not hold a " + section.Name);
                }
            }

            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private static bool TryRead(JsonElement element, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            case StoreValueKind.Integer when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var integer):
                value = StoreValue.FromInt(integer);
                return true;
            case StoreValueKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var single):
                value = StoreValue.FromFloat(single);
                return true;
            case StoreValueKind.Float when element.ValueKind == JsonValueKind.String
                                          && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                value = StoreValue.FromFloat(named);
                return true;
            case StoreValueKind.String when element.ValueKind == JsonValueKind.String:
                value = StoreValue.FromString(element.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
