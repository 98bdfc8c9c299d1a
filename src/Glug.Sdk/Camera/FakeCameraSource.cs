using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The synthetic camera for machines without one (<c>--fake-camera</c>) and for tests: an animated
/// room at 30 frames a second. Paced, it draws on its own thread like a real capture; on the frame
/// thread (for tests), it draws during <see cref="Tick"/> whenever a thirtieth of a second of
/// engine real time has passed, so its frames follow the deterministic clock.
/// </summary>
internal sealed class FakeCameraSource : ICameraSource
{
    private const double FrameSeconds = 1.0 / 30.0;

    private readonly FakeCameraPainter _painter = new();
    private readonly bool _onFrameThread;
    private FrameExchange? _frames;
    private StopFlag? _stop;
    private double _nextFrameAt;
    private double _startedAt = double.NaN;

    public FakeCameraSource(bool onFrameThread) => _onFrameThread = onFrameThread;

    public string Name => "Synthetic camera";

    public bool IsSimulated => true;

    public void Start(FrameExchange frames, Action<Exception> failed)
    {
        _frames = frames;
        _startedAt = double.NaN;
        if (_onFrameThread)
        {
            return;
        }

        var stop = new StopFlag();
        _stop = stop;
        var thread = new Thread(() => Run(frames, stop, failed)) { IsBackground = true, Name = "Synthetic camera" };
        thread.Start();
    }

    public void Stop()
    {
        _frames = null;
        if (_stop is not null)
        {
            _stop.Stopped = true;
        }

        _stop = null;
    }

    public void Tick(double realSeconds)
    {
        if (!_onFrameThread || _frames is null)
        {
            return;
        }

        if (double.IsNaN(_startedAt))
        {
            _startedAt = realSeconds;
            _nextFrameAt = realSeconds;
        }

        if (realSeconds + 1e-9 < _nextFrameAt)
        {
            return;
        }

        _nextFrameAt = realSeconds + FrameSeconds;
        Produce(_frames, realSeconds - _startedAt);
    }

    private void Produce(FrameExchange frames, double seconds)
    {
        var image = frames.Rent(FakeCameraPainter.Width, FakeCameraPainter.Height);
        _painter.Paint(image, seconds);
        frames.Publish(image);
    }

    private void Run(FrameExchange frames, StopFlag stop, Action<Exception> failed)
    {
        try
        {
            var frame = 0L;
            while (!stop.Stopped)
            {
                Produce(frames, frame * FrameSeconds);
                frame++;
                Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
            }
        }
        catch (Exception e)
        {
            Log.Error($"The synthetic camera stopped: {e.Message}");
            failed(e);
        }
    }

    private sealed class StopFlag
    {
        public volatile bool Stopped;
    }
}
