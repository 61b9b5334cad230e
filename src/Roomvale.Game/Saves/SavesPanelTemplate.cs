using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Saves;

/// <summary>The saves popup, loaded by resource path from the settings popup's Saves button.</summary>
public static class SavesPanelTemplate
{
    public const string ResourcePath = "Menus/Saves";
    public const string ObjectName = "Saves";

    /// <summary>Above the settings popup that opens it.</summary>
    public const int SortingOrder = PopupLayers.Menu + 5;

    /// <summary>Room for every copy the rotation keeps of save.dat: the 5 newest and one a day for the week before.</summary>
    public const int MostRows = 12;

    public static void Register(World world) => world.Resources.Register(ResourcePath, new Template(ObjectName, Build));

    /// <summary>Opens the popup over whatever is on the screen.</summary>
    public static SavesPanel? Open()
    {
        var template = Resources.Load<Template>(ResourcePath);
        return template is null ? null : EngineObject.Instantiate(template).GetComponent<SavesPanel>();
    }

    private static GameObject Build()
    {
        var canvas = UiFactory.Canvas(ObjectName, SortingOrder);
        var root = canvas.gameObject;
        var panel = root.AddComponent<SavesPanel>();
        UiFactory.Stretched("Dim", root.transform).gameObject.AddComponent<Image>().color = UiTheme.Dim;

        // Centred below the top banner and a little larger than the Settings card it opens over, which it hides whole;
        // the rectangle advert Settings shows steps aside meanwhile (SavesPanel).
        var size = new Vector2(1440, 900);
        var at = new Vector2(0, -70);
        UiFactory.Panel("CardShadow", root.transform, size, UiTheme.Shadow, 44f, at + new Vector2(0, -14)).raycastTarget = false;
        var card = UiFactory.Panel("Card", root.transform, size, UiTheme.Paper, 40f, at).rectTransform;
        UiFactory.Label("Title", card, "Saves", 64, UiTheme.Cocoa, new Vector2(600, 90), new Vector2(0, 370));

        // Left: the backups, newest first: at most 5, plus one a day for a week.
        var left = new Vector2(-280, 0);
        UiFactory.Label("BackupsHeader", card, "Backups", 40, UiTheme.Cocoa, new Vector2(840, 60), left + new Vector2(0, 300)).alignment = TextAnchor.MiddleLeft;
        var rows = MostRows * SavesPanel.RowSpacing;
        panel.backupRows = UiFactory.Element("Backups", card, new Vector2(840, rows), left + new Vector2(0, 265 - rows / 2f));
        panel.emptyBackups = UiFactory.Label("NoBackups", card, "No backups yet: one is kept each time your progress is saved.", 30, UiTheme.CocoaSoft,
            new Vector2(800, 120), left + new Vector2(0, 180));

        // Right: export, then the files that can be imported.
        var right = new Vector2(440, 0);
        UiFactory.Label("ExportHeader", card, "Move your progress", 38, UiTheme.Cocoa, new Vector2(520, 60), right + new Vector2(0, 300));
        UiFactory.Button("Export", card, "Export", new Vector2(300, 84), UiTheme.Teal, panel.Export, right + new Vector2(0, 210));
        // Import looks again in exports/: the files found are listed under it, and with none it says where to put one.
        UiFactory.Button("Import", card, "Import", new Vector2(300, 76), UiTheme.Plum, panel.LookForImports, right + new Vector2(0, 120));
        var imports = SavesPanel.MostImportsShown * SavesPanel.RowSpacing;
        panel.importRows = UiFactory.Element("Imports", card, new Vector2(520, imports), right + new Vector2(0, 80 - imports / 2f));
        panel.importHint = UiFactory.Label("ImportHint", card, string.Empty, 24, UiTheme.CocoaSoft, new Vector2(520, 200), right + new Vector2(0, -290));

        UiFactory.Button("Close", card, "X", new Vector2(90, 90), UiTheme.Coral, panel.Close, new Vector2(655, 365));
        panel.question = QuestionCard.Build(root.transform);
        root.AddComponent<CloseOnEscape>().onEscape.AddListener(panel.Escape);
        return root;
    }
}
