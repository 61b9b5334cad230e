using Roomvale.Engine.Hosting;
using Roomvale.Engine.Storage;
using Roomvale.Game.Match3;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The lives and their refill clock, on a preference store with a wall clock the test moves.</summary>
public sealed class LivesTests
{
    private readonly EngineHost _host = new(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));
    private DateTime _now = new(2026, 12, 23, 12, 0, 0);

    private Lives NewLives() => new(new WallClock(() => _now));

    [Theory]
    // lost, minutes later, lives then, text of the countdown
    [InlineData(1, 0, 4, "30:00")]
    [InlineData(1, 29.5, 4, "00:30")]
    [InlineData(1, 30, 5, "Full")]
    [InlineData(3, 45, 3, "15:00")]
    [InlineData(3, 90, 5, "Full")]
    [InlineData(5, 60 * 24, 5, "Full")]
    public void One_life_comes_back_every_half_hour_up_to_five(int lost, double minutes, int expected, string countdown)
    {
        var lives = NewLives();
        for (var i = 0; i < lost; i++) Assert.True(lives.TryLose());
        _now = _now.AddMinutes(minutes);

        Assert.Equal(expected, lives.Count);
        Assert.Equal(countdown, lives.CountdownText());
    }

    [Fact]
    public void The_refill_goes_on_while_the_game_is_closed()
    {
        var lives = NewLives();
        lives.TryLose();
        lives.TryLose();
        _host.World.Preferences!.Flush();

        // A restart: a new store read from the same file, a new clock 40 minutes on.
        _now = _now.AddMinutes(40);
        _ = new EngineHost(_host.DataFolder);
        Assert.Equal(4, NewLives().Count);
        Assert.Equal("20:00", NewLives().CountdownText());
    }

    [Fact]
    public void A_clock_set_back_hands_out_no_life_and_never_locks_the_player_out_for_longer_than_one_refill()
    {
        var lives = NewLives();
        for (var i = 0; i < 5; i++) lives.TryLose();
        Assert.Equal(0, lives.Count);
        Assert.False(lives.TryLose());

        _now = _now.AddDays(-3);
        Assert.Equal(0, lives.Count);
        Assert.Equal("30:00", lives.CountdownText());

        _now = _now.AddMinutes(30);
        Assert.Equal(1, lives.Count);

        // And set forward again past the old start: at most the refills of the time waited since.
        _now = _now.AddDays(3);
        Assert.Equal(Lives.Max, lives.Count);
    }
}
