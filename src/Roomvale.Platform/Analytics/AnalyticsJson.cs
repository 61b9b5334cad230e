/*
 * Turns an analytics record into a JSON object and back. Write adds the object to a Utf8JsonWriter
 * that the caller owns, so it can stand alone as a line or sit inside the collector's events
 * array, and Parse rebuilds a record from the text of one such object.
 */
using System.Globalization;
using System.Text.Json;

namespace Roomvale.Platform.Analytics;

/// <summary>The one JSON shape of a record, shared by the daily files and the collector.</summary>
public static class AnalyticsJson
{
    /// <summary>
    /// Flushing is left to the caller: some bytes may still sit in the writer when this returns.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, AnalyticsRecord record)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(record);
        writer.WriteStartObject();
        // The Z is a literal, not a conversion, so TimeUtc must already be UTC; anything finer
        // than a millisecond is cut off.
        writer.WriteString("time", record.TimeUtc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        writer.WriteString("service", record.Service);
        writer.WriteString("name", record.Name);
        writer.WriteStartObject("parameters");
        foreach (var parameter in record.Parameters)
        {
            if (parameter.IsNumber)
            {
                // JSON has no NaN or infinity; such a value is kept as text rather than breaking the line.
                if (double.IsFinite(parameter.Number)) writer.WriteNumber(parameter.Name, parameter.Number);
                else writer.WriteString(parameter.Name, parameter.Number.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                writer.WriteString(parameter.Name, parameter.Text);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads one line written by <see cref="Write"/>; null when it is not such a line.</summary>
    public static AnalyticsRecord? Parse(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("time", out var time) || !root.TryGetProperty("service", out var service)
                || !root.TryGetProperty("name", out var name) || !root.TryGetProperty("parameters", out var parameters)) return null;
            var list = new List<AnalyticsParameter>();
            foreach (var property in parameters.EnumerateObject())
            {
                // The JSON kind decides the parameter kind, so a NaN written as text comes back as
                // the text "NaN". A JSON null becomes an empty text, while a boolean or an array
                // makes GetString throw and the whole line gives null.
                list.Add(property.Value.ValueKind == JsonValueKind.Number
                    ? new AnalyticsParameter(property.Name, property.Value.GetDouble())
                    : new AnalyticsParameter(property.Name, property.Value.GetString() ?? string.Empty));
            }

            // Without AdjustToUniversal the parser would turn the Z time into local time.
            var when = DateTime.Parse(time.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return new AnalyticsRecord(when, service.GetString()!, name.GetString()!, list.ToArray());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
