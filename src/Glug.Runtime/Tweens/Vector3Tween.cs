/*
 * Supplies the base tween's blend for 3D vectors; capturing the start, easing and calling the
 * setter stay in the base.
 */
using System.Numerics;

namespace Glug.Runtime;

/// <summary>A tween of a 3D vector (positions and scales).</summary>
internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float durationSeconds)
        : base(target, getter, setter, end, durationSeconds)
    {
    }

    /// <summary>
    /// Weighting both ends gives exactly the end value at amount 1, where adding a scaled
    /// difference could round.
    /// </summary>
    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float amount) =>
        (from * (1f - amount)) + (to * amount);
}
