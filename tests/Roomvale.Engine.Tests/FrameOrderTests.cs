/*
 * Pins down the whole order of one frame in a single list. Every stage writes a word into one
 * Journal: posted work, an input module, the Staged component, its timer and coroutine, the draw
 * callback and the next scene's object. Staged asks for its own destruction and a scene change in
 * the middle of the frame, which shows that both wait until after drawing.
 */
using System.Collections;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class FrameOrderTests
{
    private sealed class JournalInputModule : IInputModule
    {
        private readonly Journal _journal;

        public JournalInputModule(Journal journal) => _journal = journal;

        public void Process(World world) => _journal.Add("input");
    }

    /// <summary>Schedules a step and a routine when it wakes, and asks for its own end and a scene load in its first Update.</summary>
    private sealed class Staged : Recorder
    {
        private readonly Journal _journal;

        public Staged(Journal journal)
            : base(journal, "C", framesToo: true)
        {
            _journal = journal;
            During = callback =>
            {
                switch (callback)
                {
                    case "Awake":
                        // A delay of zero does not run the action at once: it comes after the
                        // first Update.
                        Invoke(() => _journal.Add("invoke"), 0f);
                        StartCoroutine(Routine());
                        break;
                    // Written by hand, because the base recorder does not journal fixed steps.
                    case "FixedUpdate":
                        _journal.Add("C.FixedUpdate");
                        break;
                    case "Update":
                        Destroy(gameObject);
                        SceneManager.LoadScene(1);
                        break;
                }
            };
        }

        /// <summary>
        /// The pause puts the journal line after the first Update instead of inside Awake, where
        /// the routine is started.
        /// </summary>
        private IEnumerator Routine()
        {
            yield return null;
            _journal.Add("routine");
        }
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_engine_order()
    {
        // The engine runs Start for newly enabled components before the fixed steps, so that a component's
        // first FixedUpdate already sees what its Start prepared.
        using var test = new TestHost(frameTime: 0.02);
        var journal = new Journal();
        test.World.InputModules.Add(new JournalInputModule(journal));
        test.World.Scenes.Register(1, "Next", scene => scene.Add(TestHost.Build("Next", new Recorder(journal, "N"))));
        test.Load(scene => scene.Add(TestHost.Build("Staged", new Staged(journal))));
        // Loading already wakes the object, so these two lines belong to no frame and are taken
        // out first.
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, journal.Take());

        test.World.Post(() => journal.Add("posted"));
        test.Host.RunFrames(1, _ => journal.Add("draw"));

        // The old scene's object is disabled and destroyed before the next scene's object wakes.
        // The latter gets no further callback in this frame.
        Assert.Equal(
            new[]
            {
                "posted", "input", "C.Start", "C.FixedUpdate", "C.Update", "invoke", "routine", "C.LateUpdate", "draw",
                "C.OnDisable", "C.OnDestroy", "N.Awake", "N.OnEnable",
            },
            journal.Lines);
    }
}
