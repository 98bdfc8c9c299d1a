namespace Glug.Runtime;

/// <summary>
/// The engine's software mixer: it advances every playing <see cref="AudioSource"/> and mixes them
/// into interleaved stereo float frames at <see cref="SampleRate"/>, summed and soft-limited so that
/// loud overlaps never wrap. It runs in <see cref="FramePhase.AfterLateUpdate"/>. Two ways to feed a
/// device: a device-clocked output (<see cref="IAudioOutput.IsDeviceClocked"/>) pulls frames on its
/// own thread through <see cref="RenderFromDevice"/>, so a stalled frame loop leaves no gap, and
/// pausing, resuming, quitting and a device coming back after a loss fade over
/// <see cref="RampFrames"/>; any other output is pumped on the main thread: each frame allows the
/// frame's real time worth of frames, the output pulls them
/// through <see cref="Render"/> and may run up to its <see cref="IAudioOutput.LeadFrames"/> ahead
/// (and, to follow its own clock, up to <see cref="DeviceDriftAllowance"/> faster). With no
/// <see cref="Output"/> (headless) the sources simply advance on the real-time clock. While the
/// application is paused the sources stand still. Steady-state frames allocate nothing.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;

    /// <summary>
    /// The length of every gain change (volume, mute, pause, resume, quit): about 46 ms, long enough
    /// not to click, short enough to follow a tap.
    /// </summary>
    public const int RampFrames = 2048;

    /// <summary>
    /// How much faster than real time an output with a lead may pull: a device's clock runs a little
    /// apart from the frame clock, and one that runs ahead must not starve every few minutes.
    /// </summary>
    public const double DeviceDriftAllowance = 0.005;

    private const float Knee = 0.75f;
    private const float MasterStep = 1f / RampFrames;

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new(32);
    private double _clockFrames;
    private IAudioOutput? _output;
    private float _master = 1f;
    private volatile bool _held;
    private volatile bool _quitting;
    private bool _deviceClocked;
    private long _deviceFrames;
    private long _renderedFrames;

    private AudioMixer(Engine engine)
    {
        _engine = engine;
        _held = engine.IsPaused;
        engine.Paused += paused => _held = paused || _quitting;
        engine.Quitting += FadeOut;
    }

    /// <summary>Where mixed frames go; none (headless) advances the sources without mixing. Setting it ends <see cref="AwaitingOutput"/>.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            AwaitingOutput = false;
            _clockFrames = Math.Max(_clockFrames, RenderedFrames);
        }
    }

    /// <summary>
    /// True while a device for <see cref="Output"/> is being opened: until it is set (or this is
    /// cleared, when no device could be opened) the sources stand still instead of advancing
    /// headless, so a sound started meanwhile is heard from its beginning.
    /// </summary>
    public bool AwaitingOutput { get; set; }

    /// <summary>Sources with something playing or paused.</summary>
    public int ActiveSources => _sources.Count;

    /// <summary>Frames the sources have advanced since the mixer was installed.</summary>
    public long RenderedFrames => Interlocked.Read(ref _renderedFrames);

    /// <summary>Frames a pumped output may render now (the clock's allowance plus its lead, less what it rendered).</summary>
    public int AvailableFrames
    {
        get
        {
            var lead = _output?.LeadFrames ?? 0;
            return (int)Math.Max(0d, Math.Floor(_clockFrames) + lead - RenderedFrames);
        }
    }

    /// <summary>
    /// True once a fade-out (pause or quit) has reached silence in <see cref="RenderFromDevice"/>; the
    /// sources then stand still until the application resumes.
    /// </summary>
    public bool IsFadedOut => _held && Volatile.Read(ref _master) == 0f;

    /// <summary>Guards the sources' playback state between the main thread and a device thread.</summary>
    internal Lock Gate { get; } = new();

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

    /// <summary>Runs once per frame, after the late-update hooks: advances the clock and feeds or watches the output.</summary>
    public void Step()
    {
        var output = _output;
        if (output is { IsDeviceClocked: true })
        {
            PumpSafely(output);
            FollowDevice();
            return;
        }

        if (_deviceClocked)
        {
            // The device let go: the frame clock goes on from the real time, counting the frames the
            // device stopped asking for before it was given up, and a device that comes back fades in.
            _deviceClocked = false;
            _clockFrames = Math.Max(_clockFrames, RenderedFrames);
            Volatile.Write(ref _master, 0f);
        }

        if (output is null && AwaitingOutput)
        {
            return;
        }

        if (!_engine.IsPaused)
        {
            var rate = output is { LeadFrames: > 0 } ? SampleRate * (1d + DeviceDriftAllowance) : SampleRate;
            _clockFrames += _engine.Clock.RealDeltaTime * rate;
        }

        if (output is null)
        {
            Skip();
            return;
        }

        PumpSafely(output);

        // An output that stalls banks at most its lead, so it cannot burst through the time later.
        _clockFrames = Math.Min(_clockFrames, RenderedFrames + Math.Max(0, output.LeadFrames));
    }

    /// <summary>
    /// Fills <paramref name="interleaved"/> (stereo frames) with the next mixed frames, up to
    /// <see cref="AvailableFrames"/>, and silence after them; returns the number of mixed frames.
    /// Called by a pumped output on the main thread.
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
        lock (Gate)
        {
            Mix(mix, frames);
        }

        Limit(mix);
        return frames;
    }

    /// <summary>
    /// Fills all of <paramref name="interleaved"/> (stereo frames) with the next mixed frames, as a
    /// device asks for them, whatever the frame loop is doing. Called on the device's own thread.
    /// While the application is paused or quitting the sound fades out over <see cref="RampFrames"/>
    /// and then stays silent with the sources held; on resume it fades back in.
    /// </summary>
    public void RenderFromDevice(Span<float> interleaved)
    {
        interleaved.Clear();
        var frames = interleaved.Length / Channels;
        if (frames == 0)
        {
            return;
        }

        var held = _held;
        var master = _master;
        if (held && master == 0f)
        {
            return;
        }

        var mix = interleaved[..(frames * Channels)];
        lock (Gate)
        {
            Mix(mix, frames);
        }

        Limit(mix);
        var target = held ? 0f : 1f;
        if (master == target)
        {
            return;
        }

        for (var i = 0; i < frames; i++)
        {
            master = target > master ? Math.Min(target, master + MasterStep) : Math.Max(target, master - MasterStep);
            mix[2 * i] *= master;
            mix[(2 * i) + 1] *= master;
        }

        Volatile.Write(ref _master, master);
    }

    /// <summary>
    /// Advances the sources through <see cref="AvailableFrames"/> without mixing them: what an output
    /// without a device calls to keep the sounds' timing while nothing is heard.
    /// </summary>
    public void Skip()
    {
        var frames = AvailableFrames;
        if (frames > 0)
        {
            lock (Gate)
            {
                Mix(Span<float>.Empty, frames);
            }
        }
    }

    /// <summary>Starts the fade to silence that quitting ends with (the engine's quit does this); it is not undone.</summary>
    public void FadeOut()
    {
        _quitting = true;
        _held = true;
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

    // While a device pulls, the clock stands where the device has brought the sources; once the
    // device stops asking, it runs on with the real time, so that the sounds keep their timing
    // should the device turn out to be lost.
    private void FollowDevice()
    {
        var rendered = RenderedFrames;
        if (!_deviceClocked || rendered != _deviceFrames || _held)
        {
            _clockFrames = rendered;
        }
        else
        {
            _clockFrames += _engine.Clock.RealDeltaTime * SampleRate;
        }

        _deviceFrames = rendered;
        _deviceClocked = true;
    }

    private void PumpSafely(IAudioOutput output)
    {
        try
        {
            output.Pump(this);
        }
        catch (Exception e)
        {
            _output = null;
            Log.Error($"The audio output failed and was turned off: {e.Message}");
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

        Interlocked.Add(ref _renderedFrames, frames);
    }
}
