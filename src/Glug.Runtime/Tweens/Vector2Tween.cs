using System.Numerics;

namespace Glug.Runtime;

/// <summary>A tween of a 2D vector (positions and sizes on the canvas).</summary>
internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float durationSeconds)
        : base(target, getter, setter, end, durationSeconds)
    {
    }

    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float amount) =>
        (from * (1f - amount)) + (to * amount);
}
