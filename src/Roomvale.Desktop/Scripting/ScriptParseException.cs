namespace Roomvale.Desktop.Scripting;

/// <summary>A script line that cannot be run; the message names the file and the line.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(int line, string message)
        : base(message) => Line = line;

    public int Line { get; }
}
