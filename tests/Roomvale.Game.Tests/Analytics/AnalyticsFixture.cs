/*
 * Builds a host whose analytics services write to memory, so that tests can read back each record
 * and the thread it was written on. The constructor replaces the current world and the log sinks,
 * registers the backends and the start-up scene, installs the wiring and, unless told otherwise,
 * starts the host and waits for Firebase. Tests then raise events and read them through Lines.
 * Since the world and log sinks are static, Dispose has to put fresh ones back for the next test.
 */
using System.Text.RegularExpressions;
using System.Text.Json;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Game.Analytics;
using Roomvale.Game.Stage;
using Roomvale.Platform.Analytics;
using Roomvale.Platform.Analytics.Adjust;
using Roomvale.Platform.Analytics.Fakes;
using Roomvale.Platform.Analytics.Firebase;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Runtime;
using Roomvale.Platform.Analytics.GameAnalytics;

namespace Roomvale.Game.Tests.Analytics;

/// <summary>
/// A world with the analytics object in an empty start-up scene and the three services writing into one memory
/// sink, in the same JSON form as the daily files.
/// </summary>
public sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(bool start = true, Action<FakeFirebaseSdk>? script = null, Action<Scene>? alsoInStartUp = null)
    {
        World.Current = new World();
        Log.SetSinks(Logs);
        Host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        // GameAnalytics and attribution write through this wrapper, while Firebase gets the plain
        // sink and has its thread noted by ThreadNotingFirebase, so no Firebase event is noted
        // twice.
        var sink = new ThreadNotingSink(Sink, WriterThreads);
        Firebase = new FakeFirebaseSdk(Sink);
        // The script runs before anything asks the fake for an answer, so a test can arrange
        // failures or delays in the start-up itself.
        script?.Invoke(Firebase);
        GameAnalytics = new DesktopGameAnalytics(sink);
        GameAnalytics.Initialize();
        Host.World.Services.Register(new AnalyticsBackends(new ThreadNotingFirebase(Firebase, WriterThreads), GameAnalytics, new DesktopAttribution(sink), sink));
        Host.World.Scenes.Register(0, "StartUp", scene =>
        {
            AnalyticsObject.Create(scene);
            // Extra objects join the scene after the analytics object has been created.
            alsoInStartUp?.Invoke(scene);
        });
        AnalyticsWiring.Install(Host.World);
        Reporter = GameAnalyticsReporter.For(Host.World);
        // Passing start as false lets a test prepare the host further and call Start itself.
        if (start) Start();
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public CapturingLogSink Logs { get; } = new();

    public MemoryAnalyticsSink Sink { get; } = new();

    public FakeFirebaseSdk Firebase { get; }

    /// <summary>The name of the thread each record was written on, in order.</summary>
    public List<string> WriterThreads { get; } = new();

    public DesktopGameAnalytics GameAnalytics { get; }

    public GameAnalyticsReporter Reporter { get; }

    public FirebaseManager Manager => FirebaseManager.Instance!;

    public void Start()
    {
        Host.Start(0);
        // The pattern also copes with a manager that does not exist yet. A logged error ends the
        // wait too, so a scripted failure does not use up the full 20 seconds.
        RunUntil(() => Manager is { _firebaseInitialized: true } || Logs.Errors.Any());
    }

    /// <summary>Runs frames (paced, as the services answer from their own threads) until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            // False means the time ran out; the limit is real time, not engine time.
            if (DateTime.UtcNow > deadline) return false;
            Host.RunFrames(1);
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>The records as the daily file has them, without their time: one line per record.</summary>
    public string[] Lines() => Sink.Records.Select(Text).ToArray();

    public static string Text(AnalyticsRecord record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer is disposed before the buffer is read, because that flushes the last of the
        // JSON into it.
        using (var json = new Utf8JsonWriter(buffer)) AnalyticsJson.Write(json, record);
        // Only a time field at the very start is cut: {"time":"...","service":"firebase",...}
        // becomes {"service":"firebase",...}. Text without one comes back unchanged.
        return Regex.Replace(System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan), "^\\{\"time\":\"[^\"]*\",", "{");
    }

    public void Dispose()
    {
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    private static void Note(List<string> threads)
    {
        // Services may write from several threads at once, and List is not made for that, hence
        // the lock. A thread without a name is noted by its number, such as "thread 7".
        lock (threads) threads.Add(Thread.CurrentThread.Name ?? "thread " + Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// Notes the thread inside Write, on the caller's own thread, and then passes the record on.
    /// </summary>
    private sealed class ThreadNotingSink(IAnalyticsSink inner, List<string> threads) : IAnalyticsSink
    {
        public void Write(AnalyticsRecord record)
        {
            Note(threads);
            inner.Write(record);
        }

        public void Flush(TimeSpan timeout) => inner.Flush(timeout);
    }

    /// <summary>
    /// Forwards each call to the fake, but notes the thread only for the two LogEvent overloads;
    /// user properties and the collection switch leave no entry in the list.
    /// </summary>
    private sealed class ThreadNotingFirebase(FakeFirebaseSdk inner, List<string> threads) : IFirebaseSdk
    {
        public IRemoteConfig RemoteConfig => inner.RemoteConfig;

        public string DefaultInstanceName => inner.DefaultInstanceName;

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();

        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);

        public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);

        public void LogEvent(string name)
        {
            Note(threads);
            inner.LogEvent(name);
        }

        public void LogEvent(string name, AnalyticsParameter[] parameters)
        {
            Note(threads);
            inner.LogEvent(name, parameters);
        }
    }
}
