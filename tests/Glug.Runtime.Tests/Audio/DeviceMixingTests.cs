/*
 * Exercises the path where the device asks for frames and the engine's frame loop does not set the
 * pace. Pulling from the device advances the sources; stepping the host only pumps the output,
 * unless the device stops being the clock, in which case steps advance the sources instead. Tests
 * interleave pulls and steps, then read the captured samples around the index where a change was
 * made. The shared source loops a one-second clip at 0.5, so a full, halved or silent gain reads
 * as 0.5, 0.25 or 0.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

/// <summary>The mixer fed by a device thread: <see cref="AudioMixer.RenderFromDevice"/> as a sound device's callback calls it.</summary>
public sealed class DeviceMixingTests : IDisposable
{
    private const int Ramp = AudioMixer.RampFrames;
    private readonly HeadlessHost _host = new();
    private readonly AudioMixer _mixer;
    private readonly DeviceOutput _device = new();
    private readonly AudioSource _source;

    public DeviceMixingTests()
    {
        _mixer = AudioMixer.Install(_host.Engine);
        _mixer.Output = _device;
        _source = new SceneObject("speaker").AddComponent<AudioSource>();
        _source.Clip = Clips.Constant(0.5f, 1f);
        _source.Loop = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The ramp must advance per frame and carry over from one buffer to the next. If it restarted
    /// or jumped with each buffer, the level halfway through would depend on the slice size and
    /// miss 0.25.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(441)]
    [InlineData(4096)]
    public void GainChanges_RampOverTheRampLength_HoweverTheDeviceSlicesItsBuffers(int slice)
    {
        var device = new DeviceOutput(slice);
        _mixer.Output = device;
        _source.Play();
        device.Pull(_mixer, 1000);
        // The index of the first frame after the change, read from the device so that it holds for
        // each slice size.
        var change = device.Frames;
        _source.Mute = true;
        device.Pull(_mixer, Ramp + 100);

        Assert.Equal(0.5f, device.Left(change - 1), 1e-5f);
        Assert.Equal(0.25f, device.Left(change + (Ramp / 2)), 1e-3f);
        Assert.Equal(0f, device.Left(change + Ramp), 1e-5f);
    }

    public static TheoryData<string> Stops => new() { "pause", "quit" };

    /// <summary>
    /// No engine step runs after the pause or quit, so the fade has to happen within the device's
    /// own pulls. Only after it is complete do the sources stop moving.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stops))]
    public void PauseAndQuit_FadeOutThenHoldTheSources(string stop)
    {
        _source.Play();
        _device.Pull(_mixer, 1000);
        var start = _device.Frames;
        if (stop == "pause")
        {
            _host.Pause();
        }
        else
        {
            _host.Quit();
        }

        _device.Pull(_mixer, Ramp + 1000);
        Assert.Equal(0.5f, _device.Left(start - 1), 1e-5f);
        Assert.Equal(0.25f, _device.Left(start + (Ramp / 2)), 1e-3f);
        Assert.Equal(0f, _device.Left(start + Ramp));
        Assert.True(_mixer.IsFadedOut, stop);

        // Taken after the fade, since the sources still advance during it. From here 10,000 more
        // frames must leave the time exactly as it is.
        var held = _source.Time;
        _device.Pull(_mixer, 10_000);
        Assert.Equal(held, _source.Time);
        // Samples are interleaved left and right, so the first silent frame sits at twice its
        // frame index.
        Assert.All(_device.Samples.Skip(2 * (start + Ramp)), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The fade in mirrors the fade out: silence just before the resume, 0.25 halfway and 0.5 at
    /// the end of the ramp. The source moves on from its held time.
    /// </summary>
    [Fact]
    public void Resume_FadesBackInWhereThePauseLeftOff()
    {
        _source.Play();
        _device.Pull(_mixer, 1000);
        _host.Pause();
        _device.Pull(_mixer, Ramp + 1000);
        var held = _source.Time;
        _host.Resume();
        var start = _device.Frames;
        _device.Pull(_mixer, Ramp + 100);

        Assert.False(_mixer.IsFadedOut);
        Assert.Equal(0f, _device.Left(start - 1));
        Assert.Equal(0.25f, _device.Left(start + (Ramp / 2)), 1e-3f);
        Assert.Equal(0.5f, _device.Left(start + Ramp), 1e-5f);
        Assert.True(_source.Time > held);
    }

    [Fact]
    public void StalledFrameLoop_LeavesNoGap_AndTheFrameClockDoesNotMoveTheSources()
    {
        _source.Loop = false;
        _source.Play();
        _host.Step();

        // A quarter of a second and more with no frame run: the device still gets every frame of the clip.
        _device.Pull(_mixer, AudioMixer.SampleRate / 2);
        // Sample 0 is already at the full 0.5, so a first start has no fade in. With no frame run
        // during the pull, a gap would show up as a zero.
        Assert.All(_device.Samples, s => Assert.Equal(0.5f, s));

        var time = _source.Time;
        _host.RunFrames(30);
        // Thirty more steps leave the time untouched because the device is the clock. The output
        // is still pumped once per step, 1 + 30 = 31 times.
        Assert.Equal(time, _source.Time);
        Assert.Equal(31, _device.Pumps);
    }

    /// <summary>
    /// The device plays 0.25 s, then 30 steps add 0.5 s, which gives 0.75 s. Another 16 steps reach
    /// about 1.017 s, past the end of the one-second clip. The tolerance of 0.02 s is slightly more
    /// than one step.
    /// </summary>
    [Fact]
    public void LostDevice_KeepsTheSoundsTimingOnTheFrameClock()
    {
        _source.Loop = false;
        _source.Play();
        _host.Step();
        _device.Pull(_mixer, AudioMixer.SampleRate / 4);
        _device.IsDeviceClocked = false;
        _host.RunFrames(30);
        Assert.Equal(0.75f, _source.Time, 0.02f);
        _host.RunFrames(16);
        Assert.False(_source.IsPlaying);
    }

    // The device stops asking (its server died): half a second passes before the loss is seen and
    // one more before it is back. The sounds stay on the real clock all along, and the device that
    // comes back fades in over the ramp as after a pause, instead of starting at full level.
    [Fact]
    public void LostDevice_ComesBackFadingIn_WithTheSoundsOnTheRealClock()
    {
        _source.Loop = false;
        _source.Clip = Clips.Constant(0.5f, 5f);
        _source.Play();
        _host.Step();
        _device.Pull(_mixer, AudioMixer.SampleRate / 4);
        // The device still claims to be the clock here but pulls nothing. This half second has to
        // be made up once the loss is seen.
        _host.RunFrames(30);
        _device.IsDeviceClocked = false;
        _host.RunFrames(60);
        _device.IsDeviceClocked = true;
        // The step lets the mixer notice the returned clock before the first pull.
        _host.Step();

        // 0.25 s pulled, 0.5 s stalled and 1 s without the device make 1.75 s.
        Assert.Equal(1.75f, _source.Time, 0.02f);
        var start = _device.Frames;
        _device.Pull(_mixer, Ramp + 100);
        Assert.Equal(0f, _device.Left(start), 1e-3f);
        Assert.Equal(0.25f, _device.Left(start + (Ramp / 2)), 1e-2f);
        Assert.Equal(0.5f, _device.Left(start + Ramp), 1e-5f);
    }

    // Fading a one-shot out ramps it to silence and ends it; the other one-shots play on at their level.
    [Fact]
    public void FadedOneShot_RampsToSilenceAndEnds_TheOthersPlayOn()
    {
        var pour = Clips.Constant(0.5f, 5f);
        var drop = Clips.Constant(0.25f, 5f);
        _source.Stop();
        _source.PlayOneShot(pour);
        _source.PlayOneShot(drop);
        _device.Pull(_mixer, 1000);
        var change = _device.Frames;

        // The mix goes from 0.5 + 0.25 = 0.75 down to 0.25. Halfway, the fading shot contributes
        // 0.25, so the sum is 0.5.
        _source.FadeOutOneShots(pour);
        _device.Pull(_mixer, Ramp + 100);

        Assert.Equal(0.75f, _device.Left(change - 1), 1e-5f);
        Assert.Equal(0.5f, _device.Left(change + (Ramp / 2)), 1e-3f);
        Assert.Equal(0.25f, _device.Left(change + Ramp), 1e-5f);
        Assert.Equal(1, _source.OneShotsPlaying);
        // The remaining shot is found at index 0 although it was started second.
        Assert.Same(drop, _source.OneShotClip(0));
    }

    /// <summary>
    /// A background task mixes without pause while this thread starts, stops and toggles sources,
    /// so the two meet at arbitrary points. A failed range check inside the task surfaces when it
    /// is awaited.
    /// </summary>
    [Fact]
    public async Task MainThreadChanges_WhileTheDeviceMixes_LeaveTheSourcesConsistent()
    {
        var shot = Clips.Constant(0.01f, 0.01f);
        var others = Enumerable.Range(0, 8).Select(i => new SceneObject("other" + i).AddComponent<AudioSource>()).ToArray();
        using var stop = new CancellationTokenSource();
        var device = Task.Run(() =>
        {
            var slice = new float[2 * 256];
            while (!stop.IsCancellationRequested)
            {
                _mixer.RenderFromDevice(slice);
                foreach (var s in slice)
                {
                    Assert.InRange(s, -1f, 1f);
                }
            }
        });

        for (var i = 0; i < 5000; i++)
        {
            var other = others[i % others.Length];
            other.PlayOneShot(shot);
            if (i % 3 == 0)
            {
                other.Stop();
            }

            if (i % 7 == 0)
            {
                // With eight sources, i and its source index share parity: odd sources are only
                // switched off here and even ones only on. Shots on an odd source that is already
                // off therefore exercise the refused path.
                other.Object.SetActive(i % 2 == 0);
            }
        }

        foreach (var other in others)
        {
            // Each source is made active and stopped, so that none should be left in the mixer's
            // count.
            other.Object.SetActive(true);
            other.Stop();
        }

        stop.Cancel();
        // The count is read only after the device task has ended, when nothing is mixing any more.
        await device;
        Assert.Equal(0, _mixer.ActiveSources);
    }

    [Fact]
    public void DeviceMixing_AllocatesNothing()
    {
        var shot = Clips.Constant(0.1f, 0.05f, AudioMixer.SampleRate / 2);
        var other = new SceneObject("other").AddComponent<AudioSource>();
        var slice = new float[2 * 441];
        _source.Play();
        // The warm-up starts a shot on every slice, denser than the measured loop's one in five,
        // so the measured part needs no more room for overlapping shots.
        for (var i = 0; i < 20; i++)
        {
            other.PlayOneShot(shot);
            _mixer.RenderFromDevice(slice);
        }

        var allocated = Allocations.Steady(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                if (i % 5 == 0)
                {
                    other.PlayOneShot(shot);
                }

                _mixer.RenderFromDevice(slice);
            }
        });

        Assert.Equal(0, allocated);
    }
}
