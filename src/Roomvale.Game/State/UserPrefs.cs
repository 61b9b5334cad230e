using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;

namespace Roomvale.Game.State;

/// <summary>
/// The player's persisted state. <see cref="Load"/> runs once at start-up; every change is followed by
/// <see cref="Save"/>, which writes all of it and flushes the save file. Every read defaults to the
/// field's current value, so a key missing from the file keeps the first-run value.
/// </summary>
public static class UserPrefs
{
    public const int ClientCount = 1;
    public const int TasksPerClient = 4;

    /// <summary>The gem balance in the preference store, which the match-3 kit reads and writes too.</summary>
    public const string GemsKey = "Gems";

    private const string StageVideoAdsKey = "sva";

    // Marks a file whose "totalGems" is the gem balance itself (see Load); older files kept two balances.
    private const string OneGemBalanceKey = "oneGemBalance";

    // Followed by a room's scene name: true while the room's completion reward is owed and not yet claimed.
    private const string UnclaimedRewardPrefix = "unclaimedReward";

    // Followed by a room's scene name, a dot and an item's id: the variant the item was bought in.
    private const string PurchasePrefix = "purchased.";

    // Followed by a preference key: the copy, in the save file, of a preference that records a currency move.
    private const string KeptPrefix = "kept.";

    // Followed by an account name: what has been paid into (or out of) it, in the same write as each payment.
    private const string LedgerPrefix = "ledger.";

    // Followed by a source, a dot and a kept preference key: an amount owed to that key, paid once.
    private const string OwedPrefix = "owed.";

    // One count per task beside the shared "sva", which files written before kept alone.
    private static readonly string[] StageVideoAdsKeys = { "sva0", "sva1", "sva2", "sva3" };

    // Built once: Save runs on every change of the player state.
    private static readonly string[,] ClientTaskKeys = BuildClientTaskKeys();

    // The save file and the wallet of this world (see RunState): a new world starts from the first-run values below.
    private sealed class Fields
    {
        public SaveFileStore? store;
        public int totalCoins = 1000;
        public int totalGems = 100;
        public int currentTask;
        public int currentMode;
        public int currentClient;
        public bool isCleanTutorial;
        public bool isMusic = true;
        public bool isSound = true;
        public int coinsAmountToBeAdded;
        public bool[,] clientTasks = FirstRunClientTasks();
        public int[] stageVideoAds = new int[TasksPerClient];
    }

    private static Fields State => RunState.Of<Fields>();

    public static int totalCoins
    {
        get => State.totalCoins;
        set => State.totalCoins = value;
    }

    public static int totalGems
    {
        get => State.totalGems;
        set => State.totalGems = value;
    }

    public static int currentTask
    {
        get => State.currentTask;
        set => State.currentTask = value;
    }

    private static int currentMode
    {
        get => State.currentMode;
        set => State.currentMode = value;
    }

    public static int currentClient
    {
        get => State.currentClient;
        set => State.currentClient = value;
    }

    public static bool isCleanTutorial
    {
        get => State.isCleanTutorial;
        set => State.isCleanTutorial = value;
    }

    public static bool isMusic
    {
        get => State.isMusic;
        set => State.isMusic = value;
    }

    public static bool isSound
    {
        get => State.isSound;
        set => State.isSound = value;
    }

    public static int coinsAmountToBeAdded
    {
        get => State.coinsAmountToBeAdded;
        set => State.coinsAmountToBeAdded = value;
    }

    /// <summary>Row = client, column = task; true when the task is unlocked.</summary>
    public static bool[,] clientTasks
    {
        get => State.clientTasks;
        set => State.clientTasks = value;
    }

    /// <summary>Per task: rewarded adverts watched toward unlocking it. Its length is the number of tasks.</summary>
    public static int[] stageVideoAds
    {
        get => State.stageVideoAds;
        set => State.stageVideoAds = value;
    }

