namespace Roomvale.Engine.Storage;

/// <summary>The engine preference store (placeholder until the store lands).</summary>
public sealed class PreferenceStore
{
    public void WriteBehind()
    {
    }

    public void Flush()
    {
    }
}
