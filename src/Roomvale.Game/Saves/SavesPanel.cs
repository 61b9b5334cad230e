using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Saves;

/// <summary>
/// The saves popup, opened from Settings: the backups with their date, coins and rooms done, each put back after
/// asking; an export of both stores to one file in the data folder's exports/ folder; and an import of such a file
/// found there. A restore or an import is checked here, then done by the start-up scene the game goes back to.
/// </summary>
public sealed class SavesPanel : Component
{
    public const string ExportsFolderName = "exports";
    public const string ExportPrefix = "roomvale-saves-";
    public const int MostImportsShown = 4;

    public const float RowHeight = 52f;
    public const float RowSpacing = 56f;

    public RectTransform? backupRows;
    public RectTransform? importRows;
    public Text? emptyBackups;
    public Text? importHint;
    public QuestionCard? question;

    /// <summary>The points the rows show, newest first.</summary>
    public IReadOnlyList<SavePoint> Points { get; private set; } = Array.Empty<SavePoint>();

    /// <summary>The import files the rows show, newest first.</summary>
    public IReadOnlyList<string> ImportFiles { get; private set; } = Array.Empty<string>();

    public static string ExportsFolder => Path.Combine(SaveSwitch.DataFolder, ExportsFolderName);

    private readonly List<Ads.RectBanner> _heldBanners = new();

    protected override void Start() => Refresh();

    // The popup is wide and centred over Settings: the rectangle advert Settings shows steps aside while it is open.
    protected override void OnEnable()
    {
        foreach (var banner in world.FindObjectsOfType<Ads.RectBanner>(includeInactive: false))
        {
            if (!banner.enabled) continue;
            banner.enabled = false;
            _heldBanners.Add(banner);
        }
    }

    protected override void OnDisable()
    {
        foreach (var banner in _heldBanners)
        {
            if (!banner.IsDestroyed) banner.enabled = true;
        }

        _heldBanners.Clear();
    }

    /// <summary>Lists the backups and the import files again.</summary>
    public void Refresh()
    {
        // The rotation keeps at most that many; copies it could not remove (or put there by hand) beyond them are not
        // listed, so the rows stay on the card.
        var points = SavePoints.List(SaveSwitch.Backups, SaveSwitch.DataFolder);
        Points = points.Count <= SavesPanelTemplate.MostRows ? points : points.Take(SavesPanelTemplate.MostRows).ToList();
        ImportFiles = FindImports();
        Rebuild(backupRows!, Points.Count, BackupRow);
        Rebuild(importRows!, ImportFiles.Count, ImportRow);
        emptyBackups!.gameObject.SetActive(Points.Count == 0);
        importHint!.text = "To import saves from elsewhere, put the file in\n" + ExportsFolder;
    }

    public void AskRestore(int index)
    {
        var point = Points[index];
        SoundManager.Click();
        question!.Ask("Go back to this save?",
            $"{SavePoints.Describe(point.Taken)}: {SavePoints.DescribeCoins(point.Coins)}, {SavePoints.DescribeRooms(point.RoomsDone)}.\nYour progress now is kept as a backup first.",
            "Restore", () => Restore(point), "Cancel");
    }

