namespace Glug.Runtime;

/// <summary>One clip playing on a source: its read position and where its gain stands on the way to the gain asked for.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;

    /// <summary>The read position in clip frames (fractional when the clip's rate differs from the mixer's).</summary>
    public double Position;

    /// <summary>The one-shot's own volume factor (1 for the main clip).</summary>
    public float VolumeScale;

    /// <summary>The gain reached at the end of the last render; NaN before the first, so a new voice starts at its gain.</summary>
    public float LastGain;

    /// <summary>The gain the voice is ramping to.</summary>
    public float TargetGain;

    /// <summary>The change per frame of the running ramp.</summary>
    public float RampStep;

    /// <summary>Frames left of the running ramp.</summary>
    public int RampLeft;

    /// <summary>True once the voice is fading out to end: it ends when its ramp to silence is done.</summary>
    public bool Ending;

    public AudioVoice(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0d;
        VolumeScale = volumeScale;
        LastGain = float.NaN;
        TargetGain = float.NaN;
        RampStep = 0f;
        RampLeft = 0;
        Ending = false;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> stereo frames of this voice to <paramref name="mix"/>, ramping
    /// from the last gain to <paramref name="gain"/> over <see cref="AudioMixer.RampFrames"/> (however
    /// the device slices its buffers) so that volume and mute changes do not click;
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
        if (float.IsNaN(LastGain))
        {
            LastGain = gain;
            TargetGain = gain;
        }
        else if (gain != TargetGain)
        {
            TargetGain = gain;
            RampLeft = AudioMixer.RampFrames;
            RampStep = (gain - LastGain) / AudioMixer.RampFrames;
        }

        if (mix.IsEmpty || (LastGain == 0f && gain == 0f))
        {
            Position += step * frames;
            AdvanceRamp(frames);
            return Wrap(length, loop);
        }

        var samples = clip.SampleArray;
        var stereo = clip.Channels == 2;
        var position = Position;
        var g = LastGain;
        var rampLeft = RampLeft;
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
            if (rampLeft > 0)
            {
                g = --rampLeft == 0 ? gain : g + RampStep;
            }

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
        AdvanceRamp(frames);
        return Wrap(length, loop);
    }

    private void AdvanceRamp(int frames)
    {
        if (frames >= RampLeft)
        {
            RampLeft = 0;
            LastGain = TargetGain;
            return;
        }

        RampLeft -= frames;
        LastGain = TargetGain - (RampStep * RampLeft);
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
