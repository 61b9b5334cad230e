namespace Roomvale.Engine.Tests.Support;

/// <summary>The calls fixture components saw, in order, shared between the components of one test.</summary>
public sealed class Journal
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    /// <summary>The lines so far, and a clean journal for the next step of the test.</summary>
    public string[] Take()
    {
        lock (_lines)
        {
            var taken = _lines.ToArray();
            _lines.Clear();
            return taken;
        }
    }

    public int Count(string line) => _lines.Count(l => l == line);
}
