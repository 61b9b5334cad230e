using System.Numerics;

namespace Roomvale.Game.RoomUi;

/// <summary>The shared test that ends every UI movement routine.</summary>
public static class UiMotion
{
    public const float StopDistance = 0.01f;

    /// <summary>True when the straight-line distance between the points is at most <paramref name="epsilon"/>.</summary>
    public static bool ApproximatelyEqualVector3(Vector3 a, Vector3 b, float epsilon) => Vector3.Distance(a, b) <= epsilon;
}