    /// <summary>
    /// The player's one gem balance: the "Gems" preference that the room, the menus and the match-3 kit all
    /// show. <see cref="totalGems"/> follows it so that the save file says the same; while "Gems" was never
    /// written, the save file's count stands.
    /// </summary>
    public static int Gems
    {
        get => PlayerPrefs.HasKey(GemsKey) ? PlayerPrefs.GetInt(GemsKey) : totalGems;
        set
        {
            PlayerPrefs.SetInt(GemsKey, value);
            totalGems = value;
        }
    }

    /// <summary>The save file; by default <see cref="SaveFileStore.DefaultFileName"/> in the data folder, opened at first use.</summary>
    public static SaveFileStore Store
    {
        get => State.store ??= new SaveFileStore(Path.Combine(Application.persistentDataPath, SaveFileStore.DefaultFileName));
        set => State.store = value;
    }

    public static void Load()
    {
        var store = Store;
        SayIfEmpty(store);
        totalCoins = NotNegative(store, "totalCoins", totalCoins);
        totalGems = NotNegative(store, "totalGems", totalGems);
        currentTask = store.GetInt("currentTask", currentTask);
        coinsAmountToBeAdded = NotNegative(store, "coinsAmountToBeAdded", coinsAmountToBeAdded);
        isSound = store.GetBool("isSound", isSound);
        isMusic = store.GetBool("isMusic", isMusic);
        isCleanTutorial = store.GetBool("isCleanTutorial", isCleanTutorial);

        currentMode = store.GetInt("currentMode", (int)Variables.currentGameMode);
        Variables.currentGameMode = (GameMode)currentMode;

        currentClient = store.GetInt("currentClient", currentClient);

        for (var r = 0; r < clientTasks.GetLength(0); r++)
        {
            for (var c = 0; c < clientTasks.GetLength(1); c++)
            {
                var unlocked = store.GetBool(ClientTaskKey(r, c), clientTasks[r, c]);
                Log.Info("Load:" + unlocked);
                clientTasks[r, c] = unlocked;
            }
        }

        // A file of an older version holds only "sva", which then serves every task.
        for (var i = 0; i < stageVideoAds.Length; i++)
        {
            var shared = store.GetInt(StageVideoAdsKey, stageVideoAds[i]);
            stageVideoAds[i] = i < StageVideoAdsKeys.Length ? store.GetInt(StageVideoAdsKeys[i], shared) : shared;
        }

        // One balance. The save file's count is written in the same write as the coins and a claimed reward, so
        // where it and "Gems" differ after a kill the save file is right. A file of an older version kept the
        // room's balance in "Gems" only: then that wins, and a first run gives "Gems" the save file's count.
        if (!store.GetBool(OneGemBalanceKey, false) && PlayerPrefs.HasKey(GemsKey)) totalGems = PlayerPrefs.GetInt(GemsKey);
        PlayerPrefs.SetInt(GemsKey, totalGems);

        RestoreKept(store);
        PayEveryOwed(store);
    }

    /// <summary>
    /// Sets a preference that records a currency move (a claimed goal, the chest's last collection, a won level, a
    /// balance of the mini game) and keeps a copy in the save file, which the next <see cref="Save"/> writes in the
    /// same write as the coins or gems of that move. The save file is written first, so where the two differ after
    /// a kill the copy is right, and <see cref="Load"/> puts it back. Every write of such a key goes through here.
    /// </summary>
    public static void Keep(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        Store.SetInt(KeptPrefix + key, value);
    }

