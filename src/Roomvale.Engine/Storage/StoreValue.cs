namespace Roomvale.Engine.Storage;

/// <summary>One typed value of a store, kept unboxed so that setting an existing key allocates nothing.</summary>
internal readonly struct StoreValue : IEquatable<StoreValue>
{
    private StoreValue(StoreValueKind kind, int integer, float single, string? text)
    {
        Kind = kind;
        Integer = integer;
        Single = single;
        Text = text;
    }

    public StoreValueKind Kind { get; }

    /// <summary>The integer, or the boolean as 1 and 0.</summary>
    public int Integer { get; }

    public float Single { get; }

    public string? Text { get; }

    public bool Boolean => Integer != 0;

    public static StoreValue FromInt(int value) => new(StoreValueKind.Integer, value, 0, null);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreValue FromString(string value) => new(StoreValueKind.String, 0, 0, value);

    public static StoreValue FromBool(bool value) => new(StoreValueKind.Boolean, value ? 1 : 0, 0, null);

    /// <summary>Bitwise for floats, so that writing NaN over NaN counts as no change.</summary>
    public bool Equals(StoreValue other) =>
        Kind == other.Kind
        && Integer == other.Integer
        && BitConverter.SingleToInt32Bits(Single) == BitConverter.SingleToInt32Bits(other.Single)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Integer, Single, Text);
}
