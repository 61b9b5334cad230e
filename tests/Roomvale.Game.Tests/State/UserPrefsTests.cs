/*
 * Runs UserPrefs against real files in a temporary folder of its own, to pin down what Load takes
 * from the save file and what Save writes to it. The constructor makes the folder, swaps in a
 * capturing log sink and opens a run; StartNewRun then puts a new World on the same folder, so a
 * test can save, restart and load. Some tests go through Save and Load, others write the save text
 * by hand to imitate partial, older or damaged files. Dispose puts the process-wide world and log
 * sink back.
 */
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.Runtime;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.State;

/// <summary>Each test is one or more "runs": a run starts from the first-run statics and loads the save file.</summary>
public sealed class UserPrefsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so the Guid gives each case an
    /// empty folder that no other case writes to.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink _log = new();

    public UserPrefsTests()
    {
        // The folder has to exist first, because several tests call File.WriteAllText, which does
        // not create directories.
        Directory.CreateDirectory(_dataFolder);
        Log.SetSinks(_log);
        StartNewRun();
    }

    private string SavePath => Path.Combine(_dataFolder, SaveFileStore.DefaultFileName);

    public void Dispose()
    {
        // World and log sink are static, so both are replaced before the folder goes: a later test
        // must not inherit a world pointing at a deleted folder or log into this list.
        World.Current = new World();
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void A_first_run_without_a_file_starts_from_the_first_run_values()
    {
        UserPrefs.Load();

        Assert.Equal(1000, UserPrefs.totalCoins);
        Assert.Equal(100, UserPrefs.totalGems);
        Assert.Equal(0, UserPrefs.currentTask);
        Assert.Equal(0, UserPrefs.currentClient);
        Assert.Equal(0, UserPrefs.coinsAmountToBeAdded);
        Assert.Equal(new[] { true, false, false, false }, Row(0));
        Assert.Equal(new[] { 0, 0, 0, 0 }, UserPrefs.stageVideoAds);
        Assert.True(UserPrefs.isSound);
        Assert.True(UserPrefs.isMusic);
        Assert.False(UserPrefs.isCleanTutorial);
        Assert.Equal(GameMode.ClientMode, Variables.currentGameMode);
        // Load logs one line for each task of client 0, matching the row checked above: only the
        // first is open.
        Assert.Equal(new[] { "Load:True", "Load:False", "Load:False", "Load:False" }, _log.Infos);
        // Loading alone must not create the file; only a save does.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Save_writes_exactly_the_player_keys_with_their_types()
    {
        UserPrefs.Save();

        // A second store on the same path reads what reached the disk, not what UserPrefs holds in
        // memory. Both key lists are sorted, so order does not matter, but a missing or additional
        // key fails.
        var file = new SaveFileStore(SavePath);
        Assert.Equal(
            new[]
            {
                "totalCoins", "coinsAmountToBeAdded", "totalGems", "currentTask", "isCleanTutorial", "isSound", "isMusic",
                "currentMode", "currentClient", "clientTasks00", "clientTasks01", "clientTasks02", "clientTasks03", "sva",
                "sva0", "sva1", "sva2", "sva3", "oneGemBalance",
            }.Order(StringComparer.Ordinal),
            file.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1000, file.GetInt("totalCoins"));
        Assert.True(file.GetBool("isSound"));
        Assert.True(file.GetBool("clientTasks00"));
        // Asking for a bool entry as an int gives the fallback, -1, which shows that the type is
        // stored with the value.
        Assert.Equal(-1, file.GetInt("isSound", -1));
    }

    [Fact]
    public void Everything_saved_comes_back_in_the_next_run()
    {
        UserPrefs.Load();
        // The new values differ from the first-run ones (37 against 1000 coins, sound off against
        // on), so a field that Save or Load forgot cannot pass by luck.
        UserPrefs.totalCoins = 37;
        UserPrefs.Gems = 4;
        UserPrefs.currentTask = 2;
        UserPrefs.coinsAmountToBeAdded = 150;
        UserPrefs.isCleanTutorial = true;
        UserPrefs.isSound = false;
        UserPrefs.isMusic = false;
        UserPrefs.clientTasks[0, 1] = true;
        UserPrefs.clientTasks[0, 2] = true;
        Variables.currentGameMode = GameMode.StudioMode;
        UserPrefs.Save();

        StartNewRun();
        UserPrefs.Load();

        Assert.Equal((37, 4, 2, 150), (UserPrefs.totalCoins, UserPrefs.totalGems, UserPrefs.currentTask, UserPrefs.coinsAmountToBeAdded));
        Assert.Equal((true, false, false), (UserPrefs.isCleanTutorial, UserPrefs.isSound, UserPrefs.isMusic));
        // Task 0 is open from the first run and tasks 1 and 2 were opened above, so only the last
        // stays closed.
        Assert.Equal(new[] { true, true, true, false }, Row(0));
        Assert.Equal(GameMode.StudioMode, Variables.currentGameMode);
    }

    [Fact]
    public void A_partial_file_takes_the_keys_it_has_and_leaves_the_rest_at_first_run_values()
    {
        // An entry is key, value and type parted by colons, with semicolons between entries. The
        // digits in clientTasks02 are client 0 and task 2, so the row becomes true, false, true,
        // false: task 0 keeps its first-run value.
        File.WriteAllText(SavePath, "totalCoins : 250 : int ; clientTasks02 : true : bool ; isMusic : false : bool");

        UserPrefs.Load();

        Assert.Equal(250, UserPrefs.totalCoins);
        Assert.Equal(100, UserPrefs.totalGems);
        Assert.False(UserPrefs.isMusic);
        Assert.True(UserPrefs.isSound);
        Assert.Equal(new[] { true, false, true, false }, Row(0));
        Assert.Equal(GameMode.ClientMode, Variables.currentGameMode);
    }

    [Fact]
    public void Each_task_keeps_its_own_advert_count_while_sva_still_holds_the_last_one_for_older_versions()
    {
        UserPrefs.stageVideoAds = new[] { 1, 2, 0, 3 };
        UserPrefs.Save();
        // The counts are 1, 2, 0 and 3, and the single key holds the last of them, 3. A load that
        // used it for all tasks would give 3, 3, 3, 3 below.
        Assert.Equal(3, new SaveFileStore(SavePath).GetInt("sva"));

        StartNewRun();
        UserPrefs.Load();
        Assert.Equal(new[] { 1, 2, 0, 3 }, UserPrefs.stageVideoAds);
    }

    [Fact]
    public void An_older_file_with_only_sva_gives_its_count_to_every_task_as_before()
    {
        File.WriteAllText(SavePath, "sva : 2 : int");

        UserPrefs.Load();
        Assert.Equal(new[] { 2, 2, 2, 2 }, UserPrefs.stageVideoAds);
    }

    [Fact]
    public void A_damaged_save_file_gives_a_first_run_and_the_next_save_replaces_it()
    {
        File.WriteAllText(SavePath, "totalCoins : lots : int");

        UserPrefs.Load();
        Assert.Equal(1000, UserPrefs.totalCoins);
        // The bad value is reported exactly once, and the coins fall back to 1000.
        Assert.Single(_log.Errors);

        UserPrefs.totalCoins = 5;
        UserPrefs.Save();
        StartNewRun();
        UserPrefs.Load();
        Assert.Equal(5, UserPrefs.totalCoins);
    }

    /// <summary>
    /// The three rows differ in what survives. An empty file gives the first-run values; an
    /// unreadable number costs only its own entry, so coins are 1000 while the task after it still
    /// opens; a negative number is readable but is raised to 0, not reset to 1000.
    /// </summary>
    [Theory]
    [InlineData("", "is empty", 1000, false)]
    [InlineData("totalCoins : abc : int ; clientTasks01 : true : bool", "totalCoins", 1000, true)]
    [InlineData("totalCoins : -300 : int ; clientTasks01 : true : bool", "cannot be negative", 0, true)]
    public void A_save_file_it_cannot_fully_trust_is_said_keeps_what_is_good_and_leaves_the_preferences_alone(string saveText, string said, int coins, bool secondTaskOpen)
    {
        File.WriteAllText(SavePath, saveText);
        PlayerPrefs.SetInt("LivingRoom1", 2);

        UserPrefs.Load();

        // One and the same log line must name both the problem and the file's path.
        Assert.Contains(_log.Errors, line => line.Contains(said, StringComparison.Ordinal) && line.Contains(SavePath, StringComparison.Ordinal));
        Assert.Equal(coins, UserPrefs.totalCoins);
        Assert.Equal(secondTaskOpen, UserPrefs.clientTasks[0, 1]);
        Assert.Equal(2, PlayerPrefs.GetInt("LivingRoom1"));
    }

    [Fact]
    public void A_damaged_preference_file_leaves_the_save_file_as_it_is()
    {
        File.WriteAllText(SavePath, "totalCoins : 250 : int");
        File.WriteAllText(Path.Combine(_dataFolder, PreferenceStore.DefaultFileName), "{ not json");
        // The new world comes after both files are written, so the run meets the damaged
        // preference file from its start.
        StartNewRun();

        UserPrefs.Load();

        Assert.Contains(_log.Errors, line => line.Contains(PreferenceStore.DefaultFileName + AtomicFile.DamagedSuffix, StringComparison.Ordinal));
        Assert.Equal(250, UserPrefs.totalCoins);
    }

    private void StartNewRun()
    {
        // A fresh process: a world of its own, so that no preference store of an earlier run (its "Gems") reaches this one.
        World.Current = new World();
        World.Current.Services.Register(new AppDataFolder(_dataFolder));
    }

    /// <summary>
    /// Copies one client's row out of the two-dimensional array, so that it can be compared with a
    /// plain array.
    /// </summary>
    private static bool[] Row(int client) =>
        Enumerable.Range(0, UserPrefs.clientTasks.GetLength(1)).Select(c => UserPrefs.clientTasks[client, c]).ToArray();
}
