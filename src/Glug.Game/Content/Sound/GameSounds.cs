using Glug.Game.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Content;

/// <summary>
/// The game's sounds, synthesised on demand: mono float PCM at <see cref="SampleRate"/>, peaks at
/// <see cref="PeakDb"/> dBFS, starting and ending on silence (the music loop instead joins its own start).
/// Each call renders afresh from fixed seeds, so results are identical run to run; callers keep them.
/// </summary>
public static class GameSounds
{
    /// <summary>Samples per second of every sound here.</summary>
    public const int SampleRate = Pcm.SampleRate;

    /// <summary>The peak level of every sound, in dBFS.</summary>
    public const float PeakDb = -3f;

    /// <summary>The relaxed lounge loop (40 s, 16 bars at 96 beats a minute); loops seamlessly.</summary>
    public static float[] Music() => LoungeLoop.Render(PeakDb);

    /// <summary>
    /// A drink being poured until the glass is full, as long as the fill (<see cref="GyroscopeMng.FillSeconds"/>,
    /// which tweens the level with an ease-out): a splash as the stream
    /// hits the empty glass, then a rushing pour that follows the fill's ease-out (strong at first,
    /// thinning to a trickle as the glass tops up) with a resonance rising in pitch as the level rises,
    /// bubbles while it flows and a little fizz of foam.
    /// </summary>
    public static float[] Fill()
    {
        const double FillSeconds = GyroscopeMng.FillSeconds;
        var length = Pcm.Samples(FillSeconds);
        var rush = new float[length];
        new SeededNoise(0xF111).Add(rush, 1f);
        var fizzNoise = new SeededNoise(0xF122);
        var body = BiquadFilter.LowPass(1800);
        var band = BiquadFilter.BandPass(300, 4.5);
        var fizz = BiquadFilter.HighPass(4500);
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleRate;
            var progress = t / FillSeconds;
            var level = progress * (2 - progress);
            var flow = (float)(1 - progress);
            if (i % 64 == 0)
            {
                band.SetBandPass(300 * Math.Pow(5, level), 4.5);
            }

            var gurgle = 0.75f + (0.15f * Oscillator.Sine(6.7 * t)) + (0.1f * Oscillator.Sine((11.3 * t) + 0.3));
            var stream = ((0.35f * body.Process(rush[i])) + (1.4f * band.Process(rush[i]))) * gurgle * flow;
            var foam = fizz.Process(fizzNoise.Next()) * 0.05f * (float)level * flow;
            output[i] = stream + foam;
        }

        var splash = new float[Pcm.Samples(0.3)];
        new SeededNoise(0x5B1B).Add(splash, 1f);
        BiquadFilter.BandPass(1800, 1.2).Process(splash);
        Envelope.ApplyPercussive(splash, 0.004, 0.05);
        Pcm.Mix(output, splash, 0, 0.7f);

        // Bubbles where the stream is strong: each later one waits a little longer.
        var bubbles = new SeededNoise(0xB0B);
        for (var at = 0.15; at < FillSeconds - 0.6; at += bubbles.Range(0.08f, 0.3f) / (1.05 - (at / FillSeconds)))
        {
            var flow = 1 - (at / FillSeconds);
            AddBubble(output, Pcm.Samples(at), bubbles.Range(500, 1300), bubbles.Range(0.25f, 0.45f) * (float)flow);
        }

