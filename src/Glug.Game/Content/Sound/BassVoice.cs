using Glug.Runtime;

namespace Glug.Game.Content;

/// <summary>
/// A round upright-like bass note: a sine with a second and third harmonic (what small speakers play
/// of it) and a soft pluck.
/// </summary>
internal static class BassVoice
{
    private static readonly AdsrEnvelope Shape = new(0.008, 0.6, 0.45f, 0.07);

    /// <summary>Renders note <paramref name="note"/> held <paramref name="gateSeconds"/> at <paramref name="velocity"/> 0..1, tail included.</summary>
    public static float[] Render(int note, double gateSeconds, float velocity)
    {
        var f = Pitch.Hz(note);
        var samples = new float[Pcm.Samples(Shape.Length(gateSeconds))];
        var pluck = 1.0;
        var pluckStep = Math.Exp(-1.0 / (0.06 * Pcm.SampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            var cycles = f * i / Pcm.SampleRate;
            var p = (float)pluck;
            samples[i] = (Oscillator.Sine(cycles)
                + ((0.4f + (0.2f * p)) * Oscillator.Sine(2 * cycles))
                + ((0.12f + (0.1f * p)) * Oscillator.Sine(3 * cycles))) * velocity;
            pluck *= pluckStep;
        }

        Shape.Apply(samples, gateSeconds);
        return samples;
    }
}
