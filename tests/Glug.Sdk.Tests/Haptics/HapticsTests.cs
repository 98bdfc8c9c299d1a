/*
 * Checks both outputs of a haptic: the short offset it gives the view, and the run it sends to a
 * motor when one is set. The view test steps the host frame by frame through PeakOffset, while the
 * motor test hands in a RecordingMotor and compares the runs it collected.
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
        // Measuring also plays the nudge out to rest, so the medium one starts from zero and its
        // peak isn't raised by what is left of the light one.
        var light = PeakOffset(f);
        Assert.Equal(0f, haptics.ViewOffset.Length());
        haptics.Play(HapticKind.MediumImpact);
        var medium = PeakOffset(f);

        Assert.InRange(light, 2f, 10f);
        Assert.True(medium > light * 1.5f);
        Assert.Equal([HapticKind.LightImpact, HapticKind.MediumImpact], played);
    }

    [Fact]
    public void EachHaptic_RunsTheHostsMotor_StrongerAndLongerForTheHeavierKinds()
    {
        using var f = new SdkFixture();
        var motor = new RecordingMotor();
        f.Sdk.Haptics.Motor = motor;

        f.Sdk.Haptics.Play(HapticKind.LightImpact);
        f.Sdk.Haptics.Play(HapticKind.MediumImpact);
        f.Sdk.Haptics.Play(HapticKind.HeavyImpact);

        Assert.Equal(3, motor.Runs.Count);
        // Starts at 1 because each run is compared with the one before it; strength and length
        // must both grow.
        for (var i = 1; i < 3; i++)
        {
            Assert.True(motor.Runs[i].Strength > motor.Runs[i - 1].Strength && motor.Runs[i].Seconds > motor.Runs[i - 1].Seconds, $"run {i}: {motor.Runs[i]} after {motor.Runs[i - 1]}");
        }

        Assert.All(motor.Runs, r => Assert.True(r.Strength is > 0f and <= 1f && r.Seconds is > 0.0 and < 0.5));
    }

    /// <summary>
    /// Steps 12 frames of 1/120 s, 0.1 s in all, and returns the largest offset seen, counting the
    /// one present before the first step. On the last frame the offset must be exactly zero, so a
    /// nudge lasting longer fails here.
    /// </summary>
    private static float PeakOffset(SdkFixture f)
    {
        var peak = f.Sdk.Haptics.ViewOffset.Length();
        for (var frame = 0; frame < 12; frame++)
        {
            f.Host.Step(1f / 120f);
            peak = MathF.Max(peak, f.Sdk.Haptics.ViewOffset.Length());
            if (frame == 11)
            {
                Assert.Equal(0f, f.Sdk.Haptics.ViewOffset.Length());
            }
        }

        return peak;
    }

    private sealed class RecordingMotor : IRumble
    {
        public List<(float Strength, double Seconds)> Runs { get; } = new();

        public void Rumble(float strength, double seconds) => Runs.Add((strength, seconds));
    }
}
