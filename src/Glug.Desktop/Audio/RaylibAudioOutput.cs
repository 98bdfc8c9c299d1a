using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// Feeds Raylib's sound device from the mixer on the device's own thread: the device asks for frames
/// as it plays them, so a stalled frame loop is not heard and a sound reaches the device within
/// about one device period of the frame that started it. The main thread only watches: when the
/// device stops asking for <see cref="LossTimeout"/> (its sound server died) it says so once, closes
/// the device off the main thread (waking the backend's thread if it sleeps on the dead connection,
/// see <see cref="DeviceThreadNudge"/>), keeps the sounds' timing silently and tries every
/// <see cref="RetryInterval"/> to open a device again. Closing at quit fades out (while the device
/// still asks for frames) and waits at most <see cref="CloseWait"/> for the device.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How long the device may go without asking for frames before it counts as lost.</summary>
    public static readonly TimeSpan LossTimeout = TimeSpan.FromMilliseconds(500);

    /// <summary>How long a device just opened may take to ask for its first frames.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How often a lost device is looked for again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    /// <summary>How long quitting waits for the device to close before it goes on without it.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(500);

    // How long quitting lets the fade-out play: its frames plus what the device still holds.
    private static readonly TimeSpan FadeWait = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan DeviceTail = TimeSpan.FromMilliseconds(40);

    // A device that has not asked for frames for this long (several of its periods) has stopped.
    private static readonly TimeSpan AskingWindow = TimeSpan.FromMilliseconds(100);

    // Raylib's stream callback carries no state of its own: the one open output is found here.
    private static RaylibAudioOutput? _live;

    private readonly AudioMixer _mixer;
    private AudioStream _stream;
    private volatile bool _connected;
    private long _opened;
    private long _lastFill;
    private long _nextAttempt;
    private Task? _closing;
    private Task<AudioStream?>? _opening;
    private int _deviceThread;
    private bool _fillFailed;
    private bool _disposed;

    private RaylibAudioOutput(AudioMixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
        _opened = Stopwatch.GetTimestamp();
        _connected = true;
    }

    /// <inheritdoc />
    public int LeadFrames => 0;

    /// <inheritdoc />
    public bool IsDeviceClocked => _connected;

    /// <summary>
    /// Opens the sound device for <paramref name="mixer"/>; none (the device closed again) when it
    /// cannot be opened, with the reason in <paramref name="failure"/>.
    /// </summary>
    public static RaylibAudioOutput? Open(AudioMixer mixer, out string failure)
    {
        if (RaylibAudioDevice.Open(&Fill, quietly: false, out failure) is not { } stream)
        {
            return null;
        }

        var output = new RaylibAudioOutput(mixer, stream);
        Volatile.Write(ref _live, output);
        return output;
    }

    /// <inheritdoc />
    public void Pump(AudioMixer mixer)
    {
        var now = Stopwatch.GetTimestamp();
        if (_connected)
        {
            // A device takes a while to start: it is watched from its first request on.
            var lastFill = Interlocked.Read(ref _lastFill);
            var silent = lastFill == 0 ? Stopwatch.GetElapsedTime(_opened, now) > StartTimeout : Stopwatch.GetElapsedTime(lastFill, now) > LossTimeout;
            if (silent)
            {
                Lose(now);
            }

            return;
        }

        mixer.Skip();
        LookForDevice(now);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _mixer.FadeOut();
        if (_connected)
        {
            // Only a device that still asks for frames plays the fade: one that has stopped (its
            // server frozen, not yet counted as lost) gets the close wait alone.
            var start = Stopwatch.GetTimestamp();
            while (!_mixer.IsFadedOut && IsAsking() && Stopwatch.GetElapsedTime(start) < FadeWait)
            {
                Thread.Sleep(2);
            }

            if (IsAsking())
            {
                Thread.Sleep(DeviceTail);
            }

            var stream = _stream;
            var closing = Task.Factory.StartNew(() => RaylibAudioDevice.Close(stream), TaskCreationOptions.LongRunning);
            _ = DeviceThreadNudge.WhileClosing(closing, _deviceThread);
            if (!closing.Wait(CloseWait))
            {
                Log.Warning("Audio: the sound device did not close in time: quitting without it.");
            }
        }

        if (ReferenceEquals(_mixer.Output, this))
        {
            _mixer.Output = null;
        }
    }

    // Whether the device has asked for frames within the last few of its periods.
    private bool IsAsking()
    {
        var lastFill = Interlocked.Read(ref _lastFill);
        return lastFill != 0 && Stopwatch.GetElapsedTime(lastFill) < AskingWindow;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        var output = Volatile.Read(ref _live);
        if (output is not { _connected: true })
        {
            samples.Clear();
            return;
        }

        output.FillFromDevice(samples);
    }

    private void FillFromDevice(Span<float> samples)
    {
        Interlocked.Exchange(ref _lastFill, Stopwatch.GetTimestamp());
        if (_deviceThread == 0)
        {
            _deviceThread = DeviceThreadNudge.CurrentThreadId();
        }

        try
        {
            _mixer.RenderFromDevice(samples);
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback; the device plays silence instead.
            samples.Clear();
            if (!_fillFailed)
            {
                _fillFailed = true;
                Log.Error($"Audio: mixing for the device failed: {e.Message}");
            }
        }
    }

    private void Lose(long now)
    {
        _connected = false;
        Log.Warning("Audio: the sound device stopped responding: running silent until it is back.");
        var stream = _stream;
        var thread = _deviceThread;
        _deviceThread = 0;
        _closing = Task.Factory.StartNew(() => RaylibAudioDevice.Close(stream), TaskCreationOptions.LongRunning);
        _ = DeviceThreadNudge.WhileClosing(_closing, thread);
        _nextAttempt = now + (long)(RetryInterval.TotalSeconds * Stopwatch.Frequency);
    }

    private void LookForDevice(long now)
    {
        if (_opening is { IsCompleted: true } opening)
        {
            _opening = null;
            if (opening.Result is { } stream)
            {
                _stream = stream;
                _opened = now;
                Interlocked.Exchange(ref _lastFill, 0);
                _connected = true;
                Log.Info("Audio: the sound device is back.");
            }
            else
            {
                _nextAttempt = now + (long)(RetryInterval.TotalSeconds * Stopwatch.Frequency);
            }

            return;
        }

        // Raylib has one device: a new one opens only once the old one has closed. Should the backend's
        // thread never let go of the dead connection, the game stays silent until it quits.
        if (_opening is not null || _closing is { IsCompleted: false } || now < _nextAttempt)
        {
            return;
        }

        _opening = Task.Factory.StartNew(() => RaylibAudioDevice.Open(&Fill, quietly: true, out _), TaskCreationOptions.LongRunning);
    }
}
