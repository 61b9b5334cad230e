/*
 * Carries generated entries through a store round trip: Lists makes them, WriteTo stores each one,
 * Expected works out what should remain, and ReadFrom and AssertSame check it. The runtime type of
 * the boxed value picks the setter and the getter. Preferences are given no bools, which is why
 * there are two value generators and two pairs of overloads.
 */
using CsCheck;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

/// <summary>A generated key with a value of one of the store types, and what the store should return for it.</summary>
internal sealed record StoredValueModel(string Key, object Value)
{
    public static readonly Gen<object> AnyValue = Gen.OneOf(
        Gen.Int.Select(v => (object)v),
        StoreGenerators.Float.Select(v => (object)v),
        StoreGenerators.Text.Select(v => (object)v),
        Gen.Bool.Select(v => (object)v));

    public static readonly Gen<object> PreferenceValue = Gen.OneOf(
        Gen.Int.Select(v => (object)v),
        StoreGenerators.Float.Select(v => (object)v),
        StoreGenerators.Text.Select(v => (object)v));

    public static Gen<List<StoredValueModel>> Lists(Gen<object> values) =>
        Gen.Select(StoreGenerators.Text, values, (k, v) => new StoredValueModel(k, v)).List[0, 25];

    /// <summary>The last value written under each key wins.</summary>
    public static Dictionary<string, object> Expected(List<StoredValueModel> entries)
    {
        // Keys may repeat within a list, even with another type: ("a", 1) followed by ("a", "x")
        // leaves only "x".
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries) expected[entry.Key] = entry.Value;
        return expected;
    }

    public static void AssertSame(object expected, object actual, string key)
    {
        if (expected is float e && actual is float a)
        {
            // Any NaN matches any other NaN; other floats are compared by their bits, so -0f read
            // back as 0f fails although == calls them equal.
            Assert.True(float.IsNaN(e) ? float.IsNaN(a) : BitConverter.SingleToInt32Bits(e) == BitConverter.SingleToInt32Bits(a),
                $"key '{key}': wrote {e:R}, read {a:R}");
            return;
        }

        Assert.Equal(expected, actual);
    }

    public void WriteTo(SaveFileStore store)
    {
        switch (Value)
        {
            case int i: store.SetInt(Key, i); break;
            case float f: store.SetFloat(Key, f); break;
            case string s: store.SetString(Key, s); break;
            case bool b: store.SetBool(Key, b); break;
        }
    }

    /// <summary>
    /// The fallbacks expose a missing key; for a bool it is the opposite of the expected value,
    /// since a fixed one would match half the time.
    /// </summary>
    public static object ReadFrom(SaveFileStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, -12345),
        float => store.GetFloat(key, -12345f),
        string => store.GetString(key, "<absent>"),
        _ => store.GetBool(key, (bool)like == false),
    };

    public void WriteTo(PreferenceStore store)
    {
        // A bool would pass through here unwritten, so entries for this store must come from
        // PreferenceValue.
        switch (Value)
        {
            case int i: store.SetInt(Key, i); break;
            case float f: store.SetFloat(Key, f); break;
            case string s: store.SetString(Key, s); break;
        }
    }

    public static object ReadFrom(PreferenceStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, -12345),
        float => store.GetFloat(key, -12345f),
        _ => store.GetString(key, "<absent>"),
    };
}
