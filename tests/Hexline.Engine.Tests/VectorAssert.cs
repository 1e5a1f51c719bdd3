/*
 * Asserts that two vectors lie within a tolerance of each other, failing the test with both values
 * and their distance.
 */
using System.Numerics;

namespace Hexline.Engine.Tests;

internal static class VectorAssert
{
    // Written as "not within" so that a NaN distance fails too.
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        var d = Vector3.Distance(expected, actual);
        if (!(d <= tolerance))
        {
            Assert.Fail($"Expected {expected} but was {actual} ({d} apart, tolerance {tolerance}).");
        }
    }

    /// <summary>
    /// Tolerance bounds the straight-line distance, not each axis: 0.0008 off on both axes is about
    /// 0.00113 apart and fails the default.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        var d = Vector2.Distance(expected, actual);
        if (!(d <= tolerance))
        {
            Assert.Fail($"Expected {expected} but was {actual} ({d} apart, tolerance {tolerance}).");
        }
    }
}