        new AdsrEnvelope(0.03, 0.3, 0.9f, 0.25).Apply(output, FillSeconds - 0.25);
        return Finish(output);
    }

    /// <summary>
    /// A gulp, about 0.35 s: a throat click, then a "glug" dropping in pitch, with the harmonics and
    /// the throat's resonance around 750 Hz that let small speakers play it, not only its low body.
    /// </summary>
    public static float[] Drink()
    {
        var output = new float[Pcm.Samples(0.35)];
        var click = new float[Pcm.Samples(0.012)];
        new SeededNoise(0xC11C).Add(click, 1f);
        BiquadFilter.BandPass(2300, 2).Process(click);
        Envelope.ApplyPercussive(click, 0.0008, 0.0025);
        Pcm.Mix(output, click, 0, 0.6f);

        var glug = new float[Pcm.Samples(0.3)];
        var osc = new Oscillator(OscillatorShape.Sine);
        for (var i = 0; i < glug.Length; i++)
        {
            var t = i / (double)SampleRate;
            var f = Envelope.Glide(t, 0.15, 380, 130);
            var tone = osc.Next(f) + (0.35f * Oscillator.Sine(2 * osc.Phase)) + (0.15f * Oscillator.Sine(3 * osc.Phase));
            glug[i] = tone * Envelope.Percussive(t, 0.01, 0.05);
        }

        BiquadFilter.LowPass(1600).Process(glug);
        var throat = (float[])glug.Clone();
        BiquadFilter.BandPass(750, 3).Process(throat);
        Pcm.Mix(glug, throat, 0, 0.9f);

        // Rounded peaks: a fuller gulp at the same peak level.
        Pcm.NormalizePeak(glug, 0f);
        Pcm.SoftClip(glug, 0.4f);
        Pcm.Mix(output, glug, Pcm.Samples(0.03));
        return Finish(output);
    }

    /// <summary>The glass is empty: a satisfied, falling "ahh", then a bright two-note chime; about 2 s.</summary>
    public static float[] DoneDrink()
    {
        var output = new float[Pcm.Samples(2.0)];
        Pcm.Mix(output, Sigh(), 0);
        var chime = new float[Pcm.Samples(1.2)];
        Pcm.Mix(chime, Bell(Pitch.Hz(88)), 0, 0.8f);
        Pcm.Mix(chime, Bell(Pitch.Hz(93)), Pcm.Samples(0.16), 0.9f);
        new Reverb(0.5f, 0.3f).Apply(chime, 0.3f);
        Pcm.FadeOut(chime, Pcm.Samples(0.15));
        Pcm.Mix(output, chime, Pcm.Samples(0.72), 0.45f);
        return Finish(output);
    }

    /// <summary>A topping landing in the drink, about 0.2 s: a falling "plop" with a splash of noise.</summary>
    public static float[] DropTopping()
    {
        var output = new float[Pcm.Samples(0.2)];
        var osc = new Oscillator(OscillatorShape.Sine);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)SampleRate;
            output[i] = osc.Next(Envelope.Glide(t, 0.09, 950, 220)) * Envelope.Percussive(t, 0.002, 0.03);
        }

        var splash = new float[Pcm.Samples(0.15)];
        new SeededNoise(0x5B1A).Add(splash, 1f);
        BiquadFilter.HighPass(2200).Process(splash);
        Envelope.ApplyPercussive(splash, 0.002, 0.022);
        Pcm.Mix(output, splash, Pcm.Samples(0.018), 0.35f);
        return Finish(output);
    }

    /// <summary>A soft interface tap, 30 ms.</summary>
    public static float[] Click()
    {
        var output = new float[Pcm.Samples(0.03)];
        var osc = new Oscillator(OscillatorShape.Sine);
        var tick = new SeededNoise(0x71C);
        var soften = BiquadFilter.LowPass(3500);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)SampleRate;
            var tone = osc.Next(Envelope.Glide(t, 0.02, 1300, 800)) * Envelope.Percussive(t, 0.001, 0.004);
            output[i] = tone + (soften.Process(tick.Next()) * 0.3f * Envelope.Percussive(t, 0.0005, 0.0015));
        }

        return Finish(output);
    }

    private static void AddBubble(float[] target, int start, float f0, float amplitude)
    {
        var bubble = new float[Pcm.Samples(0.045)];
        var osc = new Oscillator(OscillatorShape.Sine);
        for (var i = 0; i < bubble.Length; i++)
        {
            var t = i / (double)SampleRate;
            bubble[i] = osc.Next(Envelope.Glide(t, 0.04, f0, f0 * 1.7)) * Envelope.Percussive(t, 0.002, 0.009);
        }

        Pcm.Mix(target, bubble, start, amplitude);
    }

    private static float[] Sigh()
    {
        var length = Pcm.Samples(0.85);
        var source = new float[length];
        var glottis = new Oscillator(OscillatorShape.Saw);
        var breath = new SeededNoise(0xA11);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleRate;
            var f = Envelope.Glide(t, 0.8, 235, 165) * (1 + (0.012 * Oscillator.Sine(5.2 * t)));
            source[i] = (glottis.Next(f) * 0.7f) + (breath.Next() * 0.35f);
        }

        var formants = new (double Hz, double Q, float Gain)[] { (760, 6, 1f), (1180, 8, 0.55f), (2550, 10, 0.22f) };
        var output = new float[length];
        foreach (var (hz, q, gain) in formants)
        {
            var band = BiquadFilter.BandPass(hz, q);
            for (var i = 0; i < length; i++)
            {
                if (i % 64 == 0)
                {
                    band.SetBandPass(hz * Envelope.Glide(i / (double)SampleRate, 0.8, 1.0, 0.88), q);
                }

                output[i] += band.Process(source[i]) * gain;
            }
        }

        new AdsrEnvelope(0.09, 0.35, 0.6f, 0.28).Apply(output, 0.55);
        return output;
    }

    private static float[] Bell(double hz)
    {
        var bell = new float[Pcm.Samples(1.0)];
        var partials = new (double Ratio, float Gain, double HalfLife)[] { (1, 1f, 0.28), (2, 0.35f, 0.16), (3, 0.12f, 0.1), (4.07, 0.06f, 0.06) };
        for (var i = 0; i < bell.Length; i++)
        {
            var t = i / (double)SampleRate;
            var sum = 0f;
            foreach (var (ratio, gain, halfLife) in partials)
            {
                sum += Oscillator.Sine(hz * ratio * t) * gain * Envelope.Percussive(t, 0.002, halfLife);
            }

            bell[i] = sum;
        }

        return bell;
    }

    private static float[] Finish(float[] samples)
    {
        BiquadFilter.HighPass(25).Process(samples);
        Pcm.FadeIn(samples, Pcm.Samples(0.001));
        Pcm.FadeOut(samples, Pcm.Samples(0.012));
        Pcm.NormalizePeak(samples, PeakDb);
        return samples;
    }
}
