/*
 * Blends floats for the base tween, which takes all constructor arguments.
 */
namespace Glug.Runtime;

/// <summary>A tween of a single number.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(object? target, Func<float> getter, Action<float> setter, float end, float durationSeconds)
        : base(target, getter, setter, end, durationSeconds)
    {
    }

    /// <summary>
    /// Amount 1 yields exactly to for finite values; 10 to 20 at 0.25 gives 7.5 + 5 = 12.5.
    /// </summary>
    private protected override float Interpolate(float from, float to, float amount) =>
        (from * (1f - amount)) + (to * amount);
}
