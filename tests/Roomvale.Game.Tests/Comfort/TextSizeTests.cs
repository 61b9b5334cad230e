/*
 * Walks the menus, a match-3 level and a room at several text sizes, and on each screen collects
 * the texts that overflow their boxes. AssertAllFit is called after each step and looks only at
 * what is active then, so a screen has to be open and settled before the call. Screens are opened
 * and closed through clicks and keys where possible, and in a fixed order, since most steps start
 * from the screen the last one left.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Comfort;

/// <summary>
/// The text size comfort setting: at 100, 125 and 150 % every text shown on the menus, the settings and saves popups,
/// the room's HUD, its popups and the dialogue fits the box it is laid out in, as the UI tree gives it.
/// </summary>
public class TextSizeTests
{
    /// <summary>Every text shown that does not fit its box at the size it is drawn at, as "path: text".</summary>
    private static List<string> Unfit(World world)
    {
        var unfit = new List<string>();
        // Both scenes are searched, since a text in the persistent scene is on screen together
        // with those of the active one.
        foreach (var scene in new[] { world.ActiveScene, world.PersistentScene })
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var text in root.GetComponentsInChildren<Text>(false))
                {
                    // A disabled component on an active object gets past the search above, so it
                    // is filtered here together with empty texts.
                    if (!text.isActiveAndEnabled || text.characters.IsEmpty) continue;
                    var rect = text.rectTransform.rect;
                    var box = new Vector2(rect.width, rect.height);
                    // Fits is asked about the size that TextFit works out for this box and scale,
                    // not about the plain fontSize, so the check follows the scaled text.
                    var size = TextFit.Size(text, box, world.TextScale);
                    if (!TextFit.Fits(text, box, size)) unfit.Add($"{text.gameObject.Path}: \"{text.text}\" in {box.X}×{box.Y}");
                }
            }
        }

        return unfit;
    }

    private static void AssertAllFit(World world, string screen, List<string> seen)
    {
        var unfit = Unfit(world);
        // The message lists all misfits of the screen at once. The name is added to seen only
        // after the assertion has passed.
        Assert.True(unfit.Count == 0, screen + ":\n" + string.Join("\n", unfit));
        seen.Add(screen);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void Every_menu_and_popup_text_fits_its_box(int percent)
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        // Half a second past the loading screen's closing delay, so that the main menu is measured
        // without it.
        game.Seconds(UIManager.LoadingCloseDelay + 0.5);
        ComfortSettings.TextSize = percent;
        // 125 must arrive in the world as 1.25 as soon as the setting is written.
        Assert.Equal(percent / 100f, game.World.TextScale);
        var seen = new List<string>();
        AssertAllFit(game.World, "main menu", seen);

        EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Setting)!);
        game.Frames(2);
        AssertAllFit(game.World, "settings", seen);
        game.Click("Setting/Card/Saves");
        game.Frames(2);
        AssertAllFit(game.World, "saves", seen);
        game.Click("Saves/Card/Export");
        game.Frames(1);
        AssertAllFit(game.World, "saves notice", seen);
        // The layers are closed from the top down: the question, then the saves popup, then the
        // settings below it.
        game.Click("Saves/Question/Card/Yes");
        game.Click("Saves/Card/Close");
        game.Click("Setting/Card/Close");
        game.Frames(2);

        game.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        AssertAllFit(game.World, "room list", seen);
        game.Menus.ShowShop();
        game.Frames(2);
        AssertAllFit(game.World, "shop", seen);
        // Main menu, settings, saves, saves notice, room list and shop make six, so a dropped step
        // shows up here.
        Assert.Equal(6, seen.Count);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void Every_text_of_a_match3_level_fits_its_box(int percent)
    {
        using var game = new GameHost();
        ComfortSettings.TextSize = percent;
        // The fixed seed keeps the board the same for both text sizes.
        Match3BoardScene.Open(game.World, 1, seed: 5);
        game.Host.Start(Match3BoardScene.Name);
        game.Frames(2);
        AssertAllFit(game.World, "match-3 level", new List<string>());
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void Every_room_text_fits_its_box_and_the_dialogue_grows_with_the_setting(int percent)
    {
        using var room = new RoomPlay();
        ComfortSettings.TextSize = percent;
        var seen = new List<string>();
        AssertAllFit(room.Host.World, "room HUD", seen);
        room.Host.PressKey(Roomvale.Engine.Input.KeyCode.Escape);
        room.Host.RunSeconds(0.5);
        AssertAllFit(room.Host.World, "pause panel", seen);
        // The second press is there to take the pause panel away before the daily goals are
        // opened, and the goals header is clicked twice for the same reason.
        room.Host.PressKey(Roomvale.Engine.Input.KeyCode.Escape);
        room.Host.RunSeconds(0.5);
        room.Click(room.Find("HUD/DailyGoals/Header").transform);
        room.Host.RunSeconds(0.5);
        AssertAllFit(room.Host.World, "daily goals", seen);
        room.Click(room.Find("HUD/DailyGoals/Header").transform);
        room.Host.RunSeconds(0.5);
        room.ClickButton(0);
        AssertAllFit(room.Host.World, "purchase popup", seen);
        room.DragIconToBubble();
        AssertAllFit(room.Host.World, "variant menu", seen);
        room.ClickMenuButton("Approve");
        var panel = room.Hud.conversationMenu!.GetComponent<ConversationManager>()!;
        // Completed typing alone could also hold while no line is shown, so the wait asks for
        // characters too, for at most 5 seconds.
        Assert.True(room.Host.RunUntil(() => panel.isTypingCompleted && panel.descriptionText!.characters.Length > 0, 5), "the item's dialogue shows a line");
        AssertAllFit(room.Host.World, "dialogue", seen);

        var line = panel.descriptionText!;
        var box = new Vector2(line.rectTransform.rect.width, line.rectTransform.rect.height);
        // Fitting is not enough here: the line must be drawn at the full scaled size. With a
        // fontSize of 20, 150 % must give 30, so a line shrunk to fit its box fails.
        Assert.Equal(percent / 100f * line.fontSize, TextFit.Size(line, box, room.Host.World.TextScale), 2);
    }
}
