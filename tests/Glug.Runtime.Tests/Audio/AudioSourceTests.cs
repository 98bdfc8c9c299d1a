/*
 * Checks how a source's playback state (playing, paused, time and progress) evolves as a headless
 * engine steps through sixtieths of a second. No output is attached here, so time is observed on
 * the source and not in samples. Clip lengths are chosen as round numbers of steps, which lets
 * tests look one step before and right at the expected end. A source counts as playing while
 * either its main clip or a one-shot is still running, and several tests use that to tell the two
 * apart.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;

    public AudioSourceTests() => _source = new SceneObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rates vary so that length is judged in seconds and not in samples: 0.5 s at 22050 holds
    /// half the samples of 0.5 s at 44100, and both must take 30 steps.
    /// </summary>
    public static TheoryData<string, float, int> Lengths => new()
    {
        // name, clip seconds, clip rate
        { "half second", 0.5f, 44100 },
        { "resampled", 0.5f, 22050 },
        { "one frame long", 1f / 60f, 44100 },
        { "two seconds", 2f, 48000 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Play_FinishesAfterTheClipsLength(string name, float seconds, int rate)
    {
        _source.Clip = Clips.Constant(0.1f, seconds, rate, name);
        _source.Play();
        Assert.True(_source.IsPlaying);

        // For 0.5 s this is 30: after 29 steps the clip still plays at 29 / 60 s, and the 30th
        // ends it. The one-frame clip runs zero steps first, so it is checked at time 0 and then
        // ends in a single step.
        var frames = (int)MathF.Round(seconds * 60f);
        _host.RunFrames(frames - 1);
        Assert.True(_source.IsPlaying, name);
        Assert.Equal((frames - 1) / 60f, _source.Time, 1e-3f);
        _host.Step();
        Assert.False(_source.IsPlaying, name);
        // A finished clip goes back to time 0 instead of staying at its length.
        Assert.Equal(0f, _source.Time);
    }

    /// <summary>
    /// 75 steps are 1.25 s: two full passes of the 0.5 s clip and 0.25 s of the third, hence
    /// progress 0.5. The remaining 15 steps of that pass still play after looping is turned off.
    /// </summary>
    [Fact]
    public void Loop_StartsOverUntilStopped()
    {
        _source.Clip = Clips.Constant(0.1f, 0.5f);
        _source.Loop = true;
        _source.Play();
        _host.RunFrames(75);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time, 1e-3f);
        Assert.Equal(0.5f, _source.Progress, 1e-3f);

        // Turning looping off lets the current pass end.
        _source.Loop = false;
        _host.RunFrames(14);
        Assert.True(_source.IsPlaying);
        _host.Step();
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// 30 + 59 steps exceed the 60 the clip lasts, so it can still be playing only if the second
    /// Play went back to the start.
    /// </summary>
    [Fact]
    public void PlayAgain_RestartsFromTheBeginning()
    {
        _source.Clip = Clips.Constant(0.1f, 1f);
        _source.Play();
        _host.RunFrames(30);
        _source.Play();
        Assert.Equal(0f, _source.Time);
        _host.RunFrames(59);
        Assert.True(_source.IsPlaying);
    }

    /// <summary>
    /// The pause lasts 120 steps, longer than the clip and the one-shot, so either would have ended
    /// had it kept running. After UnPause the main clip needs 45 more steps to reach 1 s, and they
    /// are run as 15 and 30.
    /// </summary>
    [Fact]
    public void PauseHoldsThePlace_UnPauseGoesOn()
    {
        _source.Clip = Clips.Constant(0.1f, 1f);
        _source.Play();
        _source.PlayOneShot(Clips.Constant(0.1f, 0.5f));
        _host.RunFrames(15);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        _host.RunFrames(120);
        Assert.Equal(0.25f, _source.Time, 1e-3f);

        _source.UnPause();
        _host.RunFrames(15);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.5f, _source.Time, 1e-3f);
        _host.RunFrames(30);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The last entry has no case of its own in the switch and is handled by the default branch.
    /// </summary>
    public static TheoryData<string> Stoppers => new() { "stop", "destroy object", "destroy source", "deactivate", "disable", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Source_Stops(string how)
    {
        var parent = new SceneObject("parent");
        var source = new SceneObject("child", parent: parent).AddComponent<AudioSource>();
        source.Clip = Clips.Constant(0.1f, 2f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clips.Constant(0.1f, 2f));
        _host.Step();
        var mixer = _host.Engine.Audio;
        // The main clip and the one-shot belong to one source, and the mixer counts sources, not
        // sounds.
        Assert.Equal(1, mixer.ActiveSources);

        switch (how)
        {
            case "stop": source.Stop(); break;
            case "destroy object": SceneObject.Destroy(source.Object); break;
            case "destroy source": Component.Destroy(source); break;
            case "deactivate": source.Object.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            default: parent.SetActive(false); break;
        }

        // The step lets a stop that takes effect only during the next frame reach the mixer before
        // its count is read.
        _host.Step();
        Assert.False(source.IsPlaying, how);
        Assert.Equal(0, mixer.ActiveSources);
    }

    /// <summary>
    /// The 0.5 s one-shot keeps the source playing after the clip is replaced. Once it ends, at 30
    /// steps, nothing plays: the old clip was stopped, and the new one waits for its own Play.
    /// </summary>
    [Fact]
    public void NewClip_StopsTheMainClipButNotTheOneShots()
    {
        _source.Clip = Clips.Constant(0.1f, 2f);
        _source.Play();
        _source.PlayOneShot(Clips.Constant(0.1f, 0.5f));
        _source.Clip = Clips.Constant(0.2f, 2f);
        Assert.Equal(0f, _source.Time);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(30);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// Both refusals warn instead of throwing. The first message names the object, and the null
    /// clip gets a message of its own.
    /// </summary>
    [Fact]
    public void PlayOnAnInactiveObject_IsRefusedWithAWarning()
    {
        using var log = new LogCapture();
        _source.Clip = Clips.Constant(0.1f, 1f);
        _source.Object.SetActive(false);
        _source.Play();
        _source.PlayOneShot(_source.Clip);
        _source.PlayOneShot(null);
        Assert.False(_source.IsPlaying);
        Assert.True(log.Contains("'speaker': the audio source is disabled", LogLevel.Warning));
        Assert.True(log.Contains("given no clip", LogLevel.Warning));
    }

    [Fact]
    public void PlayWithoutClip_DoesNothing()
    {
        _source.Play();
        _host.Step();
        Assert.False(_source.IsPlaying);
    }
}
