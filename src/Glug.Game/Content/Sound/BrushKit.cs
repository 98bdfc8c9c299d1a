using Glug.Runtime;

namespace Glug.Game;

/// <summary>Brushed drum sounds from seeded noise: a short hat tick, a snare-brush swish and a soft kick.</summary>
internal static class BrushKit
{
    /// <summary>A closed, brushed hat tick about 80 ms long.</summary>
    public static float[] Hat(uint seed)
    {
        var samples = new float[Pcm.Samples(0.08)];
        new SeededNoise(seed).Add(samples, 1f);
        BiquadFilter.HighPass(4200).Process(samples);
        BiquadFilter.BandPass(8000, 0.9).Process(samples);
        Envelope.ApplyPercussive(samples, 0.003, 0.018);
        return samples;
    }

    /// <summary>A brush swept across the snare, about 0.3 s.</summary>
    public static float[] Swish(uint seed)
    {
        var samples = new float[Pcm.Samples(0.3)];
        new SeededNoise(seed).Add(samples, 1f);
        BiquadFilter.BandPass(3200, 0.6).Process(samples);
        BiquadFilter.HighPass(900).Process(samples);
        Envelope.ApplyPercussive(samples, 0.025, 0.07);
        return samples;
    }

    /// <summary>A soft, low kick, about 0.25 s.</summary>
    public static float[] Kick()
    {
        var samples = new float[Pcm.Samples(0.25)];
        var osc = new Oscillator(OscillatorShape.Sine);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)Pcm.SampleRate;
            samples[i] = osc.Next(Envelope.Glide(t, 0.07, 120, 48)) * Envelope.Percussive(t, 0.004, 0.05);
        }

        Pcm.FadeOut(samples, Pcm.Samples(0.02));
        return samples;
    }
}
