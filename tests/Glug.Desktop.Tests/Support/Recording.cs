namespace Glug.Desktop.Tests.Support;

/// <summary>
/// A captured stereo recording (44.1 kHz float) and the few measurements the audio tests make on
/// it: where a known sound starts in it, at what level, how loud a stretch of it is, and how long its
/// longest digital silence is.
/// </summary>
internal sealed class Recording
{
    /// <summary>Frames per second.</summary>
    public const int Rate = 44100;

    private const int Window = 220;
    private const int TemplateFrames = 2205;
    private readonly float[] _samples;
    private readonly float[] _levels;

    public Recording(float[] interleaved, DateTime startedAt)
    {
        _samples = interleaved;
        StartedAt = startedAt;
        _levels = Levels(interleaved, 2);
    }

    /// <summary>The wall-clock time (UTC) of the first frame, give or take the recorder's latency.</summary>
    public DateTime StartedAt { get; }

    /// <summary>The number of stereo frames.</summary>
    public int Frames => _samples.Length / 2;

    /// <summary>The length in seconds.</summary>
    public float Seconds => Frames / (float)Rate;

    /// <summary>
    /// Every place where <paramref name="sound"/> (mono, at <see cref="Rate"/>) plays: the 50 ms from
    /// its sharpest onset lined up with the left channel at a sudden rise of level, with a normalised
    /// correlation of at least <paramref name="likeness"/>. Returned in time order, each at the
    /// sound's start.
    /// </summary>
    public IReadOnlyList<Match> Find(float[] sound, float likeness = 0.8f)
    {
        var onset = SharpestOnset(sound);
        var template = sound.AsSpan(onset, Math.Min(TemplateFrames, sound.Length - onset));
        var energy = 0d;
        foreach (var t in template)
        {
            energy += t * (double)t;
        }

        var matches = new List<Match>();
        for (var w = 1; w < _levels.Length; w++)
        {
            var rise = _levels[w] > -60f && (_levels[w] > _levels[w - 1] + 6f || _levels[w - 1] < -75f);
            if (!rise || (matches.Count > 0 && w * Window < matches[^1].Frame + TemplateFrames))
            {
                continue;
            }

            var best = new Match(0, 0f, 0f);
            for (var start = Math.Max(0, (w - 2) * Window); start < Math.Min(Frames - template.Length, (w + 1) * Window); start++)
            {
                var dot = 0d;
                var own = 0d;
                for (var i = 0; i < template.Length; i++)
                {
                    var x = Left(start + i);
                    dot += x * (double)template[i];
                    own += x * (double)x;
                }

                var correlation = (float)(dot / Math.Sqrt((own * energy) + 1e-30));
                if (correlation > best.Correlation)
                {
                    best = new Match(start, correlation, (float)(dot / energy));
                }
            }

            if (best.Correlation >= likeness)
            {
                matches.Add(best);
            }
        }

        return matches.ConvertAll(m => m with { Frame = m.Frame - onset });
    }

    /// <summary>The longest run of digital silence (both sides exactly zero) between two times, in seconds.</summary>
    public float LongestSilence(float from, float to)
    {
        var longest = 0;
        var run = 0;
        for (var i = (int)(from * Rate); i < Math.Min(Frames, (int)(to * Rate)); i++)
        {
            run = _samples[2 * i] == 0f && _samples[(2 * i) + 1] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest / (float)Rate;
    }

    /// <summary>The first frame at which either side is louder than <paramref name="threshold"/>, or -1 when none is.</summary>
    public int FirstSound(float threshold)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            if (MathF.Abs(_samples[i]) > threshold)
            {
                return i / 2;
            }
        }

        return -1;
    }

    /// <summary>The RMS level of the left side over <paramref name="frames"/> frames from frame <paramref name="from"/>.</summary>
    public float Rms(int from, int frames)
    {
        var sum = 0d;
        var end = Math.Min(Frames, from + frames);
        for (var i = from; i < end; i++)
        {
            sum += _samples[2 * i] * (double)_samples[2 * i];
        }

        return end > from ? (float)Math.Sqrt(sum / (end - from)) : 0f;
    }

    /// <summary>The time (UTC) at which <paramref name="match"/> reached the sink.</summary>
    public DateTime WallClock(Match match) => StartedAt + TimeSpan.FromSeconds(match.Seconds);

    /// <summary>Level in dB of each 5 ms window of the first of <paramref name="channels"/> interleaved channels.</summary>
    private static float[] Levels(float[] samples, int channels)
    {
        var levels = new float[samples.Length / channels / Window];
        for (var w = 0; w < levels.Length; w++)
        {
            var sum = 0d;
            for (var i = w * Window; i < (w + 1) * Window; i++)
            {
                var x = samples[channels * i];
                sum += x * (double)x;
            }

            levels[w] = (float)(10 * Math.Log10((sum / Window) + 1e-20));
        }

        return levels;
    }

    /// <summary>Where the level of <paramref name="sound"/> jumps most (from silence counting as 40 dB under its peak).</summary>
    private static int SharpestOnset(float[] sound)
    {
        var levels = Levels(sound, 1);
        var floor = levels.Max() - 40f;
        var best = 0;
        var bestRise = float.MinValue;
        for (var w = 0; w + (TemplateFrames / Window) < levels.Length; w++)
        {
            var rise = levels[w] - Math.Max(w > 0 ? levels[w - 1] : float.MinValue, floor);
            if (rise > bestRise)
            {
                bestRise = rise;
                best = w;
            }
        }

        return best * Window;
    }

    private float Left(int frame) => _samples[2 * frame];

    /// <summary>Where a sound starts (a frame of the recording), how alike it is, and its level against the original.</summary>
    internal readonly record struct Match(int Frame, float Correlation, float Gain)
    {
        public float Seconds => Frame / (float)Rate;

        public override string ToString() => $"{Seconds:F2} s (likeness {Correlation:F2}, level {20 * MathF.Log10(Gain):+0.0;-0.0;0.0} dB)";
    }
}
