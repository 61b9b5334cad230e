/*
 * Checks how currency is shown on its way to the player: single flights, streams of flying items,
 * and counters that tick up to a granted amount. The constructor builds a host with only a canvas,
 * whose transform `_root` is the parent for what the tests create. Tests add the component under
 * test, run frames or seconds on the host, and compare scale, position, label text and stored
 * amounts. Flying items come from a template that records them in `_made`, which lets a test count
 * launches.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Runtime;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Economy;

/// <summary>Flying items, the menu-side streams and the two reward counters, on a bare overlay canvas.</summary>
public sealed class CurrencyEffectsTests : IDisposable
{
    private const int Scene = 42;
    private readonly EngineHost _host;
    private Transform _root = null!;

    public CurrencyEffectsTests()
    {
        World.Current = new World();
        Log.SetSinks(new CapturingLogSink());
        // A folder with a fresh GUID for each test keeps its save file apart from those of other
        // tests. UserPrefs is static, so its store must be pointed at that folder before amounts
        // are read or written.
        _host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        UserPrefs.Store = new SaveFileStore(Path.Combine(_host.DataFolder, SaveFileStore.DefaultFileName));
        // The callback only registers how the scene is built. `_root` stays null until
        // Start(Scene) has built it, so helpers that use `_root` must not run earlier.
        _host.World.Scenes.Register(Scene, "Effects", scene =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            _root = canvas.transform;
            scene.Add(canvas.gameObject);
        });
        _host.Start(Scene);
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        // The world and the log sinks are static; they are put back so that the capturing sink
        // does not outlive the test.
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    private readonly List<CurrencyMove> _made = new();

    /// <summary>
    /// The factory runs when the template is instantiated, not here, so `_made` grows by one for
    /// each launched item. With the default factor of 0 the flight has no sideways swing.
    /// </summary>
    private Template FlyingTemplate(AnimationCurve? curve = null, float directionFactor = 0f) => new("Flying", () =>
    {
        var item = new GameObject("Flying", new RectTransform());
        item.AddComponent<Image>();
        _made.Add(item.AddComponent(new CurrencyMove { animationCurve = curve, directionFactor = directionFactor }));
        return item;
    });

    private CurrencyMove Launch(CurrencyType type, Vector3 from, Transform target, AnimationCurve? curve = null, float directionFactor = 0f)
    {
        var item = EngineObject.Instantiate(FlyingTemplate(curve, directionFactor), _root).GetComponent<CurrencyMove>()!;
        item.Move(type, from, target);
        return item;
    }

    /// <summary>
    /// The position is assigned after parenting to `_root`, as a world position that flights can be
    /// compared with directly.
    /// </summary>
    private Transform Target(Vector3 at)
    {
        var target = UiFactory.Element("Target", _root, new Vector2(10, 10));
        target.position = at;
        return target;
    }

    /// <summary>
    /// The columns are the scale at launch, the scale reached after one second, and the flight time
    /// in seconds. Only the chest flies longer than its growth takes.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.COINS, 1f, 1f, 1f)]
    [InlineData(CurrencyType.GEMS, 0.5f, 1f, 1f)]
    [InlineData(CurrencyType.CHEST, 0.8f, 1.2f, 2f)]
    public void A_flight_grows_by_elapsed_seconds_to_its_kind_of_size_and_lands_after_its_duration(CurrencyType type, float startScale, float endScale, float duration)
    {
        var item = Launch(type, Vector3.Zero, Target(new Vector3(600, 300, 0)));
        _host.RunFrames(1);
        Assert.InRange(item.transform.localScale.X, startScale - 0.01f, startScale + 0.02f);

        _host.RunSeconds(0.5);
        // A chest should be at 0.8 + 0.4 · 0.5 = 1.0 here. The comparison uses one decimal,
        // because frames do not land exactly on the half second.
        Assert.Equal(startScale + (endScale - startScale) * 0.5f, item.transform.localScale.X, 1);

        // The scale follows seconds, not progress: a chest is full size after one of its two seconds.
        _host.RunSeconds(0.55);
        Assert.Equal(endScale, item.transform.localScale.X, 3);
        // About 1.05 seconds have passed: coins and gems have landed and are destroyed, while the
        // chest is still in the air.
        Assert.Equal(duration > 1f, !item.IsDestroyed);

        // Runs to a tenth of a second past the landing: 1.05 more seconds for the chest, 0.05 for
        // the others.
        _host.RunSeconds(duration - 1.05 + 0.1);
        Assert.True(item.IsDestroyed);
        Assert.Equal(endScale, item.transform.localScale.X, 3);
    }

    [Fact]
    public void A_flight_swings_out_by_the_curve_and_lands_on_a_target_that_moved_while_it_flew()
    {
        var target = Target(new Vector3(1000, 0, 0));
        var straight = Launch(CurrencyType.COINS, Vector3.Zero, target);
        var swinging = Launch(CurrencyType.COINS, Vector3.Zero, target, AnimationCurve.Bump(1f), -0.5f);
        _host.RunSeconds(0.5);

        // Half way: the straight one is on the line to the target, the other 300 (600 · 1 · -0.5) to its side.
        var line = straight.transform.position;
        Assert.Equal(0f, line.Y, 3);
        Assert.InRange(swinging.transform.position.X - line.X, -300f, -295f);

        // The target jumps half way through the flight. An item that had stored its destination at
        // launch would land at (1000, 0) and fail.
        target.position = new Vector3(200, 800, 0);
        var landed = Vector3.Zero;
        // The landing point is captured in the completion event, since the item is destroyed by
        // the time the test looks again.
        straight.OnComplete.AddListener(() => landed = straight.transform.position);
        _host.RunSeconds(0.6);
        Assert.True(straight.IsDestroyed);
        Assert.True(Vector3.Distance(new Vector3(200, 800, 0), landed) < 0.01f, "landed at " + landed);
    }

    /// <summary>
    /// Small amounts send one item per unit (4 gives 4), large ones stop at six (2000 gives 6), and
    /// 0 sends nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(2000, 6)]
    [InlineData(0, 0)]
    public void A_menu_stream_credits_the_counter_at_once_and_sends_at_most_six_items_a_tenth_of_a_second_apart(int amount, int items)
    {
        var counter = _root.gameObject.AddComponent(new CurrencyCounter
        {
            gemsText = UiFactory.Label("Gems", _root, string.Empty, 30, default, new Vector2(100, 40)),
        });
        var effects = _root.gameObject.AddComponent(new CurrencyEffectManager
        {
            parent = _root,
            gemsTransform = Target(new Vector3(500, 500, 0)),
            currency = FlyingTemplate(),
        });
        // One frame lets the manager start up before Instance is checked and the effect is
        // requested.
        _host.RunFrames(1);
        Assert.Same(effects, CurrencyEffectManager.Instance);

        var gems = UserPrefs.totalGems;
        effects.ShowCurrencyEffect(CurrencyType.GEMS, Vector3.Zero, amount);
        _host.RunFrames(1);
        // The full amount is in the balance after one frame, while at most one item has been
        // launched, so the credit does not wait for landings.
        Assert.Equal(gems + amount, UserPrefs.totalGems);
        Assert.Equal(CurrencyType.GEMS, counter.currentCurrencyType);
        Assert.Equal(Math.Min(items, 1), _made.Count);
        // Six items leave at 0, 0.1 up to 0.5 seconds, so 0.65 seconds covers the last one with
        // some room for frame steps.
        _host.RunSeconds(0.1 * items + 0.05);
        Assert.Equal(items, _made.Count);
        Assert.All(_made, m => Assert.Same(effects.gemsTransform, m.targetRectTransform));
    }

    /// <summary>A random source that always draws the top of the range asked for, or its bottom.</summary>
    private sealed class Extreme(bool top) : Random
    {
        /// <summary>
        /// The upper bound of Random.Next is exclusive, so the highest possible draw is maxValue -
        /// 1. That is how the two rows below pin both ends of the grant, 500 and 599.
        /// </summary>
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 599)]
    public void A_counter_grants_500_to_599_pending_coins_and_counts_up_at_200_a_second(bool top, int granted)
    {
        // A pending amount of 10 beforehand shows that the grant is added to it and does not
        // replace it: 510 or 609.
        UserPrefs.coinsAmountToBeAdded = 10;
        var label = UiFactory.Label("Won", _root, string.Empty, 30, default, new Vector2(100, 40));
        label.gameObject.AddComponent(new Counter { random = new Extreme(top) });
        _host.RunFrames(1);
        Assert.Equal(granted, Variables.coinsEarned);
        Assert.Equal(10 + granted, UserPrefs.coinsAmountToBeAdded);
        // Loading again discards what is only in memory, so the second check passes only if the
        // counter saved the sum.
        UserPrefs.Load();
        Assert.Equal(10 + granted, UserPrefs.coinsAmountToBeAdded);

        _host.RunSeconds(1.0);
        Assert.InRange(int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture), 195, 205);
        // The longest count takes 599 / 200, just under 3 seconds; 3.5 seconds in total is enough
        // for both rows.
        _host.RunSeconds(2.5);
        // The count ends on the amount granted, not on its last step below it.
        Assert.Equal(granted, int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Half is integer division: 599 gives 299, and 1 gives 0, the case where there is nothing left
    /// to count.
    /// </summary>
    [Theory]
    [InlineData(599, 299)]
    [InlineData(1, 0)]
    public void The_advert_bonus_adds_half_the_coins_earned_and_counts_on_from_them(int earned, int bonus)
    {
        Variables.coinsEarned = earned;
        var freeCoins = UiFactory.Element("FreeCoins", _root, new Vector2(10, 10)).gameObject;
        var back = UiFactory.Element("Return", _root, new Vector2(10, 10));
        var label = UiFactory.Label("Earned", _root, string.Empty, 30, default, new Vector2(100, 40));
        var panel = _root.gameObject.AddComponent(new CoinsEarned { text = label, freeCoinsButton = freeCoins, returnButton = back.gameObject });
        _host.RunFrames(1);
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);

        panel.Reward();
        // The pending amount receives just the bonus; the coins earned before are not added a
        // second time.
        Assert.Equal(bonus, UserPrefs.coinsAmountToBeAdded);
        Assert.False(freeCoins.activeSelf);
        // With the advert button gone, the return button moves to this place.
        Assert.Equal(new Vector2(0, -255), back.anchoredPosition);
        _host.RunSeconds(0.5);
        var shown = int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
        // Half a second at 200 a second adds about 100 to the earned coins. Without a bonus the
        // label must not move.
        if (bonus == 0) Assert.Equal(earned, shown);
        else Assert.InRange(shown, earned + 95, earned + 105);
        _host.RunSeconds(2);
        Assert.Equal(earned + bonus, int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture));
    }
}
