/*
 * Supplies the blend for a colour tween: a weighted sum per channel, with the amount left
 * unclamped, so overshooting values extrapolate.
 */
namespace Glug.Runtime;

/// <summary>A tween of a colour, channel by channel (straight alpha).</summary>
internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(object? target, Func<Color> getter, Action<Color> setter, Color end, float durationSeconds)
        : base(target, getter, setter, end, durationSeconds)
    {
    }

    private protected override Color Interpolate(Color from, Color to, float amount)
    {
        // Weighting both ends returns each of them exactly at amounts 0 and 1.
        var keep = 1f - amount;
        return new Color(
            (from.R * keep) + (to.R * amount),
            (from.G * keep) + (to.G * amount),
            (from.B * keep) + (to.B * amount),
            (from.A * keep) + (to.A * amount));
    }
}
