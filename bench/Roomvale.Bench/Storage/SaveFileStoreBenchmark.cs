/*
 * Measures a save file store at 100 keys, with integers under even indices and booleans under odd
 * ones. Setup builds the key names and saves once, so the file exists before Load opens it through
 * a new store, while Save keeps reusing the store held in a field.
 */
using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Bench.Storage;

/// <summary>The save file with 100 keys: a whole save (set every key, flush to disk) and a load in a fresh run.</summary>
[MemoryDiagnoser]
public class SaveFileStoreBenchmark
{
    private const int Keys = 100;
    private readonly string[] _keys = new string[Keys];
    private string _path = null!;
    private SaveFileStore _store = null!;
    private int _generation;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, SaveFileStore.DefaultFileName);
        for (var i = 0; i < Keys; i++) _keys[i] = "clientTasks" + i;
        _store = new SaveFileStore(_path);
        Save();
    }

    [Benchmark(Description = "Save, 100 keys")]
    public bool Save()
    {
        // A new generation changes each value: key 0 goes from 1 to 2 and key 1 from false to true
        // on the second save.
        _generation++;
        for (var i = 0; i < Keys; i++)
        {
            if (i % 2 == 0) _store.SetInt(_keys[i], _generation + i);
            else _store.SetBool(_keys[i], (_generation & 1) == 0);
        }

        return _store.Flush();
    }

    [Benchmark(Description = "Load, 100 keys")]
    public int Load()
    {
        var store = new SaveFileStore(_path);
        var sum = 0;
        // Steps by two because odd keys hold booleans.
        for (var i = 0; i < Keys; i += 2) sum += store.GetInt(_keys[i]);
        return sum;
    }
}
