using System.Globalization;
using Roomvale.Engine.Storage;

namespace Roomvale.Desktop;

/// <summary>
/// The command-line side of the player's own saves: list the backups, put one back, export both stores to one
/// file and import such a file. They run instead of the game, so no loaded store writes over what they change.
/// </summary>
public static class SaveCommands
{
    /// <summary>The save file's coin balance; a save without it shows the first-run balance.</summary>
    private const string CoinsKey = "totalCoins";

    /// <summary>A room's celebration flag in the preference file: the room's scene name followed by this.</summary>
    private const string CelebratedSuffix = "celebrations";

    public static bool Wanted(ProgramOptions options) =>
        options.ListBackups || options.RestoreBackup != null || options.ExportSavesFile != null || options.ImportSavesFile != null;

    /// <returns>0 when it was done, 1 when not (the output says why).</returns>
    public static int Run(ProgramOptions options, string dataFolder, TextWriter output)
    {
        var backups = StoreBackups.ForDataFolder(dataFolder);
        if (options.ExportSavesFile is { } exportFile) return Report(StoreExport.Export(dataFolder, exportFile), $"Saved your progress (save.dat and prefs.json) to {exportFile}.", output);
        if (options.ImportSavesFile is { } importFile)
        {
            return Report(StoreExport.Import(importFile, dataFolder, backups),
                $"Imported your progress from {importFile}; the files it replaced are kept in {backups.Folder}.", output);
        }

        if (options.RestoreBackup is { } name) return Restore(backups, dataFolder, name, output);
        List(backups, output);
        return 0;
    }

    public static void List(StoreBackups backups, TextWriter output)
    {
        var any = false;
        foreach (var store in StoreText.FileNames)
        {
            foreach (var backup in backups.List(store))
            {
                if (!any) output.WriteLine($"Backups in {backups.Folder}, newest first (restore one with --restore-backup NAME):");
                any = true;
                output.WriteLine($"  {Path.GetFileName(backup.Path)}  {backup.Taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}  {Describe(backup)}");
            }
        }

        if (!any) output.WriteLine($"No backups yet in {backups.Folder}: one is kept each time the game replaces save.dat or prefs.json.");
    }

    private static int Restore(StoreBackups backups, string dataFolder, string name, TextWriter output)
    {
        // Only a name the list shows: the option never reaches a file outside the backups folder.
        var backup = StoreText.FileNames.SelectMany(backups.List).FirstOrDefault(b => Path.GetFileName(b.Path) == name);
        if (backup == null)
        {
            output.WriteLine($"There is no backup named {name} in {backups.Folder}; --backups lists them.");
            return 1;
        }

        return Report(backups.Restore(backup, dataFolder),
            $"Restored {backup.StoreFileName} from {name}; the file it replaced is kept in {backups.Folder}.", output);
    }

    private static string Describe(StoreBackup backup)
    {
        var file = FileText.Read(backup.Path, StoreText.MaxFileBytes);
        if (file.Status == FileTextStatus.Empty) return "empty";
        if (!file.IsRead) return "cannot be read";
        var numbers = StoreText.ReadWholeNumbers(backup.StoreFileName, file.Text!);
        if (numbers == null) return "damaged";
        if (backup.StoreFileName == SaveFileStore.DefaultFileName)
        {
            return numbers.TryGetValue(CoinsKey, out var coins) ? coins.ToString(CultureInfo.InvariantCulture) + " coins" : "no coins saved";
        }

        var rooms = numbers.Count(n => n.Key.EndsWith(CelebratedSuffix, StringComparison.Ordinal) && n.Value == 1);
        return rooms == 1 ? "1 room done" : rooms.ToString(CultureInfo.InvariantCulture) + " rooms done";
    }

    private static int Report(string? error, string done, TextWriter output)
    {
        output.WriteLine(error ?? done);
        return error == null ? 0 : 1;
    }
}
