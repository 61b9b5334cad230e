/*
 * Builds the memories panel once for the room list, then puts one button on each room card that
 * can be found and ties it to that panel. Build hands the rooms, the panel and the buttons to a
 * RoomListMemories component on the list, and a button's click passes its room index to that
 * component's Open. BuildPanel creates the shared panel with its labels, page buttons and pop
 * animation, and gives it back hidden. The room cards must already exist under the content when
 * Build runs.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>The room list's memories: a "MEMORIES" button on each room card and the panel it opens, drawn over the list.</summary>
public static class MemoriesPanelBuilder
{
    public static void Build(RectTransform list, RectTransform content, RoomLoadResult?[] rooms, params Component[] pausedWhileOpen)
    {
        var panel = BuildPanel(list, pausedWhileOpen);
        var memories = list.gameObject.AddComponent(new RoomListMemories { rooms = rooms, panel = panel, buttons = new GameObject?[rooms.Length] });
        for (var i = 0; i < rooms.Length; i++)
        {
            // The path relies on the names "Room" + index and "Card" that MenuScene gives its
            // entries, so renaming either there silently drops the button. A card that isn't found
            // leaves its slot in the buttons array null.
            var card = content.Find("Room" + i + "/Card");
            if (card is null) continue;
            // A for loop's variable is shared by the lambdas made in it. Without this copy a click
            // on any card would pass the final value, rooms.Length, to Open.
            var index = i;
            var button = UiFactory.Button("Memories", card, "MEMORIES", new Vector2(200, 56), UiTheme.Plum, () => memories.Open(index), new Vector2(-MenuScene.CardRowSide, MenuScene.CardRowY));
            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.fontSize = 26;
            button.gameObject.SetActive(false);
            memories.buttons[i] = button.gameObject;
        }
    }

    private static MemoriesPanel BuildPanel(RectTransform list, Component[] pausedWhileOpen)
    {
        var root = UiFactory.Stretched("Memories", list);
        root.gameObject.AddComponent<Image>().color = UiTheme.Dim;
        // The component is created before the card because the page, replay and close buttons
        // below bind to its methods.
        var panel = root.gameObject.AddComponent(new MemoriesPanel { pausedWhileOpen = pausedWhileOpen });
        UiFactory.Panel("CardShadow", root, new Vector2(1300, 820), UiTheme.Shadow, 48f, new Vector2(0, -34)).raycastTarget = false;
        var card = UiFactory.Panel("Card", root, new Vector2(1300, 820), UiTheme.Paper, 48f, new Vector2(0, -20));
        panel.title = UiFactory.Label("Title", card.transform, "Memories", 60, UiTheme.Coral, new Vector2(1200, 84), new Vector2(0, 340));
        var sheet = UiFactory.Panel("Sheet", card.transform, new Vector2(1180, 480), UiTheme.Cream, 28f, new Vector2(0, 40));
        sheet.raycastTarget = false;
        panel.heading = UiFactory.Label("Heading", sheet.transform, string.Empty, 46, UiTheme.Cocoa, new Vector2(1100, 64), new Vector2(0, 190));
        panel.body = UiFactory.Label("Lines", sheet.transform, string.Empty, 34, UiTheme.DialogueInk, new Vector2(1100, 360), new Vector2(0, -40));
        // The text box is 360 high and centred at -40, so it spans -220 to 140 on the sheet.
        // Aligning to the top makes short text start just under the heading.
        panel.body.alignment = TextAnchor.UpperLeft;
        panel.page = UiFactory.Label("Page", card.transform, string.Empty, 36, UiTheme.CocoaSoft, new Vector2(300, 60), new Vector2(0, -250));
        panel.previous = UiFactory.Button("Previous", card.transform, "<", new Vector2(96, 80), UiTheme.Coral, panel.Previous, new Vector2(-200, -250)).gameObject;
        panel.next = UiFactory.Button("Next", card.transform, ">", new Vector2(96, 80), UiTheme.Coral, panel.Next, new Vector2(200, -250)).gameObject;
        panel.replay = UiFactory.Button("Replay", card.transform, "WATCH THE CELEBRATION AGAIN", new Vector2(620, 92), UiTheme.Plum, panel.Replay, new Vector2(-230, -355)).gameObject;
        if (panel.replay.GetComponentInChildren<Text>(includeInactive: true) is { } replayCaption) replayCaption.fontSize = 34;
        UiFactory.Button("Close", card.transform, "CLOSE", new Vector2(280, 92), UiTheme.Teal, panel.Close, new Vector2(400, -355));
        var pop = card.gameObject.AddComponent<UiTween>();
        pop.animateScale = true;
        pop.scaleFrom = new Vector3(0.9f, 0.9f, 1f);
        pop.duration = 0.25f;
        pop.ease = Ease.OutBack;
        root.gameObject.SetActive(false);
        return panel;
    }
}
