/*
 * Shapes progress over time without keeping any state. Evaluate settles both ends first, then
 * picks one formula per Ease value for the open interval between them. The InOut curves other than
 * InOutSine switch formula at 0.5, where both halves give 0.5, and InBounce is OutBounce run
 * backwards and flipped.
 */
namespace Glug.Runtime;

/// <summary>The easing curves: pure functions from a time fraction to a progress fraction.</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42; OutBack mirrors it.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplied by 10t inside the sine, this makes one full swing last 0.3 of the duration.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float BounceSpan = 2.75f;
    /// <summary>
    /// The square of BounceSpan, so the first arc reaches exactly 1 at t = 1 / 2.75.
    /// </summary>
    private const float BounceHeight = 7.5625f;

    /// <summary>
    /// The progress of <paramref name="ease"/> at time fraction <paramref name="t"/>: exactly 0 at
    /// or before 0 and exactly 1 at or after 1; Back and Elastic leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN, which fails every comparison, also yields 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // The exponential formulas miss their ends by about 0.001 (2 to the power -10), so the end
        // is returned directly.
        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((2f * t) - 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + (Cube((2f * t) - 2f) / 2f),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square((2f * t) - 2f)) / 2f),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f + (Square(t - 1f) * (((BackOvershoot + 1f) * (t - 1f)) + BackOvershoot)),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * (((BackOvershootInOut + 1f) * 2f * t) - BackOvershootInOut) / 2f
                : ((Square((2f * t) - 2f) * (((BackOvershootInOut + 1f) * ((2f * t) - 2f)) + BackOvershootInOut)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    // Four parabolic arcs, each lower than the one before, meeting the end value at their feet.
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceHeight * t * t;
        }

        // Shifting t to the arc's midpoint puts its lowest value there: 0.75 at 1.5 / 2.75, rising
        // to 0.25 + 0.75 = 1 at both edges, so neighbouring arcs join without a jump.
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return (BounceHeight * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceHeight * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceHeight * t * t) + 0.984375f;
    }
}
