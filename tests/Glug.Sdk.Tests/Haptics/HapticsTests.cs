/*
 * Plays a light and a medium haptic in turn and compares how far each pushes the view, using
 * PeakOffset to run the nudge to its end.
 */
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Haptics;

public sealed class HapticsTests
{
    [Fact]
    public void AHaptic_NudgesTheViewBriefly_MediumHarderThanLight()
    {
        using var f = new SdkFixture();
        var haptics = f.Sdk.Haptics;
        var played = new List<HapticKind>();
        haptics.Played += played.Add;

        haptics.Play(HapticKind.LightImpact);
        var light = PeakOffset(f);
        Assert.Equal(0f, haptics.ViewOffset.Length());
        haptics.Play(HapticKind.MediumImpact);
        var medium = PeakOffset(f);

        Assert.InRange(light, 2f, 10f);
        Assert.True(medium > light * 1.5f);
        Assert.Equal([HapticKind.LightImpact, HapticKind.MediumImpact], played);
    }

    private static float PeakOffset(SdkFixture f)
    {
        // Sampled before the first step too, in case the nudge is largest right after Play.
        var peak = f.Sdk.Haptics.ViewOffset.Length();
        for (var frame = 0; frame < 12; frame++)
        {
            f.Host.Step(1f / 120f);
            peak = MathF.Max(peak, f.Sdk.Haptics.ViewOffset.Length());
            // After 12 frames of 1/120 s, a tenth of a second, the view must be at rest, or the
            // first nudge would add to the second peak.
            if (frame == 11)
            {
                Assert.Equal(0f, f.Sdk.Haptics.ViewOffset.Length());
            }
        }

        return peak;
    }
}
