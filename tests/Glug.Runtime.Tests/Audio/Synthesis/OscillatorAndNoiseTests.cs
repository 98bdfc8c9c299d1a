/*
 * Checks the sound generators by statistics rather than by stored waveforms. Oscillators are
 * judged by zero crossings, peak and mean over one second, and the table sine by comparison with
 * Math.Sin. Noise is judged by repeatability per seed, range, mean and RMS.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio.Synthesis;

public sealed class OscillatorAndNoiseTests
{
    [Theory]
    [InlineData(OscillatorShape.Sine)]
    [InlineData(OscillatorShape.Triangle)]
    [InlineData(OscillatorShape.Saw)]
    [InlineData(OscillatorShape.Square)]
    public void EveryShape_RunsAtItsFrequencyWithinRange(OscillatorShape shape)
    {
        var osc = new Oscillator(shape, 0.1);
        var samples = new float[Pcm.SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = osc.Next(441);
        }

        // One upward crossing per cycle gives 441 in a second; one more or less is accepted
        // because the buffer's edges may cut a crossing.
        var upward = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                upward++;
            }
        }

        Assert.InRange(upward, 440, 442);
        Assert.InRange(Pcm.Peak(samples), 0.9f, 1.15f);
        Assert.InRange(Pcm.Mean(samples), -0.01f, 0.01f);
    }

    [Fact]
    public void TableSine_MatchesTheMathLibrary()
    {
        for (var i = 0; i < 10_000; i++)
        {
            // Runs from -20 to about 117 cycles, so negative phases and many whole turns are
            // covered.
            var cycles = (i * 0.0137) - 20;
            Assert.Equal(Math.Sin(2 * Math.PI * cycles), Oscillator.Sine(cycles), 1e-5);
        }
    }

    [Fact]
    public void SeededNoise_RepeatsPerSeedAndStaysInRange()
    {
        var a = new float[4096];
        var b = new float[4096];
        var c = new float[4096];
        new SeededNoise(7).Add(a, 1f);
        new SeededNoise(7).Add(b, 1f);
        new SeededNoise(8).Add(c, 1f);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(Pcm.Mean(a), -0.05f, 0.05f);
        // Uniform noise between -1 and 1 has an RMS of 1/sqrt(3), about 0.577.
        Assert.InRange(Pcm.Rms(a), 0.55f, 0.61f);
    }

    [Fact]
    public void SeedZero_IsStillNoise()
    {
        var samples = new float[256];
        new SeededNoise(0).Add(samples, 1f);

        // A generator stuck at zero would give an RMS of 0. The range is wider than above because
        // 256 samples scatter more.
        Assert.InRange(Pcm.Rms(samples), 0.4f, 0.8f);
    }
}
