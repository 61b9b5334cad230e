/*
 * Pins how LoadingProgress.Of turns a room's load step, its lighting state and the share of the
 * wait into a bar fill and a caption, first by fixed rows and then by walking the steps in order.
 */
using Roomvale.Game.Content;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Tests.Menus;

public class LoadingProgressTests
{
    /// <summary>
    /// A null step is a load without a room, where the fill is simply the waited share. Built stays
    /// at 0.6 while lit is false and starts from 0.85 once it is true. Waited shares outside 0 to 1
    /// are clamped: 3 fills the bar to 1, and -1 gives Building the same 0.15 as 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0.5f, 0.5f, LoadingProgress.Waiting)]
    [InlineData(RoomLoadStep.NotStarted, null, 0f, 0f, LoadingProgress.Reading)]
    [InlineData(RoomLoadStep.Reading, true, 0f, 0f, LoadingProgress.Reading)]
    [InlineData(RoomLoadStep.Building, false, 0f, 0.15f, LoadingProgress.Building)]
    [InlineData(RoomLoadStep.Lighting, false, 0f, 0.6f, LoadingProgress.Lighting)]
    [InlineData(RoomLoadStep.Built, false, 0f, 0.6f, LoadingProgress.Lighting)]
    [InlineData(RoomLoadStep.Built, true, 0f, 0.85f, LoadingProgress.Opening)]
    [InlineData(RoomLoadStep.Built, null, 1f, 1f, LoadingProgress.Opening)]
    [InlineData(RoomLoadStep.Built, true, 3f, 1f, LoadingProgress.Opening)]
    [InlineData(RoomLoadStep.Building, false, -1f, 0.15f, LoadingProgress.Building)]
    public void Each_step_of_a_room_load_has_its_share_of_the_bar_and_its_caption(RoomLoadStep? step, bool? lit, float waited, float fill, string caption)
    {
        var (actualFill, actualCaption) = LoadingProgress.Of(step, lit, waited);

        Assert.Equal(fill, actualFill, 3);
        Assert.Equal(caption, actualCaption);
    }

    [Fact]
    public void The_bar_only_grows_as_a_room_load_goes_on()
    {
        var steps = new (RoomLoadStep Step, bool Lit)[]
        {
            (RoomLoadStep.NotStarted, false), (RoomLoadStep.Reading, false), (RoomLoadStep.Building, false),
            (RoomLoadStep.Lighting, false), (RoomLoadStep.Built, false), (RoomLoadStep.Built, true),
        };
        var last = -1f;
        for (var i = 0; i < steps.Length; i++)
        {
            for (var waited = 0f; waited <= 1f; waited += 0.25f)
            {
                var (fill, _) = LoadingProgress.Of(steps[i].Step, steps[i].Lit, waited);
                Assert.True(fill >= last, $"{steps[i]} at {waited}: {fill} after {last}");
                last = fill;
            }

            // Carries only the step's starting fill forward, so steps are compared by where they
            // start: Building's 0.15 against Reading's 0.
            last = LoadingProgress.Of(steps[i].Step, steps[i].Lit, 0f).Fill;
        }
    }
}
