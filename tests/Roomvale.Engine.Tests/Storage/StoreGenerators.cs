using CsCheck;

namespace Roomvale.Engine.Tests.Storage;

/// <summary>Keys and values that lean on what a text format can get wrong: separators, escapes, spaces, empty text.</summary>
internal static class StoreGenerators
{
    private static readonly Gen<char> TrickyChar = Gen.Char[" :;\\\"{}\n\tab"];

    // Any UTF-16 unit that is a whole character on its own; lone surrogates are not text a file can hold.
    private static readonly Gen<char> AnyChar = Gen.Char.Where(c => !char.IsSurrogate(c));

    public static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[TrickyChar, 0, 12],
        Gen.String[AnyChar, 0, 12],
        Gen.Const("ends in a backslash\\"),
        Gen.Const(string.Empty));

    public static readonly Gen<float> Float = Gen.OneOf(
        Gen.Float,
        Gen.Const(float.NaN),
        Gen.Const(float.PositiveInfinity),
        Gen.Const(float.NegativeInfinity),
        Gen.Const(-0f),
        Gen.Const(float.Epsilon));
}
