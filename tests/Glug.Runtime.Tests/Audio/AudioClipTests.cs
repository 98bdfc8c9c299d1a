/*
 * Checks that a clip derives its length and frame count from its sample data, and refuses data
 * whose shape makes no sense.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

public sealed class AudioClipTests
{
    public static TheoryData<int, int, int, float> Shapes => new()
    {
        // samples, rate, channels, seconds
        { 44100, 44100, 1, 1f },
        { 44100, 22050, 2, 1f },
        { 0, 44100, 1, 0f },
        { 4800, 48000, 1, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Clip_KnowsItsLength(int samples, int rate, int channels, float seconds)
    {
        // Samples are interleaved, so 44100 of them in two channels are 22050 frames, which last
        // one second at a rate of 22050.
        var clip = new AudioClip("c", new float[samples], rate, channels);
        Assert.Equal(seconds, clip.Length, 1e-6f);
        Assert.Equal(samples / channels, clip.Frames);
    }

    /// <summary>
    /// Each row breaks one rule: 9 samples divide evenly by three channels, so only the channel
    /// count is wrong, while 11 samples leave half a frame in stereo.
    /// </summary>
    public static TheoryData<string, int, int, int> BadShapes => new()
    {
        { "no channels", 10, 44100, 0 },
        { "three channels", 9, 44100, 3 },
        { "no rate", 10, 0, 1 },
        { "half a stereo frame", 11, 44100, 2 },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Clip_RefusesMalformedPcm(string name, int samples, int rate, int channels)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, new float[samples], rate, channels));
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }
}
