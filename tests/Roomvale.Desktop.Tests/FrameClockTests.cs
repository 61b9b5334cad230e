/*
 * Pins how timestamps in seconds become step lengths: Step measures from the previous Step or
 * Restart, and time the loop announces as waited is exempt from the MaxFrameSeconds limit.
 */
using Roomvale.Desktop.Windowing;

namespace Roomvale.Desktop.Tests;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(5.0, FrameClock.MaxFrameSeconds)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(double.PositiveInfinity, 0.0)]
    public void A_step_is_never_longer_than_a_third_of_a_second_nor_negative(double seconds, double step)
    {
        Assert.Equal(step, FrameClock.Clamp(seconds), 9);
    }

    [Fact]
    public void After_a_pause_the_next_step_starts_from_the_restart()
    {
        var clock = new FrameClock();
        Assert.Equal(0.02, clock.Step(0.02), 9);
        clock.Restart(30.0);
        Assert.Equal(0.016, clock.Step(30.016), 9);
    }

    [Fact]
    public void A_wait_the_loop_chose_counts_in_full_and_only_the_rest_of_the_step_is_clamped()
    {
        var clock = new FrameClock();
        clock.Restart(0);
        Assert.Equal(600.016, clock.Step(600.016, waited: 600), 9);
        // The clock last stood at 600.016, so 20 seconds have passed: the 10 announced as waited
        // count in full, and the other 10 shrink to MaxFrameSeconds.
        Assert.Equal(10 + FrameClock.MaxFrameSeconds, clock.Step(620.016, waited: 10), 9);
    }
}
