using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Bench.Stores;

/// <summary>Saving and loading a save file of 100 keys, a quarter of each type, with text that needs escaping.</summary>
[MemoryDiagnoser]
public class SaveFileStoreBenchmark
{
    private const int KeysPerType = 25;
    private string _folder = null!;
    private string _path = null!;
    private string[] _intKeys = null!;
    private string[] _floatKeys = null!;
    private string[] _stringKeys = null!;
    private string[] _boolKeys = null!;
    private string[] _texts = null!;
    private SaveFileStore _open = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _folder = BenchGame.NewDataFolder();
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, SaveFileStore.DefaultFileName);
        _intKeys = Names("Stage {0}progress");
        _floatKeys = Names("Room {0} percentage");
        _stringKeys = Names("Task:{0};name");
        _boolKeys = Names("Stage {0}celebrations");
        _texts = Names("Client {0}: sofa; lamp \\ wall");
        _open = new SaveFileStore(_path);
        Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>What the game's save does: set every key on the open store, then flush it to disk.</summary>
    [Benchmark(Description = "Save file, set 100 keys and flush")]
    public bool Save()
    {
        var store = _open;
        for (var i = 0; i < KeysPerType; i++)
        {
            store.SetInt(_intKeys[i], i * 37);
            store.SetFloat(_floatKeys[i], i / 7f);
            store.SetString(_stringKeys[i], _texts[i]);
            store.SetBool(_boolKeys[i], i % 2 == 0);
        }

        return store.Flush();
    }

    /// <summary>What the game's load does at start-up: open the store (the first read parses the file), then read every key.</summary>
    [Benchmark(Description = "Save file, open and read 100 keys")]
    public int Load()
    {
        var store = new SaveFileStore(_path);
        var sum = 0;
        for (var i = 0; i < KeysPerType; i++)
        {
            sum += store.GetInt(_intKeys[i]);
            sum += (int)store.GetFloat(_floatKeys[i]);
            sum += store.GetString(_stringKeys[i]).Length;
            sum += store.GetBool(_boolKeys[i]) ? 1 : 0;
        }

        return sum;
    }

    private static string[] Names(string format) =>
        Enumerable.Range(0, KeysPerType).Select(i => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i)).ToArray();
}
