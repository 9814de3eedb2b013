
/*
 * Compares vectors and rotations within a tolerance and names both values on failure.
 */
namespace Wavewarden.Engine.Tests;

public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    /// <summary>Equal rotations; q and -q turn the same way.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
    {
        // For unit quaternions the absolute dot product is 1 when the rotations match, whatever
        // the signs.
        if (1f - MathF.Abs(Quaternion.Dot(expected, actual)) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }
}