    /// <inheritdoc cref="Keep(string, int)"/>
    public static void Keep(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        Store.SetString(KeptPrefix + key, value);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the save file's account <paramref name="account"/> ("coins.chest",
    /// "gems.boosters", "levelWins"): the running record of what each source paid, written by the same save as the
    /// payment, so the balances can always be told from what was paid, spent and earned.
    /// </summary>
    public static void Account(string account, int amount)
    {
        if (amount == 0) return;
        var key = LedgerPrefix + account;
        Store.SetInt(key, Store.GetInt(key) + amount);
    }

    /// <summary>The total of an account (0 when nothing was ever paid into it).</summary>
    public static int Accounted(string account) => Store.GetInt(LedgerPrefix + account);

    /// <summary>
    /// Records <paramref name="amount"/> as owed to the kept preference <paramref name="key"/> (which must hold a
    /// value already), for the next <see cref="Save"/>. <see cref="PayOwed"/> adds it once, as does the next
    /// start when a kill came first; the account "<paramref name="key"/>.<paramref name="source"/>" records it.
    /// </summary>
    public static void Owe(string source, string key, int amount)
    {
        var owed = OwedPrefix + source + "." + key;
        Store.SetInt(owed, Store.GetInt(owed) + amount);
    }

    /// <summary>Adds what is owed to <paramref name="key"/> from <paramref name="source"/> and forgets it, for the next <see cref="Save"/>.</summary>
    /// <returns>The amount paid, 0 when nothing was owed.</returns>
    public static int PayOwed(string source, string key)
    {
        var owed = OwedPrefix + source + "." + key;
        var store = Store;
        var amount = store.GetInt(owed);
        if (!store.HasKey(owed)) return 0;
        store.DeleteKey(owed);
        if (amount == 0) return 0;
        Keep(key, PlayerPrefs.GetInt(key) + amount);
        Account(key + "." + source, amount);
        return amount;
    }

    // The save file's copies win over the preference file: they were written first (see Keep).
    private static void RestoreKept(SaveFileStore store)
    {
        foreach (var stored in store.Keys)
        {
            if (!stored.StartsWith(KeptPrefix, StringComparison.Ordinal)) continue;
            var key = stored[KeptPrefix.Length..];
            switch (store.KindOf(stored))
            {
                // Setting a value the preference file already holds changes nothing there.
                case StoreValueKind.Integer:
                    PlayerPrefs.SetInt(key, store.GetInt(stored));
                    break;
                case StoreValueKind.String:
                    PlayerPrefs.SetString(key, store.GetString(stored));
                    break;
            }
        }
    }

    // What a kill left owed (a prize drawn and not yet granted) is paid now, once.
    private static void PayEveryOwed(SaveFileStore store)
    {
        List<(string Source, string Key)>? owed = null;
        foreach (var stored in store.Keys)
        {
            if (!stored.StartsWith(OwedPrefix, StringComparison.Ordinal)) continue;
            var rest = stored[OwedPrefix.Length..];
            var dot = rest.IndexOf('.', StringComparison.Ordinal);
            if (dot > 0) (owed ??= new()).Add((rest[..dot], rest[(dot + 1)..]));
        }

        if (owed is null) return;
        foreach (var (source, key) in owed)
        {
            var paid = PayOwed(source, key);
            Log.Info("Paid " + paid + " owed to " + key + " from " + source + " before a restart");
        }

        Save();
    }

    /// <summary>True while the room's completion reward is owed: its celebration reached the fireworks and Claim has not paid it.</summary>
    public static bool HasUnclaimedReward(string room) => Store.GetBool(UnclaimedRewardPrefix + room, false);

    /// <summary>Records the room's completion reward as owed, on disk at once (before the room is stored as celebrated).</summary>
    public static void OweReward(string room)
    {
        if (HasUnclaimedReward(room)) return;
        Store.SetBool(UnclaimedRewardPrefix + room, true);
        Save();
    }

    /// <summary>
    /// Pays the room's owed completion reward. The coins, the gems and the record that it is paid reach the save
    /// file in one write, so a kill can neither lose the reward nor pay it twice.
    /// </summary>
    /// <returns>False when nothing was owed (already claimed, or never celebrated): nothing is paid.</returns>
    public static bool ClaimReward(string room, int coins, int gems)
    {
        if (!HasUnclaimedReward(room)) return false;
        totalCoins += coins;
        Gems += gems;
        Store.SetBool(UnclaimedRewardPrefix + room, false);
        Save();
        return true;
    }

    /// <summary>A save file of no bytes is what an interrupted copy or a full disk leaves: a new game, but not a silent one.</summary>
    private static void SayIfEmpty(SaveFileStore store)
    {
        if (store.Keys.Count > 0 || store.NotSavingBecause != null) return;
        var file = new FileInfo(store.FilePath);
        if (file.Exists && file.Length == 0) Log.Error($"The save file {store.FilePath} is empty: the player state starts again from first-run values.");
    }

    /// <summary>A balance is never below zero: a negative one in the file (edited, or from a fault) is read as zero.</summary>
    private static int NotNegative(SaveFileStore store, string key, int fallback)
    {
        var value = store.GetInt(key, fallback);
        if (value >= 0) return value;
        Log.Error($"The save file {store.FilePath} holds {key} = {value}: a balance cannot be negative, so it is read as 0.");
        return 0;
    }

    public static void Save()
    {
        // The match-3 kit may have changed "Gems" by itself since the last save.
        totalGems = Gems;

        var store = Store;
        store.SetInt("totalCoins", totalCoins);
        store.SetInt("coinsAmountToBeAdded", coinsAmountToBeAdded);
        store.SetInt("totalGems", totalGems);
        store.SetInt("currentTask", currentTask);
        store.SetBool("isCleanTutorial", isCleanTutorial);
        store.SetBool("isSound", isSound);
        store.SetBool("isMusic", isMusic);
        store.SetInt("currentMode", (int)Variables.currentGameMode);
        store.SetInt("currentClient", currentClient);

        for (var r = 0; r < clientTasks.GetLength(0); r++)
        {
            for (var c = 0; c < clientTasks.GetLength(1); c++)
            {
                store.SetBool(ClientTaskKey(r, c), clientTasks[r, c]);
            }
        }

        // "sva" is still written as before (the last task's count), for older versions reading this file.
        for (var i = 0; i < stageVideoAds.Length; i++)
        {
            store.SetInt(StageVideoAdsKey, stageVideoAds[i]);
            if (i < StageVideoAdsKeys.Length) store.SetInt(StageVideoAdsKeys[i], stageVideoAds[i]);
        }

        store.SetBool(OneGemBalanceKey, true);
        store.Flush();

        // The save file is where a purchase, a claim or an owed reward takes effect; what the preference store
        // holds of it (a placed item, "Gems") follows at once, and is put right from here after a kill between.
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Notes a purchase for the next <see cref="Save"/>, which writes it in the same write as the coins paid for it;
    /// the room takes the item as placed from this record when its own key did not reach the preference file.
    /// </summary>
    public static void RecordPurchase(string room, int uniqueID, int variant) => Store.SetInt(PurchaseKey(room, uniqueID), variant);

    /// <summary>The variant the item was bought in, or -1 when the save file records no purchase of it.</summary>
    public static int PurchasedVariant(string room, int uniqueID) => Store.GetInt(PurchaseKey(room, uniqueID), -1);

    /// <summary>
    /// Reads the player state again from a save file that was replaced underneath the game (a backup put back, an
    /// import): values in memory are dropped, and a key the file lacks takes its first-run value.
    /// </summary>
    public static void Reload()
    {
        var store = Store;
        ResetToFirstRun();
        store.Reload();
        Store = store;
        Load();
    }

    /// <summary>Puts every field back to its first-run value and forgets the store, as a fresh process would (for tests).</summary>
    public static void ResetToFirstRun()
    {
        totalCoins = 1000;
        totalGems = 100;
        currentTask = 0;
        currentMode = 0;
        currentClient = 0;
        isCleanTutorial = false;
        isMusic = true;
        isSound = true;
        coinsAmountToBeAdded = 0;
        clientTasks = FirstRunClientTasks();
        stageVideoAds = new int[TasksPerClient];
        State.store = null;
    }

    private static string PurchaseKey(string room, int uniqueID) =>
        PurchasePrefix + room + "." + uniqueID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string ClientTaskKey(int row, int column) =>
        row < ClientTaskKeys.GetLength(0) && column < ClientTaskKeys.GetLength(1)
            ? ClientTaskKeys[row, column]
            : "clientTasks" + row + column;

    private static bool[,] FirstRunClientTasks()
    {
        var grid = new bool[ClientCount, TasksPerClient];
        grid[0, 0] = true;
        return grid;
    }

    private static string[,] BuildClientTaskKeys()
    {
        var keys = new string[ClientCount, TasksPerClient];
        for (var r = 0; r < ClientCount; r++)
        {
            for (var c = 0; c < TasksPerClient; c++) keys[r, c] = "clientTasks" + r + c;
        }

        return keys;
    }
}
