/*
 * Breaks game code on purpose at the places where the engine calls it, and checks both the log and
 * the work next to the fault. The Paths table holds one set-up per calling place: it registers a
 * callback that ends in Fail beside a working one, drives the engine, and returns a question to
 * ask afterwards. The single theory runs for each key of the table, so a new entry becomes a new
 * test case.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests;

/// <summary>
/// Every path that runs game code on the engine's behalf goes through one guard: the log says what ran, and carries
/// the exception's type, message and stack (not only its message), and the work beside the broken piece goes on.
/// </summary>
public class GuardTests
{
    /// <summary>
    /// Picks the test's own errors out of the log, so the text must not occur in other messages.
    /// </summary>
    private const string Boom = "boom from the game";

    private sealed class ThrowingClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => Fail();
    }

    private sealed class CountingDown : Component, IPointerDownHandler
    {
        public int Downs;

        public void OnPointerDown(PointerEventData eventData) => Downs++;
    }

    /// <summary>
    /// A named method and not an inline throw, because the theory looks for its name in the logged
    /// stack.
    /// </summary>
    private static void Fail() => throw new InvalidOperationException(Boom);

    /// <summary>Sets up one broken piece beside a working one; returns whether the working one still ran.</summary>
    private static readonly Dictionary<string, Func<TestHost, Func<bool>>> Paths = new()
    {
        ["tween update"] = t =>
        {
            var owner = t.Spawn("Owner");
            var last = 0;
            // The failing tween is added before the working one, so a fault that ended the pass
            // would keep the second from reaching 10.
            ValueTween.Count(owner, 0, 10, 0.1f, _ => Fail());
            ValueTween.Count(owner, 0, 10, 0.1f, v => last = v);
            t.Frames(10);
            return () => last == 10;
        },
        ["tween completion"] = t =>
        {
            var owner = t.Spawn("Owner");
            var ran = false;
            ValueTween.DelayedCall(owner, 0.05f, Fail);
            ValueTween.DelayedCall(owner, 0.05f, () => ran = true);
            t.Frames(10);
            return () => ran;
        },
        ["scene event"] = _ =>
        {
            var fired = new SceneEvent();
            var ran = false;
            fired.AddListener(Fail);
            fired.AddListener(() => ran = true);
            // Invoke calls its listeners before it returns, so no frame is needed here.
            fired.Invoke();
            return () => ran;
        },
        ["scene event with a value"] = _ =>
        {
            var fired = new SceneEvent<int>();
            var got = 0;
            fired.AddListener(_ => Fail());
            fired.AddListener(v => got = v);
            fired.Invoke(7);
            return () => got == 7;
        },
        ["pointer handler"] = t =>
        {
            var canvas = UiFactory.Canvas("Canvas", 0);
            t.World.ActiveScene.Add(canvas.gameObject);
            var button = UiFactory.Panel("Button", canvas.transform, new Vector2(400, 400), Color.white);
            button.gameObject.AddComponent<ThrowingClick>();
            var downs = button.gameObject.AddComponent<CountingDown>();
            t.Frames(1);
            // One click sends a down and then the throwing click. The second shows that input
            // still arrives after the fault, hence the expected 2 downs.
            t.Host.Click(new Vector2(960, 540));
            t.Host.Click(new Vector2(960, 540));
            return () => downs.Downs == 2;
        },
    };

    public static TheoryData<string> PathNames => new(Paths.Keys);

    [Theory]
    [MemberData(nameof(PathNames))]
    public void A_fault_is_logged_whole_and_the_work_beside_it_goes_on(string path)
    {
        using var test = new TestHost().Load(_ => { });

        var besideRan = Paths[path](test);

        Assert.True(besideRan());
        // The same fault can be logged repeatedly, as with a tween failing frame after frame or
        // two clicks. Distinct folds equal texts into one, while two different texts would still
        // fail.
        var error = Assert.Single(test.Logs.Errors.Where(line => line.Contains(Boom, StringComparison.Ordinal)).Distinct());
        Assert.Contains("Exception in", error);
        Assert.Contains(nameof(InvalidOperationException) + ": " + Boom, error);
        Assert.Contains(nameof(Fail), error);
    }
}
