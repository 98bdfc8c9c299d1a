namespace Glug.Runtime;

/// <summary>
/// A sound held in memory as 32-bit float PCM (interleaved when stereo), at its own sample rate; the
/// mixer resamples it to its output rate. A clip never changes once made.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>
    /// Makes a clip of <paramref name="samples"/> (interleaved frames of <paramref name="channels"/>,
    /// 1 or 2, nominally -1 to 1) played at <paramref name="sampleRate"/> frames per second. The clip
    /// keeps the array: do not change it afterwards.
    /// </summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip '{name}': 1 or 2 channels, not {channels}.");
        }

        if (sampleRate is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip '{name}': sample rate {sampleRate} is outside 1000 to 384000.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Audio clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
    }

    /// <summary>The name logs and lookups show.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>The number of frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>The duration in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] SampleArray => _samples;

    /// <inheritdoc />
    public override string ToString() => Name;
}
