/*
 * Runs the room's CurrencyManager and the menu's CurrencyCounter together on one small canvas and
 * checks stored totals, shown numbers, save file and sounds against simulated time. Each test
 * calls Open, which sets the pending coins, builds or restarts the scene and runs one frame, then
 * triggers a change and steps the host by seconds. Both components work on the static UserPrefs,
 * so the constructor points it at a save file in a fresh folder before a test opens anything. The
 * last two tests cover the shop's tabs and don't use the wallet scene.
 */
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Runtime;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Economy;

/// <summary>The room wallet and the menu counter on a bare scene with plain templates for the badge and the flying items.</summary>
public sealed class WalletTests : IDisposable
{
    private const int Scene = 41;
    private readonly EngineHost _host;
    /// <summary>
    /// Records the clips played, so a test can tell by an empty list that the payout hasn't begun.
    /// </summary>
    private readonly RoomPlay.RecordingAudio _audio = new();
    private CurrencyManager _wallet = null!;
    private CurrencyCounter _counter = null!;

    public WalletTests()
    {
        // The world, the log sinks and the preference store are static, so each test replaces them
        // before use. The host comes before the store because the store's path is built from the
        // host's data folder, and the random folder name makes every test start from the default
        // 1000 coins and 100 gems.
        World.Current = new World();
        Log.SetSinks(new CapturingLogSink());
        _host = new EngineHost(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
        UserPrefs.Store = new SaveFileStore(Path.Combine(_host.DataFolder, SaveFileStore.DefaultFileName));
        _host.World.Audio = _audio;
    }

    public void Dispose()
    {
        // Puts a fresh world and the console sink back into the statics, so the next test class
        // doesn't run on this one's objects.
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
    }

    private Text CoinsText => _wallet.coinsText!;

    /// <summary>
    /// Badges alive at this moment, inactive ones included; it falls back to zero once the effect
    /// has removed its badge.
    /// </summary>
    private int Badges => Count("Badge");

    /// <summary>Flying items made so far (each one goes away when it lands).</summary>
    private int _flyingItems;

    /// <summary>
    /// The first call registers the scene with its builder; a later call in the same test only
    /// starts the scene again, which runs the builder anew and replaces _wallet and _counter. Read
    /// both fields after Open, not before.
    /// </summary>
    private void Open(int pendingCoins = 0)
    {
        // Must be set before the scene starts, because the payout is timed from that start. The
        // default of 0 also clears anything an earlier Open left pending.
        UserPrefs.coinsAmountToBeAdded = pendingCoins;
        if (_host.World.Scenes.Find(Scene) is not null)
        {
            _host.Start(Scene);
            _host.RunFrames(1);
            return;
        }

        _host.World.Scenes.Register(Scene, "Wallet", scene =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var root = canvas.transform;
            var hint = UiFactory.Element("Hint", root, Vector2Of(10)).gameObject;
            hint.SetActive(false);
            var source = canvas.gameObject.AddComponent<AudioSource>();
            _wallet = canvas.gameObject.AddComponent(new CurrencyManager
            {
                coinsText = UiFactory.Label("Coins", root, string.Empty, 30, default, Vector2Of(100)),
                gemsText = UiFactory.Label("Gems", root, string.Empty, 30, default, Vector2Of(100)),
                currency = new Template("Flying", () =>
                {
                    // Counted where the item is made, since items vanish on landing and a count of
                    // live objects would miss those already gone.
                    _flyingItems++;
                    return new GameObject("Flying", new RectTransform()).AddComponent<CurrencyMove>().gameObject;
                }),
                staticCurrency = new Template("Badge", () =>
                {
                    var badge = new GameObject("Badge", new RectTransform());
                    // The label is named Amount so that the reward test can find the badge's
                    // number by name.
                    badge.AddComponent(new StaticCurrency { text = UiFactory.Label("Amount", badge.transform, string.Empty, 30, default, Vector2Of(100)) });
                    return badge;
                }),
                miniGameIndication = hint,
                parent = root,
                coinsTransform = UiFactory.Element("CoinsIcon", root, Vector2Of(10)),
                gemsTransform = UiFactory.Element("GemsIcon", root, Vector2Of(10)),
                startTransform = UiFactory.Element("Start", root, Vector2Of(10)),
                audioSource = source,
                coins = new AudioClip("coins", 100, new float[10]),
            });
            _counter = canvas.gameObject.AddComponent(new CurrencyCounter
            {
                coinsText = UiFactory.Label("MenuCoins", root, string.Empty, 30, default, Vector2Of(100)),
                gemsText = UiFactory.Label("MenuGems", root, string.Empty, 30, default, Vector2Of(100)),
            });
            scene.Add(canvas.gameObject);
        });
        _host.Start(Scene);
        _host.RunFrames(1);
    }

