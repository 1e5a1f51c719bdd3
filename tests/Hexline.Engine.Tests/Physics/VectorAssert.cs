/*
 * Compares vectors by the length of their difference, so one tolerance covers all axes together:
 * an error of 0.0008 on two axes is about 0.00113 and fails at the default 0.001.
 */
using System.Numerics;

namespace Hexline.Engine.Tests;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but was {actual} (tolerance {tolerance}).");
        }
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but was {actual} (tolerance {tolerance}).");
        }
    }
}
