using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Bench.Stores;

/// <summary>
/// The preference store at the end of a frame: most frames change nothing and must cost nothing; a frame
/// that changed one key of a hundred pays for one whole write.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmark
{
    private PreferenceStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        var folder = BenchGame.NewDataFolder();
        _store = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        for (var i = 0; i < 100; i++) _store.SetInt("Room" + i, i);
        _store.Flush();
    }

    [Benchmark(Description = "Write-behind, nothing changed")]
    public void QuietFrame() => _store.WriteBehind();

    [Benchmark(Description = "Write-behind, one key of 100 changed")]
    public void ChangedFrame()
    {
        _store.SetInt("Room0", ++_value);
        _store.WriteBehind();
    }
}
