/*
 * Plays the bonus spin popup through clicks on the map, with a clock the test can move. Open shows
 * the popup and hands it that clock, Reopen closes and shows it again so that the offer is worked
 * out anew, and Caption reads what the button offers.
 */
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The map's bonus spin: one free spin a day, then spins for an advert until the next day.</summary>
public sealed class BonusSpinTests
{
    private const string Button = "Map/SpinWheel/Card/SpinButton";

    private static string Caption(Match3Play play) => play.Find(Button).GetComponentInChildren<Text>()!.text;

    private static BonusSpin Open(Match3Play play)
    {
        play.Click("Map/Side/Spin");
        var spin = play.The<BonusSpin>();
        // The popup is already open when it gets the test's clock, so the test reopens it before
        // reading the caption.
        spin.clock = play.Clock;
        return spin;
    }

    private static void Reopen(Match3Play play, BonusSpin spin)
    {
        spin.Close();
        // Lets a frame pass between closing and the next click on the map.
        play.Game.Frames(1);
        play.Click("Map/Side/Spin");
    }

    [Fact]
    public void The_free_spin_once_taken_is_not_offered_again_that_day_but_is_the_next()
    {
        using var play = new Match3Play().StartOnMap();
        var spin = Open(play);
        Reopen(play, spin);
        Assert.Equal("Free spin", Caption(play));

        play.Click(Button);
        Assert.True(spin.isSpinning, "the free spin turns the wheel at once");
        play.Game.Seconds(BonusSpin.SpinSeconds + 0.2);
        Assert.NotNull(spin.lastPrize);
        Assert.Equal("Spin again (advert)", Caption(play));

        // Later that day, the popup opened again: the button asks for an advert and the wheel stays still.
        play.Now = play.Now.AddHours(11);
        Reopen(play, spin);
        Assert.Equal("Spin again (advert)", Caption(play));
        // Set to something other than SPIN, so the later check proves that the click asked for a
        // spin as its reward.
        Variables._rewardType = Reward_Type.GEMS;
        play.Game.Max.FillRewarded();
        play.Click(Button);
        Assert.False(spin.isSpinning, "a second free spin");
        Assert.Equal(Reward_Type.SPIN, Variables._rewardType);
        play.Game.Max.HideRewarded();
        play.Game.Seconds(1);
        // 11 and 2 hours make about 13 since the free spin, so the offer returns with the new date
        // and not after a full 24 hours.
        play.Now = play.Now.AddHours(2);
        Reopen(play, spin);
        Assert.Equal("Free spin", Caption(play));
        play.Click(Button);
        Assert.True(spin.isSpinning, "the next day's free spin");
    }
}
