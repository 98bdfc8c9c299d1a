using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A soft electric-piano note: a 1:1 frequency-modulated sine whose brightness fades after the strike, a
/// faint high tine at the attack and a gentle tremolo.
/// </summary>
internal static class ElectricPianoVoice
{
    private static readonly AdsrEnvelope Shape = new(0.004, 3.2, 0f, 0.28);

    /// <summary>Renders note <paramref name="note"/> held <paramref name="gateSeconds"/> at <paramref name="velocity"/> 0..1, tail included.</summary>
    public static float[] Render(int note, double gateSeconds, float velocity)
    {
        var f = Pitch.Hz(note);
        var samples = new float[Pcm.Samples(Shape.Length(gateSeconds))];
        var brightness = 1.0;
        var brightnessStep = Math.Exp(-1.0 / (0.22 * Pcm.SampleRate));
        var tine = 1.0;
        var tineStep = Math.Exp(-1.0 / (0.025 * Pcm.SampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)Pcm.SampleRate;
            var index = velocity * ((1.1 * brightness) + 0.18);
            var cycles = f * t;
            var body = Oscillator.Sine(cycles + (index / (2 * Math.PI) * Oscillator.Sine(cycles)));
            var bell = Oscillator.Sine(cycles * 7.0) * (float)(0.06 * velocity * tine);
            var tremolo = 1f - (0.1f * (0.5f + (0.5f * Oscillator.Sine(4.3 * t))));
            samples[i] = (body + bell) * tremolo * velocity;
            brightness *= brightnessStep;
            tine *= tineStep;
        }

        Shape.Apply(samples, gateSeconds);
        return samples;
    }
}
