/*
 * Checks how frame steps are bounded and measured, with times passed in as plain numbers, so no
 * window or real waiting is needed.
 */
using Roomvale.Desktop.Windowing;

namespace Roomvale.Desktop.Tests;

public sealed class FrameClockTests
{
    /// <summary>
    /// Positive infinity gives 0 like NaN, not the maximum that 5.0 gives.
    /// </summary>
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
        // Without this, the next step would be measured from 0.02 and span about 30 s instead of
        // 0.016.
        clock.Restart(30.0);
        Assert.Equal(0.016, clock.Step(30.016), 9);
    }
}
