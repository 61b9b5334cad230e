using System.Globalization;
using System.Text;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The save file's text: entries "key : value : tag" joined by " ; ". Inside a key or value a ":" or ";"
/// is written "\:" or "\;", and a backslash "\\" — without that last escape a key or value ending in a
/// backslash could not be read back. A backslash before any other character is read as itself, so files
/// written before the backslash escape existed still read as they did.
/// </summary>
internal static class SaveFileFormat
{
    public const string FieldSeparator = " : ";
    public const string EntrySeparator = " ; ";
    public const string IntegerTag = "int";
    public const string FloatTag = "float";
    public const string StringTag = "string";
    public const string BooleanTag = "bool";

    public static string Write(IEnumerable<KeyValuePair<string, StoreValue>> entries)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in entries)
        {
            if (text.Length > 0) text.Append(EntrySeparator);
            AppendEscaped(text, key);
            text.Append(FieldSeparator);
            switch (value.Kind)
            {
                case StoreValueKind.Integer:
                    text.Append(value.Integer.ToString(CultureInfo.InvariantCulture)).Append(FieldSeparator).Append(IntegerTag);
                    break;
                case StoreValueKind.Float:
                    text.Append(value.Single.ToString("R", CultureInfo.InvariantCulture)).Append(FieldSeparator).Append(FloatTag);
                    break;
                case StoreValueKind.Boolean:
                    text.Append(value.Boolean ? "true" : "false").Append(FieldSeparator).Append(BooleanTag);
                    break;
                default:
                    AppendEscaped(text, value.Text ?? string.Empty);
                    text.Append(FieldSeparator).Append(StringTag);
                    break;
            }
        }

        return text.ToString();
    }

    /// <param name="dropped">Collects each entry whose value or type cannot be read; it is left out and the rest is read.</param>
    /// <returns>Null when the text parsed, otherwise why it is damaged.</returns>
    public static string? TryParse(string text, Dictionary<string, StoreValue> into, List<string> dropped)
    {
        // The last field of a file is always a tag, so trailing white space (an editor's newline) is no data.
        var length = text.Length;
        while (length > 0 && char.IsWhiteSpace(text[length - 1])) length--;
        if (length == 0) return null;

        var fields = new List<string>(3);
        var field = new StringBuilder();
        var entryNumber = 1;
        for (var i = 0; i <= length; i++)
        {
            var atEnd = i == length;
            var c = atEnd ? '\0' : text[i];
            if (!atEnd && c == '\\' && i + 1 < length && IsEscapable(text[i + 1]))
            {
                field.Append(text[++i]);
                continue;
            }

            if (!atEnd && c != ':' && c != ';')
            {
                field.Append(c);
                continue;
            }

            // A separator owns one space on each side; the field before it must end in that space.
            if (!atEnd)
            {
                if (field.Length == 0 || field[^1] != ' ' || i + 1 >= length || text[i + 1] != ' ')
                {
                    return "entry " + entryNumber + ": an unescaped '" + c + "' outside a separator";
                }

                field.Length--;
            }

            fields.Add(field.ToString());
            field.Clear();
            if (!atEnd) i++; // the separator's trailing space

            if (atEnd || c == ';')
            {
                var error = AddEntry(fields, into, entryNumber);
                if (error != null) dropped.Add(error);
                fields.Clear();
                entryNumber++;
            }
        }

        return null;
    }

    private static string? AddEntry(List<string> fields, Dictionary<string, StoreValue> into, int entryNumber)
    {
        if (fields.Count != 3) return "entry " + entryNumber + " has " + fields.Count + " fields instead of 3";
        var key = fields[0];
        var text = fields[1];
        switch (fields[2])
        {
            case IntegerTag when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var integer):
                into[key] = StoreValue.FromInt(integer);
                return null;
            case FloatTag when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var single):
                into[key] = StoreValue.FromFloat(single);
                return null;
            case BooleanTag when text is "true" or "false":
                into[key] = StoreValue.FromBool(text == "true");
                return null;
            case StringTag:
                into[key] = StoreValue.FromString(text);
                return null;
            default:
                return "entry " + entryNumber + " (" + LogTextOf(key) + ") has an unreadable value or type";
        }
    }

    private static string LogTextOf(string key) => Logging.LogText.Quote(key, 60);

    private static bool IsEscapable(char c) => c is ':' or ';' or '\\';

    private static void AppendEscaped(StringBuilder text, string value)
    {
        foreach (var c in value)
        {
            if (IsEscapable(c)) text.Append('\\');
            text.Append(c);
        }
    }
}
