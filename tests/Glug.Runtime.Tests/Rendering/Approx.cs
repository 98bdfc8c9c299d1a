using System.Numerics;

namespace Glug.Runtime.Tests.Rendering;

/// <summary>Comparisons of screen positions that allow for float rounding in the matrices.</summary>
internal static class Approx
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }
}
