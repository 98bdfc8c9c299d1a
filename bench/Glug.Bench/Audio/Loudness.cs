using Glug.Runtime;

namespace Glug.Bench.Audio;

/// <summary>
/// Loudness of a mono sound played on both sides, as the device gets it: K-weighted (a +4 dB shelf
/// above 1.7 kHz and a 38 Hz high-pass) mean square in 400 ms blocks every 100 ms, in LUFS; the
/// integrated figure gates out blocks under -70 LUFS and then those 10 LU under the rest. A sound
/// shorter than a block is one block, padded with silence (its momentary loudness).
/// </summary>
internal static class Loudness
{
    private const int Block = AudioMixer.SampleRate * 4 / 10;
    private const int Hop = AudioMixer.SampleRate / 10;

    /// <summary>Integrated (gated) loudness of <paramref name="sound"/> scaled by <paramref name="gain"/>, in LUFS.</summary>
    public static double Integrated(float[] sound, float gain)
    {
        var blocks = BlockPowers(sound, gain);
        var absolute = blocks.Where(p => ToLufs(p) > -70).ToArray();
        if (absolute.Length == 0)
        {
            return double.NegativeInfinity;
        }

        var relative = ToLufs(absolute.Average()) - 10;
        return ToLufs(absolute.Where(p => ToLufs(p) > relative).Average());
    }

    /// <summary>The loudest 400 ms block of <paramref name="sound"/> scaled by <paramref name="gain"/>, in LUFS.</summary>
    public static double MomentaryMax(float[] sound, float gain) => ToLufs(BlockPowers(sound, gain).Max());

    /// <summary>The share of the energy of <paramref name="sound"/> that passes <paramref name="filter"/> twice (a steep slope).</summary>
    public static double Share(float[] sound, Func<BiquadFilter> filter)
    {
        var filtered = Twice(sound, filter);
        return Energy(filtered) / Energy(sound);
    }

    /// <summary><paramref name="sound"/> through two of <paramref name="filter"/> in a row.</summary>
    public static float[] Twice(float[] sound, Func<BiquadFilter> filter)
    {
        var copy = (float[])sound.Clone();
        filter().Process(copy);
        filter().Process(copy);
        return copy;
    }

    private static double[] BlockPowers(float[] sound, float gain)
    {
        var weighted = new float[Math.Max(sound.Length, Block)];
        for (var i = 0; i < sound.Length; i++)
        {
            weighted[i] = sound[i] * gain;
        }

        BiquadFilter.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196).Process(weighted);
        BiquadFilter.HighPass(38.13547087602444, 0.5003270373238773).Process(weighted);
        var powers = new List<double>();
        for (var start = 0; start + Block <= weighted.Length; start += Hop)
        {
            var sum = 0d;
            for (var i = start; i < start + Block; i++)
            {
                sum += weighted[i] * (double)weighted[i];
            }

            // The same signal on both sides: the two channels' powers add.
            powers.Add(2 * sum / Block);
        }

        return powers.ToArray();
    }

    private static double ToLufs(double power) => -0.691 + (10 * Math.Log10(power + 1e-30));

    private static double Energy(float[] samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return sum;
    }
}
