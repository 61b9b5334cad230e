/*
 * Checks the screen fader by its image's alpha at chosen moments after the menu switcher shows it:
 * clear, rising to opaque, held, then clear again and inactive. Each test starts the menu scene,
 * lets it run for three seconds, and only then triggers the fade, so the times count from that
 * switch.
 */
using Roomvale.Engine.Timing;
using Roomvale.Game.State;
using Roomvale.Game.Scenes;
using Roomvale.Game.Ui;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Ui;

public class FadeTests
{
    /// <summary>
    /// The rows at 0.6 and 3.6 seconds catch the middle of each ramp, where a wrong speed or start
    /// shows most.
    /// </summary>
    public static TheoryData<double, float, bool> Timeline => new()
    {
        // seconds after the fader is enabled, alpha, still shown
        { 0.05, 0f, true },
        { 0.6, 0.5f, true },
        { 1.15, 1f, true },
        { 3.05, 1f, true },
        { 3.6, 0.5f, true },
        { 4.2, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void The_fade_clears_covers_holds_and_uncovers(double seconds, float alpha, bool shown)
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        var fader = Fader(game);
        // Leftover alpha makes the first row meaningful: the fader must clear it when enabled.
        fader.img!.color = fader.img.color.WithAlpha(0.7f);

        game.Menus.SwitchMenu(Constants.screenFade, hideAll: false);
        game.Seconds(seconds);

        Assert.Equal(alpha, fader.img.color.a, 0.03f);
        Assert.Equal(shown, fader.gameObject.activeSelf);
        Assert.Same(fader, ImageFader.instance);
    }

    private static ImageFader Fader(GameHost game) =>
        game.Menus.allMenus.First(m => m.name == Constants.screenFade).menu!.GetComponent<ImageFader>()!;

    [Fact]
    public void The_fade_runs_on_scaled_time()
    {
        using var game = new GameHost();
        game.Start(MenuScene.BuildIndex);
        game.Seconds(3);
        var fader = Fader(game);
        Time.timeScale = 0.5f;

        game.Menus.SwitchMenu(Constants.screenFade, hideAll: false);
        // At half speed 1.2 real seconds are 0.6 game seconds, the half-covered point of the
        // timeline.
        game.Seconds(1.2);
        Assert.Equal(0.5f, fader.img!.color.a, 0.03f);
        game.Seconds(2.8); // 4 s of real time, 2 s of game time: still covered
        Assert.Equal(1f, fader.img.color.a, 0.01f);
        Time.timeScale = 1f;
    }
}
