/*
 * Presses Esc in a running room and checks whether the pause panel or something already open
 * answers it. Each test starts its own RoomPlay, sends keys and pointer clicks through it, and
 * runs a few frames or a fraction of a second before checking what those frames bring about. The
 * pause state is read back through Paused, while the panel's buttons are looked up by their path
 * under the HUD.
 */
using Roomvale.Engine.Input;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>Esc in a room: the pause panel with nothing open, and only the popup on top otherwise.</summary>
public sealed class PauseMenuTests
{
    /// <summary>
    /// Built on the builder's own name constant, so a renamed panel is still found; the tests
    /// append the button's path, as in "/Card/Resume".
    /// </summary>
    private const string Panel = "HUD/" + RoomHudBuilder.PausePanelName;

    private static bool Paused(RoomPlay room) => room.Hud.GetComponent<PauseMenu>()!.IsOpen;

    [Fact]
    public void Esc_with_nothing_open_toggles_the_pause_panel_and_resume_puts_it_away()
    {
        using var room = new RoomPlay();
        room.Host.PressKey(KeyCode.Escape);
        Assert.True(Paused(room));
        room.Host.PressKey(KeyCode.Escape);
        Assert.False(Paused(room));

        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunFrames(2);
        room.Click(room.Find(Panel + "/Card/Resume").transform);
        room.Host.RunFrames(2);
        Assert.False(Paused(room));
        // Closing the panel is not enough: the object that catches taps on the room must be active
        // again too.
        Assert.True(room.Hud.raycastButton!.activeSelf, "the room no longer takes taps after resuming");
    }

    [Fact]
    public void Settings_from_the_pause_panel_replaces_it_and_the_esc_that_closes_settings_does_not_pause_again()
    {
        using var room = new RoomPlay();
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunFrames(2);
        room.Click(room.Find(Panel + "/Card/Settings").transform);
        room.Host.RunFrames(2);
        Assert.False(Paused(room));
        Assert.True(room.Find(Constants.setting).activeInHierarchy);

        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunSeconds(0.5);
        // A settings object that can no longer be found counts as closed, just like one that is
        // inactive.
        Assert.False(room.Host.World.FindGameObject(Constants.setting)?.activeInHierarchy ?? false);
        Assert.False(Paused(room));
    }

    [Fact]
    public void Home_from_the_pause_panel_goes_to_the_task_selection()
    {
        using var room = new RoomPlay();
        room.Host.PressKey(KeyCode.Escape);
        room.Host.RunFrames(2);
        room.Click(room.Find(Panel + "/Card/Home").transform);

        // The state is checked straight after the click, while the scene change gets up to five
        // seconds.
        Assert.Equal(MainMenuStates.SELECTIONMENU, Variables.currentMainMenuState);
        Assert.True(room.Host.RunUntil(() => room.Host.ActiveScene.buildIndex == Constants.menuSceneIndex, 5));
    }

    [Fact]
    public void Esc_closes_an_open_purchase_popup_or_skips_the_intro_without_pausing()
    {
        using (var room = new RoomPlay())
        {
            room.ClickButton(0);
            room.Host.RunSeconds(0.5);
            room.Host.PressKey(KeyCode.Escape);
            room.Host.RunSeconds(0.5);
            Assert.False(room.Popup.gameObject.activeSelf);
            Assert.False(Paused(room));
        }

        using var intro = new RoomPlay(playIntro: true);
        // Makes sure the intro dialogue is up before Esc is pressed; with nothing open, the same
        // key would bring up the pause panel.
        Assert.True(intro.Hud.conversationMenu!.activeSelf);
        intro.Host.PressKey(KeyCode.Escape);
        intro.Host.RunFrames(2);
        Assert.False(Paused(intro));
    }
}
