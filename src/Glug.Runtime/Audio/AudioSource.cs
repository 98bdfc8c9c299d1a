namespace Glug.Runtime;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Clip"/>, <see cref="Play"/>, looping
/// optional) and any number of overlapping one-shots (<see cref="PlayOneShot"/>). The engine's
/// <see cref="AudioMixer"/> advances and mixes it on the real-time clock. Disabling the source or
/// deactivating or destroying its object stops it. All members are called on the main thread; a
/// device thread may mix the source at the same time, so every change of what plays is made under
/// the mixer's gate, and volume, mute and looping are single fields the mix reads as they are.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots a source keeps at once; a further one replaces the one that has played longest.</summary>
    public const int MaxOneShots = 16;

    private AudioVoice[] _oneShots = new AudioVoice[4];
    private AudioVoice _main;
    private AudioClip? _clip;
    private AudioMixer? _mixer;
    private float _volume = 1f;

    /// <summary>The main clip. Changing it stops the main clip if it was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            using (Gate())
            {
                _clip = value;
                if (MainActive)
                {
                    MainActive = false;
                    Release();
                }
            }
        }
    }

    /// <summary>The source's volume, 0 to 1; it scales the main clip and every one-shot.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether the main clip starts over when it ends; read at every mix, so it can change while playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing (positions still advance).</summary>
    public bool Mute { get; set; }

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && (MainActive || OneShotCount > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The position of the main clip in seconds; 0 when it is not playing. Setting it seeks a playing main clip.</summary>
    public float Time
    {
        get => MainActive ? (float)(_main.Position / _main.Clip.SampleRate) : 0f;
        set
        {
            using (Gate())
            {
                if (MainActive && float.IsFinite(value))
                {
                    _main.Position = Math.Clamp(value, 0f, _main.Clip.Length) * (double)_main.Clip.SampleRate;
                }
            }
        }
    }

    /// <summary>How far the main clip has played, 0 to 1; 0 when it is not playing.</summary>
    public float Progress => MainActive && _main.Clip.Frames > 0 ? (float)(_main.Position / _main.Clip.Frames) : 0f;

    /// <summary>The number of one-shots still playing (for tools and tests).</summary>
    public int OneShotsPlaying => OneShotCount;

    internal bool MainActive { get; private set; }

    internal int OneShotCount { get; private set; }

    internal int MixerSlot { get; set; } = -1;

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it plays), resuming a paused source.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay(nameof(Play)))
        {
            return;
        }

        var mixer = Mixer();
        using (mixer.Gate.EnterScope())
        {
            _main = new AudioVoice(_clip, 1f);
            MainActive = true;
            IsPaused = false;
            mixer.Enlist(this);
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever this source plays, at
    /// <paramref name="volumeScale"/> times the source's volume; one-shots overlap each other.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was given no clip.");
            return;
        }

        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        var voice = new AudioVoice(clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f);
        var mixer = Mixer();
        using var scope = mixer.Gate.EnterScope();
        if (OneShotCount == MaxOneShots)
        {
            _oneShots[LongestPlayed()] = voice;
        }
        else
        {
            if (OneShotCount == _oneShots.Length)
            {
                Array.Resize(ref _oneShots, Math.Min(MaxOneShots, _oneShots.Length * 2));
            }

            _oneShots[OneShotCount++] = voice;
        }

        mixer.Enlist(this);
    }

    /// <summary>The clip of the still-playing one-shot in slot <paramref name="index"/> (0 to <see cref="OneShotsPlaying"/> − 1).</summary>
    public AudioClip OneShotClip(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        using (Gate())
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, OneShotCount);
            return _oneShots[index].Clip;
        }
    }

    /// <summary>Stops the main clip and every one-shot, and clears a pause.</summary>
    public void Stop()
    {
        using (Gate())
        {
            StopUnguarded();
        }
    }

    /// <summary>
    /// Fades every playing one-shot of <paramref name="clip"/> to silence over
    /// <see cref="AudioMixer.RampFrames"/> and ends it there, so that it stops without a click; the
    /// main clip and other one-shots play on.
    /// </summary>
    public void FadeOutOneShots(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        using (Gate())
        {
            for (var i = 0; i < OneShotCount; i++)
            {
                ref var voice = ref _oneShots[i];
                if (ReferenceEquals(voice.Clip, clip))
                {
                    voice.Ending = true;
                }
            }
        }
    }

    /// <summary>Holds the main clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        using (Gate())
        {
            if (MainActive || OneShotCount > 0)
            {
                IsPaused = true;
            }
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause() => IsPaused = false;

    /// <summary>
    /// Mixes this frame's <paramref name="frames"/> into <paramref name="mix"/> (or only advances
    /// when it is empty); false once nothing is left to play.
    /// </summary>
    internal bool Render(Span<float> mix, int frames)
    {
        if (!IsActiveAndEnabled)
        {
            StopUnguarded();
            return false;
        }

        if (IsPaused)
        {
            return true;
        }

        var gain = Mute ? 0f : _volume;
        if (MainActive && !_main.Render(mix, frames, gain, Loop))
        {
            MainActive = false;
        }

        for (var i = OneShotCount - 1; i >= 0; i--)
        {
            ref var voice = ref _oneShots[i];
            var voiceGain = voice.Ending ? 0f : gain * voice.VolumeScale;
            if (!voice.Render(mix, frames, voiceGain, loop: false) || (voice.Ending && voice.RampLeft == 0))
            {
                OneShotCount--;
                _oneShots[i] = _oneShots[OneShotCount];
                _oneShots[OneShotCount] = default;
            }
        }

        return MainActive || OneShotCount > 0;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"{call} on '{Name}': the audio source is disabled or its object inactive.");
        return false;
    }

    private int LongestPlayed()
    {
        var best = 0;
        for (var i = 1; i < OneShotCount; i++)
        {
            if (_oneShots[i].Position > _oneShots[best].Position)
            {
                best = i;
            }
        }

        return best;
    }

    private AudioMixer Mixer() => _mixer ??= AudioMixer.Install(Engine.Current);

    /// <summary>The mixer's gate, or none while this source has never played (no mixer can be reading it).</summary>
    private Lock.Scope Gate() => _mixer is { } mixer ? mixer.Gate.EnterScope() : default;

    private void StopUnguarded()
    {
        MainActive = false;
        Array.Clear(_oneShots, 0, OneShotCount);
        OneShotCount = 0;
        IsPaused = false;
        Release();
    }

    private void Release()
    {
        if (!MainActive && OneShotCount == 0)
        {
            _mixer?.Release(this);
        }
    }
}
