namespace Glug.Runtime;

/// <summary>
/// Helpers on mono float PCM (one float a sample, nominally -1..1) at <see cref="SampleRate"/>:
/// lengths, levels, mixing and the finishing steps of a synthesised sound.
/// </summary>
public static class Pcm
{
    /// <summary>Samples per second of every buffer these helpers make or expect.</summary>
    public const int SampleRate = 44100;

    /// <summary>The number of samples in <paramref name="seconds"/>, rounded to the nearest sample.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Linear gain for a level in decibels relative to full scale (-6 gives about 0.5).</summary>
    public static float DbToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>Level in decibels relative to full scale of a linear gain; negative infinity for 0.</summary>
    public static float GainToDb(float gain) => 20f * MathF.Log10(gain);

    /// <summary>The largest absolute sample value (0 for an empty buffer).</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            var a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }

    /// <summary>Root mean square level (0 for an empty buffer).</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The mean sample value: the DC offset (0 for an empty buffer).</summary>
    public static float Mean(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s;
        }

        return (float)(sum / samples.Length);
    }

    /// <summary>Removes the DC offset by subtracting the mean; right for loops, which have no ends to click.</summary>
    public static void SubtractMean(Span<float> samples)
    {
        var mean = Mean(samples);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    /// <summary>Scales the buffer so that its peak is <paramref name="peakDb"/> dBFS; a silent buffer stays silent.</summary>
    public static void NormalizePeak(Span<float> samples, float peakDb)
    {
        var peak = Peak(samples);
        if (peak <= 0f)
        {
            return;
        }

        Scale(samples, DbToGain(peakDb) / peak);
    }

    /// <summary>
    /// Rounds off peaks: samples up to <paramref name="knee"/> (0 to 1) stay as they are, louder ones
    /// bend smoothly (a tanh curve) towards 1, which they never pass. Memoryless, so a loop stays a loop.
    /// </summary>
    public static void SoftClip(Span<float> samples, float knee)
    {
        knee = Math.Clamp(knee, 0f, 0.99f);
        var room = 1f - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude > knee)
            {
                var bent = knee + (room * MathF.Tanh((magnitude - knee) / room));
                samples[i] = x < 0f ? -bent : bent;
            }
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> starting at
    /// sample <paramref name="offset"/>; what falls outside the target is dropped.
    /// </summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        var from = Math.Max(0, -offset);
        var to = Math.Min(source.Length, target.Length - offset);
        if (to > from)
        {
            AddScaled(target.Slice(offset + from, to - from), source[from..to], gain);
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into a looping <paramref name="target"/> at
    /// <paramref name="offset"/>: what runs past the end comes back in at the start, so tails cross the loop seam.
    /// </summary>
    public static void MixWrapped(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (target.IsEmpty)
        {
            return;
        }

        var at = ((offset % target.Length) + target.Length) % target.Length;
        while (!source.IsEmpty)
        {
            var run = Math.Min(source.Length, target.Length - at);
            AddScaled(target.Slice(at, run), source[..run], gain);
            source = source[run..];
            at = 0;
        }
    }

    /// <summary>Ramps the first <paramref name="count"/> samples up from silence (linear).</summary>
    public static void FadeIn(Span<float> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        for (var i = 0; i < count; i++)
        {
            samples[i] *= i / (float)count;
        }
    }

    /// <summary>Ramps the last <paramref name="count"/> samples down to silence (linear), ending on 0.</summary>
    public static void FadeOut(Span<float> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        var start = samples.Length - count;
        for (var i = 0; i < count; i++)
        {
            samples[start + i] *= (count - 1 - i) / (float)count;
        }
    }

    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        var n = Math.Min(target.Length, source.Length);
        var i = 0;
        var width = System.Numerics.Vector<float>.Count;
        var g = new System.Numerics.Vector<float>(gain);
        for (; i <= n - width; i += width)
        {
            var sum = new System.Numerics.Vector<float>(target[i..]) + (new System.Numerics.Vector<float>(source[i..]) * g);
            sum.CopyTo(target[i..]);
        }

        for (; i < n; i++)
        {
            target[i] += source[i] * gain;
        }
    }
}
