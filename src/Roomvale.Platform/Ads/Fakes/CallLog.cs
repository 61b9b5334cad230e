namespace Roomvale.Platform.Ads.Fakes;

/// <summary>
/// The calls a fake network was given, in order, as "Name" or "Name unit". Calls may arrive from the
/// network's own threads, so every access takes the lock.
/// </summary>
internal sealed class CallLog
{
    private readonly List<string> _calls = new();

    public void Add(string call)
    {
        lock (_calls) _calls.Add(call);
    }

    public string[] ToArray()
    {
        lock (_calls) return _calls.ToArray();
    }

    public void Clear()
    {
        lock (_calls) _calls.Clear();
    }

    /// <summary>How often the call was made; "Name" counts "Name" and "Name" with any unit.</summary>
    public int CountOf(string call)
    {
        var count = 0;
        foreach (var c in ToArray())
        {
            if (c == call || c.StartsWith(call + " ", StringComparison.Ordinal)) count++;
        }

        return count;
    }
}
