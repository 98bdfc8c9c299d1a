using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Short messages at the bottom of the window, one at a time: a message waits until the one before
/// has gone. Runs in the update phase on real time and fades each message in and out; drawn by
/// <see cref="SdkOverlay"/>.
/// </summary>
public sealed class Toast : IFrameSystem
{
    /// <summary>Seconds a short toast stays.</summary>
    public const double ShortSeconds = 2.0;

    /// <summary>Seconds a long toast stays.</summary>
    public const double LongSeconds = 3.5;

    private const double FadeSeconds = 0.2;
    private const int MaxQueued = 4;

    private readonly Engine _engine;
    private readonly Queue<(string Text, double Seconds)> _queue = new();
    private double _shownFor;
    private double _duration;

    internal Toast(Engine engine) => _engine = engine;

    /// <summary>The message on screen, or none.</summary>
    public string? Current { get; private set; }

    /// <summary>The opacity of the current message, 0 to 1 (it fades in and out).</summary>
    public float Opacity
    {
        get
        {
            if (Current is null)
            {
                return 0f;
            }

            var edge = Math.Min(_shownFor, _duration - _shownFor);
            return (float)Math.Clamp(edge / FadeSeconds, 0d, 1d);
        }
    }

    /// <summary>Shows <paramref name="message"/> for the given duration; call on the frame-loop thread.</summary>
    public void Show(string message, ToastDuration duration = ToastDuration.Short)
    {
        if (string.IsNullOrWhiteSpace(message))
        {
            return;
        }

        Log.Info($"Toast: {message}");
        var seconds = duration == ToastDuration.Long ? LongSeconds : ShortSeconds;
        if (Current is null)
        {
            Begin(message, seconds);
            return;
        }

        if (_queue.Count < MaxQueued)
        {
            _queue.Enqueue((message, seconds));
        }
    }

    /// <inheritdoc />
    public void Step()
    {
        if (Current is null)
        {
            return;
        }

        _shownFor += _engine.Clock.RealDeltaTime;
        if (_shownFor < _duration)
        {
            return;
        }

        Current = null;
        if (_queue.TryDequeue(out var next))
        {
            Begin(next.Text, next.Seconds);
        }
    }

    private void Begin(string message, double seconds)
    {
        Current = message;
        _duration = seconds;
        _shownFor = 0;
    }
}
