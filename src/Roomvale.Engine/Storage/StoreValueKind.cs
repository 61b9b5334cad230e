namespace Roomvale.Engine.Storage;

/// <summary>The type a stored value was written with; each key holds one type at a time.</summary>
public enum StoreValueKind
{
    Integer,
    Float,
    String,
    Boolean,
}
