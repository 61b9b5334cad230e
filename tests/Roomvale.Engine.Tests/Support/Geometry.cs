/*
 * Compares vectors by the distance between them, so rounding errors within the tolerance pass.
 */
using System.Numerics;

namespace Roomvale.Engine.Tests.Support;

public static class Geometry
{
    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
