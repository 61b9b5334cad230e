/*
 * Computes each curve directly from the clamped progress, keeping no state between calls.
 */
namespace Roomvale.Engine.UI;

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return p * p;
            case Ease.OutQuad:
                return 1f - (1f - p) * (1f - p);
            case Ease.InOutQuad:
                // The halves meet at 0.5: p = 0.25 gives 0.125, and p = 0.75 gives 1 - 0.25 / 2 =
                // 0.875.
                return p < 0.5f ? 2f * p * p : 1f - MathF.Pow(-2f * p + 2f, 2f) / 2f;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - p, 3f);
            case Ease.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                // Overshoots before settling at 1: p = 0.5 gives about 1.088, so results can
                // exceed 1.
                return 1f + c3 * MathF.Pow(p - 1f, 3f) + c1 * MathF.Pow(p - 1f, 2f);
            default:
                return p;
        }
    }
}
