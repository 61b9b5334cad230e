/*
 * Holds string settings in three layers: defaults, values fetched but waiting, and active values.
 * A caller sets defaults, awaits a fetch, awaits activation and then reads switches; fetched
 * values stay invisible to GetBoolean until ActivateAsync moves them across. The work of these
 * three steps runs on pool threads, so the fields they share are read and replaced under one lock,
 * while file reads and downloads happen outside it. Dictionaries are swapped whole and not edited
 * once stored.
 */
using System.Text.Json;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Platform.Web;

namespace Roomvale.Platform.Analytics.Firebase;

/// <summary>
/// The desktop's remote configuration. A fetch reads remote-config.json in the data folder: either the values
/// themselves ({"HideExtraInterstitial": true}) or {"address": "https://..."} naming where to download them.
/// Every good fetch is copied to remote-config.last-good.json; when the file is damaged or the address does not
/// answer, the error is logged and the last good values are served instead, so a broken file never flips a switch
/// back. Without a last good copy such a fetch fails.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    public const string LastGoodFileName = "remote-config.last-good.json";
    public const string AddressKey = "address";
    /// <summary>
    /// Limits the settings file, the download and the last good copy alike to 65536 bytes.
    /// </summary>
    public const long MaxBytes = 64 * 1024;

    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    private readonly string _dataFolder;
    private readonly WebFetcher _web;
    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new();
    /// <summary>
    /// Keys whose default was given as a bool; WrongType holds fetched values for these keys to
    /// true or false and lets other keys carry any text.
    /// </summary>
    private HashSet<string> _booleanKeys = new();
    /// <summary>
    /// Null when nothing waits for activation; ActivateAsync clears it, so one fetch is activated
    /// at most once.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new();
    private RemoteConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    public FileRemoteConfig(string dataFolder, WebFetcher web)
    {
        _dataFolder = dataFolder;
        _web = web;
    }

    public RemoteConfigInfo Info
    {
        get
        {
            lock (_gate) return _info;
        }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Both collections are built on the calling thread, before the task starts, so later
        // changes to the caller's dictionary cannot reach the stored defaults.
        var copy = defaults.ToDictionary(pair => pair.Key, pair => ToText(pair.Value));
        var booleans = defaults.Where(pair => pair.Value is bool).Select(pair => pair.Key).ToHashSet();
        return Task.Run(() =>
        {
            lock (_gate)
            {
                _defaults = copy;
                _booleanKeys = booleans;
            }
        });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(async () =>
    {
        var (values, problem) = await ReadSourceAsync().ConfigureAwait(false);
        // A value of the wrong type discards the whole set, not just that key, and sends the fetch
        // down the same fallback path as an unreadable source.
        if (values is not null && WrongType(values) is { } wrong) (values, problem) = (null, wrong);
        if (values is not null)
        {
            SaveLastGood(values);
            Succeeded(values);
            return;
        }

        // Reached only with no usable values. A readable copy turns the fetch into a success, so
        // the caller sees the task complete normally and only the log tells of the problem.
        var lastGood = ReadLastGood();
        if (lastGood is not null)
        {
            Log.Error("Remote config: " + problem + "; keeping the last good values.");
            Succeeded(lastGood);
            return;
        }

        Log.Error("Remote config: " + problem + "; there are no last good values, so the switches keep their defaults.");
        // The status is set before the throw, so a caller that catches the exception already finds
        // the failure in Info; FetchTime keeps the time of the last success.
        lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        throw new InvalidDataException("Remote config: " + problem);
    });

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            // Dictionaries promise no order, so both sides are sorted by key before comparing.
            // Values compare as text: going from "true" to "1" counts as a change although
            // GetBoolean reads both as true.
            var changed = !_fetched.OrderBy(p => p.Key).SequenceEqual(_active.OrderBy(p => p.Key));
            // Replaces the active set instead of merging, so a key absent from the new fetch falls
            // back to its default.
            _active = _fetched;
            _fetched = null;
            return changed;
        }
    });

    public bool GetBoolean(string key)
    {
        string? text;
        lock (_gate)
        {
            // An active value hides the default even when its text means false; the default is
            // consulted only if the key is absent.
            if (!_active.TryGetValue(key, out text)) _defaults.TryGetValue(key, out text);
        }

        // Trimmed and lower-cased first, so " Yes " is true. Text outside the list is false,
        // including "1.0" and "2", and so is a key found in neither dictionary.
        return text is not null && text.Trim().ToLowerInvariant() is "1" or "true" or "t" or "yes" or "y" or "on";
    }

    /// <summary>
    /// A switch whose default is a boolean takes true or false (as a JSON boolean or as the text "true" or "false"):
    /// any other value is a mistake of the source, and is neither served nor kept as the last good values.
    /// </summary>
    private string? WrongType(Dictionary<string, string> values)
    {
        lock (_gate)
        {
            foreach (var (key, text) in values)
            {
                // TryParse ignores case and outer spaces but refuses "1" and "yes", so for these
                // keys the check is stricter than the reading in GetBoolean.
                if (_booleanKeys.Contains(key) && !bool.TryParse(text, out _))
                    return "the value of \"" + key + "\" is " + LogText.Quote(text) + ", not true or false";
            }
        }

        return null;
    }

    private void Succeeded(Dictionary<string, string> values)
    {
        lock (_gate)
        {
            _fetched = values;
            _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = DateTime.Now };
        }
    }

    private async Task<(Dictionary<string, string>? Values, string Problem)> ReadSourceAsync()
    {
        var path = Path.Combine(_dataFolder, FileName);
        var file = FileText.Read(path, MaxBytes);
        // A missing file is a good fetch of no values: it overwrites the last good copy with an
        // empty object and, once activated, returns each switch to its default.
        if (file.Status == FileTextStatus.Missing) return (new Dictionary<string, string>(), string.Empty);
        if (!file.IsRead) return (null, path + " " + file.Problem);
        var (values, problem) = Parse(file.Text!, path);
        // With an address present, other values in the local file are ignored and the download
        // alone supplies the set. Parse failures also leave here, with null values and their
        // problem text.
        if (values is null || !values.TryGetValue(AddressKey, out var address)) return (values, problem);

        var answer = await _web.GetBytesAsync(address, MaxBytes, TimeLimit).ConfigureAwait(false);
        if (!answer.Success) return (null, "the address " + address + " in " + path + " did not answer: " + answer.Error);
        // The download is parsed but not followed further, so an address key inside it does not
        // start another request.
        return Parse(System.Text.Encoding.UTF8.GetString(answer.Body!), address);
    }

    /// <summary>Reads a JSON object of plain values; anything else names what is wrong with <paramref name="source"/>.</summary>
    private static (Dictionary<string, string>? Values, string Problem) Parse(string text, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (null, source + " is not a JSON object");
            var values = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // The indexer lets a repeated name overwrite the earlier one: {"A": 1, "A": 2}
                // yields "2".
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.True or JsonValueKind.False:
                        values[property.Name] = value.ValueKind == JsonValueKind.True ? "true" : "false";
                        break;
                    case JsonValueKind.String:
                        values[property.Name] = value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        // Keeps the number exactly as written, so 1 becomes "1" and 1.0 stays
                        // "1.0".
                        values[property.Name] = value.GetRawText();
                        break;
                    default:
                        // One null, array or nested object rejects the whole document, so a partly
                        // understood set is not served.
                        return (null, source + ": the value of \"" + property.Name + "\" is not a boolean, text or number");
                }
            }

            return (values, string.Empty);
        }
        catch (JsonException e)
        {
            return (null, source + " is not valid JSON (" + e.Message + ")");
        }
    }

    private void SaveLastGood(Dictionary<string, string> values)
    {
        // Leaves the address key out, so the copy holds only setting values.
        var copy = values.Where(p => p.Key != AddressKey).ToDictionary(p => p.Key, p => p.Value);
        // A failed write is only a warning; the fetch still succeeds with the values in memory.
        var problem = AtomicFile.TryWriteAllText(Path.Combine(_dataFolder, LastGoodFileName), JsonSerializer.Serialize(copy));
        if (problem is not null) Log.Warning("Remote config: cannot keep the last good values: " + problem);
    }

    private Dictionary<string, string>? ReadLastGood()
    {
        var path = Path.Combine(_dataFolder, LastGoodFileName);
        var file = FileText.Read(path, MaxBytes);
        // Null covers a missing, unreadable or malformed copy alike; the caller then reports the
        // problem of the main source, not of the copy.
        return file.IsRead ? Parse(file.Text!, path).Values : null;
    }

    /// <summary>
    /// Gives defaults the text form that fetched values have, so GetBoolean needs one rule for
    /// both. The invariant culture keeps 1.5 as "1.5" on machines that write a decimal comma.
    /// </summary>
    private static string ToText(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
