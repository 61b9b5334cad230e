/*
 * Follows a finished room's card from the menu to the open before-and-after view and back to a
 * playable room. The test goes through the start-up scene, writes the progress of two rooms while
 * the main menu is up, then opens the room list and clicks the card. The request travels to the
 * room scene as a BeforeAfterOnArrival service, which must be gone once the view is open.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Game.Menus;
using Roomvale.Game.Photo;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Photo;

/// <summary>A finished room's card in the room list opens that room's before-and-after view.</summary>
public sealed class RoomCardBeforeAfterTests
{
    private const string Cards = "Canvas/LevelSelection/Rooms/Content/";

    /// <summary>
    /// The first slash parts the root object's name from the path below it: "Canvas" is looked up
    /// in the world and "LevelSelection/..." under its transform. A path therefore needs a slash.
    /// Inactive children are found too, which the check on Room1 relies on, and a missing object
    /// fails the test by name.
    /// </summary>
    private static GameObject Find(World world, string path)
    {
        var slash = path.IndexOf('/');
        var root = world.FindGameObject(path[..slash]) ?? throw new InvalidOperationException("No " + path[..slash]);
        return root.transform.Find(path[(slash + 1)..])?.gameObject ?? throw new InvalidOperationException("No " + path);
    }

    [Fact]
    public void Only_a_finished_rooms_card_offers_before_and_after_and_it_opens_the_view_in_that_room()
    {
        using var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        // Start-up waits for this before it goes on to the menu; the following line gives it up to
        // ten seconds.
        game.Max.CompleteInitialization();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);

        // The living room finished and celebrated; the kitchen, unlocked, half done.
        for (var id = 1; id <= 11; id++) PlayerPrefs.SetInt("LivingRoom" + id, 0);
        foreach (var flag in new[] { "introConversation", "outroConversation", "celebrations" }) PlayerPrefs.SetInt("LivingRoom" + flag, 1);
        PlayerPrefs.SetFloat("LivingRoom" + SelectionMenu.CompleteSuffix, 100f);
        PlayerPrefs.SetFloat("Kitchen" + SelectionMenu.CompleteSuffix, 50f);
        Game.State.UserPrefs.clientTasks[0, 1] = true;

        game.Click("Canvas/MainMenu/Frame/Play");
        game.Frames(2);
        Assert.True(Find(game.World, Cards + "Room0/Card/BeforeAfter").activeInHierarchy);
        // Looks at activeSelf, so the button itself must be off; a hidden parent would not be
        // enough to pass.
        Assert.False(Find(game.World, Cards + "Room1/Card/BeforeAfter").activeSelf);

        game.Click(Cards + "Room0/Card/BeforeAfter");
        Assert.True(game.Host.RunUntil(() => game.World.Services.TryGet<PhotoStudio>(out var s) && s.IsBeforeAfterOpen, 15), "the room did not open its before and after");
        Assert.Equal(3, game.Host.ActiveScene.buildIndex);
        var split = game.World.Services.Get<ScreenSplit>();
        // Matches the eleven item keys written above, so the worn look covers the whole restored
        // room.
        Assert.Equal(11, ((WornLook)split.before!).RestoredItems);
        Assert.False(game.World.Services.Has<BeforeAfterOnArrival>());

        game.Host.PressKey(KeyCode.Escape);
        game.Frames(1);
        Assert.False(game.World.Services.Get<PhotoStudio>().IsBeforeAfterOpen);
        Assert.True(PhotoStudio.RoomIsIdle(), "the room is not playable after the view closed");
    }
}
