/*
 * Measures the generated sound effects and the music loop as raw samples, with no audio device.
 * One-shots are checked for length, peak level, silent ends and decay, and the pour also for how
 * its loudness falls over time. The music is checked for exact length, a seam that joins without a
 * click and no quiet stretch. AssertCleanLevels holds the level rules that effects and music
 * share.
 */
using Glug.Game.Content;
using Glug.Game.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Tests.Content;

public sealed class GameSoundsTests
{
    /// <summary>
    /// The music tests share one rendering, made on first use. They must only read the array, since
    /// a change would show up in the other tests.
    /// </summary>
    private static readonly Lazy<float[]> MusicLoop = new(GameSounds.Music);

    public static TheoryData<string, double, double> OneShots => new()
    {
        // sound, shortest and longest accepted length in seconds
        { "fill", GyroscopeMng.FillSeconds - 0.05, GyroscopeMng.FillSeconds + 0.05 },
        { "drink", 0.3, 0.4 },
        { "done", 1.2, 2.5 },
        { "drop", 0.15, 0.25 },
        { "click", 0.025, 0.035 },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_HasItsLengthPeakAndSilentEnds(string name, double shortest, double longest)
    {
        var sound = Make(name);

        Assert.InRange(sound.Length / (double)GameSounds.SampleRate, shortest, longest);
        AssertCleanLevels(sound);
        Assert.True(MathF.Abs(sound[0]) < 1e-3f && MathF.Abs(sound[^1]) < 1e-3f, "a one-shot starts and ends on silence");
        var tenth = sound.Length / 10;
        // The first half must be over ten times, or 20 dB, louder than the last tenth, so a sound
        // cut off at full strength fails.
        Assert.True(Pcm.Rms(sound.AsSpan(0, sound.Length / 2)) > 10 * Pcm.Rms(sound.AsSpan(sound.Length - tenth)), "the sound dies away by its end");
    }

    [Fact]
    public void Fill_PoursUntilTheGlassIsFull()
    {
        var fill = GameSounds.Fill();
        var peak = Pcm.Peak(fill);

        // Strong at first, thinning as the level's ease-out slows, and still a trickle near the end.
        var early = Pcm.Rms(fill.AsSpan(Pcm.Samples(1), Pcm.Samples(1)));
        var middle = Pcm.Rms(fill.AsSpan(Pcm.Samples(5), Pcm.Samples(1)));
        var late = Pcm.Rms(fill.AsSpan(Pcm.Samples(8.5), Pcm.Samples(0.5)));
        Assert.True(early > middle && middle > late, $"early {early}, middle {middle}, late {late}");
        // -40 dB is a hundredth of the peak, so the pour must still be above that near its end.
        Assert.True(Pcm.GainToDb(late / peak) > -40f, $"the pour is gone at 8.5 s ({Pcm.GainToDb(late / peak):0} dB under its peak)");
    }

    [Fact]
    public void OneShots_AreTheSameOnEveryCall() => Assert.Equal(GameSounds.Fill(), GameSounds.Fill());

    [Fact]
    public void Music_Is16BarsAt96BeatsAMinute()
    {
        // 16 bars of 4 beats are 64 beats, and 64 * 60 / 96 = 40 seconds. The length must match to
        // the sample, or the loop drifts off the beat.
        Assert.Equal(40 * GameSounds.SampleRate, MusicLoop.Value.Length);
        AssertCleanLevels(MusicLoop.Value);
    }

    [Fact]
    public void Music_JoinsItsStartWithoutAClick()
    {
        var loop = MusicLoop.Value;
        var n = loop.Length;

        // A click is a jump: the second difference at the seam stands far out of the loop's own.
        double sum = 0;
        // The two end samples are left out because their neighbours lie across the seam; that
        // leaves n - 2 values to average.
        for (var i = 1; i < n - 1; i++)
        {
            var d2 = loop[i - 1] - (2 * loop[i]) + loop[i + 1];
            sum += d2 * d2;
        }

        var typical = Math.Sqrt(sum / (n - 2));
        // Treats the first sample as the one that follows the last, as it does when the loop plays
        // round; the next line does the same from the other side.
        var atEnd = Math.Abs(loop[n - 2] - (2 * loop[n - 1]) + loop[0]);
        var atStart = Math.Abs(loop[n - 1] - (2 * loop[0]) + loop[1]);
        Assert.True(atEnd < 2 * typical && atStart < 2 * typical, $"seam {atEnd:0.0000}/{atStart:0.0000}, typical {typical:0.0000}");

        // And the end rings on into the start rather than fading out before it.
        Assert.True(Pcm.Rms(loop.AsSpan(n - Pcm.Samples(0.05))) > 0.02f);
    }

    [Fact]
    public void Music_HasNoSilentStretches()
    {
        var loop = MusicLoop.Value;
        var window = Pcm.Samples(0.25);
        // Steps through whole windows that don't overlap; a shorter remainder at the end is not
        // measured.
        for (var at = 0; at + window <= loop.Length; at += window)
        {
            Assert.True(Pcm.Rms(loop.AsSpan(at, window)) > 0.01f, $"quiet at {at / (double)GameSounds.SampleRate:0.00} s");
        }
    }

    private static void AssertCleanLevels(float[] sound)
    {
        Assert.All(sound, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(GameSounds.PeakDb, Pcm.GainToDb(Pcm.Peak(sound)), 0.01f);
        // A mean away from zero is a constant offset, which wastes headroom and can click when a
        // sound starts or stops.
        Assert.InRange(Pcm.Mean(sound), -2e-3f, 2e-3f);
    }

    private static float[] Make(string name) => name switch
    {
        "fill" => GameSounds.Fill(),
        "drink" => GameSounds.Drink(),
        "done" => GameSounds.DoneDrink(),
        "drop" => GameSounds.DropTopping(),
        "click" => GameSounds.Click(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
