/*
 * Tests how a button carrying OnClickEvents turns its name into a sound, an advert request or a
 * scene load. ButtonNamed starts a game with adverts ready and adds one bare button to the menu
 * switcher. The tests then invoke onClick directly and read the fake advert network's calls, the
 * recorded sounds and the static game state.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The named buttons of the mini game's screens and the coin popups, with the advert object of start-up.</summary>
public sealed class OnClickEventsTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. Both advert kinds are filled before
    /// the calls and sounds are cleared, so the counts the tests read start at zero and hold only
    /// what the click caused.
    /// </summary>
    private static (GameHost Game, Button Button) ButtonNamed(string buttonName)
    {
        var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        game.Max.FillRewarded();
        game.Max.FillInterstitial();
        game.Max.ClearCalls();
        var button = UiFactory.Button("Button", game.Menus.transform, "Watch", new System.Numerics.Vector2(200, 80), Roomvale.Engine.Mathematics.Color.white);
        button.gameObject.AddComponent<OnClickEvents>().buttonName = buttonName;
        game.Frames(1);
        game.Audio.OneShots.Clear();
        return (game, button);
    }

    [Theory]
    [InlineData("CoinsWatchVideo", Reward_Type.COINS, false)]
    [InlineData("50%Coins", Reward_Type.COINS_50_PERCENT, false)]
    [InlineData("AddMovesRewardedAd", Reward_Type.ADD_MOVES, false)]
    [InlineData("AddMovesStartRewardedAd", Reward_Type.ADD_MOVES_START, false)]
    [InlineData("AddLivesRewardedAd", Reward_Type.ADD_LIVES, false)]
    [InlineData("AddBoosterRewardedAd", Reward_Type.ADD_BOOSTER, false)]
    [InlineData("SKIP_ON_FAIL", Reward_Type.SKIP_ON_FAIL, true)]
    [InlineData("SKIP_ON_GAMEPLAY", Reward_Type.SKIP_GAMEPLAY, true)]
    public void A_rewarded_button_sets_its_reward_and_asks_for_one_advert_after_the_click(string buttonName, Reward_Type reward, bool refersToItself)
    {
        var (game, button) = ButtonNamed(buttonName);
        using var _ = game;
        button.onClick.Invoke();

        Assert.Single(game.Audio.OneShots);
        Assert.Equal(reward, Variables._rewardType);
        Assert.Equal(1, game.Max.CountOf("ShowRewardedAd"));
        Assert.Equal(0, game.Max.CountOf("ShowInterstitial"));
        // Only the two skip names leave a reference to their own button for the payout to reach;
        // for the other names here it must be null.
        Assert.Same(refersToItself ? button.gameObject : null, game.Menus.rewardedAdReferenceObject);
        if (!refersToItself) return;

        // The paid skip reaches this button and the reference is emptied. A skip during a level opens the next one;
        // on a fail screen the kit's animation steps on the button go on (this bare button has none, which is said).
        game.Max.RewardRewarded();
        Assert.Null(game.Menus.rewardedAdReferenceObject);
        if (reward == Reward_Type.SKIP_GAMEPLAY) Assert.Equal(2, LevelProgress.OpenLevel);
        else Assert.Contains(game.Logs.Lines, line => line.Message.StartsWith("Skip on fail paid", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second name differs from CoinsWatchVideo only in its letter case, so it also pins that
    /// names are matched case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("coinswatchvideo")]
    public void An_unset_or_unknown_name_only_clicks(string buttonName)
    {
        var (game, button) = ButtonNamed(buttonName);
        using var _ = game;
        button.onClick.Invoke();

        Assert.Single(game.Audio.OneShots);
        Assert.Empty(game.Max.Calls);
        Assert.Equal(Reward_Type.NONE, Variables._rewardType);
    }

    /// <summary>
    /// Both modes show the advert, but only client mode changes the scene. With task 1 as the
    /// current one, the room expected is kitchen1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.ClientMode, true)]
    [InlineData(GameMode.ChallengeMode, false)]
    public void GoBack_shows_an_interstitial_and_loads_the_current_room_only_in_client_mode(GameMode mode, bool loadsRoom)
    {
        var (game, button) = ButtonNamed(OnClickEvents.GoBack);
        using var _ = game;
        UserPrefs.currentTask = 1;
        Variables.currentGameMode = mode;
        button.onClick.Invoke();

        Assert.Equal(1, game.Max.CountOf("ShowInterstitial"));
        // Long enough for the button's own load to finish, yet short of the time at which the
        // start-up scene would move on to the menu by itself and spoil the challenge case.
        game.Seconds(UIManager.SceneLoadDelay + 0.1);
        Assert.Equal(loadsRoom ? Constants.kitchen1 : StartUpScene.BuildIndex, game.Host.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_interstitial_button_shows_one_interstitial()
    {
        var (game, button) = ButtonNamed(OnClickEvents.InterstitialAd);
        using var _ = game;
        button.onClick.Invoke();
        Assert.Equal(1, game.Max.CountOf("ShowInterstitial"));
        Assert.Equal(0, game.Max.CountOf("ShowRewardedAd"));
    }
}
