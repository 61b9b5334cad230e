/*
 * Runs headless hosts with known frame times and checks the static Time values after whole frames.
 * Time answers for World.Current, so each test creates its TestHost before it reads or sets
 * anything on Time.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.Tests;

public class TimeTests
{
    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        using var test = new TestHost(frameTime: 0.1);
        test.Load(_ => { });
        test.Frames(2);
        Assert.Equal(2, Time.frameCount);
        Assert.Equal(0.2, Time.timeAsDouble, 6);

        // Two full frames gave 0.2 s; two more at half speed add 0.05 s each to scaled time,
        // making 0.3, while unscaled time reaches 0.4.
        Time.timeScale = 0.5f;
        test.Frames(2);
        Assert.Equal(0.05f, Time.deltaTime, 6);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 6);
        Assert.Equal(0.3, Time.timeAsDouble, 6);
        Assert.Equal(0.4, Time.unscaledTimeAsDouble, 6);

        // A zero scale freezes scaled time at 0.3, but frames still count and unscaled time gains
        // 3 × 0.1 s.
        Time.timeScale = 0f;
        test.Frames(3);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.3, Time.timeAsDouble, 6);
        Assert.Equal(0.7, Time.unscaledTimeAsDouble, 6);
        Assert.Equal(7, Time.frameCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void A_time_scale_is_never_negative(float requested, float expected)
    {
        using var test = new TestHost();
        Time.timeScale = requested;
        Assert.Equal(expected, Time.timeScale);
    }

    [Fact]
    public void Fixed_steps_are_0_02_seconds_of_scaled_time_whatever_the_frame_rate()
    {
        using var test = new TestHost();
        var recorder = new Recorder(new Journal(), "F");
        // A set folds equal steps into one entry, so a single step with another delta would show
        // as an extra element.
        var fixedDeltas = new HashSet<float>();
        recorder.During = callback =>
        {
            if (callback == "FixedUpdate") fixedDeltas.Add(Time.deltaTime);
        };
        test.Load(scene => scene.Add(TestHost.Build("F", recorder)));

        test.Host.RunSeconds(1);
        Assert.Equal(50, recorder.FixedSteps);
        Assert.Equal(new[] { 0.02f }, fixedDeltas);
        // Outside FixedUpdate, deltaTime is the frame's own length again, not the 0.02 of the last
        // step.
        Assert.Equal(1f / 60f, Time.deltaTime, 6);

        Time.timeScale = 0;
        test.Host.RunSeconds(1);
        Assert.Equal(50, recorder.FixedSteps);
    }

    /// <summary>
    /// Five seconds are cut to a third of a second; negative and NaN lengths add nothing, yet the
    /// frame is still counted.
    /// </summary>
    [Theory]
    [InlineData(5.0, 1.0 / 3.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void A_stalled_or_nonsense_frame_advances_time_by_a_bounded_amount(double frameSeconds, double expectedAdvance)
    {
        using var test = new TestHost();
        test.Load(_ => { });
        test.World.Frame(frameSeconds);
        Assert.Equal(expectedAdvance, Time.timeAsDouble, 6);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void Each_world_keeps_its_own_clock()
    {
        using var first = new TestHost(frameTime: 0.25);
        var firstWorld = first.World;
        first.Frames(2);
        using var second = new TestHost(frameTime: 0.1);
        second.Frames(1);

        Assert.Equal(0.1, Time.timeAsDouble, 6);
        // Time switches to the first world's two frames of 0.25 s, untouched by the frame the
        // second world ran.
        World.Current = firstWorld;
        Assert.Equal(0.5, Time.timeAsDouble, 6);
    }
}
