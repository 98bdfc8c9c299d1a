namespace Glug.Runtime;

/// <summary>
/// The engine's software mixer: it advances every playing <see cref="AudioSource"/> on the real-time
/// clock and mixes them into interleaved stereo float frames at <see cref="SampleRate"/>, summed and
/// soft-limited so that loud overlaps never wrap. It runs in <see cref="FramePhase.AfterLateUpdate"/>:
/// each frame allows the frame's real time worth of frames; with no <see cref="Output"/> (headless)
/// the sources simply advance by that much, with an output the output pulls them through
/// <see cref="Render"/> and may run up to its <see cref="IAudioOutput.LeadFrames"/> ahead (and, to
/// follow its own clock, up to <see cref="DeviceDriftAllowance"/> faster). While the
/// application is paused the clock stands still. Steady-state frames allocate nothing.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;

    /// <summary>
    /// How much faster than real time an output with a lead may pull: a device's clock runs a little
    /// apart from the frame clock, and one that runs ahead must not starve every few minutes.
    /// </summary>
    public const double DeviceDriftAllowance = 0.005;

    private const float Knee = 0.75f;

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new(32);
    private double _clockFrames;
    private IAudioOutput? _output;

    private AudioMixer(Engine engine) => _engine = engine;

    /// <summary>Where mixed frames go; none (headless) advances the sources without mixing.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            _clockFrames = Math.Max(_clockFrames, RenderedFrames);
        }
    }

    /// <summary>Sources with something playing or paused.</summary>
    public int ActiveSources => _sources.Count;

    /// <summary>Frames the sources have advanced since the mixer was installed.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Frames the output may render now (the clock's allowance plus its lead, less what it rendered).</summary>
    public int AvailableFrames
    {
        get
        {
            var lead = _output?.LeadFrames ?? 0;
            return (int)Math.Max(0d, Math.Floor(_clockFrames) + lead - RenderedFrames);
        }
    }

    /// <summary>The engine's mixer, added to <paramref name="engine"/> on first use; the first <see cref="AudioSource.Play"/> calls this too.</summary>
    public static AudioMixer Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var mixer = engine.GetSystem<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer(engine);
            engine.AddSystem(FramePhase.AfterLateUpdate, mixer);
        }

        return mixer;
    }

    /// <summary>Runs once per frame, after the late-update hooks: advances the clock and feeds the output.</summary>
    public void Step()
    {
        var output = _output;
        if (!_engine.IsPaused)
        {
            var rate = output is { LeadFrames: > 0 } ? SampleRate * (1d + DeviceDriftAllowance) : SampleRate;
            _clockFrames += _engine.Clock.RealDeltaTime * rate;
        }

        if (output is null)
        {
            var frames = AvailableFrames;
            if (frames > 0)
            {
                Mix(Span<float>.Empty, frames);
            }

            return;
        }

        try
        {
            output.Pump(this);
        }
        catch (Exception e)
        {
            _output = null;
            Log.Error($"The audio output failed and was turned off: {e.Message}");
        }

        // An output that stalls banks at most its lead, so it cannot burst through the time later.
        _clockFrames = Math.Min(_clockFrames, RenderedFrames + Math.Max(0, output.LeadFrames));
    }

    /// <summary>
    /// Fills <paramref name="interleaved"/> (stereo frames) with the next mixed frames, up to
    /// <see cref="AvailableFrames"/>, and silence after them; returns the number of mixed frames.
    /// Called by the output on the main thread.
    /// </summary>
    public int Render(Span<float> interleaved)
    {
        interleaved.Clear();
        var frames = Math.Min(interleaved.Length / Channels, AvailableFrames);
        if (frames == 0)
        {
            return 0;
        }

        var mix = interleaved[..(frames * Channels)];
        Mix(mix, frames);
        Limit(mix);
        return frames;
    }

    internal void Enlist(AudioSource source)
    {
        if (source.MixerSlot >= 0)
        {
            return;
        }

        source.MixerSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Release(AudioSource source)
    {
        var slot = source.MixerSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[slot] = moved;
        moved.MixerSlot = slot;
        _sources.RemoveAt(last);
        source.MixerSlot = -1;
    }

    /// <summary>Keeps every sample within -1 to 1: unchanged up to the knee, a tanh curve above it.</summary>
    private static void Limit(Span<float> mix)
    {
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            var magnitude = MathF.Abs(x);
            if (magnitude > Knee)
            {
                var limited = Knee + ((1f - Knee) * MathF.Tanh((magnitude - Knee) / (1f - Knee)));
                mix[i] = x < 0f ? -limited : limited;
            }
        }
    }

    private void Mix(Span<float> mix, int frames)
    {
        // Backwards, so that a source leaving swaps in one already mixed.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (!source.Render(mix, frames))
            {
                Release(source);
            }
        }

        RenderedFrames += frames;
    }
}
