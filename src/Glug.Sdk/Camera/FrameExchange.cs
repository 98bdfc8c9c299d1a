using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Hands camera frames from the capture thread to the frame-loop thread with three images in
/// rotation: the producer fills a spare image and publishes it; the frame loop takes the latest
/// published one and gives back the one it showed before. No image is written while shown, and in
/// steady state nothing is allocated. A frame published before the last one was taken is recycled.
/// </summary>
internal sealed class FrameExchange
{
    private readonly object _gate = new();
    private Image? _spare;
    private Image? _ready;

    /// <summary>Producer side: an image of the given size to draw the next frame into.</summary>
    public Image Rent(int width, int height)
    {
        lock (_gate)
        {
            var spare = _spare;
            _spare = null;
            if (spare is not null && spare.Width == width && spare.Height == height)
            {
                return spare;
            }
        }

        return new Image(width, height);
    }

    /// <summary>Producer side: makes <paramref name="frame"/> the latest frame.</summary>
    public void Publish(Image frame)
    {
        lock (_gate)
        {
            if (_ready is not null)
            {
                _spare ??= _ready;
            }

            _ready = frame;
        }
    }

    /// <summary>Producer side: gives back a rented image that was not published.</summary>
    public void Return(Image frame)
    {
        lock (_gate)
        {
            _spare ??= frame;
        }
    }

    /// <summary>Frame-loop side: the latest frame, or none when no new one arrived; <paramref name="shown"/> (the previous one) goes back to the producer.</summary>
    public Image? Take(Image? shown)
    {
        lock (_gate)
        {
            var frame = _ready;
            if (frame is null)
            {
                return null;
            }

            _ready = null;
            if (shown is not null && !ReferenceEquals(shown, frame))
            {
                _spare ??= shown;
            }

            return frame;
        }
    }

    /// <summary>Drops any frame waiting (on stop).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _ready = null;
        }
    }
}
