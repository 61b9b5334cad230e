using System.Numerics;

namespace Roomvale.Engine.UI;

/// <summary>
/// Places elements in rows and columns, in the anchored positions of the 1920×1080 layout, so a builder states
/// the spacing once instead of working out every offset by hand.
/// </summary>
public static class UiLayout
{
    /// <summary>Element <paramref name="index"/> of <paramref name="count"/>, left to right, spaced evenly about <paramref name="centre"/>.</summary>
    public static Vector2 InRow(int index, int count, float spacing, Vector2 centre = default) =>
        centre + new Vector2((index - (count - 1) / 2f) * spacing, 0f);

    /// <summary>Element <paramref name="index"/> of <paramref name="count"/>, top to bottom, spaced evenly about <paramref name="centre"/>.</summary>
    public static Vector2 InColumn(int index, int count, float spacing, Vector2 centre = default) =>
        centre - new Vector2(0f, (index - (count - 1) / 2f) * spacing);

    /// <summary>Element <paramref name="index"/> of a run that starts at <paramref name="first"/> and moves by <paramref name="step"/> (buttons along a screen edge).</summary>
    public static Vector2 Along(Vector2 first, Vector2 step, int index) => first + step * index;
}
