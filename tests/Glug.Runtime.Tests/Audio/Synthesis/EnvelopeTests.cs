/*
 * Checks envelope gains at chosen times, then checks that the buffer versions agree with them.
 * Buffers are filled with ones before an envelope is applied, so each resulting sample is the gain
 * itself. Its index divided by the sample rate gives the time to compare at.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio.Synthesis;

public sealed class EnvelopeTests
{
    private static readonly AdsrEnvelope Shape = new(Attack: 0.01, Decay: 0.1, Sustain: 0.5f, Release: 0.2);
    private const double Gate = 0.3;

    /// <summary>
    /// Half the 0.01 s attack gives 0.5, decay reaches the sustain level at 0.11, and release runs
    /// from 0.3 to 0.5. At 0.35 a straight release would still be at 0.375, so the upper limit of
    /// 0.3 demands a curve that drops faster at first.
    /// </summary>
    public static TheoryData<double, double, double> AdsrPoints => new()
    {
        // seconds after the start, lowest and highest accepted gain
        { 0, 0, 0 },
        { 0.005, 0.49, 0.51 },
        { 0.01, 0.999, 1 },
        { 0.11, 0.5, 0.51 },
        { 0.3, 0.5, 0.501 },
        { 0.35, 0.05, 0.3 },
        { 0.5, 0, 0 },
        { 0.7, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(AdsrPoints))]
    public void Adsr_RisesFallsHoldsAndReleasesToSilence(double t, double min, double max) =>
        Assert.InRange(Shape.GainAt(t, Gate), min, max);

    /// <summary>
    /// The second gate closes halfway through the attack, so release has to start before the peak
    /// is reached.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(0.005)]
    public void AdsrApply_FollowsGainAtSampleBySample(double gate)
    {
        var samples = new float[Pcm.Samples(Shape.Length(gate) + 0.05)];
        Array.Fill(samples, 1f);

        Shape.Apply(samples, gate);

        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(Shape.GainAt(i / (double)Pcm.SampleRate, gate), samples[i], 1e-4f);
        }
    }

    [Fact]
    public void Percussive_HalvesEveryHalfLifeAndApplyFollowsIt()
    {
        var samples = new float[Pcm.Samples(0.5)];
        Array.Fill(samples, 1f);

        Envelope.ApplyPercussive(samples, attack: 0.002, halfLife: 0.05);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(1f, Envelope.Percussive(0.002, 0.002, 0.05), 1e-6f);
        // 0.052 is the 0.002 attack plus one half-life of 0.05; the next line adds another.
        Assert.Equal(0.5f, Envelope.Percussive(0.052, 0.002, 0.05), 1e-5f);
        Assert.Equal(0.25f, Envelope.Percussive(0.102, 0.002, 0.05), 1e-5f);
        for (var i = 0; i < samples.Length; i += 97)
        {
            Assert.Equal(Envelope.Percussive(i / (double)Pcm.SampleRate, 0.002, 0.05), samples[i], 1e-4f);
        }
    }

    /// <summary>
    /// Equal times give equal ratios: halfway from 400 to 100 is 400 * sqrt(1/4) = 200, not 250.
    /// Past the duration the end value holds.
    /// </summary>
    [Theory]
    [InlineData(0, 400)]
    [InlineData(0.5, 200)]
    [InlineData(1, 100)]
    [InlineData(2, 100)]
    public void Glide_IsExponentialBetweenItsEnds(double t, double expected) =>
        Assert.Equal(expected, Envelope.Glide(t, 1, 400, 100), 1e-9);
}
