using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

/// <summary>Small clips whose mixed level is easy to predict.</summary>
internal static class Clips
{
    /// <summary>A mono clip holding <paramref name="level"/> for <paramref name="seconds"/>.</summary>
    public static AudioClip Constant(float level, float seconds, int sampleRate = AudioMixer.SampleRate, string name = "constant")
    {
        var samples = new float[(int)MathF.Round(seconds * sampleRate)];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, sampleRate, 1);
    }

    /// <summary>A stereo clip holding <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static AudioClip Stereo(float left, float right, float seconds)
    {
        var frames = (int)MathF.Round(seconds * AudioMixer.SampleRate);
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            samples[2 * i] = left;
            samples[(2 * i) + 1] = right;
        }

        return new AudioClip("stereo", samples, AudioMixer.SampleRate, 2);
    }
}
