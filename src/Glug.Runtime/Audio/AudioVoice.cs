namespace Glug.Runtime;

/// <summary>One clip playing on a source: its read position and the gain it last rendered with.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;

    /// <summary>The read position in clip frames (fractional when the clip's rate differs from the mixer's).</summary>
    public double Position;

    /// <summary>The one-shot's own volume factor (1 for the main clip).</summary>
    public float VolumeScale;

    /// <summary>The gain at the end of the last render; NaN before the first, so a new voice starts at its gain.</summary>
    public float LastGain;

    public AudioVoice(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0d;
        VolumeScale = volumeScale;
        LastGain = float.NaN;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> stereo frames of this voice to <paramref name="mix"/>, ramping
    /// from the last gain to <paramref name="gain"/> so that volume and mute changes do not click;
    /// with an empty <paramref name="mix"/> it only moves the position. False once a non-looping
    /// voice has played to its end.
    /// </summary>
    public bool Render(Span<float> mix, int frames, float gain, bool loop)
    {
        var clip = Clip;
        var length = clip.Frames;
        if (length == 0)
        {
            return false;
        }

        var step = (double)clip.SampleRate / AudioMixer.SampleRate;
        var start = float.IsNaN(LastGain) ? gain : LastGain;
        LastGain = gain;
        if (mix.IsEmpty || (start == 0f && gain == 0f))
        {
            Position += step * frames;
            return Wrap(length, loop);
        }

        var samples = clip.SampleArray;
        var stereo = clip.Channels == 2;
        var ramp = (gain - start) / frames;
        var position = Position;
        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    break;
                }

                position %= length;
            }

            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            var g = start + (ramp * i);
            float left;
            float right;
            if (stereo)
            {
                left = samples[2 * index] + ((samples[2 * next] - samples[2 * index]) * fraction);
                right = samples[(2 * index) + 1] + ((samples[(2 * next) + 1] - samples[(2 * index) + 1]) * fraction);
            }
            else
            {
                left = samples[index] + ((samples[next] - samples[index]) * fraction);
                right = left;
            }

            mix[2 * i] += left * g;
            mix[(2 * i) + 1] += right * g;
            position += step;
        }

        Position = position;
        return Wrap(length, loop);
    }

    private bool Wrap(int length, bool loop)
    {
        if (Position < length)
        {
            return true;
        }

        if (!loop)
        {
            Position = length;
            return false;
        }

        Position %= length;
        return true;
    }
}
