/*
 * Checks the sample buffer helpers on arrays small enough to work out by hand. Each test builds a
 * buffer, lets one or two helpers change it in place, and compares the result with known values.
 * The mixing tests write into a zeroed target, so what is found there came from the source alone.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio.Synthesis;

public sealed class PcmTests
{
    [Theory]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void NormalizePeak_PutsThePeakAtTheLevel(float db)
    {
        // The largest magnitude is negative, so the peak must be found by absolute value and the
        // sign must survive scaling.
        float[] samples = [0.1f, -0.4f, 0.2f];

        Pcm.NormalizePeak(samples, db);

        Assert.Equal(Pcm.DbToGain(db), Pcm.Peak(samples), 1e-6f);
        Assert.Equal(-Pcm.DbToGain(db), samples[1], 1e-6f);
    }

    /// <summary>
    /// With the knee at 0.5, the expected values fit 0.5 + 0.5 * tanh((|x| - 0.5) / 0.5): for 0.75
    /// that is 0.5 + 0.5 * 0.4621 = 0.7311.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.75f, 0.7311f)]
    [InlineData(-3f, -0.99995f)]
    public void SoftClip_KeepsWhatIsUnderTheKneeAndBendsTheRestBelowOne(float input, float expected)
    {
        var samples = new[] { input };
        Pcm.SoftClip(samples, 0.5f);
        Assert.Equal(expected, samples[0], 1e-4f);
    }

    [Fact]
    public void NormalizePeak_LeavesSilenceSilent()
    {
        // The peak is zero here, so dividing by it would fill the buffer with NaN.
        var samples = new float[8];

        Pcm.NormalizePeak(samples, -3f);

        Assert.All(samples, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Offset 4 leaves room for two of the three values, -1 loses the first, and 6 starts past the
    /// end and writes nothing.
    /// </summary>
    public static TheoryData<int, float[]> Mixes => new()
    {
        { 0, [1, 2, 3, 0, 0, 0] },
        { 4, [0, 0, 0, 0, 1, 2] },
        { -1, [2, 3, 0, 0, 0, 0] },
        { 6, [0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Mix_DropsWhatFallsOutside(int offset, float[] expected)
    {
        var target = new float[6];

        Pcm.Mix(target, [1, 2, 3], offset);

        Assert.Equal(expected, target);
    }

    /// <summary>
    /// Offsets are taken modulo the length of 6: 8 starts at slot 2, and -1 starts at slot 5.
    /// </summary>
    public static TheoryData<int, float[]> WrappedMixes => new()
    {
        { 4, [3, 0, 0, 0, 1, 2] },
        { 8, [0, 0, 1, 2, 3, 0] },
        { -1, [2, 3, 0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(WrappedMixes))]
    public void MixWrapped_BringsTheTailBackToTheStart(int offset, float[] expected)
    {
        var target = new float[6];

        Pcm.MixWrapped(target, [1, 2, 3], offset);

        Assert.Equal(expected, target);
    }

    [Fact]
    public void MixWrapped_SourceLongerThanTheLoopFoldsOverAndOver()
    {
        var target = new float[3];
        var source = new float[40];
        Array.Fill(source, 1f);

        Pcm.MixWrapped(target, source, 1, 0.5f);

        // 40 samples over 3 slots from slot 1: slot 1 gets 14 of them, slots 2 and 0 get 13.
        float[] expected = [6.5f, 7f, 6.5f];
        Assert.Equal(expected, target);
    }

    [Fact]
    public void Fades_StartAndEndOnSilence()
    {
        var samples = new float[100];
        Array.Fill(samples, 1f);

        Pcm.FadeIn(samples, 10);
        Pcm.FadeOut(samples, 10);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(1f, samples[50]);
        // Index 5 lies inside the ten-sample fade, so it must be strictly between silence and full
        // level.
        Assert.True(samples[5] is > 0f and < 1f);
    }

    [Fact]
    public void SubtractMean_RemovesTheOffset()
    {
        float[] samples = [1.5f, 0.5f, 1f, 1f];

        Pcm.SubtractMean(samples);

        Assert.Equal(0f, Pcm.Mean(samples), 1e-6f);
        Assert.Equal(0.5f, samples[0], 1e-6f);
    }
}
