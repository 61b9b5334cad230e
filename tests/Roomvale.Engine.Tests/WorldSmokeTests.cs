/*
 * Starts an engine host with one registered scene and checks that a component added while the
 * scene loads is updated once per frame, three times for three frames.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;

namespace Roomvale.Engine.Tests;

public class WorldSmokeTests
{
    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_registered_scene_loads_and_its_components_update()
    {
        // A fresh GUID in the path keeps this run's folder apart from other runs.
        var host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        Counter? counter = null;
        host.World.Scenes.Register(0, "Start", scene => counter = scene.Add(new GameObject("Root")).AddComponent<Counter>());
        host.Start(0);
        host.RunFrames(3);
        Assert.Equal(3, counter!.Updates);
    }
}
