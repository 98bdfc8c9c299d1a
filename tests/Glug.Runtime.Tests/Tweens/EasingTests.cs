/*
 * Pins down the curves behind Easing.Evaluate by calling it directly, with no host or frames. One
 * theory checks the ends and out-of-range input for all members of Ease, another compares single
 * points with known values, and two more scan a curve for overshoot or undershoot.
 */
namespace Glug.Runtime.Tests.Tweens;

using Glug.Runtime;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the members from the enum, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndClampsOutsideTheLoop(Ease ease)
    {
        // The ends and the clamped inputs are compared exactly, and NaN has to give the start
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Points just inside the range catch a curve that jumps next to its exact end values.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Out curves mirror in curves: InBounce at 0.5 is 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Ease_HasItsShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingEases_GoPastTheEnd(Ease ease)
    {
        var peak = 0f;
        // Samples 0.01 to 0.99, leaving out the ends, which are fixed at 0 and 1.
        for (var i = 1; i < 100; i++)
        {
            peak = Math.Max(peak, Easing.Evaluate(ease, i / 100f));
        }

        Assert.True(peak > 1.05f, $"{ease} peaks at {peak}");
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    public void PullingBackEases_GoBelowTheStart(Ease ease)
    {
        var low = 0f;
        for (var i = 1; i < 100; i++)
        {
            low = Math.Min(low, Easing.Evaluate(ease, i / 100f));
        }

        Assert.True(low < -0.05f, $"{ease} dips to {low}");
    }
}
