/*
 * Checks that an exception in one piece of game code is logged and does not stop the frame or its
 * neighbours. The first test makes a Thrower fail in each lifecycle callback in turn, beside a
 * healthy Recorder on the same object. The second makes posted work, an input module and a scene
 * listener all fail within a single frame.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class ExceptionTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_callback_is_logged_with_the_object_path_and_type_and_the_rest_goes_on(string callback)
    {
        // A frame time of 0.02 gives one fixed step per frame, so four frames give the four
        // FixedSteps expected below.
        using var test = new TestHost(frameTime: 0.02);
        var journal = new Journal();
        var neighbour = new Recorder(journal, "Neighbour", framesToo: true);
        GameObject? broken = null;
        test.Load(scene =>
        {
            var room = scene.Add(new GameObject("Room"));
            // The thrower comes before its neighbour on the object, so the neighbour's callbacks
            // have to survive a failure just ahead of them.
            broken = TestHost.Build("Broken", new Thrower(callback), neighbour);
            broken.transform.SetParent(room.transform);
        });
        test.Frames(3);
        // Without this and the extra frame, OnDisable and OnDestroy would never run and their rows
        // would log nothing.
        Component.Destroy(broken);
        test.Frames(1);

        var errors = test.Logs.Errors.ToArray();
        // FixedUpdate, Update and LateUpdate fail once in each of the four frames, and the other
        // callbacks run just once.
        Assert.Equal(callback.EndsWith("Update", StringComparison.Ordinal) ? 4 : 1, errors.Length);
        Assert.All(errors, error =>
        {
            Assert.Contains("Exception in " + callback + " of Room/Broken (Thrower)", error);
            Assert.Contains("boom in " + callback, error);
        });
        Assert.Equal(4, journal.Count("Neighbour.Update"));
        Assert.Equal(1, journal.Count("Neighbour.OnDestroy"));
        Assert.Equal(4, neighbour.FixedSteps);
        Assert.True(broken!.IsDestroyed);
    }

    [Fact]
    public void Faults_in_posted_work_input_modules_and_scene_listeners_are_logged_and_the_frame_goes_on()
    {
        using var test = new TestHost();
        var journal = new Journal();
        test.World.InputModules.Add(new FailingModule());
        test.World.Scenes.Register(1, "Next", _ => { });
        test.Load(scene => scene.Add(TestHost.Build("Watcher", new Recorder(journal, "W", framesToo: true))));
        SceneManager.sceneLoaded += _ => throw new InvalidOperationException("listener failed");

        test.World.Post(() => throw new InvalidOperationException("posted failed"));
        SceneManager.LoadScene(1);
        test.Frames(1);

        Assert.Contains("W.Update", journal.Lines);
        // The new scene becomes the active one even though a listener threw while being told about
        // it.
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Contains(test.Logs.Errors, line => line.Contains("posted failed"));
        Assert.Contains(test.Logs.Errors, line => line.Contains("FailingModule"));
        Assert.Contains(test.Logs.Errors, line => line.Contains("listener failed"));
    }

    private sealed class FailingModule : IInputModule
    {
        public void Process(World world) => throw new InvalidOperationException("module failed");
    }
}
