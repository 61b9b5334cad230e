/*
 * Builds the wheel's prize table, a new array on each call, with icons from the shared booster
 * sprites.
 */
namespace Roomvale.Game.Match3;

/// <summary>The prizes on the bonus-spin wheel, clockwise from the top.</summary>
public static class SpinPrizes
{
    /// <summary>
    /// Keep the length equal to Match3Sprites.WheelSegments, 8: index 2, Shuffle, belongs to the
    /// segment centred 90 degrees clockwise.
    /// </summary>
    public static RewardScriptable[] Create() => new[]
    {
        Prize(BoostType.Hammer, 1),
        Prize(BoostType.ExtraMoves, 2),
        Prize(BoostType.Shuffle, 1),
        Prize(BoostType.StartBomb, 1),
        Prize(BoostType.LineClearer, 1),
        Prize(BoostType.StartLineClearer, 2),
        Prize(BoostType.Hammer, 2),
        Prize(BoostType.Shuffle, 2),
    };

    private static RewardScriptable Prize(BoostType type, int count) => new() { icon = Match3Sprites.Booster(type), count = count, boostType = type };
}