    private static System.Numerics.Vector2 Vector2Of(float size) => new(size, size);

    /// <summary>
    /// Searches below the first root object only, which is enough because the scene adds just the
    /// canvas and the wallet's parent is that canvas.
    /// </summary>
    private int Count(string name) => _host.World.ActiveScene.GetRootGameObjects()[0].GetComponentsInChildren<RectTransform>(true).Count(t => t.name == name);

    [Theory]
    [InlineData(3, 3)]
    [InlineData(2000, 6)]
    [InlineData(-40, 6)]
    public void A_reward_shows_its_badge_then_counts_the_total_up_over_two_seconds_with_at_most_six_flying_items(int amount, int flying)
    {
        // The clock from the call on: after two frames the badge is up and the total still 1000;
        // after 0.6 s the total is credited; at 1.3 s every flying item has been made and the
        // number is part way; at 2.7 s the number has arrived; at 5.5 s the badge is gone.
        Open();
        // A reward's sign is dropped: -40 shows a badge of 40 and raises the total to 1040.
        var credited = Math.Abs(amount);
        _wallet.ShowCurrencyEffect(CurrencyType.COINS, System.Numerics.Vector3.Zero, amount);
        _host.RunFrames(2);
        Assert.Equal(1, Badges);
        Assert.Equal(credited.ToString(System.Globalization.CultureInfo.InvariantCulture), _host.World.FindGameObject("Amount")!.GetComponent<Text>()!.text);
        Assert.Equal(1000, UserPrefs.totalCoins);

        _host.RunSeconds(0.6);
        Assert.Equal(1000 + credited, UserPrefs.totalCoins);
        _host.RunSeconds(0.7);
        Assert.Equal(flying, _flyingItems);
        var midway = int.Parse(CoinsText.text, System.Globalization.CultureInfo.InvariantCulture);
        // A reward of 3 is left out because the open range between start and end would hold only
        // 1001 and 1002. For 2000 the number must lie from 1001 to 2999.
        if (credited > 10) Assert.InRange(midway, 1001, 1000 + credited - 1);

        _host.RunSeconds(1.4);
        Assert.Equal((1000 + credited).ToString(System.Globalization.CultureInfo.InvariantCulture), CoinsText.text);
        _host.RunSeconds(2.8);
        Assert.Equal(0, Badges);
    }

