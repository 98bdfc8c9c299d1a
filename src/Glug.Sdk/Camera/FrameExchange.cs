using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Hands camera frames from the capture thread to the frame-loop thread with three images in
/// rotation (two spares at most): the producer fills a spare image and publishes it; the frame loop takes the latest
/// published one and gives back the one it showed before. No image is written while shown, and in
/// steady state nothing is allocated. A frame published before the last one was taken is recycled.
/// </summary>
internal sealed class FrameExchange
{
    private readonly object _gate = new();
    private readonly Image?[] _spares = new Image?[2];
    private Image? _ready;

    /// <summary>Producer side: an image of the given size to draw the next frame into.</summary>
    public Image Rent(int width, int height)
    {
        lock (_gate)
        {
            for (var i = 0; i < _spares.Length; i++)
            {
                var spare = _spares[i];
                if (spare is null)
                {
                    continue;
                }

                _spares[i] = null;
                if (spare.Width == width && spare.Height == height)
                {
                    return spare;
                }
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
                Keep(_ready);
            }

            _ready = frame;
        }
    }

    /// <summary>Producer side: gives back a rented image that was not published.</summary>
    public void Return(Image frame)
    {
        lock (_gate)
        {
            Keep(frame);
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
                Keep(shown);
            }

            return frame;
        }
    }

    /// <summary>Drops any frame waiting (on stop); its image stays for reuse.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            if (_ready is not null)
            {
                Keep(_ready);
            }

            _ready = null;
        }
    }

    private void Keep(Image image)
    {
        for (var i = 0; i < _spares.Length; i++)
        {
            if (ReferenceEquals(_spares[i], image))
            {
                return;
            }
        }

        for (var i = 0; i < _spares.Length; i++)
        {
            if (_spares[i] is null)
            {
                _spares[i] = image;
                return;
            }
        }
    }
}
