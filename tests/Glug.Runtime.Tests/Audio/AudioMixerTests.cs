/*
 * Drives the mixer one simulated frame at a time through a headless engine and checks the samples
 * that reach a capturing output. Each test sets up one or more sources, runs a number of frames,
 * then reads captured samples by index. One engine frame is a sixtieth of a second, so frame
 * counts, seconds and sample indices convert directly into each other. The constructor attaches
 * the output before any frame runs, which makes captured frame 0 the first one mixed. Some tests
 * swap or detach that output to cover waiting, leading and failing devices.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// Output frames mixed per engine step. Multiplying it by a step count gives the captured index
    /// at which a change made after that many steps begins to be heard.
    /// </summary>
    private const int FramesPerStep = AudioMixer.SampleRate / 60;
    private readonly HeadlessHost _host = new();
    private readonly AudioMixer _mixer;
    private readonly CaptureOutput _output = new();
    private readonly AudioSource _source;

    public AudioMixerTests()
    {
        _mixer = _host.Engine.Audio;
        _mixer.Output = _output;
        _source = new SceneObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachEngine_HasOneMixer_FoundAsItsSystem()
    {
        Assert.Same(_mixer, _host.Engine.GetSystem<AudioMixer>());
    }

    /// <summary>
    /// Sixty steps are one second, so exactly SampleRate frames must arrive. With nothing playing
    /// they are still delivered, as zeros, instead of being skipped.
    /// </summary>
    [Fact]
    public void Output_ReceivesTheFramesRealTimeAllows()
    {
        _host.RunFrames(60);
        Assert.Equal(AudioMixer.SampleRate, _output.Frames);
        Assert.Equal(AudioMixer.SampleRate, _mixer.RenderedFrames);
        Assert.All(_output.Samples, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Volume is held to the range 0 to 1 before it scales the clip: 3 acts as 1 and leaves 0.4,
    /// while -1 acts as 0 and gives silence.
    /// </summary>
    public static TheoryData<string, float, float, bool, float> Levels => new()
    {
        // name, clip level, source volume, mute, expected output level
        { "full", 0.4f, 1f, false, 0.4f },
        { "half volume", 0.4f, 0.5f, false, 0.2f },
        { "volume above one is one", 0.4f, 3f, false, 0.4f },
        { "negative volume is silence", 0.4f, -1f, false, 0f },
        { "muted", 0.4f, 1f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void MainClip_PlaysAtItsVolume(string name, float level, float volume, bool mute, float expected)
    {
        _source.Clip = Clips.Constant(level, 1f);
        _source.Volume = volume;
        _source.Mute = mute;
        _source.Play();
        _host.RunFrames(10);

        Assert.True(_source.IsPlaying, name);
        Assert.Equal(expected, _output.Left(100), 1e-5f);
        // Index FramesPerStep * 9 is the first frame of the tenth and last step, so the level is
        // checked at both ends of the run, once on each side. A mono clip has to reach both.
        Assert.Equal(expected, _output.Right(FramesPerStep * 9), 1e-5f);
    }

    [Fact]
    public void Stereo_KeepsItsSides()
    {
        _source.Clip = Clips.Stereo(0.3f, -0.2f, 0.5f);
        _source.Play();
        _host.Step();
        Assert.Equal(0.3f, _output.Left(10), 1e-6f);
        Assert.Equal(-0.2f, _output.Right(10), 1e-6f);
    }

    [Fact]
    public void LowerRate_IsInterpolated()
    {
        // 0, 0.5, 0, 0.5 ... at half the output rate: every other output frame falls halfway.
        var samples = new float[2205];
        // Only odd samples are raised; the even ones keep the zero a new array starts with.
        for (var i = 1; i < samples.Length; i += 2)
        {
            samples[i] = 0.5f;
        }

        _source.Clip = new AudioClip("zigzag", samples, AudioMixer.SampleRate / 2, 1);
        _source.Play();
        _host.Step();
        // Output frame n reads source position n / 2. Frame 1 falls at 0.5, between 0 and 0.5, and
        // gives 0.25; frame 2 lands on sample 1 and gives 0.5. These values are exact in binary,
        // so no tolerance is needed.
        Assert.Equal([0f, 0.25f, 0.5f, 0.25f, 0f], Enumerable.Range(0, 5).Select(_output.Left));
    }

    /// <summary>
    /// The first shot covers 0 to 0.5 s at 0.2. The second starts after six steps, at 0.1 s, and
    /// covers 0.1 to 0.6 s at half scale, 0.1. After 35 steps (0.583 s) the second still plays;
    /// after 42 (0.7 s) both are over.
    /// </summary>
    [Fact]
    public void OneShots_OverlapOnOneSource()
    {
        _source.PlayOneShot(Clips.Constant(0.2f, 0.5f));
        _host.RunFrames(6);
        _source.PlayOneShot(Clips.Constant(0.2f, 0.5f), 0.5f);
        _host.RunFrames(29);
        Assert.True(_source.IsPlaying);
        _host.RunFrames(7);
        Assert.False(_source.IsPlaying);

        Assert.Equal(0.2f, _output.Left(CaptureOutput.FrameAt(0.05f)), 1e-5f);
        // Both shots overlap here: 0.2 + 0.1 = 0.3. At 0.55 s only the scaled one is left, and at
        // 0.65 s neither.
        Assert.Equal(0.3f, _output.Left(CaptureOutput.FrameAt(0.3f)), 1e-5f);
        Assert.Equal(0.1f, _output.Left(CaptureOutput.FrameAt(0.55f)), 1e-5f);
        Assert.Equal(0f, _output.Left(CaptureOutput.FrameAt(0.65f)));
    }

    [Fact]
    public void ManyOneShots_KeepTheNewestUpToTheLimit()
    {
        for (var i = 0; i < AudioSource.MaxOneShots + 4; i++)
        {
            // Each shot has the same small level, so the mixed level counts the shots still
            // playing. The step after each one staggers their starts, which gives them different
            // ages.
            _source.PlayOneShot(Clips.Constant(0.01f, 1f + (i * 0.01f)));
            _host.Step();
        }

        // The four that played longest gave way: the rest still sum.
        Assert.Equal(AudioSource.MaxOneShots * 0.01f, _output.Left(_output.Frames - 1), 1e-4f);
    }

    /// <summary>
    /// Six shots at 0.9 last 0.5 s and six at -0.9 on other sources last 0.25 s. They cancel at
    /// first; afterwards the raw sum is 6 * 0.9 = 5.4, which has to be squeezed below 1.
    /// </summary>
    [Fact]
    public void LoudOverlap_IsLimitedNotWrapped()
    {
        for (var i = 0; i < 6; i++)
        {
            _source.PlayOneShot(Clips.Constant(0.9f, 0.5f));
            new SceneObject("other").AddComponent<AudioSource>().PlayOneShot(Clips.Constant(-0.9f, 0.25f));
        }

        // 23 steps reach about 0.383 s, past the point at 0.35 s that is read below.
        _host.RunFrames(23);
        var mixed = _output.Samples;
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));

        // Both sides sum to zero first, then only the positive shots are left: near full scale.
        Assert.Equal(0f, _output.Left(10), 1e-5f);
        Assert.InRange(_output.Left(CaptureOutput.FrameAt(0.35f)), 0.99f, 1f);
    }

    /// <summary>
    /// 0.7 + 0.05 = 0.75 must come out unchanged, so the limiter may not colour a mix at this
    /// level.
    /// </summary>
    [Fact]
    public void Limiter_LeavesQuietSoundAlone()
    {
        _source.PlayOneShot(Clips.Constant(0.7f, 0.5f));
        _source.PlayOneShot(Clips.Constant(0.05f, 0.5f));
        _host.Step();
        Assert.Equal(0.75f, _output.Left(10), 1e-5f);
    }

    /// <summary>
    /// The mute takes effect at the start of step 1 and the unmute, at volume 0.5, at the start of
    /// step 5. Each gain change moves linearly from the old level to the new one: 0.5 to 0 passes
    /// 0.25 halfway, and 0 to 0.25 passes 0.125.
    /// </summary>
    [Fact]
    public void MuteAndVolumeChanges_RampOverTheRampLength()
    {
        _source.Clip = Clips.Constant(0.5f, 2f);
        _source.Play();
        _host.Step();
        _source.Mute = true;
        _host.RunFrames(4);
        _source.Mute = false;
        _source.Volume = 0.5f;
        _host.RunFrames(4);

        const int Ramp = AudioMixer.RampFrames;
        var muted = FramesPerStep;
        var lowered = 5 * FramesPerStep;
        Assert.Equal(0.5f, _output.Left(muted - 1), 1e-5f);
        Assert.Equal(0.25f, _output.Left(muted + (Ramp / 2)), 1e-3f);
        Assert.Equal(0f, _output.Left(muted + Ramp), 1e-5f);
        // The frame just before the unmute is still silent, so the second ramp starts from zero
        // and not from the level before the mute.
        Assert.Equal(0f, _output.Left(lowered - 1), 1e-5f);
        Assert.Equal(0.125f, _output.Left(lowered + (Ramp / 2)), 1e-3f);
        Assert.Equal(0.25f, _output.Left(lowered + Ramp), 1e-5f);
        Assert.True(_source.IsPlaying);
    }

    /// <summary>
    /// 30 steps play half of the clip. The 60 paused steps would more than finish it if they
    /// counted, yet the time stays at 0.5 s, and 30 steps after resuming bring the clip to its end.
    /// </summary>
    [Fact]
    public void PausedApplication_StopsTheClock()
    {
        _source.Clip = Clips.Constant(0.5f, 1f);
        _source.Play();
        _host.RunFrames(30);
        _host.Pause();
        _host.RunFrames(60);
        Assert.Equal(0.5f, _source.Time, 1e-3f);
        _host.Resume();
        _host.RunFrames(30);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// While an output is awaited the source stays at time 0 for 30 steps. Setting an output ends
    /// the wait by itself; clearing the flag ends it with no output, and the source then advances
    /// without one. In both cases the next 30 steps move it 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AwaitedOutput_HoldsTheSourcesUntilItIsSet_OrTheWaitEnds(bool deviceOpens)
    {
        _mixer.Output = null;
        _mixer.AwaitingOutput = true;
        _source.Clip = Clips.Constant(0.5f, 1f);
        _source.Play();
        _host.RunFrames(30);
        Assert.Equal(0f, _source.Time);

        if (deviceOpens)
        {
            _mixer.Output = _output;
        }
        else
        {
            _mixer.AwaitingOutput = false;
        }

        _host.RunFrames(30);
        Assert.False(_mixer.AwaitingOutput);
        Assert.Equal(0.5f, _source.Time, 1e-3f);
        // The opened device gets only the half second after it was set; the time spent waiting is
        // not delivered late. Without it the detached capture receives nothing.
        Assert.Equal(deviceOpens ? AudioMixer.SampleRate / 2 : 0, _output.Frames);
    }

    /// <summary>
    /// A zero time scale leaves the 0.5 s clip finishing after 30 steps, because sound follows real
    /// time and not scaled game time.
    /// </summary>
    [Fact]
    public void GameTimeScale_DoesNotSlowTheSound()
    {
        _source.Clip = Clips.Constant(0.5f, 0.5f);
        _source.Play();
        Time.TimeScale = 0f;
        _host.RunFrames(30);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Lead_LetsTheDeviceRunAheadButNoFurther()
    {
        var device = new CaptureOutput(leadFrames: 2048, framesPerPump: 4096);
        _mixer.Output = device;
        _source.Clip = Clips.Constant(0.5f, 1f);
        _source.Play();
        _host.Step();

        // The first pull gets the frame's time (give or take the drift allowance) plus the lead;
        // the rest is padded with silence.
        var mixed = (int)_mixer.RenderedFrames;
        Assert.InRange(mixed, FramesPerStep + 2048, FramesPerStep + 2048 + 5);
        // RenderedFrames counts mixed frames and not the silence that fills the rest of the 4096
        // requested, so it marks the exact border between sound and padding.
        Assert.Equal(0.5f, device.Left(mixed - 1));
        Assert.Equal(0f, device.Left(mixed));

        // A device that stops pulling banks no more than the lead on top of its lead.
        _mixer.Output = new CaptureOutput(leadFrames: 2048, framesPerPump: 0);
        _host.RunFrames(60);
        // Sixty steps would otherwise pile up a full second of frames. The cap keeps a device that
        // resumes pulling from having to work through that backlog.
        Assert.Equal(2 * 2048, _mixer.AvailableFrames);
    }

    [Fact]
    public void FailingOutput_IsLoggedOnceAndTurnedOff()
    {
        using var log = new LogCapture();
        _mixer.Output = new FailingOutput();
        _source.Clip = Clips.Constant(0.5f, 0.5f);
        _source.Play();
        // The 0.5 s clip needs 30 steps, so 31 leave one to spare. It has to end although the
        // output has been dropped, and the single log entry shows that the throwing output is not
        // pumped again.
        _host.RunFrames(31);
        Assert.Null(_mixer.Output);
        Assert.Equal(1, log.Count("audio output failed"));
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// A looping clip runs while half-rate shots overlap on another source: they last 0.2 s and
    /// start every four steps (0.067 s), so the interpolating path is measured too.
    /// </summary>
    [Fact]
    public void Mixing_AllocatesNothingInSteadyState()
    {
        _source.Clip = Clips.Constant(0.3f, 1f);
        _source.Loop = true;
        _source.Play();
        var other = new SceneObject("other").AddComponent<AudioSource>();
        var shot = Clips.Constant(0.1f, 0.2f, AudioMixer.SampleRate / 2);
        // Capturing would grow the sample list and count as allocation, so it is off before the
        // measurement. The runs that follow warm up the mixer first.
        _output.Capture = false;
        _host.RunFrames(30);
        for (var i = 0; i < 8; i++)
        {
            other.PlayOneShot(shot);
            _host.RunFrames(4);
        }

        var allocated = Allocations.Steady(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                other.PlayOneShot(shot);
                _host.RunFrames(4);
            }
        });

        Assert.Equal(0, allocated);
    }

    private sealed class FailingOutput : IAudioOutput
    {
        public int LeadFrames => 0;

        public void Pump(AudioMixer mixer) => throw new InvalidOperationException("device gone");
    }
}