    [Theory]
    [InlineData(501, 499, true)]
    [InlineData(500, 500, false)]
    [InlineData(-500, 1500, false)]
    public void A_deduction_shows_the_new_total_at_once_and_the_low_coins_hint_below_five_hundred(int price, int total, bool hint)
    {
        // From the starting 1000, a price of 501 leaves 499 and shows the hint, while 500 leaves
        // exactly 500 and doesn't, so the limit itself is not low. A price of -500 adds, giving
        // 1500.
        Open();
        _wallet.CurrencyDeduction(price, CurrencyType.COINS);

        Assert.Equal(total, UserPrefs.totalCoins);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), CoinsText.text);
        Assert.Equal(hint, _wallet.miniGameIndication!.activeSelf);
        // No frame runs between the call and this read, so the deduction itself has to write the
        // save file.
        Assert.Contains("totalCoins : " + total + " : int", File.ReadAllText(Path.Combine(_host.DataFolder, SaveFileStore.DefaultFileName)), StringComparison.Ordinal);
    }

    // The room wallet and the menu counter credit through one path: a debit past zero leaves the stored total
    // (and the save file) negative while the number each of them counts to stops at zero.
    [Theory]
    [InlineData(false, CurrencyType.COINS, -500)]
    [InlineData(false, CurrencyType.GEMS, -1400)]
    [InlineData(true, CurrencyType.COINS, -500)]
    [InlineData(true, CurrencyType.GEMS, -1400)]
    public void A_count_that_ends_below_zero_shows_zero_while_the_stored_total_stays_negative(bool menuCounter, CurrencyType type, int stored)
    {
        // A debit of 1500 takes coins from 1000 to -500 and gems from 100 to -1400. The two
        // components take the same values in a different argument order.
        Open();
        if (menuCounter) _counter.UpdateCurrency(-1500, 0f, type);
        else _wallet.UpdateCurrency(-1500, type, 0f);
        // Just longer than the two seconds a count lasts, so the label is read at its final value.
        _host.RunSeconds(2.1);

        var coins = type == CurrencyType.COINS;
        Assert.Equal(stored, coins ? UserPrefs.totalCoins : UserPrefs.Gems);
        // Picks the label that was meant to count; the last arm is the room wallet's gems.
        var shown = (menuCounter, coins) switch
        {
            (true, true) => _counter.coinsText,
            (true, false) => _counter.gemsText,
            (false, true) => CoinsText,
            _ => _wallet.gemsText,
        };
        Assert.Equal("0", shown!.text);
        Assert.Contains((coins ? "totalCoins : " : "totalGems : ") + stored + " : int", SaveFileText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Pending_coins_are_paid_half_a_second_after_the_room_starts_and_none_pending_does_nothing()
    {
        // With nothing pending, two seconds pass without a sound or a badge, which shows the later
        // sound comes from the 250 coins and not from the scene starting.
        Open(pendingCoins: 0);
        _host.RunSeconds(2);
        Assert.Empty(_audio.Played);
        Assert.Equal(0, Badges);

        Open(pendingCoins: 250);
        // The checks at 0.4 s and 0.55 s close in on the half-second wait from both sides. The
        // sound and the clearing of the pending amount are both done by the second check.
        _host.RunSeconds(0.4);
        Assert.Empty(_audio.Played);
        _host.RunSeconds(0.15);
        Assert.Equal(new[] { "coins" }, _audio.Played);
        Assert.Equal(0, UserPrefs.coinsAmountToBeAdded);
        _host.RunSeconds(0.7);
        Assert.Equal(1250, UserPrefs.totalCoins);
    }

    [Fact]
    public void The_room_and_the_menu_show_one_gem_balance_which_the_save_file_follows_and_an_unknown_currency_changes_no_text()
    {
        // Stored before Open because both labels take their first text from the balance when the
        // scene starts.
        PlayerPrefs.SetInt(CurrencyManager.GemsKey, 7);
        Open();
        Assert.Equal("7", _wallet.gemsText!.text);
        Assert.Equal("7", _counter.gemsText!.text);

        _wallet.UpdateCurrency(5, CurrencyType.GEMS, 0f);
        _host.RunSeconds(2.1);
        Assert.Equal("12", _wallet.gemsText.text);
        Assert.Equal(12, PlayerPrefs.GetInt(CurrencyManager.GemsKey));
        Assert.Contains("totalGems : 12 : int", SaveFileText(), StringComparison.Ordinal);
        _counter.UpdateCurrency(-2, 0f, CurrencyType.GEMS);
        // Read straight after the call: the balance changes from 12 to 10 at once, and only the
        // shown number takes time.
        Assert.Equal((10, 10), (PlayerPrefs.GetInt(CurrencyManager.GemsKey), UserPrefs.totalGems));

        // Changes the stored coins behind the labels' backs. If NONE were treated as coins, the
        // labels would refresh to 5; staying at 1000 proves they were left alone.
        UserPrefs.totalCoins = 5;
        _wallet.UpdateCoinsText(CurrencyType.NONE);
        _counter.UpdateCurrencyText(CurrencyType.NONE);
        Assert.Equal("1000", CoinsText.text);
        Assert.Equal("1000", _counter.coinsText!.text);
    }

    [Theory]
    [InlineData(false, false, 100, 100)]
    [InlineData(true, false, 37, 37)]
    [InlineData(true, true, 100, 100)]
    public void Loading_takes_the_gem_balance_from_the_save_file_and_from_Gems_for_a_file_of_an_older_version(bool gemsStored, bool savedByThisVersion, int gems, int totalGems)
    {
        // The file holds 100 gems in all three cases. Without a separate Gems value 100 stands;
        // with Gems at 37 and no marker 37 wins; with the marker set the file's 100 wins and Gems
        // is overwritten.
        UserPrefs.Store.SetInt("totalGems", 100);

        // This version's file carries the balance itself; a "Gems" that differs is one a kill kept from reaching its file.
        if (savedByThisVersion) UserPrefs.Store.SetBool("oneGemBalance", true);
        if (gemsStored) PlayerPrefs.SetInt(CurrencyManager.GemsKey, 37);
        UserPrefs.Load();

        Assert.Equal((gems, totalGems), (UserPrefs.Gems, UserPrefs.totalGems));
        // The default of -1 tells a missing key from a stored one, so loading must have written
        // the balance back under the Gems key.
        Assert.Equal(gems, PlayerPrefs.GetInt(CurrencyManager.GemsKey, -1));
    }

    [Fact]
    public void Pending_coins_are_stored_in_the_same_save_that_clears_them_while_the_shown_number_counts_later()
    {
        // At 0.55 s the payout has just happened: the file already holds 1000 + 300 = 1300 while
        // the label still reads 1000. A restart at this point neither loses the coins nor pays
        // them twice.
        Open(pendingCoins: 300);
        _host.RunSeconds(0.55);

        // A fresh reader of the file is what a restart right now would see.
        var stored = new SaveFileStore(UserPrefs.Store.FilePath);
        // The -1 default shows that the zero was really written and isn't just an absent key.
        Assert.Equal((1300, 0), (stored.GetInt("totalCoins"), stored.GetInt("coinsAmountToBeAdded", -1)));
        Assert.Equal("1000", CoinsText.text);
        _host.RunSeconds(3);
        Assert.Equal("1300", CoinsText.text);
    }

    [Theory]
    [InlineData(0.8)]
    [InlineData(1.5)]
    public void A_purchase_during_the_pending_coins_effect_leaves_the_true_total_on_screen(double buyAt)
    {
        // Both purchase times fall after the payout at half a second and before its count has
        // ended. The true total is 1000 + 300 - 200 = 1100.
        Open(pendingCoins: 300);
        _host.RunSeconds(buyAt);
        _wallet.CurrencyDeduction(200, CurrencyType.COINS);
        Assert.Equal("1100", CoinsText.text);

        // Long enough for the interrupted effect to run out, so a count still heading for 1300
        // would show up in the label.
        _host.RunSeconds(4);
        Assert.Equal(1100, UserPrefs.totalCoins);
        Assert.Equal("1100", CoinsText.text);
    }

    /// <summary>
    /// Reads the file on disk rather than UserPrefs, so a match proves the value was saved and not
    /// merely held in memory.
    /// </summary>
    private string SaveFileText() => File.ReadAllText(Path.Combine(_host.DataFolder, SaveFileStore.DefaultFileName));

    [Fact]
    public void The_menu_counter_counts_in_the_player_state_and_re_enabling_it_stops_a_running_count()
    {
        // 100 gems plus 300 are stored as 400 within half a second, while the label is still
        // behind.
        Open();
        _counter.UpdateCurrency(300, 1f, CurrencyType.GEMS);
        _host.RunSeconds(0.5);
        Assert.Equal(400, UserPrefs.totalGems);
        Assert.NotEqual("400", _counter.gemsText!.text);

        // Switching the component off and on must put the stored total on the label at once, with
        // no frame run in between. The two seconds after that would reveal an old count still
        // writing to it.
        _counter.enabled = false;
        _counter.enabled = true;
        Assert.Equal("400", _counter.gemsText.text);
        _host.RunSeconds(2);
        Assert.Equal("400", _counter.gemsText.text);
    }

    [Theory]
    [InlineData(ShopType.COINS, true, false)]
    [InlineData(ShopType.GEMS, false, true)]
    [InlineData(ShopType.NONE, true, false)]
    public void The_shop_shows_one_tab_and_none_changes_nothing(ShopType type, bool coins, bool gems)
    {
        // The shop is used without a scene, as ShowShop needs only its two containers here. Coins
        // start active and gems inactive, so the NONE case expects exactly this starting state.
        var coinsTab = new GameObject("Coins");
        var gemsTab = new GameObject("Gems");
        gemsTab.SetActive(false);
        new Shop { coinsContainer = coinsTab, gemsContainer = gemsTab }.ShowShop(type);

        Assert.Equal((coins, gems), (coinsTab.activeSelf, gemsTab.activeSelf));
    }

    [Fact]
    public void The_shop_from_its_resource_path_opens_on_coins_and_its_gems_tab_shows_the_menu_gems()
    {
        // RoomPlay brings its own world, so it has to exist before the shop is loaded and
        // instantiated. The gems are set before the shop appears, and the balance is read only
        // after the tab has been clicked.
        using var room = new RoomPlay();
        UserPrefs.Gems = 42;
        var shop = EngineObject.Instantiate(Engine.Scenes.Resources.Load<Template>("Menus/Shop")!);
        room.Host.RunFrames(2);
        var tabs = shop.GetComponentInChildren<Shop>()!;
        Assert.True(tabs.coinsContainer!.activeSelf);
        Assert.False(tabs.gemsContainer!.activeSelf);

        room.Click(shop.transform.Find("Card/Gems")!);
        Assert.True(tabs.gemsContainer.activeSelf);
        Assert.False(tabs.coinsContainer.activeSelf);
        Assert.Equal("42", tabs.gemsContainer.transform.Find("Balance")!.GetComponent<Text>()!.text);
    }
}
