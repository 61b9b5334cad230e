using System.Globalization;
using System.Text;

namespace Roomvale.Engine.Logging;

/// <summary>
/// Quotes a value that came from outside (a file, the command line) for a log line or a message: control
/// characters are escaped, so a value can never start a line of its own, and a long value is cut, so one
/// value never floods the log.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 200;

    public static string Quote(string? value, int maxLength = DefaultMaxLength)
    {
        if (value is null) return "(null)";
        var builder = new StringBuilder(Math.Min(value.Length, maxLength) + 2);
        builder.Append('"');
        var shown = 0;
        foreach (var c in value)
        {
            if (shown == maxLength)
            {
                builder.Append("\"… (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                return builder.ToString();
            }

            shown++;
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\\': builder.Append("\\\\"); break;
                case '"': builder.Append("\\\""); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\uFEFF') builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else builder.Append(c);
                    break;
            }
        }

        return builder.Append('"').ToString();
    }
}
