/*
 * Runs the save commands on real files in a temporary folder and checks exit codes, messages and
 * what is left on disk. Played builds a player's data folder through the engine's own stores,
 * flushing several times so that earlier states exist as backups. Run then passes arguments
 * through ProgramCommand to SaveCommands for that folder, as the command line would. Tests compare
 * the save text before and after, so a refused command is also shown to change nothing.
 */
using Roomvale.Engine.Storage;

namespace Roomvale.Desktop.Tests;

/// <summary>The backup, restore, export and import options, run through the command line as a player types them.</summary>
public sealed class SaveCommandsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));

    public SaveCommandsTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Joins both writers into one text, so a test can look for a message without knowing whether
    /// it went to the output or the errors.
    /// </summary>
    private (int ExitCode, string Output) Run(string dataFolder, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ProgramCommand.Run(args, options => SaveCommands.Run(options, dataFolder, output), errors);
        return (code, output.ToString() + errors);
    }

    /// <summary>
    /// Writes roomsDone + 1 states, one coin apart. Played("player", 1000, 2) flushes 1000, 1001
    /// and 1002, so 1002 is current and the two others are left to the backups.
    /// </summary>
    private string Played(string name, int coins, int roomsDone)
    {
        var folder = Path.Combine(_root, name);
        var save = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName));
        var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        for (var step = 0; step <= roomsDone; step++)
        {
            save.SetInt("totalCoins", coins + step);
            save.Flush();
            if (step > 0) prefs.SetInt("Room" + step + "celebrations", 1);
            // This value changes with every step, so each flush has new preferences to write, even
            // in step 0 when no room is done.
            prefs.SetInt("Room1" + 7, step);
            prefs.Flush();
        }

        return folder;
    }

    private static string SaveText(string folder) => File.ReadAllText(Path.Combine(folder, SaveFileStore.DefaultFileName));

    [Fact]
    public void The_list_shows_each_copy_with_its_coins_or_rooms_done_and_a_listed_copy_is_put_back()
    {
        var folder = Played("player", 1000, 2);
        var (code, listing) = Run(folder, "--backups");
        Assert.Equal(0, code);
        Assert.Contains("1001 coins", listing);
        Assert.Contains("1000 coins", listing);
        Assert.Contains("1 room done", listing);
        Assert.Contains("0 rooms done", listing);

        // The last entry is the oldest copy, here the one with 1000 coins.
        var oldest = StoreBackups.ForDataFolder(folder).List(SaveFileStore.DefaultFileName)[^1];
        var current = SaveText(folder);
        (code, var said) = Run(folder, "--restore-backup", Path.GetFileName(oldest.Path));
        Assert.True(code == 0, said);
        // Read through a new store, so the value comes from the file and not from memory.
        Assert.Equal(1000, new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName)).GetInt("totalCoins"));
        // Restoring must not lose the state it replaces: the former current save has to turn up
        // among the backups.
        Assert.Contains(StoreBackups.ForDataFolder(folder).List(SaveFileStore.DefaultFileName), b => File.ReadAllText(b.Path) == current);
    }

    [Theory]
    [InlineData("save.dat.20200101-000000-000.bak")]
    [InlineData("../save.dat")]
    [InlineData("save.dat")]
    public void A_name_the_list_does_not_show_restores_nothing(string name)
    {
        // The names are a well-formed one with no copy behind it, a path that climbs out of the
        // folder, and the live save itself.
        var folder = Played("player", 1000, 1);
        var before = SaveText(folder);
        var (code, said) = Run(folder, "--restore-backup", name);
        Assert.Equal(1, code);
        Assert.Contains("There is no backup named", said);
        Assert.Equal(before, SaveText(folder));
    }

    [Fact]
    public void An_export_imports_into_another_folder_and_a_damaged_one_is_refused_with_a_message()
    {
        var from = Played("from", 5000, 3);
        var to = Played("to", 10, 0);
        var file = Path.Combine(_root, "mine.roomvale");
        Assert.Equal(0, Run(from, "--export-saves", file).ExitCode);

        var damaged = Path.Combine(_root, "damaged.roomvale");
        // 5000 + 3 steps makes 5003 coins. Changing that number leaves the stored checksum as it
        // was, so the two no longer agree.
        File.WriteAllText(damaged, File.ReadAllText(file).Replace("5003", "9999"));
        var before = SaveText(to);
        var (code, said) = Run(to, "--import-saves", damaged);
        Assert.Equal(1, code);
        Assert.Contains("does not match its checksum", said);
        // The refusal must come before anything is written, so the target's save is still the same
        // text.
        Assert.Equal(before, SaveText(to));

        (code, said) = Run(to, "--import-saves", file);
        Assert.True(code == 0, said);
        Assert.Equal(SaveText(from), SaveText(to));
    }

    [Fact]
    public void Two_save_commands_at_once_are_a_usage_mistake()
    {
        var (code, said) = Run(_root, "--backups", "--export-saves", "x.roomvale");
        Assert.Equal(ProgramCommand.UsageExitCode, code);
        Assert.Contains("each run alone", said);
    }
}
