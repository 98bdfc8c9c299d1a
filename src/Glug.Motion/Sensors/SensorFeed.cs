namespace Glug.Motion;

/// <summary>
/// The latest reading of a sensor, handed from the thread that reads the device to the frame loop.
/// Publishing numbers the readings; going offline hides the last one until the next publish.
/// </summary>
internal sealed class SensorFeed
{
    private readonly object _gate = new();
    private MotionReading _latest;
    private long _sequence;
    private bool _live;

    /// <summary>Makes <paramref name="reading"/> the latest one and the feed live; returns its sequence number.</summary>
    public long Publish(MotionReading reading)
    {
        lock (_gate)
        {
            _latest = reading with { Sequence = ++_sequence };
            _live = true;
            return _sequence;
        }
    }

    /// <summary>Marks the feed as no longer live (the device went away).</summary>
    public void GoOffline()
    {
        lock (_gate)
        {
            _live = false;
        }
    }

    /// <summary>The latest reading while live.</summary>
    public bool TryRead(out MotionReading reading)
    {
        lock (_gate)
        {
            reading = _latest;
            return _live;
        }
    }
}
