/*
 * Checks the filters by what they do to signals. A table of designs is measured with sine waves
 * and compared both with accepted gain ranges and with the filter's own computed magnitude. Two
 * further tests look at the step between neighbouring samples, since a click shows up as an
 * unusually large one: at the seam of a filtered loop, and while a running filter is retuned. Make
 * turns a table name into a filter, and Sine supplies the input.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio.Synthesis;

public sealed class BiquadFilterTests
{
    /// <summary>
    /// The ranges follow from the designs: a plain low or high pass has a gain of about 0.707 at
    /// its design frequency, +6 dB is a factor of about 1.995, and -6 dB is about 0.501.
    /// </summary>
    public static TheoryData<string, double, double, double, double> Responses => new()
    {
        // kind, design frequency, probe frequency, lowest and highest accepted gain
        { "low", 1000, 100, 0.97, 1.03 },
        { "low", 1000, 1000, 0.67, 0.74 },
        { "low", 1000, 10000, 0.0, 0.015 },
        { "high", 1000, 100, 0.0, 0.015 },
        { "high", 1000, 1000, 0.67, 0.74 },
        { "high", 1000, 10000, 0.97, 1.03 },
        { "band", 1000, 1000, 0.97, 1.03 },
        { "band", 1000, 250, 0.0, 0.2 },
        { "band", 1000, 4000, 0.0, 0.2 },
        { "resonant", 1000, 1000, 4.5, 5.5 },
        { "high shelf +6 dB", 2000, 100, 0.97, 1.03 },
        { "high shelf +6 dB", 2000, 12000, 1.9, 2.05 },
        { "low shelf -6 dB", 200, 40, 0.48, 0.53 },
        { "low shelf -6 dB", 200, 3000, 0.97, 1.03 },
        { "peak +6 dB", 1000, 1000, 1.97, 2.03 },
        { "peak +6 dB", 1000, 100, 0.97, 1.05 },
        { "peak +6 dB", 1000, 10000, 0.97, 1.05 },
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void MeasuredGainOfASine_MatchesTheDesign(string kind, double designHz, double probeHz, double min, double max)
    {
        var filter = Make(kind, designHz);
        var input = Sine(probeHz, Pcm.Samples(0.5));
        // Process overwrites its buffer, so the input is kept apart for the gain ratio.
        var output = (float[])input.Clone();
        filter.Process(output);

        // Skip the first 0.1 s: the filter's start-up transient.
        var settle = Pcm.Samples(0.1);
        // RMS ignores the phase shift the filter adds, so the ratio of the two is the gain alone.
        var gain = Pcm.Rms(output.AsSpan(settle)) / Pcm.Rms(input.AsSpan(settle));

        Assert.InRange(gain, min, max);
        Assert.Equal(filter.Magnitude(probeHz), gain, 0.02);
    }

    [Fact]
    public void LoopFiltered_JoinsItsStartAsSmoothlyAsItRunsInside()
    {
        // 40 cycles of 441 Hz make a seamless 0.1 s loop; a fresh filter would start from rest and jump at the seam.
        var loop = Sine(441, Pcm.Samples(0.1));
        BiquadFilter.LowPass(300).ProcessLooped(loop);

        var largestInside = 0f;
        for (var i = 1; i < loop.Length; i++)
        {
            largestInside = MathF.Max(largestInside, MathF.Abs(loop[i] - loop[i - 1]));
        }

        // In playback the first sample follows the last, so this is the step heard at the seam; it
        // may exceed the largest inner step by 1% at most.
        var seam = MathF.Abs(loop[0] - loop[^1]);
        Assert.True(seam <= largestInside * 1.01f, $"seam step {seam}, inside at most {largestInside}");
    }

    [Fact]
    public void RetuningMidStream_KeepsTheSignalContinuous()
    {
        var filter = BiquadFilter.BandPass(400, 2);
        var input = Sine(600, Pcm.Samples(0.2));
        var output = new float[input.Length];
        var largestStep = 0f;
        for (var i = 0; i < input.Length; i++)
        {
            if (i % 64 == 0)
            {
                // The centre climbs 0.05 Hz per sample in blocks of 64, passing the 600 Hz tone
                // near sample 4000. Retuning has to keep the filter's running state, because a
                // reset would make the output jump.
                filter.SetBandPass(400 + (i * 0.05), 2);
            }

            output[i] = filter.Process(input[i]);
            // Leaves the first 0.05 s out, where the filter is still starting from rest.
            if (i > Pcm.Samples(0.05))
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(output[i] - output[i - 1]));
            }
        }

        // A 600 Hz sine of amplitude <= 1 moves at most 2*pi*600/44100 (about 0.085) per sample.
        Assert.True(largestStep < 0.1f, $"step {largestStep}");
    }

    /// <summary>
    /// The resonant case passes 5 as its second argument, which is why the table expects a gain
    /// near 5 at the design frequency. An unknown name throws, so a misspelt row fails instead of
    /// testing another filter.
    /// </summary>
    private static BiquadFilter Make(string kind, double hz) => kind switch
    {
        "low" => BiquadFilter.LowPass(hz),
        "high" => BiquadFilter.HighPass(hz),
        "band" => BiquadFilter.BandPass(hz, 2),
        "resonant" => BiquadFilter.LowPass(hz, 5),
        "high shelf +6 dB" => BiquadFilter.HighShelf(hz, 6),
        "low shelf -6 dB" => BiquadFilter.LowShelf(hz, -6),
        "peak +6 dB" => BiquadFilter.Peaking(hz, 6, 1.5),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static float[] Sine(double hz, int length)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            samples[i] = (float)Math.Sin(2 * Math.PI * hz * i / Pcm.SampleRate);
        }

        return samples;
    }
}
