/*
 * Checks the reverb by feeding it a single unit sample, so what follows that sample is the
 * reverb's own tail. One test compares looped with plain processing, the other compares an early
 * and a late part of the tail.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio.Synthesis;

public sealed class ReverbTests
{
    [Fact]
    public void LoopedReverb_RingsFromTheEndIntoTheStart()
    {
        // Just 0.05 s remain after the impulse, so a tail heard at the start must have wrapped
        // round.
        var looped = Impulse(Pcm.Samples(1.0), at: Pcm.Samples(0.95));
        var plain = (float[])looped.Clone();

        new Reverb(0.6f, 0.3f).ApplyLooped(looped, 0.5f);
        new Reverb(0.6f, 0.3f).Apply(plain, 0.5f);

        var start = Pcm.Samples(0.2);
        Assert.Equal(0f, Pcm.Peak(plain.AsSpan(0, start)));
        Assert.True(Pcm.Rms(looped.AsSpan(0, start)) > 1e-3f);
    }

    [Fact]
    public void Tail_DiesAway()
    {
        var samples = Impulse(Pcm.Samples(4.0), at: 0);

        new Reverb(0.6f, 0.3f).Apply(samples, 1f);

        var early = Pcm.Rms(samples.AsSpan(Pcm.Samples(0.05), Pcm.Samples(0.2)));
        var late = Pcm.Rms(samples.AsSpan(Pcm.Samples(3.5), Pcm.Samples(0.2)));
        Assert.True(early > 1e-3f);
        // Falling to a hundredth of the early level is a drop of 40 dB.
        Assert.True(late < early * 0.01f, $"early {early}, late {late}");
    }

    private static float[] Impulse(int length, int at)
    {
        var samples = new float[length];
        samples[at] = 1f;
        return samples;
    }
}
