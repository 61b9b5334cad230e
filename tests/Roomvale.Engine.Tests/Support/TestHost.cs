using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;

namespace Roomvale.Engine.Tests.Support;

/// <summary>A headless host on a fresh data folder whose log lines are captured instead of printed.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(double frameTime = EngineHost.DefaultFrameTime)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "roomvale-engine-tests", Guid.NewGuid().ToString("N"));
        Log.SetSinks(Logs);
        Host = new EngineHost(DataFolder, frameTime: frameTime);
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public CapturingLogSink Logs { get; } = new();

    public string DataFolder { get; }

    /// <summary>Registers <paramref name="build"/> as scene 0 and loads it before the first frame.</summary>
    public TestHost Load(Action<Scene> build)
    {
        World.Scenes.Register(0, "Test", build);
        Host.Start(0);
        return this;
    }

    /// <summary>A root object in the active scene (alive at once when the scene is loaded).</summary>
    public GameObject Spawn(string name, params Component[] components) => World.ActiveScene.Add(Build(name, components));

    /// <summary>A detached object carrying the given (already configured) components.</summary>
    public static GameObject Build(string name, params Component[] components)
    {
        var created = new GameObject(name);
        foreach (var component in components) created.AddComponent(component);
        return created;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