    public void Export()
    {
        SoundManager.Click();

        // Everything the game holds reaches the files first, so the export is the progress the player sees.
        UserPrefs.Save();
        var file = Path.Combine(ExportsFolder, ExportPrefix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json");
        var error = StoreExport.Export(SaveSwitch.DataFolder, file);
        if (error != null) Engine.Logging.Log.Error(error);
        question!.Ask(error == null ? "Saves exported" : "Export failed", error ?? "Your progress is in the file\n" + Path.GetFileName(file) + "\nin the folder\n" + Path.GetDirectoryName(file), "OK", Refresh);
    }

    /// <summary>The Import button: lists the files in exports/ again; with none there, says where to put one.</summary>
    public void LookForImports()
    {
        SoundManager.Click();
        Refresh();
        if (ImportFiles.Count > 0) return;
        question!.Ask("Nothing to import", "Put a file exported from Roomvale in the folder\n" + ExportsFolder + "\nthen press Import again.", "OK", null);
    }

    public void AskImport(int index)
    {
        var file = ImportFiles[index];
        SoundManager.Click();

        // Refuse a damaged or foreign file here, before anything is replaced or the screen is left.
        if (StoreExport.Check(file) is { } refusal)
        {
            Engine.Logging.Log.Error(refusal);
            question!.Ask("Not imported", refusal, "OK", null);
            return;
        }

        question!.Ask("Replace your progress?", $"Import {Path.GetFileName(file)}?\nYour progress now is kept as a backup first.", "Import", () => Import(file), "Cancel");
    }

    public void Close()
    {
        SoundManager.Click();
        Destroy(gameObject);
    }

    /// <summary>Esc answers an open question with no, and otherwise closes the panel.</summary>
    public void Escape()
    {
        if (question is { IsOpen: true }) question.AnswerNo();
        else Close();
    }

    private void Restore(SavePoint point)
    {
        var backups = SaveSwitch.Backups;
        var folder = SaveSwitch.DataFolder;
        SaveSwitch.For(world).Ask(() => SavePoints.Restore(backups, point, folder),
            $"Your progress is back to the save of {SavePoints.Describe(point.Taken)}. The files it replaced are kept in {backups.Folder}.");
        StartAgain();
    }

    private static void Import(string file)
    {
        var backups = SaveSwitch.Backups;
        var folder = SaveSwitch.DataFolder;
        SaveSwitch.For(RunState.World).Ask(() => StoreExport.Import(file, folder, backups),
            $"Imported your progress from {file}. The files it replaced are kept in {backups.Folder}.");
        StartAgain();
    }

    /// <summary>Back to the start-up scene, which makes the change and reads the stores again.</summary>
    private static void StartAgain()
    {
        if (RunState.World.Services.TryGet<ISavesMenus>(out var menus)) menus.LoadLoadingScreen(Constants.Intro);
        else SceneManager.LoadScene(Constants.Intro);
    }

    private static List<string> FindImports()
    {
        var found = new List<string>();
        if (!Directory.Exists(ExportsFolder)) return found;
        foreach (var file in Directory.EnumerateFiles(ExportsFolder, "*.json")) found.Add(file);
        found.Sort((a, b) => File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a)));
        if (found.Count > MostImportsShown) found.RemoveRange(MostImportsShown, found.Count - MostImportsShown);
        return found;
    }

    private static void Rebuild(RectTransform rows, int count, Action<RectTransform, int> build)
    {
        for (var i = rows.childCount - 1; i >= 0; i--)
        {
            // Out of the tree at once, so the new rows are the only ones their paths find.
            var old = rows.GetChild(i).gameObject;
            old.SetActive(false);
            old.transform.SetParent(null, false);
            Destroy(old);
        }

        for (var i = 0; i < count; i++) build(rows, i);
    }

    private void BackupRow(RectTransform rows, int index)
    {
        var point = Points[index];
        var width = rows.sizeDelta.X;
        var row = UiFactory.Panel("Row" + index, rows, new Vector2(width, RowHeight), index % 2 == 0 ? UiTheme.PaperDark : UiTheme.Paper, 14f,
            new Vector2(0, rows.sizeDelta.Y / 2f - RowHeight / 2f - index * RowSpacing)).rectTransform;
        Cell(row, "Date", SavePoints.Describe(point.Taken), -width / 2f + 20f, 270f);
        Cell(row, "Coins", SavePoints.DescribeCoins(point.Coins), -width / 2f + 300f, 200f);
        Cell(row, "Rooms", SavePoints.DescribeRooms(point.RoomsDone), -width / 2f + 510f, 160f);
        if (!point.CanRestore) return;
        var i = index;
        RowButton(UiFactory.Button("Restore", row, "Restore", new Vector2(150, RowHeight - 8f), UiTheme.Teal, () => AskRestore(i), new Vector2(width / 2f - 81f, 0)));
    }

    private void ImportRow(RectTransform rows, int index)
    {
        var width = rows.sizeDelta.X;
        var row = UiFactory.Panel("File" + index, rows, new Vector2(width, RowHeight), index % 2 == 0 ? UiTheme.PaperDark : UiTheme.Paper, 14f,
            new Vector2(0, rows.sizeDelta.Y / 2f - RowHeight / 2f - index * RowSpacing)).rectTransform;
        Cell(row, "Name", SavePoints.Describe(File.GetLastWriteTime(ImportFiles[index])), -width / 2f + 20f, width - 200f);
        var i = index;
        RowButton(UiFactory.Button("Import", row, "Import", new Vector2(150, RowHeight - 8f), UiTheme.Plum, () => AskImport(i), new Vector2(width / 2f - 81f, 0)));
    }

    private static void RowButton(Button button)
    {
        if (button.GetComponentInChildren<Text>() is { } caption) caption.fontSize = 26;
    }

    private static void Cell(RectTransform row, string name, string text, float left, float width)
    {
        var label = UiFactory.Label(name, row, text, 27, UiTheme.Cocoa, new Vector2(width, RowHeight), new Vector2(left + width / 2f, 0));
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
    }
}
