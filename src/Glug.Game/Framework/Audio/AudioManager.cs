using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Plays the background music on <see cref="musicSource"/> and the sound effects, as one-shots on
/// the shared <see cref="soundSource"/> or on sources taken from a recycling pool. It keeps its
/// object across scene loads and starts working when the boot routine calls <see cref="OnInit"/>;
/// every playback call before that does nothing. The music's mute follows <see cref="isMusicOn"/>;
/// effects are not started while <see cref="isSoundOn"/> is false. Effect calls never throw: an
/// error inside one is logged as "[Exception]" + its message.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    /// <summary>The source that pooled sources copy their settings from; set by the scene builder.</summary>
    public AudioSource? audioTemplate;

    /// <summary>The pool of effect sources; created by <see cref="OnInit"/>.</summary>
    public AudioSourcePool? audioSourcePool;

    /// <summary>The clip of each sound; set by the scene builder.</summary>
    public AudioAsset? audioAsset;

    /// <summary>The source of the one-shots: created on the manager's object at first use, replaced by the source last taken from the pool.</summary>
    public AudioSource? soundSource;

    /// <summary>The source of the music; set by the scene builder.</summary>
    public AudioSource? musicSource;

    /// <summary>Whether the music is audible; the profile's music switch from <see cref="OnInit"/> on.</summary>
    public bool isMusicOn = true;

    /// <summary>Whether effects are started; the profile's sound switch from <see cref="OnInit"/> on.</summary>
    public bool isSoundOn = true;

    /// <summary>True once <see cref="OnInit"/> has run.</summary>
    public bool isInit;

    // The level the game asked for the music, before the player's music volume scales it.
    private float _musicLevel = 1f;

    /// <summary>Marks the manager's object persistent (again on a repeated call).</summary>
    public override void Initiate() => Object.MarkPersistent();

    /// <summary>
    /// Called by the boot routine once the data store has loaded the profile: builds the pool and the
    /// clip table, reads the music and sound switches from the profile and starts the music, looped at
    /// volume 0.3. Later calls do nothing.
    /// </summary>
    public void OnInit()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        audioSourcePool = new AudioSourcePool(audioTemplate);
        audioAsset?.InitDic();
        var setting = DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;
        if (setting is null)
        {
            Log.Warning("AudioManager: no player profile is loaded; music and sound stay on.");
        }
        else
        {
            isMusicOn = setting.Music;
            isSoundOn = setting.Sound;
        }

        PlayMusic(AudioType.BG_MUSIC, 0.3f, true);
    }

    /// <summary>
    /// Plays the clip of <paramref name="audioType"/> on the music source at <paramref name="volume"/>
    /// (0 to 1, scaled by the player's <see cref="GameSettings.MusicVolume"/>), muted while the music is off; with no clip the music stops and "Miss AudioType :" + the
    /// type is logged.
    /// </summary>
    public void PlayMusic(AudioType audioType, float volume, bool isLoop)
    {
        if (!isInit)
        {
            return;
        }

        if (musicSource is null)
        {
            Log.Error("AudioManager has no music source; " + audioType + " is not played.");
            return;
        }

        var clip = audioAsset?.GetClip(audioType);
        if (clip is not null)
        {
            _musicLevel = volume;
            ApplyMusicVolume();
            musicSource.Loop = isLoop;
            musicSource.Clip = clip;
            musicSource.Mute = !isMusicOn;
            musicSource.Play();
        }
        else
        {
            musicSource.Stop();
            Log.Error("Miss AudioType :" + audioType);
        }
    }

    /// <summary>Sets the music source to the game's level times the player's music volume, at once.</summary>
    public void ApplyMusicVolume()
    {
        if (musicSource is not null)
        {
            musicSource.Volume = _musicLevel * GameSettings.Current.MusicVolume;
        }
    }

    /// <summary>Turns the music on or off (mute, without restarting it); the profile is the caller's to change.</summary>
    public void SetMusic(bool isOn)
    {
        isMusicOn = isOn;
        if (musicSource is not null)
        {
            musicSource.Mute = !isOn;
        }
    }

    /// <summary>Mutes the music.</summary>
    public void PauseMusic()
    {
        if (musicSource is not null)
        {
            musicSource.Mute = true;
        }
    }

    /// <summary>Unmutes the music, whatever <see cref="isMusicOn"/> says.</summary>
    public void UnPauseMusic()
    {
        if (musicSource is not null)
        {
            musicSource.Mute = false;
        }
    }

    /// <summary>Plays the clip of <paramref name="type"/> once on the shared source, overlapping earlier one-shots; the effect call of the game.</summary>
    public void PlayOnceShot(AudioType type)
    {
        if (!isInit || !isSoundOn)
        {
            return;
        }

        try
        {
            var source = SoundSource();
            var clip = audioAsset!.GetClip(type);
            if (clip is not null)
            {
                source.PlayOneShot(clip, GameSettings.Current.EffectsVolume);
            }
        }
        catch (Exception e)
        {
            FrameWorkUtility.Log(e);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the shared source.</summary>
    public void PlayOnceShot(AudioClip clip)
    {
        if (!isInit || !isSoundOn)
        {
            return;
        }

        try
        {
            SoundSource().PlayOneShot(clip, GameSettings.Current.EffectsVolume);
        }
        catch (Exception e)
        {
            FrameWorkUtility.Log(e);
        }
    }

    /// <summary>Plays the clip of <paramref name="type"/> on a source from the pool.</summary>
    public void PlaySound(AudioType type)
    {
        if (!isInit || !isSoundOn)
        {
            return;
        }

        try
        {
            PlaySound(GetClip(type));
        }
        catch (Exception e)
        {
            FrameWorkUtility.Log(e);
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a source from the pool, attached under the manager; that
    /// source becomes the shared one. Sources are reclaimed once they have finished, at most once a frame.
    /// </summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!isInit || !isSoundOn || clip is null)
        {
            return;
        }

        try
        {
            var source = audioSourcePool!.Get();
            soundSource = source;
            source.Transform.SetParent(Transform);
            source.Clip = clip;
            source.Volume = (audioTemplate?.Volume ?? 1f) * GameSettings.Current.EffectsVolume;
            source.Loop = false;
            source.Play();
        }
        catch (Exception e)
        {
            FrameWorkUtility.Log(e);
        }
    }

    /// <summary>
    /// Fades out the one-shots of <paramref name="type"/> that play on the shared sound source (see
    /// <see cref="AudioSource.FadeOutOneShots"/>); the other sounds play on.
    /// </summary>
    public void FadeOutOnceShot(AudioType type)
    {
        if (isInit && Exists(soundSource) && audioAsset?.GetClip(type) is { } clip)
        {
            soundSource!.FadeOutOneShots(clip);
        }
    }

    /// <summary>A source from the pool, active and idle.</summary>
    public AudioSource GetSource() => audioSourcePool!.Get();

    /// <summary>The clip of <paramref name="type"/>, or none (logged) when there is none.</summary>
    public AudioClip? GetClip(AudioType type) => audioAsset!.GetClip(type);

    /// <summary>Stops the shared source.</summary>
    public void StopSound() => soundSource?.Stop();

    /// <summary>Pauses the shared source, if there is one.</summary>
    public void PauseSound() => soundSource?.Pause();

    /// <summary>Resumes the shared source, if there is one.</summary>
    public void UnPauseSound() => soundSource?.UnPause();

    /// <summary>Turns effects on or off; the shared source is resumed or paused accordingly.</summary>
    public void SetSound(bool isOn)
    {
        isSoundOn = isOn;
        if (soundSource is null)
        {
            return;
        }

        if (isOn)
        {
            soundSource.UnPause();
        }
        else
        {
            soundSource.Pause();
        }
    }

    private AudioSource SoundSource()
    {
        if (!Exists(soundSource))
        {
            soundSource = AddComponent<AudioSource>();
        }

        return soundSource!;
    }
}
