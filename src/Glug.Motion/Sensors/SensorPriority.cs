namespace Glug.Motion;

/// <summary>
/// Several sensors as one, in order of priority: the first one that is live drives the game (a
/// paired phone before a controller before the computer's own accelerometer).
/// </summary>
internal sealed class SensorPriority : IMotionSensor
{
    private readonly Func<IMotionSensor?>[] _sensors;
    private IMotionSensor? _last;

    /// <summary>Asks <paramref name="sensors"/> in order; each gives the sensor of its kind now, or none.</summary>
    public SensorPriority(params Func<IMotionSensor?>[] sensors) => _sensors = sensors;

    /// <inheritdoc />
    public string Name => _last?.Name ?? "the sensor";

    /// <inheritdoc />
    public bool Announced => _last?.Announced ?? true;

    /// <inheritdoc />
    public bool TryRead(out MotionReading reading)
    {
        foreach (var get in _sensors)
        {
            if (get() is { } sensor && sensor.TryRead(out reading))
            {
                _last = sensor;
                return true;
            }
        }

        reading = default;
        return false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
