/*
 * Starts a separate writer process, waits for its first line of output, kills it after a random
 * delay and then reads the file back in this process. All rounds of one case share the same path,
 * so each new writer starts from what the killed one left behind, and the generation must rise
 * every time. After the last round the captured log must hold no errors and the folder no damaged
 * copies.
 */
using System.Diagnostics;
using System.Globalization;
using Roomvale.Engine.Storage;

namespace Roomvale.Engine.Tests.Storage;

/// <summary>
/// A real child process writes a store as fast as it can and is killed at random moments; whatever moment
/// the kill hit, the file must load whole — every key from one and the same generation.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 6;
    private readonly StoreTestFolder _folder = new();
    /// <summary>
    /// The fixed seed repeats the sequence of delays, though the exact point of each kill still
    /// depends on process scheduling.
    /// </summary>
    private readonly Random _random = new(20261223);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("save")]
    [InlineData("prefs")]
    public void A_store_killed_while_writing_always_loads_whole(string kind)
    {
        var path = _folder.File(kind == "save" ? SaveFileStore.DefaultFileName : PreferenceStore.DefaultFileName);
        var lastGeneration = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            RunAndKill(kind, path, TimeSpan.FromMilliseconds(_random.Next(5, 250)));

            var (generation, values) = kind == "save" ? ReadSave(path) : ReadPrefs(path);
            Assert.True(generation > lastGeneration, $"kill {kill}: generation {generation} after {lastGeneration}");
            var expected = generation.ToString(CultureInfo.InvariantCulture);
            // The "x" closes the number: for generation 12 the prefix is "12x", so a value left
            // from generation 123 cannot pass.
            Assert.All(values, v => Assert.StartsWith(expected + "x", v, StringComparison.Ordinal));
            Assert.Equal(300, values.Count);
            lastGeneration = generation;
        }

        Assert.Empty(_folder.Capture.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*" + AtomicFile.DamagedSuffix + "*"));
    }

    private static (int Generation, List<string> Values) ReadSave(string path)
    {
        var store = new SaveFileStore(path);
        var values = store.Keys.Where(k => k != "generation").Select(k => store.GetString(k, "<not a string>")).ToList();
        return (store.GetInt("generation"), values);
    }

    private static (int Generation, List<string> Values) ReadPrefs(string path)
    {
        var store = new PreferenceStore(path);
        var values = new List<string>();
        // Asks for each key by name, so the list always has 300 entries; a lost key shows up as
        // "<absent>" and fails the prefix check, not the count.
        for (var i = 0; i < 300; i++)
        {
            var key = "key " + i.ToString(CultureInfo.InvariantCulture) + " : with ; separators \\";
            values.Add(store.HasKey(key) ? store.GetString(key) : "<absent>");
        }

        return (store.GetInt("generation"), values);
    }

    private static void RunAndKill(string kind, string path, TimeSpan delayAfterFirstWrite)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roomvale.StoreWriter.dll"));
        start.ArgumentList.Add(kind);
        start.ArgumentList.Add(path);

        using var child = Process.Start(start)!;
        try
        {
            // The delay starts only after this line arrives, so process start-up does not use it
            // up, and the timed wait keeps a silent writer from hanging the test.
            var firstLine = child.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(TimeSpan.FromSeconds(30)), "the writer never reported its first write");
            Assert.Equal("ready", firstLine.Result);
            Thread.Sleep(delayAfterFirstWrite);
            if (child.HasExited) Assert.Fail("the writer stopped by itself: " + child.StandardError.ReadToEnd());
        }
        finally
        {
            // Runs after a failed assertion too, so no writer outlives the test; waiting for the
            // exit ensures it has stopped before the file is read.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
