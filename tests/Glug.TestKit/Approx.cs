using System.Numerics;
using Xunit;

namespace Glug.TestKit;

/// <summary>
/// Approximate equality of vectors and rotations, in two forms: <c>Distance</c> passes when the
/// straight-line distance between the two is below a bound, <c>Components</c> when each component
/// differs by at most a tolerance.
/// </summary>
public static class Approx
{
    /// <summary>Passes when <paramref name="actual"/> lies closer than <paramref name="under"/> to <paramref name="expected"/>.</summary>
    public static void Distance(Vector2 expected, Vector2 actual, float under) =>
        Distance(new Vector4(expected, 0f, 0f), new Vector4(actual, 0f, 0f), under, expected, actual);

    /// <summary>Passes when <paramref name="actual"/> lies closer than <paramref name="under"/> to <paramref name="expected"/>.</summary>
    public static void Distance(Vector3 expected, Vector3 actual, float under) =>
        Distance(new Vector4(expected, 0f), new Vector4(actual, 0f), under, expected, actual);

    /// <summary>Passes when <paramref name="actual"/> lies closer than <paramref name="under"/> to <paramref name="expected"/>.</summary>
    public static void Distance(Vector4 expected, Vector4 actual, float under) =>
        Distance(expected, actual, under, expected, actual);

    /// <summary>Passes when each component of <paramref name="actual"/> is within <paramref name="within"/> of <paramref name="expected"/>'s.</summary>
    public static void Components(Vector3 expected, Vector3 actual, float within) =>
        Components(new Vector4(expected, 0f), new Vector4(actual, 0f), within, expected, actual);

    /// <summary>Passes when each component of <paramref name="actual"/> is within <paramref name="within"/> of <paramref name="expected"/>'s.</summary>
    public static void Components(Quaternion expected, Quaternion actual, float within) =>
        Components(AsVector(expected), AsVector(actual), within, expected, actual);

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static void Distance(Vector4 expected, Vector4 actual, float under, object shownExpected, object shownActual) =>
        Assert.True(Vector4.Distance(expected, actual) < under, $"expected {shownExpected} closer than {under}, got {shownActual}");

    private static void Components(Vector4 expected, Vector4 actual, float within, object shownExpected, object shownActual)
    {
        var gap = Vector4.Abs(expected - actual);
        Assert.True(gap.X <= within && gap.Y <= within && gap.Z <= within && gap.W <= within,
            $"expected {shownExpected} within {within} in each component, got {shownActual}");
    }
}
